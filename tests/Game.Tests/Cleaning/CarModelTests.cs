using CarWash.Game.Content;
using CarWash.Game.Content.Car;
using CarWash.Platform;

namespace CarWash.Game.Tests.Cleaning;

/// <summary>The parts a car is dressed with.</summary>
public class CarModelTests
{
    public static TheoryData<string> Styles() => [.. CarStyle.All.Select(s => s.Name)];

    [Theory]
    [MemberData(nameof(Styles))]
    public void The_seats_and_the_shelf_seen_through_the_glass_stay_inside_the_body(string name)
    {
        var style = CarStyle.Find(name)!;
        var sim = new Simulation(CarWash.Game.Content.GameScenes.CreateRegistry(), 1f / 60f, new MemoryPrefsStore(new Dictionary<string, int>()));
        SceneObject car = null!;
        sim.Build(_ => car = CarModel.Clean("Car", new SceneObject("Parent").Transform, style, Color.White));
        var details = car.Transform.Find("Details")!.SceneObject.GetComponent<MeshFilter>()!.Mesh!;
        // The inside (everything behind the grille) stays under the body's top, with the body's thickness to spare.
        var poking = details.Positions.Where(p => -p.Z < CarStyle.Length / 2f - 0.25f && p.Y > style.TopAt(-p.Z) - 0.02f).ToList();
        Assert.True(poking.Count == 0, $"{name}: {poking.Count} corners of the inside stand out of the body, e.g. {poking.FirstOrDefault()}");
    }
}
