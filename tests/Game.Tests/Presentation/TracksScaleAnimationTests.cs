/*
 * Pins down how TracksScaleAnimation moves, turns and scales an object in its one-way, two-way,
 * repeat-on-call and loop modes. Scene builds a sign whose legs last 0.5 s, and the tests call
 * MoveOrAnimate or the delayed replay, then step the clock to points inside or just past a leg.
 * The evenOdd counter and the live tween count reveal how often an animation really began.
 */
using System.Numerics;
using CarWash.Game.Presentation;
using CarWash.Game.Tests.Support;
using CarWash.Platform;
using static CarWash.Game.Presentation.TracksScaleAnimation;

namespace CarWash.Game.Tests.Presentation;

public class TracksScaleAnimationTests : GameTest
{
    private static readonly Vector3 Start = Vector3.Zero, End = new(2, 0, 0);

    /// <summary>
    /// By default only the position differs between start and end, so only that channel moves. The
    /// setup callback runs during the build, before any frame, and can change this per test.
    /// </summary>
    private static (Simulation, TracksScaleAnimation) Scene(AnimationType mode, Action<TracksScaleAnimation>? setup = null)
    {
        var sim = new Simulation();
        TracksScaleAnimation anim = null!;
        sim.Build(_ =>
        {
            anim = new SceneObject("Sign").AddComponent(new TracksScaleAnimation
            {
                _animationType = mode,
                AnimationTime = 0.5f,
                _myStartPosition = Start,
                _myEndPosition = End,
                _myStartScale = Vector3.One,
                _myEndScale = Vector3.One,
                from = Quaternion.Identity,
                to = Quaternion.Identity,
                _easeType = Ease.Linear,
            });
            setup?.Invoke(anim);
        });
        return (sim, anim);
    }

    /// <summary>
    /// With equal positions, a one-way call leaves a foreign position tween running. Only the
    /// rotation follows the chosen ease: halfway through it stands at 45 of 90 degrees, whereas the
    /// scale from 1 to 2 is already beyond the 1.5 that linear easing would give.
    /// </summary>
    [Fact]
    public void One_way_turning_only_starts_no_stop_and_ease_skips_the_scale()
    {
        var turned = MathUtil.Euler(new Vector3(0, 90, 0));
        var (sim, anim) = Scene(AnimationType.OneWay, a =>
        {
            a._myEndPosition = Start;
            a.to = turned;
            a._myEndScale = new Vector3(2);
            a._bUseEaseType = true;
        });
        var t = anim.Transform;
        var other = t.TweenLocalPosition(new Vector3(0, 5, 0), 10f);
        anim.MoveOrAnimate();
        Assert.True(other.IsActive);
        sim.StepSeconds(0.25);
        // Linear rotation is half way; the scale keeps the library's default ease (ahead of linear).
        Assert.Equal(45f, MathUtil.ToEuler(t.LocalRotation).Y, 0.5f);
        Assert.True(t.LocalScale.X > 1.6f);
        sim.StepSeconds(0.3);
        Assert.Equal(90f, MathUtil.ToEuler(t.LocalRotation).Y, 0.01f);
    }

    /// <summary>
    /// The counter's parity before the call picks the target: 0 goes to the end and logs "Even", 1
    /// goes back to the start and logs "Odd", 2 goes to the end again. Each wait of 0.6 s outlasts
    /// the leg.
    /// </summary>
    [Fact]
    public void Repeat_on_call_goes_end_start_end_and_logs_its_parity()
    {
        var (sim, anim) = Scene(AnimationType.RepeatOnCall);
        var ends = new List<Vector3>();
        for (int i = 0; i < 3; i++)
        {
            anim.MoveOrAnimate();
            sim.StepSeconds(0.6);
            ends.Add(anim.Transform.LocalPosition);
        }
        Assert.Equal([End, Start, End], ends);
        Assert.Equal(3, anim.evenOdd);
        Assert.Equal(["Even me aya", "Odd me aya", "Even me aya"], sim.LogTexts.Where(l => l.EndsWith("me aya")));
    }

    /// <summary>
    /// The positions decide whether this mode acts at all; when they match, neither the counter nor
    /// the log changes.
    /// </summary>
    [Fact]
    public void Repeat_on_call_with_equal_positions_does_nothing()
    {
        var (sim, anim) = Scene(AnimationType.RepeatOnCall, a => a._myEndPosition = Start);
        anim.MoveOrAnimate();
        sim.Step();
        Assert.Equal(0, anim.evenOdd);
        Assert.DoesNotContain(sim.LogTexts, l => l.EndsWith("me aya"));
    }

    /// <summary>
    /// Out takes 0.5 s and back another 0.5 s, so the sign is home by 1.05 s.
    /// </summary>
    [Fact]
    public void Two_way_comes_back_after_one_leg_and_a_second_call_stops_nothing()
    {
        var (sim, anim) = Scene(AnimationType.TwoWay);
        anim.MoveOrAnimate();
        sim.StepSeconds(0.5);
        Assert.Equal(End.X, anim.Transform.LocalPosition.X, 0.15f);
        sim.StepSeconds(0.55);
        Assert.Equal(Start.X, anim.Transform.LocalPosition.X, 0.01f);

        anim.MoveOrAnimate();
        sim.StepSeconds(0.25);
        anim.MoveOrAnimate();
        // The call made halfway out adds its own tween beside the first, giving two at once; both
        // must still end at the start position.
        Assert.Equal(2, sim.Engine.Tweens.Count);
        sim.StepSeconds(1.5);
        Assert.Equal(Start.X, anim.Transform.LocalPosition.X, 0.01f);
    }

    /// <summary>
    /// A cycle is two legs, 1 s, even with nothing to move. The mode is changed after the first
    /// replay, so the second one, due at 2 s, acts as RepeatOnCall: the counter is 0 at 1.96 s and
    /// 1 at 2.02 s. That mode does not reschedule, so two more seconds add nothing.
    /// </summary>
    [Fact]
    public void A_loop_with_no_channel_still_reschedules_every_two_legs_and_reads_the_mode_anew()
    {
        var (sim, anim) = Scene(AnimationType.Loop, a => a._myEndPosition = Start);
        anim.MoveOrAnimate();
        sim.StepSeconds(1.01);
        // From the next cycle on, the replay toggles once instead of looping.
        anim._myEndPosition = End;
        anim._animationType = AnimationType.RepeatOnCall;
        sim.StepSeconds(0.95);
        Assert.Equal(0, anim.evenOdd);
        sim.StepSeconds(0.06);
        Assert.Equal(1, anim.evenOdd);
        sim.StepSeconds(2.0);
        Assert.Equal(1, anim.evenOdd);
    }

    /// <summary>
    /// The second request comes while the first is still waiting, and neither cancels nor merges
    /// with it; both have fired by 0.25 s.
    /// </summary>
    [Fact]
    public void Play_again_twice_within_a_tenth_plays_twice()
    {
        var (sim, anim) = Scene(AnimationType.RepeatOnCall);
        anim.PlayMeDubaraChalao();
        sim.StepSeconds(0.05);
        anim.PlayMeDubaraChalao();
        sim.StepSeconds(0.2);
        Assert.Equal(2, anim.evenOdd);
    }

    /// <summary>
    /// The getters copy the object's current pose into the component and the setters write it back
    /// at once, so no frame is stepped.
    /// </summary>
    [Fact]
    public void Capture_and_set_round_trip_the_poses()
    {
        var (_, anim) = Scene(AnimationType.OneWay);
        var t = anim.Transform;
        t.LocalPosition = new Vector3(1, 2, 3);
        t.LocalScale = new Vector3(2);
        anim.GetStartingValues();
        t.LocalPosition = new Vector3(4, 5, 6);
        anim.GetEndValues();
        anim.SetStartingValues();
        Assert.Equal((new Vector3(1, 2, 3), new Vector3(2)), (t.LocalPosition, t.LocalScale));
        anim.SetEndingValues();
        Assert.Equal(new Vector3(4, 5, 6), t.LocalPosition);
    }
}
