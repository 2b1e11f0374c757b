using System.Numerics;
using CarWash.Game.Cleaning;
using CarWash.Game.Content.Assembly;
using CarWash.Game.Gameplay;
using CarWash.Game.Shell;
using CarWash.Game.Tests.Support;
using CarWash.Platform;

namespace CarWash.Game.Tests.Assembly;

/// <summary>Scene 9's loose parts under the assembly camera: where a held part may go, where a dropped one stays, and how fast it follows.</summary>
public class PartReachTests : GameTest
{
    private static Simulation Open(Dictionary<string, int>? prefs = null)
    {
        var sim = NewSimulation(prefs ?? new Dictionary<string, int> { [PrefKeys.Tutorial] = 1 });
        sim.Load(9);
        sim.Step(2);
        return sim;
    }

    private static Camera View(Simulation sim) => Camera.MainOf(sim.Engine)!;

    private static Vector2 OnScreen(Simulation sim, Vector3 world)
    {
        var p = View(sim).WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Presses on the part, drags by <paramref name="by"/> in steps of at most 20 px a frame, and lets go.</summary>
    private static void Drag(Simulation sim, SceneObject part, Vector2 by)
    {
        var at = OnScreen(sim, part.Transform.Position);
        sim.Engine.Input.TouchDown(0, at);
        sim.Step();
        int steps = Math.Max(1, (int)MathF.Ceiling(by.Length() / 20f));
        for (int i = 1; i <= steps; i++)
        {
            sim.Engine.Input.TouchMove(0, at + by * (i / (float)steps));
            sim.Step();
        }
        sim.Engine.Input.TouchUp(0);
        sim.Step();
    }

    [Theory]
    [InlineData(0f, -3000f)]   // up the view, behind the car and the back wall
    [InlineData(-3000f, 0f)]
    [InlineData(3000f, 0f)]
    [InlineData(0f, 3000f)]    // towards the camera
    public void A_held_part_cannot_leave_the_view_or_the_pad(float dx, float dy)
    {
        var sim = Open();
        var bumper = sim.Find("LooseBumperFront");
        Drag(sim, bumper, new Vector2(dx, dy));
        sim.StepSeconds(1);
        var at = bumper.Transform.Position;
        var screen = View(sim).WorldToScreenPoint(at);
        Assert.InRange(screen.X, 0f, sim.Engine.Screen.Width);
        Assert.InRange(screen.Y, 0f, sim.Engine.Screen.Height);
        Assert.InRange(at.X, -AssemblyStagePrefab.FloorHalf.X, AssemblyStagePrefab.FloorHalf.X);
        Assert.InRange(at.Z, -AssemblyStagePrefab.FloorHalf.Y, AssemblyStagePrefab.FloorHalf.Y);
        // Wherever it ended, it can be picked up again.
        sim.Engine.Input.TouchDown(1, OnScreen(sim, at));
        sim.Step();
        Assert.True(sim.Find("MarkerBumperFront").ActiveSelf, $"the bumper at {at} cannot be picked up");
        sim.Engine.Input.TouchUp(1);
        sim.Step();
    }

    [Theory]
    [InlineData(0f, -1.0f, true)]    // under the roof, hidden by the car from the camera
    [InlineData(-2.2f, -2.4f, false)] // on the open floor beside the car
    public void A_part_dropped_out_of_reach_slides_back_to_where_it_lay(float x, float z, bool hidden)
    {
        var sim = Open();
        var bumper = sim.Find("LooseBumperFront");
        var lay = bumper.Transform.Position;
        var drop = new Vector3(x, lay.Y, z);
        sim.Engine.Input.TouchDown(0, OnScreen(sim, lay));
        sim.Step();
        bumper.Transform.Position = drop; // dragged there
        sim.Step();
        sim.Engine.Input.TouchUp(0);
        sim.Step();
        Assert.Equal(hidden, bumper.GetComponent<MoveToolThreeD>()!.IsSlidingBack);
        sim.StepSeconds(1);
        Assert.True(Vector3.Distance(hidden ? lay : drop, bumper.Transform.Position) < 0.01f, $"the bumper lies at {bumper.Transform.Position}");
        Assert.Equal(0, sim.FindFirst<AssembledCamera>()._iAssembledObjects);
    }

    [Fact]
    public void A_part_keeps_up_with_the_pointer_from_the_start()
    {
        var sim = Open();
        // A mirror lies beside the car's middle, about as far from the camera as the car.
        var wheel = sim.Find("LooseMirrorLeft");
        float before = OnScreen(sim, wheel.Transform.Position).X;
        Drag(sim, wheel, new Vector2(200f, 0f));
        float moved = OnScreen(sim, wheel.Transform.Position).X - before;
        Assert.InRange(moved, 150f, 250f);
    }

    [Fact]
    public void The_players_drag_speed_is_kept_for_the_next_assembling()
    {
        var sim = Open();
        var start = sim.FindFirst<Move>().anotherFactor;
        Assert.True(sim.Find("AssembleFaster").GetComponent<Button>()!.Click());
        Assert.True(sim.Find("AssembleFaster").GetComponent<Button>()!.Click());
        float chosen = MathF.Round((start + 0.2f) * 10f) / 10f;
        Assert.Equal(chosen, sim.FindFirst<Move>().anotherFactor);
        UIController.Instance!.Restart();
        sim.Step(3);
        Assert.All(sim.Engine.Scenes.FindAll<Move>(includeInactive: true), m => Assert.Equal(chosen, m.anotherFactor));
        Assert.Equal(chosen.ToString(System.Globalization.CultureInfo.InvariantCulture), sim.Find("AssembleSpeedText").GetComponent<Text>()!.Value);
    }
}
