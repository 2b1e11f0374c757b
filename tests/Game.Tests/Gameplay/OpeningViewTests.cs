using CarWash.Game.Cleaning;
using CarWash.Game.Shell;
using CarWash.Game.Tests.Support;

namespace CarWash.Game.Tests.Gameplay;

public class OpeningViewTests : GameTest
{
    [Fact]
    public void The_level_opens_aimed_at_the_car_within_foaming_range()
    {
        // A new player's first press of FOAM, before touching the stick or the view, must foam the car.
        var f = new GameplayFixture(NewSimulation(new Dictionary<string, int> { [PrefKeys.Tutorial] = 1 }));
        f.Sim.StepSeconds(0.5);
        var probe = f.Sim.FindFirst<FoamDisolver>();
        Assert.Equal("Car", CarOf(probe.hit.SceneObject.Transform));
        Assert.True(probe.distance < FoamMaking.Range, $"the view centre is {probe.distance:0.00} from the car");
    }

    internal static string CarOf(CarWash.Platform.Transform t)
    {
        for (var p = t; p is not null; p = p.Parent)
            if (p.SceneObject.Name == "Car") return "Car";
        return t.SceneObject.Name;
    }
}
