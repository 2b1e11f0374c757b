/*
 * Tests animator playback: key interpolation, clip events, cross-fades, speed and direct state
 * changes. A test builds a controller from clips, states and transitions, and Setup turns it into
 * a rig in a simulation with a fixed frame length. The test then alternates parameter changes with
 * Step and reads the animator's state or the Spine bone, whose angle from identity shows in
 * degrees how much of a pose is applied. Counter sits on the same object as the animator and
 * records the clip events that reach it.
 */
using System.Numerics;

namespace CarWash.Platform.Tests.Animation;

public class AnimatorTests
{
    private static Quaternion RotX(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathUtil.Deg2Rad);

    /// <summary>"idle" holds the spine at 0°, "bow" at 60° (both about X); bool "bowing" fades between them over 0.4 s.</summary>
    private static AnimatorController Bowing()
    {
        var c = new AnimatorController("bowing");
        c.AddState("idle", new AnimationClip("idle", 1f).Rotation("Spine", [0f], [Quaternion.Identity]));
        c.AddState("bow", new AnimationClip("bow", 1f).Rotation("Spine", [0f], [RotX(60)]));
        c.AddBool("bowing");
        c.AddTransition("idle", "bow", 0.4f).When("bowing", true);
        c.AddTransition("bow", "idle", 0.4f).When("bowing", false);
        return c;
    }

    /// <summary>
    /// Clips refer to these methods by name through nameof, so the animator makes the calls, not
    /// the tests. Hit takes no argument, while Say receives the text stored with the event.
    /// </summary>
    private sealed class Counter : Behaviour
    {
        public int Hits;
        public List<string> Args = new();

        public void Hit() => Hits++;

        public void Say(string text) => Args.Add(text);
    }

    private static (Simulation Sim, TestRig Rig, T Extra) Setup<T>(AnimatorController controller, float frame = 1f / 60f) where T : Component, new()
    {
        var sim = new Simulation(frameSeconds: frame);
        TestRig? rig = null;
        T? extra = null;
        sim.Build(_ =>
        {
            rig = TestRig.Build(controller);
            // The extra component goes on the rig's root, the object that holds the Animator, so
            // events raised there can find it.
            extra = rig.Root.AddComponent<T>();
        });
        return (sim, rig!, extra!);
    }

    [Fact]
    public void Keys_are_interpolated_and_held_past_the_end_of_a_clip_that_does_not_loop()
    {
        var c = new AnimatorController("swing");
        c.AddState("swing", new AnimationClip("swing", 1f, loop: false)
            .Rotation("Spine", [0f, 1f], [Quaternion.Identity, RotX(90)])
            .Position("Spine", [0f, 1f], [new Vector3(0, 0.2f, 0), new Vector3(0, 0.4f, 0)]));
        var (sim, rig, _) = Setup<Counter>(c, frame: 0.25f);
        sim.Step(2); // clip time 0.5 (the first update samples after advancing)
        Assert.Equal(45f, MathUtil.Angle(Quaternion.Identity, rig.Bone("Spine").LocalRotation), 2);
        Assert.Equal(0.3f, rig.Bone("Spine").LocalPosition.Y, 4);
        // Ten steps of 0.25 s make 2.5 s, far past the 1 s clip. The pose and the normalized time
        // must stay at the end rather than wrap.
        sim.Step(8);
        Assert.Equal(90f, MathUtil.Angle(Quaternion.Identity, rig.Bone("Spine").LocalRotation), 2);
        Assert.Equal(1f, rig.Animator.NormalizedTime, 4);
    }

    public static TheoryData<float, float> EventSteps => new()
    {
        { 1f / 60f, 1f },  // small frames
        { 0.3f, 1f },      // frames that step over the event's time
        { 0.1f, 25f },     // 2.5 loops per frame
    };

    [Theory]
    [MemberData(nameof(EventSteps))]
    public void An_event_fires_once_per_loop_also_when_a_frame_steps_over_it(float frame, float speed)
    {
        var c = new AnimatorController("events");
        c.AddState("loop", new AnimationClip("loop", 1f).Rotation("Spine", [0f], [Quaternion.Identity]).Event(0.5f, nameof(Counter.Hit)));
        var (sim, rig, counter) = Setup<Counter>(c, frame);
        rig.Animator.Speed = speed;
        // Picks the frame count that brings clip time nearest to 6 s: 360 small frames, 20 frames
        // of 0.3 s, or 2 frames of 2.5 s each, which end at 5 s.
        int frames = (int)MathF.Round(6f / (frame * speed));
        sim.Step(frames);
        float clipTime = frames * frame * speed;
        // The event sits at 0.5 in each 1 s loop, so its n-th firing comes at n - 0.5 s. Clip time
        // 5 gives floor(5.5) = 5 hits, and clip time 6 gives 6.
        Assert.Equal((int)MathF.Floor(clipTime + 0.5f), counter.Hits);
    }

    [Fact]
    public void Events_at_the_start_fire_each_loop_and_the_end_event_of_a_clip_that_does_not_loop_fires_once()
    {
        var c = new AnimatorController("edges");
        c.AddState("loop", new AnimationClip("loop", 0.5f).Rotation("Spine", [0f], [Quaternion.Identity]).Event(0f, nameof(Counter.Hit)));
        c.AddState("once", new AnimationClip("once", 0.5f, loop: false).Rotation("Spine", [0f], [Quaternion.Identity]).Event(0.5f, nameof(Counter.Say), "end"));
        var (sim, rig, counter) = Setup<Counter>(c, frame: 0.1f);
        sim.Step(12); // 1.2 s: loop starts at 0, 0.5 and 1.0
        Assert.Equal(3, counter.Hits);
        rig.Animator.Play("once");
        // Two seconds cover the 0.5 s clip four times over, so an event repeated while the clip is
        // held at its end would add extra entries.
        sim.Step(20);
        Assert.Equal(["end"], counter.Args);
    }

    [Fact]
    public void A_bool_switches_states_through_the_cross_fade_and_back()
    {
        var (sim, rig, _) = Setup<Counter>(Bowing(), frame: 0.1f);
        var spine = rig.Bone("Spine");
        sim.Step(2);
        Assert.Equal("idle", rig.Animator.CurrentStateName);
        rig.Animator.SetBool("bowing", true);
        Assert.True(rig.Animator.GetBool("bowing"));
        sim.Step(2); // half way through the 0.4 s fade
        // The target state counts as current from the start of the fade, not from its end.
        Assert.Equal("bow", rig.Animator.CurrentStateName);
        Assert.True(rig.Animator.IsInTransition);
        // Half of the 60° bow is 30°; the wide range leaves room for the exact blend at this
        // frame.
        Assert.InRange(MathUtil.Angle(Quaternion.Identity, spine.LocalRotation), 20f, 40f);
        // Five steps since the switch make 0.5 s, which outlasts the 0.4 s fade.
        sim.Step(3);
        Assert.False(rig.Animator.IsInTransition);
        Assert.Equal(60f, MathUtil.Angle(Quaternion.Identity, spine.LocalRotation), 2);

        rig.Animator.SetBool("bowing", false);
        sim.Step(1);
        Assert.Equal("idle", rig.Animator.CurrentStateName);
        // One step is a quarter of the fade back, so the spine should be near 45°: already moving,
        // but not snapped to idle.
        Assert.InRange(MathUtil.Angle(Quaternion.Identity, spine.LocalRotation), 40f, 59f);
        sim.Step(5);
        Assert.Equal(0f, MathUtil.Angle(Quaternion.Identity, spine.LocalRotation), 2);
    }

    [Fact]
    public void A_fade_that_interrupts_a_fade_starts_from_the_pose_on_screen()
    {
        var (sim, rig, _) = Setup<Counter>(Bowing(), frame: 0.1f);
        var spine = rig.Bone("Spine");
        sim.Step(1);
        rig.Animator.SetBool("bowing", true);
        sim.Step(2);
        float before = MathUtil.Angle(Quaternion.Identity, spine.LocalRotation);
        rig.Animator.SetBool("bowing", false);
        sim.Step(1);
        // The interrupted fade stands near 30°, and a quarter of the way to idle from there is
        // about 22°. Starting from the full bow instead would jump up to about 45°, above the
        // upper bound.
        Assert.InRange(MathUtil.Angle(Quaternion.Identity, spine.LocalRotation), before - 15f, before);
    }

    [Fact]
    public void Speed_zero_freezes_the_pose_the_time_the_fade_and_the_events()
    {
        var c = Bowing();
        // Added before the rig is built. At 0.35 s the event is still ahead when the animator
        // freezes, about 0.2 s into the bow.
        c.FindState("bow")!.Clip.Event(0.35f, nameof(Counter.Hit));
        var (sim, rig, counter) = Setup<Counter>(c, frame: 0.1f);
        var spine = rig.Bone("Spine");
        sim.Step(1);
        rig.Animator.SetBool("bowing", true);
        sim.Step(2);
        rig.Animator.Speed = 0f;
        var pose = spine.LocalRotation;
        float time = rig.Animator.NormalizedTime;
        sim.Step(30);
        // Thirty steps at speed zero must change nothing, so the pose and the time are compared
        // without tolerance.
        Assert.Equal(pose, spine.LocalRotation);
        Assert.Equal(time, rig.Animator.NormalizedTime);
        Assert.True(rig.Animator.IsInTransition);
        Assert.Equal(0, counter.Hits);
        rig.Animator.Speed = 1f;
        // Five more steps carry the bow to about 0.7 s: past its event once, short of the next
        // loop's event at 1.35 s, and beyond the end of the fade.
        sim.Step(5);
        Assert.Equal(1, counter.Hits);
        Assert.False(rig.Animator.IsInTransition);
    }

    [Fact]
    public void Play_switches_at_once_a_playing_state_keeps_its_time_and_a_disabled_animator_leaves_the_bones()
    {
        var (sim, rig, _) = Setup<Counter>(Bowing(), frame: 0.1f);
        var spine = rig.Bone("Spine");
        // Needed before Play: with the bool still false, the transition from bow to idle would
        // apply and pull the spine away from 60°.
        rig.Animator.SetBool("bowing", true);
        rig.Animator.Play("bow");
        sim.Step(1);
        Assert.Equal(60f, MathUtil.Angle(Quaternion.Identity, spine.LocalRotation), 2);
        float t = rig.Animator.NormalizedTime;
        // Playing the state that already runs must not rewind it.
        rig.Animator.Play("bow");
        Assert.Equal(t, rig.Animator.NormalizedTime);

        rig.Animator.Enabled = false;
        // A value found in neither clip, so a pose written by the disabled animator would show,
        // even after Play asks for another state.
        spine.LocalRotation = RotX(10);
        rig.Animator.Play("idle");
        sim.Step(3);
        Assert.Equal(10f, MathUtil.Angle(Quaternion.Identity, spine.LocalRotation), 2);
    }

    [Fact]
    public void Unknown_states_parameters_and_event_receivers_are_logged_once_by_name_and_nothing_breaks()
    {
        var c = Bowing();
        c.FindState("idle")!.Clip.Event(0.1f, "Missing");
        var (sim, rig, _) = Setup<Counter>(c, frame: 0.1f);
        rig.Animator.Play("dance");
        rig.Animator.Play("dance");
        rig.Animator.SetBool("jump", true);
        Assert.False(rig.Animator.GetBool("jump"));
        // In 2.5 s the looping clip passes its 0.1 s event three times, yet a single error naming
        // the missing receiver is expected. The two Play calls for an unknown state test the same
        // rule.
        sim.Step(25);
        Assert.Equal("idle", rig.Animator.CurrentStateName);
        var errors = sim.ErrorTexts.ToList();
        Assert.Single(errors, e => e.Contains("'dance'"));
        Assert.Single(errors, e => e.Contains("'jump'"));
        Assert.Single(errors, e => e.Contains("'Missing'"));
    }

    [Fact]
    public void A_transition_at_exit_time_waits_for_the_clip_to_finish()
    {
        var c = new AnimatorController("wave then idle");
        c.AddState("wave", new AnimationClip("wave", 1f, loop: false).Rotation("Spine", [0f], [RotX(30)]));
        c.AddState("idle", new AnimationClip("idle", 1f).Rotation("Spine", [0f], [Quaternion.Identity]));
        c.AddTransition("wave", "idle", 0f).AtExitTime(1f);
        var (sim, rig, _) = Setup<Counter>(c, frame: 0.1f);
        // At 0.9 s the 1 s clip has not finished, so the state must hold. Two further steps go
        // clearly past the end, and the zero-length fade switches at once.
        sim.Step(9);
        Assert.Equal("wave", rig.Animator.CurrentStateName);
        sim.Step(2);
        Assert.Equal("idle", rig.Animator.CurrentStateName);
    }
}
