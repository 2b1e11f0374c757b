/*
 * Checks how SoapTriggers offers the sponge controls according to the distance from the camera to
 * the car. Gate builds the scene and runs it for three frames, so each test starts from a settled
 * state. A test then moves or turns the camera, steps again and reads the controls, the painter
 * and the sponge from the Rig.
 */
using System.Numerics;
using CarWash.Game.Cleaning;
using CarWash.Game.Tests.Support;
using CarWash.Platform;

namespace CarWash.Game.Tests.Washing;

public class SoapTriggersTests : GameTest
{
    private sealed record Rig(Simulation Sim, SoapTriggers Triggers, Transform Camera, RayPainter Painter, Sponge Sponge);

    /// <summary>The main camera at the origin looking along −Z at a wall whose face is <paramref name="distance"/> away.</summary>
    private static Rig Gate(float distance, float threshold = 0.7f)
    {
        var sim = new Simulation();
        Rig? rig = null;
        sim.Build(_ =>
        {
            var cam = new SceneObject("MainCamera") { Tag = "MainCamera" };
            cam.AddComponent<Camera>();
            var wall = new SceneObject("Car");
            // The unit box reaches 0.5 from its centre, so the centre goes that much further back:
            // for a distance of 0.75 it sits at −1.25 and its face at −0.75.
            wall.Transform.Position = new Vector3(0, 0, -distance - 0.5f);
            wall.AddComponent(new BoxCollider { Size = Vector3.One });
            var painter = new SceneObject("StageRay").AddComponent<RayPainter>();
            var spongeObject = new SceneObject("SpongeWorking");
            var model = new SceneObject("Model", spongeObject.Transform);
            var sponge = spongeObject.AddComponent(new Sponge
            {
                _trSponge = model.Transform,
                _trIdleSpongePosition = spongeObject.Transform,
                _transforms = [new SceneObject("P").Transform],
                _fLerpTime = 0.5f,
            });
            var system = new SceneObject("SpongeSystem");
            // Both controls start hidden, so finding them active later proves that the trigger
            // switched them on.
            system.SetActive(false);
            var start = new SceneObject("StartSponge");
            start.SetActive(false);
            var t = new SceneObject("SoapTrigger").AddComponent(new SoapTriggers
            {
                SpongeSystem = system,
                StartSponge = start,
                _hitScript = painter,
                _SpongeWorking = sponge,
                _trTarget = wall.Transform,
                _fThreshouldDistance = threshold,
            });
            rig = new Rig(sim, t, cam.Transform, painter, sponge);
        });
        sim.Step(3);
        return rig!;
    }

    [Theory]
    // Distances that floats hold exactly, so "equal" is equal.
    [InlineData(0.5f, true)]
    [InlineData(0.75f, true)]
    [InlineData(0.875f, false)]
    public void The_start_control_shows_within_the_threshold_distance(float distance, bool offered)
    {
        // The threshold is inclusive: 0.75 against 0.75 still offers the control, while 0.875 does
        // not.
        var r = Gate(distance, threshold: 0.75f);
        Assert.Equal(distance, r.Triggers._fDistance, 3);
        Assert.Equal(offered, r.Sim.Find("StartSponge").ActiveSelf);
        Assert.Equal(offered, r.Sim.Find("SpongeSystem").ActiveSelf);
    }

    [Fact]
    public void Moving_away_hides_the_control_switches_the_painter_off_and_stops_the_sponge_but_keeps_the_sponge_shown()
    {
        var r = Gate(0.5f);
        r.Sponge.Start_SpongeAnimation();
        // With the wall face at −0.5, this puts the camera 1.5 away, beyond the default threshold
        // of 0.7.
        r.Camera.Position = new Vector3(0, 0, 1f);
        r.Sim.Step(3);
        Assert.False(r.Sim.Find("StartSponge").ActiveSelf);
        // Only the start control is hidden again. The sponge system stays active once it has been
        // shown, so the two must not be switched together on the way out.
        Assert.True(r.Sim.Find("SpongeSystem").ActiveSelf);
        Assert.False(r.Painter.Enabled);
        Assert.False(r.Sponge._bCleaning);
    }

    [Fact]
    public void Looking_into_empty_space_keeps_the_last_distance()
    {
        var r = Gate(0.5f);
        // Half a turn about Y points the camera along +Z, where the scene has nothing to hit. The
        // old 0.5 must survive the miss, and with it the offered control.
        r.Camera.Rotation = MathUtil.Euler(new Vector3(0, 180, 0));
        r.Sim.Step(3);
        Assert.Equal(0.5f, r.Triggers._fDistance, 3);
        Assert.True(r.Sim.Find("StartSponge").ActiveSelf);
    }

    [Fact]
    public void The_trigger_turns_to_face_its_target()
    {
        var r = Gate(2f);
        var forward = r.Triggers.Transform.Forward;
        // The trigger stands at the origin and the wall lies along −Z. A dot product above 0.999
        // allows an error of about 2.5 degrees.
        Assert.True(Vector3.Dot(forward, -Vector3.UnitZ) > 0.999f);
    }
}
