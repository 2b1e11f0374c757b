/*
 * Checks tweens by stepping a simulation by hand, so time passes only when a test asks for it.
 * Setup supplies one scene object with a 0.02 s frame, and each test starts tweens on its
 * transform or on local variables, steps past chosen moments and reads the values back. The curve
 * test needs no simulation and samples the easing function directly.
 */
using System.Numerics;
using CarWash.Platform;

namespace CarWash.Platform.Tests.Core;

public class TweenTests
{
    /// <summary>
    /// The object is created inside the Build callback and handed out through a captured local, so
    /// it is non-null only once Build has run the callback.
    /// </summary>
    private static (Simulation, SceneObject) Setup()
    {
        var sim = new Simulation(frameSeconds: 0.02f);
        SceneObject? o = null;
        sim.Build(_ => o = new SceneObject("box"));
        return (sim, o!);
    }

    [Fact]
    public void A_tween_reaches_its_target_on_time_and_completes_once()
    {
        var (sim, o) = Setup();
        int completions = 0;
        // Linear easing makes the halfway value predictable: 0.5 s of 1 s towards 10 gives 5.
        o.Transform.TweenPosition(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => completions++);
        sim.StepSeconds(0.5);
        Assert.Equal(5f, o.Transform.Position.X, 3);
        // Runs to 1.5 s, well past the end, so a repeated completion callback would show in the
        // counter.
        sim.StepSeconds(1);
        Assert.Equal(10f, o.Transform.Position.X, 5);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Killing_a_tween_leaves_the_value_where_it_was()
    {
        var (sim, o) = Setup();
        o.Transform.TweenPosition(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear);
        sim.StepSeconds(0.3);
        // Kill takes the tween's target and returns how many tweens it stopped.
        Assert.Equal(1, Tween.Kill(o.Transform));
        float x = o.Transform.Position.X;
        sim.StepSeconds(1);
        Assert.Equal(x, o.Transform.Position.X);
        // 0.3 s of a 1 s run to 10 is 3, and one frame moves 0.2, so the range tolerates half a
        // frame either way.
        Assert.InRange(x, 2.9f, 3.1f);
    }

    [Fact]
    public void A_punch_returns_to_its_start()
    {
        var (sim, o) = Setup();
        o.Transform.LocalScale = new Vector3(2);
        o.Transform.PunchScale(new Vector3(0.5f), 0.4f, vibrato: 6, elasticity: 0.5f);
        sim.StepSeconds(0.1);
        Assert.NotEqual(new Vector3(2), o.Transform.LocalScale);
        // Brings the total to 0.5 s, beyond the 0.4 s punch; the scale must then equal its start
        // exactly, with no residue.
        sim.StepSeconds(0.4);
        Assert.Equal(new Vector3(2), o.Transform.LocalScale);
    }

    [Fact]
    public void Scaled_tweens_freeze_at_time_scale_zero_and_real_time_tweens_go_on()
    {
        var (sim, o) = Setup();
        float scaled = 0, real = 0;
        Tween.To(() => scaled, v => scaled = v, 1f, 0.5f).SetEase(Ease.Linear);
        Tween.To(() => real, v => real = v, 1f, 0.5f).SetEase(Ease.Linear).SetRealTime();
        // Set before the first step, so the scaled tween never gets any time and must still read
        // exactly 0.
        sim.TimeScale = 0;
        sim.StepSeconds(1);
        Assert.Equal(0f, scaled);
        Assert.Equal(1f, real);
    }

    [Fact]
    public void Tweens_of_a_destroyed_target_stop()
    {
        var (sim, o) = Setup();
        var t = o.Transform.TweenPosition(new Vector3(1, 0, 0), 1f);
        o.Destroy();
        sim.Step(2);
        Assert.False(t.IsActive);
        // Stopping because the target is gone must not count as completing.
        Assert.False(t.IsComplete);
        Assert.Equal(0, sim.Engine.Tweens.Count);
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.InQuart)]
    [InlineData(Ease.OutQuint)]
    [InlineData(Ease.InOutExpo)]
    [InlineData(Ease.InOutCirc)]
    [InlineData(Ease.OutElastic)]
    [InlineData(Ease.InOutBack)]
    [InlineData(Ease.OutBounce)]
    [InlineData(Ease.InOutBounce)]
    [InlineData(Ease.Flash)]
    [InlineData(Ease.InOutFlash)]
    public void Every_curve_starts_at_zero_ends_at_one_and_is_continuous(Ease ease)
    {
        Assert.Equal(0f, EaseCurves.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseCurves.Evaluate(ease, 1f));
        // Sampling just inside both ends catches a curve that is exact at 0 and 1 but jumps right
        // beside them.
        Assert.Equal(0f, EaseCurves.Evaluate(ease, 1e-6f), 2);
        Assert.Equal(1f, EaseCurves.Evaluate(ease, 1f - 1e-6f), 2);
        // A change below 0.15 per 0.001 step allows slopes up to 150, so steep curves pass while a
        // real break fails.
        for (float t = 0; t < 1f; t += 0.001f)
            Assert.True(MathF.Abs(EaseCurves.Evaluate(ease, t + 0.001f) - EaseCurves.Evaluate(ease, t)) < 0.15f, $"{ease} jumps at {t}");
    }
}
