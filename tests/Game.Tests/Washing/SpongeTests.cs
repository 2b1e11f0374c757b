/*
 * Checks the timing of the sponge's scrub: the glides along its path, the collider pulse, and what
 * starting and stopping do. Scrubber builds the rig and runs one frame; tests then note the clock,
 * call Start_SpongeAnimation and move to chosen moments with At. Times are counted from that noted
 * start on the unscaled clock. Many checks sit one frame before a boundary, because a glide
 * already moves in the frame in which it begins.
 */
using System.Numerics;
using CarWash.Game.Cleaning;
using CarWash.Game.Content.Sounds;
using CarWash.Game.Tests.Support;
using CarWash.Platform;

namespace CarWash.Game.Tests.Washing;

public class SpongeTests : GameTest
{
    private static readonly Vector3 Idle = new(0, 2, 0);
    private static readonly Vector3[] Path = [new(1, 1, 0), new(2, 1, 0), new(3, 1, 0)];

    private sealed record Rig(Simulation Sim, Sponge Sponge, Transform Model, Transform Collider);

    /// <summary>A sponge with three path points, T = 0.5 s, a linear ease and a 0.4 s collider pulse.</summary>
    private static Rig Scrubber()
    {
        var sim = new Simulation();
        Sponge? sponge = null;
        sim.Build(_ =>
        {
            SoundRig.Build();
            var o = new SceneObject("SpongeWorking");
            // The idle place and the path points are siblings of the model, so they stay put while
            // it glides. The collider is a child of the model and travels with it.
            var idle = new SceneObject("Idle", o.Transform);
            idle.Transform.Position = Idle;
            var model = new SceneObject("Sponge", o.Transform);
            model.Transform.Position = Idle;
            var collider = new SceneObject("SpongeCollider", model.Transform);
            sponge = o.AddComponent(new Sponge
            {
                _fLerpTime = 0.5f,
                _trIdleSpongePosition = idle.Transform,
                _trSponge = model.Transform,
                _SpongeCollider = collider.Transform,
                _fColliderScaleTime = 0.4f,
                _easeType = Ease.Linear,
                _transforms = Path.Select(p =>
                {
                    var t = new SceneObject("Point", o.Transform).Transform;
                    t.Position = p;
                    return t;
                }).ToArray(),
            });
        });
        sim.Step();
        return new Rig(sim, sponge!, sponge!._trSponge!, sponge!._SpongeCollider!);
    }

    /// <summary>
    /// Takes a moment on the clock and steps by the difference from now, so the rounding of steps
    /// to whole frames does not add up over several calls.
    /// </summary>
    private static void At(Rig r, double seconds) => r.Sim.StepSeconds(seconds - r.Sim.Time.UnscaledTimeAsDouble);

    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, was {actual}");

    // A glide starts in the frame its pause ends and moves in that frame already, so the sponge
    // stands on a point at the end of the frame before the next glide leaves it.
    [Fact]
    public void The_sponge_reaches_each_point_one_glide_after_the_last_and_loops_to_the_first()
    {
        var r = Scrubber();
        double start = r.Sim.Time.UnscaledTimeAsDouble, frame = r.Sim.FrameSeconds;
        r.Sponge.Start_SpongeAnimation();
        // The first half second is a pause, so the sponge is still at home one frame before 0.5 s.
        // The first glide then fills the time up to 1.0 s.
        At(r, start + 0.5 - frame);
        Near(Idle, r.Model.Position);
        // Pairs of time and point index. After point 2 at 2.0 s the path wraps, so 2.5 s belongs
        // to point 0 again.
        foreach (var (t, point) in new[] { (1.0, 0), (1.5, 1), (2.0, 2), (2.5, 0), (3.0, 1) })
        {
            At(r, start + t - frame);
            Near(Path[point], r.Model.Position);
            // One more frame must carry the sponge off the point, which proves that the next glide
            // starts on time and that the sponge does not rest there.
            r.Sim.Step();
            Assert.True(Vector3.Distance(Path[point], r.Model.Position) > 1e-3f, $"the sponge should leave point {point + 1} at {t} s");
        }
    }

    [Fact]
    public void Pressing_start_twice_runs_one_scrub_and_one_collider_pulse()
    {
        var r = Scrubber();
        double start = r.Sim.Time.UnscaledTimeAsDouble;
        r.Sponge.Start_SpongeAnimation();
        // At 0.25 s the 0.4 s pulse is under way, so the collider has a size that a restarted
        // pulse would reset.
        At(r, start + 0.25);
        var grown = r.Collider.LocalScale;
        Assert.True(grown.X > 0f);
        r.Sponge.Start_SpongeAnimation();
        Assert.Equal(grown, r.Collider.LocalScale);
        // A second scrub started at 0.25 s would retarget the glide at 0.75 s and arrive late.
        At(r, start + 1.0 - r.Sim.FrameSeconds);
        Near(Path[0], r.Model.Position);
        At(r, start + 0.5 + 0.4);
        Assert.Equal(Vector3.Zero, r.Collider.LocalScale);
    }

    [Fact]
    public void The_collider_pulses_out_to_its_full_size_and_vanishes_after_its_time()
    {
        var r = Scrubber();
        double start = r.Sim.Time.UnscaledTimeAsDouble;
        r.Sponge.Start_SpongeAnimation();
        // No frame has run since the start, so the pulse has to begin from zero size.
        Assert.Equal(Vector3.Zero, r.Collider.LocalScale);
        // The samples at 0.3 s and 0.42 s lie on either side of the 0.4 s pulse time: still large
        // at the first, gone at the second.
        At(r, start + 0.3);
        Assert.True(r.Collider.LocalScale.X > 1.5f);
        At(r, start + 0.42);
        Assert.Equal(Vector3.Zero, r.Collider.LocalScale);
    }

    [Fact]
    public void Stopping_while_scrubbing_drops_the_collider_at_once_and_brings_the_sponge_home()
    {
        var r = Scrubber();
        var polish = SoundManagerOf(r);
        double start = r.Sim.Time.UnscaledTimeAsDouble;
        r.Sponge.Start_SpongeAnimation();
        // The test starts the sound itself, so the silence checked below can only come from the
        // stop call.
        polish.Play();
        // At 1.2 s the sponge is between point 0, left at 1.0 s, and point 1, due at 1.5 s, so the
        // stop interrupts a glide.
        At(r, start + 1.2);
        r.Sponge.Stop_SpongeAnimation();
        Assert.Equal(Vector3.Zero, r.Collider.LocalScale);
        Assert.False(r.Sponge._bCleaning);
        Assert.False(polish.IsPlaying);
        // The collider, the flag and the sound change within the stop call, but the model is home
        // only after this delay.
        r.Sim.StepSeconds(Sponge.SnapHomeDelay);
        Near(Idle, r.Model.Position);
        // The scrub is over: the sponge stays home.
        r.Sim.StepSeconds(2);
        Near(Idle, r.Model.Position);
    }

    [Fact]
    public void Stopping_while_idle_changes_nothing()
    {
        var r = Scrubber();
        // A scale and a position that the sponge would not have at rest make any reset by the stop
        // call visible.
        r.Collider.LocalScale = Vector3.One;
        r.Model.Position = new Vector3(5, 5, 5);
        r.Sponge.Stop_SpongeAnimation();
        r.Sim.StepSeconds(1);
        Assert.Equal(Vector3.One, r.Collider.LocalScale);
        Near(new Vector3(5, 5, 5), r.Model.Position);
    }

    [Fact]
    public void An_empty_path_scrubs_nowhere_and_does_not_spin()
    {
        var r = Scrubber();
        // The path is emptied before the start. The test returning at all shows that a loop over
        // no points does not hang a frame, and the sponge still counts as cleaning.
        r.Sponge._transforms = [];
        r.Sponge.Start_SpongeAnimation();
        r.Sim.StepSeconds(2);
        Near(Idle, r.Model.Position);
        Assert.True(r.Sponge._bCleaning);
    }

    [Fact]
    public void The_water_flag_keeps_its_scene_value_until_the_sponge_starts()
    {
        var sim = new Simulation();
        Sponge? sponge = null;
        sim.Build(_ =>
        {
            var o = new SceneObject("SpongeWorking");
            sponge = o.AddComponent(new Sponge { iswater_Particles = true });
            // The object is switched off before any frame runs, so the sponge has not started and
            // the flag survives. Once it is activated, one frame clears it.
            o.SetActive(false);
        });
        sim.Step(3);
        Assert.True(sponge!.iswater_Particles);
        sponge.SceneObject.SetActive(true);
        sim.Step();
        Assert.False(sponge.iswater_Particles);
    }

    /// <summary>
    /// Reads the static SoundManager instance and not the rig itself, so a rig with its sounds must
    /// have been built before this is called.
    /// </summary>
    private static AudioSource SoundManagerOf(Rig r) => CarWash.Game.Shell.SoundManager._instance!._as_polish_sound!;
}
