/*
 * Checks the fuel pump, where a tap sends a blob along the points of a pipe and moves a gauge
 * needle, until the sixth pump closes the station. Build makes a small 2D scene and returns its
 * parts as a Station. Tests either tap the screen, which passes through the tap area's checks, or
 * call asd directly to start a pump at an exact time. The last test is separate and covers a line
 * that cycles through textures.
 */
using System.Numerics;
using CarWash.Game.Cleaning;
using CarWash.Game.Tests.Support;
using CarWash.Platform;

namespace CarWash.Game.Tests.Fuel;

public class FuelStationTests : GameTest
{
    private sealed record Station(Simulation Sim, lr_Interface Pump, BoxCollider2D Area, Transform Needle, SceneObject Open, SceneObject Closed);

    private static Station Build(int pointCount = 10, FillType fill = FillType.lerp_)
    {
        var sim = new Simulation();
        lr_Interface pump = null!;
        BoxCollider2D area = null!;
        Transform needle = null!;
        SceneObject open = null!, closed = null!;
        sim.Build(_ =>
        {
            // The camera looks at the origin, where the pump area lies, so a tap at the centre of
            // the screen lands on it.
            var cam = new SceneObject("Camera") { Tag = "MainCamera" };
            cam.Transform.Position = new Vector3(0, 0, 10);
            cam.AddComponent(new Camera { Orthographic = true, OrthographicSize = 5f });
            var pipe = new SceneObject("Pipe");
            var line = pipe.AddComponent(new LineRenderer());
            var lineController = pipe.AddComponent<lr_LineController>();
            var points = new Transform[pointCount];
            for (int i = 0; i < pointCount; i++)
            {
                points[i] = new SceneObject("P" + i, pipe.Transform).Transform;
                // The points zigzag: (2, 1), (3, 2), (4, 1) and so on. Neighbours always differ,
                // so a change of target can be seen.
                points[i].Position = new Vector3(i + 2, i % 2 + 1, 0);
            }
            var pumpArea = new SceneObject("PumpArea");
            area = pumpArea.AddComponent(new BoxCollider2D { Size = new Vector2(2, 2) });
            needle = new SceneObject("Needle").Transform;
            open = new SceneObject("NozzleIn");
            closed = new SceneObject("CapClosed");
            closed.SetActive(false);
            pump = new SceneObject("Fuel").AddComponent(new lr_Interface
            {
                points = points,
                line = lineController,
                _fatFuelObj = new Prefab("FuelBlob", parent => new SceneObject("FuelBlob", parent)),
                _fuelPumpCollider = area,
                _trFuelNib = needle,
                _fillType = fill,
                FuelOpenAll = [open],
                FuelCloseAll = [closed],
            });
            // The tap listener is bound by method name, so asd is reached the same way as from a
            // real touch.
            pumpArea.AddComponent(new TapArea2D()).OnTap.Add(pump, nameof(lr_Interface.asd));
        });
        sim.Step();
        return new Station(sim, pump, area, needle, open, closed);
    }

    private static void Tap(Simulation sim, Vector2 screen)
    {
        sim.Engine.Input.TouchDown(0, screen);
        // A frame must run while the finger is down for the press to be noticed; the release is
        // picked up by the next step the caller makes.
        sim.Step();
        sim.Engine.Input.TouchUp(0);
    }

    [Fact]
    public void With_ten_points_the_blob_changes_target_every_0_15_s_and_goes_1_5_s_after_the_tap()
    {
        var s = Build();
        s.Pump.asd();
        var targets = new List<(int Frame, Vector3 To)>();
        for (int frame = 0; frame <= 95; frame++)
        {
            // Only changes are recorded, with their frame. At 60 frames a second 0.15 s is 9
            // frames, so ten targets start at 0, 9, up to 81, and the run ends at frame 90. The
            // loop goes a few frames beyond that.
            if (targets.Count == 0 || targets[^1].To != s.Pump.ToPosition) targets.Add((frame, s.Pump.ToPosition));
            s.Sim.Step();
        }
        Assert.Equal([0, 9, 18, 27, 36, 45, 54, 63, 72, 81], targets.Select(t => t.Frame));
        Assert.Null(s.Sim.TryFind("FuelBlob"));
        Assert.False(s.Pump._bGhumaDo);
    }

    [Fact]
    public void The_blob_stays_in_the_screen_plane_and_snaps_only_when_asked()
    {
        foreach (var fill in new[] { FillType.lerp_, FillType.karak })
        {
            var s = Build(fill: fill);
            s.Pump.asd();
            s.Sim.Step(3);
            var blob = s.Sim.Find("FuelBlob").Transform;
            Assert.Equal(-0.3f, blob.Position.Z, 1e-5f);
            // The turned X axis has no Z part, so the blob rotates within the screen plane only.
            Assert.Equal(0f, Vector3.Transform(Vector3.UnitX, blob.Rotation).Z, 1e-4f);
            // The blob lies at -0.3 in Z and the points at 0, so Z is dropped before comparing
            // directions.
            var toward = Vector3.Normalize((s.Pump.ToPosition - blob.Position) with { Z = 0 });
            float facing = Vector3.Dot(blob.Right, toward);
            if (fill == FillType.karak) Assert.True(facing > 0.99f, $"karak faces its point ({facing})");
        }
    }

    [Fact]
    public void A_tap_while_the_pump_rests_does_nothing_and_six_pumps_turn_the_needle_90_and_lock_it()
    {
        var s = Build();
        var pumpOnScreen = new Vector2(640, 360);
        Tap(s.Sim, pumpOnScreen);
        Assert.Equal(1, s.Pump.PumpCount);
        // A pump takes 1.5 s, so the tap at 1.2 s is ignored and the count stays at 1. The loop
        // then waits 1.6 s before each of five more taps, which makes six.
        s.Sim.StepSeconds(1.2);
        Tap(s.Sim, pumpOnScreen);
        Assert.Equal(1, s.Pump.PumpCount);
        for (int i = 1; i < 6; i++)
        {
            s.Sim.StepSeconds(1.6);
            Tap(s.Sim, pumpOnScreen);
        }
        Assert.Equal(6, s.Pump.PumpCount);
        s.Sim.StepSeconds(2.5);
        Assert.Equal(-90f, s.Pump.RotationAngles.Z);
        // RotationAngles keeps the signed -90, while the angle read back from the needle's
        // rotation is 270; both mean the same position.
        Assert.Equal(270f, MathUtil.ToEuler(s.Needle.Rotation).Z, 0.1f);
        Assert.False(s.Area.Enabled);
        Assert.False(s.Area.SceneObject.ActiveSelf);
        Assert.Equal((false, true), (s.Open.ActiveSelf, s.Closed.ActiveSelf));
        Assert.Contains("done fuling chal gaya", s.Sim.LogTexts);
    }

    [Fact]
    public void A_quick_second_pump_leaves_no_blob_behind()
    {
        var s = Build();
        s.Pump.asd();
        // The second pump starts at 1.35 s, before the first ends at 1.5 s; calling asd directly
        // makes this overlap possible.
        s.Sim.StepSeconds(1.35);
        s.Pump.asd();
        s.Sim.StepSeconds(0.3);
        // At 1.65 s the first pump's end has passed, and it must not have stopped the second. By
        // 3.15 s the second, due to end at 2.85 s, is over as well and no blob is left.
        Assert.NotNull(s.Sim.TryFind("FuelBlob"));
        Assert.True(s.Pump._bGhumaDo);
        s.Sim.StepSeconds(1.5);
        Assert.Null(s.Sim.TryFind("FuelBlob"));
    }

    [Fact]
    public void The_flip_book_line_shows_1_2_3_0_1()
    {
        var sim = new Simulation(frameSeconds: 1f / 30f);
        LineController flip = null!;
        var textures = Enumerable.Range(0, 4).Select(i => new Texture2D(1, 1, "t" + i)).ToArray();
        sim.Build(_ =>
        {
            var o = new SceneObject("Beam");
            o.AddComponent(new LineRenderer());
            flip = o.AddComponent(new LineController { textures = textures });
        });
        flip.AssignTarget(Vector3.Zero, new SceneObject("Target").Transform);
        var shown = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            sim.Step();
            shown.Add(flip.lineRenderer!.Material!.GetTexture(Material.MainTexProperty)!.Name);
        }
        // The index moves on before the texture is shown, so the first frame gives t1 and not t0,
        // and after t3 it wraps round.
        Assert.Equal(["t1", "t2", "t3", "t0", "t1"], shown);
    }
}
