/*
 * Runs the part-assembly game code in a small simulated scene, driven by touches or by placing
 * parts directly. Build lays out parts, their places, hints, mounted copies and markers, steps one
 * frame and returns a Bench. Tests then touch the screen or write part positions, step the
 * simulation so triggers and scripts react, and read the shared counter, the scene objects and the
 * log. Input and positions only take effect on a later Step, so each change is followed by one
 * before anything is asserted.
 */
using System.Numerics;
using CarWash.Game.Cleaning;
using CarWash.Game.Gameplay;
using CarWash.Game.Tests.Support;
using CarWash.Platform;

namespace CarWash.Game.Tests.Assembly;

public class AssemblingTests : GameTest
{
    /// <summary>
    /// Everything a test needs after Build. Slots is indexed by part number, so Slots[i] pairs Part
    /// i with the only place that has it as its target, and with the marker shown while it is held.
    /// </summary>
    private sealed record Bench(Simulation Sim, Camera Camera, AssembledCamera Counter, List<(SceneObject Part, AssembledItem Place, SceneObject Marker)> Slots);

    // Parts lie on the ground at x = 0, 1.5, 3 (z = 2); their places on the car at the same x, z = −2.
    // A camera high above looks straight down.
    private static Bench Build(int parts)
    {
        // At 0.02 s per frame, StepSeconds(0.5) amounts to 25 frames.
        var sim = new Simulation(frameSeconds: 0.02f);
        Camera cam = null!;
        AssembledCamera counter = null!;
        var slots = new List<(SceneObject, AssembledItem, SceneObject)>();
        sim.Build(_ =>
        {
            var c = new SceneObject("MainCamera") { Tag = "MainCamera" };
            // The small z offset keeps the view from being exactly vertical, where a look-at with
            // a vertical up direction has no defined roll.
            c.Transform.Position = new Vector3(1.5f, 12f, 0.01f);
            c.Transform.LookAt(new Vector3(1.5f, 0, 0));
            cam = c.AddComponent(new Camera { FieldOfView = 60f });
            var ui = new SceneObject("UIController").AddComponent<UIController>();
            // The counter is told how many parts to expect, and that number decides which arrival
            // ends assembling.
            counter = new SceneObject("Assembly").AddComponent(new AssembledCamera { _UIC = ui, _iObjectsToBeAssemble = parts });
            for (int i = 0; i < parts; i++)
            {
                var part = new SceneObject("Part" + i);
                part.Transform.Position = new Vector3(1.5f * i, 0.2f, 2f);
                part.AddComponent(new BoxCollider { Size = new Vector3(0.6f, 0.4f, 0.6f) });
                // Kinematic and free of gravity, so a part stays exactly where a test puts it and
                // moves only when a script or the test moves it.
                part.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
                var move = part.AddComponent<Move>();
                var marker = new SceneObject("Marker" + i);
                part.AddComponent(new MoveToolThreeD { _move = move, _goThisObjTarget = marker });
                var placeObject = new SceneObject("Place" + i);
                placeObject.Transform.Position = new Vector3(1.5f * i, 0.2f, -2f);
                // The place reaches 0.4 from its centre and a part 0.3, so they touch within 0.7.
                // Slots are 1.5 apart, so a part in one place cannot set off its neighbour.
                placeObject.AddComponent(new BoxCollider { Size = new Vector3(0.8f, 0.8f, 0.8f), IsTrigger = true });
                var hint = new SceneObject("Hint" + i);
                var mounted = new SceneObject("Mounted" + i);
                mounted.SetActive(false);
                var place = placeObject.AddComponent(new AssembledItem { _assembledCamera = counter, _goTarget = part, _goHint = hint, _goAssembledOn = mounted });
                slots.Add((part, place, marker));
            }
        });
        // Nothing above hides the markers, yet the first test expects its marker inactive as soon
        // as Build returns; this first frame is what gives the components their chance to do it.
        sim.Step();
        return new Bench(sim, cam, counter, slots);
    }

    /// <summary>
    /// Projects a world point to the pixel position a touch needs, dropping the depth in Z.
    /// </summary>
    private static Vector2 Screen(Bench b, Vector3 world)
    {
        var p = b.Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Counts the log lines that announce the end, so a test can tell one ending from none or from
    /// two.
    /// </summary>
    private static int Finished(Simulation sim) => sim.LogTexts.Count(l => l.StartsWith("Assembling done", StringComparison.Ordinal));

    [Fact]
    public void Holding_a_part_drags_it_and_letting_go_stops_it_at_once_and_hides_its_marker()
    {
        var b = Build(1);
        var (part, _, marker) = b.Slots[0];
        Assert.False(marker.ActiveSelf);
        var at = Screen(b, part.Transform.Position);
        b.Sim.Engine.Input.TouchDown(0, at);
        b.Sim.Step();
        Assert.True(marker.ActiveSelf);
        // With no speed presses the drag factor is 0.01 × 0.2, so 200 px should give about 0.4,
        // well over the 0.1 asked for below.
        b.Sim.Engine.Input.TouchMove(0, at + new Vector2(200, 0));
        b.Sim.Step();
        float moved = part.Transform.Position.X;
        Assert.True(moved > 0.1f, $"the held part should follow the finger ({moved})");
        b.Sim.Engine.Input.TouchUp(0);
        b.Sim.Step();
        Assert.False(marker.ActiveSelf);
        // A second finger goes down well away from the part and then slides. The exact comparison
        // below shows that neither this drag nor any leftover motion shifts the released part.
        b.Sim.Engine.Input.TouchDown(1, at + new Vector2(400, 300));
        b.Sim.Step();
        b.Sim.Engine.Input.TouchMove(1, at + new Vector2(600, 300));
        b.Sim.Step(2);
        Assert.Equal(moved, part.Transform.Position.X);
    }

    [Fact]
    public void A_wrong_part_is_not_taken_and_stays_movable()
    {
        var b = Build(2);
        var (wrong, _, _) = b.Slots[1];
        // Part 1 is put into place 0, whose target is part 0, so the overlap is real but the part
        // is the wrong one.
        wrong.Transform.Position = b.Slots[0].Place.Transform.Position;
        b.Sim.StepSeconds(0.5);
        Assert.False(b.Slots[0].Place.IsFilled);
        Assert.Equal(0, b.Counter._iAssembledObjects);
        Assert.True(wrong.ActiveSelf);
        Assert.NotNull(wrong.GetComponent<MoveToolThreeD>());
        // Touching the rejected part must still bring up its own marker, which shows that it can
        // be picked up again.
        b.Sim.Engine.Input.TouchDown(0, Screen(b, wrong.Transform.Position));
        b.Sim.Step();
        Assert.True(b.Slots[1].Marker.ActiveSelf);
    }

    [Fact]
    public void The_third_of_three_parts_ends_assembling_and_a_part_that_comes_back_counts_once()
    {
        var b = Build(3);
        for (int i = 0; i < 3; i++)
        {
            var (part, place, _) = b.Slots[i];
            var start = part.Transform.Position;
            part.Transform.Position = place.Transform.Position;
            // The first entry is noticed here. Leaving and re-entering follow within a few frames,
            // and the count must still rise by just one.
            b.Sim.Step(2);
            // Out and back in before it is mounted.
            part.Transform.Position = start;
            b.Sim.Step(2);
            part.Transform.Position = place.Transform.Position;
            b.Sim.Step(2);
            Assert.Equal(i + 1, b.Counter._iAssembledObjects);
            // The end is logged once the third part (i = 2) is in, and not for the first two.
            Assert.Equal(i == 2 ? 1 : 0, Finished(b.Sim));
        }
        // Mounting finishes some time after the arrival is counted, so 15 more frames pass before
        // checking that the parts are switched off, renamed and stripped of Move.
        b.Sim.StepSeconds(0.3);
        Assert.All(b.Slots, s =>
        {
            Assert.False(s.Part.ActiveSelf);
            Assert.Equal("ab isko me ura dnga", s.Part.Name);
            Assert.Null(s.Part.GetComponent<Move>());
        });
        Assert.True(b.Sim.Find("Mounted2").ActiveSelf);
        Assert.Null(b.Sim.TryFind("Hint2"));
        // Checked again after the wait, because the delayed mounting must not announce the end a
        // second time.
        Assert.Equal(1, Finished(b.Sim));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Only_the_last_of_n_arrivals_ends_assembling(int parts)
    {
        var b = Build(parts);
        for (int i = 0; i < parts; i++)
        {
            b.Slots[i].Part.Transform.Position = b.Slots[i].Place.Transform.Position;
            b.Sim.Step(2);
            // With three parts the expected counts are 0, 0, 1; with a single part the first
            // arrival already ends it.
            Assert.Equal(i == parts - 1 ? 1 : 0, Finished(b.Sim));
        }
    }

    [Fact]
    public void Speed_presses_made_before_a_part_is_first_held_still_count_when_it_is_dragged()
    {
        var b = Build(1);
        var (part, _, _) = b.Slots[0];
        var ui = b.Sim.FindFirst<UIController>();
        // Build does not connect the UI to the parts, so the list is filled by hand before the
        // speed presses.
        ui._move = [part.GetComponent<Move>()];
        for (int i = 0; i < 3; i++) ui.IncreaseAssembleSpeed(true);
        float x = part.Transform.Position.X;
        var at = Screen(b, part.Transform.Position);
        b.Sim.Engine.Input.TouchDown(0, at);
        b.Sim.Step();
        b.Sim.Engine.Input.TouchMove(0, at + new Vector2(100, 0));
        b.Sim.Step();
        // 100 px at 0.01 × (0.2 + 3 × 0.1).
        Assert.Equal(x + 0.5f, part.Transform.Position.X, 3);
    }
}
