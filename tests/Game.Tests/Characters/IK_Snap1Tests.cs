/*
 * Drives the IK_Snap1 component on a full player character in a stepped simulation, covering hand
 * and foot goals, weight recovery, stunt clips and the spray. Build makes the scene and returns a
 * Rig, and each test then changes flags or animator state, steps the simulation and reads the
 * result back. Much of the behaviour comes from events inside animation clips, so those tests
 * sample just before and after the moment a clip should act. The expected numbers depend on the
 * fixed step of 0.02 s.
 */
using System.Numerics;
using CarWash.Game.Content.Characters;
using CarWash.Game.Content.Sounds;
using CarWash.Game.Gameplay;
using CarWash.Game.Tests.Support;
using CarWash.Platform;

namespace CarWash.Game.Tests.Characters;

public class IK_Snap1Tests : GameTest
{
    private sealed record Rig(Simulation Sim, Humanoid Player, IK_Snap1 Ik, Transform LeftGrip, Transform RightGrip, SceneObject Water, RecordingAudioDevice Audio);

    /// <summary>The player character holding a washer in front of it, every goal wired, physics steps of one per frame.</summary>
    private static Rig Build(Action<IK_Snap1>? configure = null)
    {
        // At 0.02 s a step, 50 steps make one second. The weight figures in the tests below rest
        // on this rate.
        var sim = new Simulation(Content.GameScenes.CreateRegistry(), 0.02f);
        var audio = new RecordingAudioDevice();
        sim.Engine.AudioDevice = audio;
        Rig? rig = null;
        sim.Build(_ =>
        {
            SoundRig.Build();
            var spot = new SceneObject("Spot");
            var holder = new SceneObject("ToolHolder", spot.Transform);
            holder.Transform.LocalPosition = new Vector3(0.04f, 1.08f, -0.22f);
            var washer = HeldTool.Washer("Washer", holder.Transform, Color.White);
            var (left, right) = HeldTool.AddGrips(washer.Transform);
            var water = new SceneObject("Water", washer.Transform);
            // The water starts switched off, so finding it active later shows that something
            // turned it on.
            water.SetActive(false);
            var aim = new SceneObject("Aim", spot.Transform);
            aim.Transform.LocalPosition = new Vector3(1, 1, -3);
            var (player, ik) = PlayerCharacter.Build("Player", spot.Transform, CharacterLooks.Sam, left, right, aim.Transform, water);
            var feet = new SceneObject("FootTargets", spot.Transform);
            // Both feet share one target object, which is enough for tests that read goal weights
            // and not foot positions.
            ik.StratureLeftPoint_Leg = feet.Transform;
            ik.StratureRightPoint_Leg = feet.Transform;
            // Runs while the scene is still being built, so a test's settings are in place before
            // the first step.
            configure?.Invoke(ik);
            rig = new Rig(sim, player, ik, left, right, water, audio);
        });
        return rig!;
    }

    private static float[] Weights(IK_Snap1 ik) => [ik.lefthandIKWeight, ik.righthandIKWeight, ik.leftlegIKWeight, ik.rightlegIKWeight];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_useIK_off_no_goal_bone_or_look_at_is_set_whatever_the_other_flags_say(bool useIK)
    {
        var r = Build(ik =>
        {
            ik.useIK = useIK;
            // The other switches are turned on, so a zero weight below can only come from useIK.
            // The true case is the control that shows the same setup does drive the goals.
            ik.LeftLeg = ik.RightLeg = ik.MoveSpine = true;
            ik.SpineRot = MathUtil.Euler(10, 0, 0);
        });
        r.Sim.Step(3);
        var a = r.Player.Animator;
        foreach (var goal in Enum.GetValues<AvatarIKGoal>())
        {
            Assert.Equal(useIK ? 1f : 0f, a.GetIKPositionWeight(goal));
            Assert.Equal(useIK ? 1f : 0f, a.GetIKRotationWeight(goal));
        }
        Assert.Equal(useIK ? 0.35f : 0f, a.LookAtWeight);
        Assert.Equal(useIK, a.HasBoneOverride(HumanBone.Spine));
    }

    [Fact]
    public void Both_hands_hold_the_tool_on_its_grips_and_follow_it_when_it_moves()
    {
        var r = Build();
        r.Sim.Step(5);
        Assert.True(Vector3.Distance(r.Player.Bone(HumanBone.LeftHand).Position, r.LeftGrip.Position) < 1e-3f);
        Assert.True(Vector3.Distance(r.Player.Bone(HumanBone.RightHand).Position, r.RightGrip.Position) < 1e-3f);
        // Moves the grip's grandparent rather than the grip, so the grip is carried along as in
        // play. The hand has a single step to catch up.
        r.LeftGrip.Parent!.Parent!.Position += new Vector3(0.05f, 0.1f, 0f);
        r.Sim.Step();
        Assert.True(Vector3.Distance(r.Player.Bone(HumanBone.RightHand).Position, r.RightGrip.Position) < 1e-3f);
    }

    [Fact]
    public void Weights_rise_toward_one_only_during_the_second_after_the_fly_pose_ends()
    {
        var r = Build(ik => ik.lefthandIKWeight = ik.righthandIKWeight = ik.leftlegIKWeight = ik.rightlegIKWeight = 0f);
        r.Sim.Step(10);
        // Without a call to FlyPose_Deactive, ten steps must leave the weights at zero.
        Assert.All(Weights(r.Ik), w => Assert.Equal(0f, w));

        r.Ik.FlyPose_Deactive();
        r.Sim.Step();
        // Each step closes 5% of the gap to one: 0 becomes 0.05, then 0.0975, and after n steps 1
        // - 0.95^n.
        Assert.All(Weights(r.Ik), w => Assert.Equal(0.05f, w, 5));
        r.Sim.Step(9);
        Assert.All(Weights(r.Ik), w => Assert.Equal(1f - MathF.Pow(0.95f, 10), w, 4)); // about 0.4
        r.Sim.StepSeconds(1.5);
        Assert.False(r.Ik.flyactive);
        var after = Weights(r.Ik);
        // Fifty steps give 1 - 0.95^50, about 0.923. The range accepts 45 to 54 steps, leaving
        // room for where the second starts and ends.
        Assert.All(after, w => Assert.InRange(w, 0.9f, 0.94f)); // about fifty steps in one second
        r.Sim.StepSeconds(1);
        // An exact comparison, because once flyactive is false the weights must not move at all.
        Assert.Equal(after, Weights(r.Ik));
    }

    [Fact]
    public void During_a_stunt_the_fly_recovery_eases_the_weights_down_and_brings_the_character_back()
    {
        var r = Build();
        r.Sim.Step();
        var start = r.Player.Root.Transform.LocalPosition;
        r.Player.Root.Transform.LocalPosition = start + new Vector3(0, 1f, -2f);
        // This flag is static, so it belongs to the class and not to this rig.
        IK_Snap1.inStunt = true;
        r.Ik.FlyPose_Deactive();
        r.Sim.StepSeconds(1.2);
        // In a stunt the same 5% step runs towards zero: 0.95^50 is about 0.077. The character
        // starts about 2.24 m from its place and must end within 2 cm of it.
        Assert.All(Weights(r.Ik), w => Assert.InRange(w, 0.06f, 0.1f));
        Assert.True(Vector3.Distance(start, r.Player.Root.Transform.LocalPosition) < 0.02f);
    }

    [Fact]
    public void EndingCelebration_sets_its_bool_releases_both_hands_and_the_look_at_and_keeps_the_feet_pinned()
    {
        // The leg flags are switched on first, so the full foot weights at the end show that the
        // celebration lets go of the hands only.
        var r = Build(ik => ik.LeftLeg = ik.RightLeg = true);
        r.Sim.Step(3);
        r.Ik.EndingCelebration("cheer");
        r.Sim.Step(2);
        var a = r.Player.Animator;
        Assert.True(a.GetBool("cheer"));
        Assert.Equal("cheer", a.CurrentStateName);
        Assert.False(r.Ik.leftHandIK || r.Ik.rightHandIK || r.Ik.headLookat);
        Assert.Equal(0f, a.GetIKPositionWeight(AvatarIKGoal.LeftHand));
        Assert.Equal(0f, a.GetIKPositionWeight(AvatarIKGoal.RightHand));
        Assert.Equal(0f, a.LookAtWeight);
        Assert.Equal(1f, a.GetIKPositionWeight(AvatarIKGoal.LeftFoot));
        Assert.Equal(1f, a.GetIKPositionWeight(AvatarIKGoal.RightFoot));
    }

    public static TheoryData<string, float> Stunts => new()
    {
        { "stunts", 1.6f },
        { "stunts2", 1.8f },
        { "stunts3", 2f },
    };

    [Theory]
    [MemberData(nameof(Stunts))]
    public void A_stunt_clip_ends_itself_through_its_event_and_the_player_goes_back_to_holding(string stunt, float length)
    {
        var r = Build();
        r.Sim.Step(20);
        // Set to false here so that finding it true at the end proves the clip's event restored
        // it.
        r.Ik.useIK = false;
        IK_Snap1.inStunt = true;
        r.Player.Animator.SetBool(stunt, true);
        r.Sim.Step(2);
        Assert.Equal(stunt, r.Player.Animator.CurrentStateName);
        // With the two steps above, about 0.06 s of the clip remains here. The next 0.2 s carries
        // it past its end, where the event must fire.
        r.Sim.StepSeconds(length - 0.1);
        Assert.True(IK_Snap1.inStunt);
        r.Sim.StepSeconds(0.2);
        Assert.False(IK_Snap1.inStunt);
        Assert.False(r.Player.Animator.GetBool(stunt));
        Assert.True(r.Ik.useIK);
        r.Sim.StepSeconds(0.5);
        Assert.Equal("hold", r.Player.Animator.CurrentStateName);
    }

    [Fact]
    public void The_fly_clip_ends_with_the_note_the_bool_cleared_and_a_one_second_recovery()
    {
        var r = Build();
        r.Sim.Step(20);
        r.Player.Animator.SetBool("fly", true);
        r.Sim.StepSeconds(2.4);
        Assert.False(r.Player.Animator.GetBool("fly"));
        // The clip is over but its one-second recovery is still running. The 1.05 s that follows
        // just outlasts it.
        Assert.True(r.Ik.flyactive);
        Assert.Contains("IK_Snap1: fly pose ended", r.Sim.LogTexts);
        r.Sim.StepSeconds(1.05);
        Assert.False(r.Ik.flyactive);
        Assert.Equal("hold", r.Player.Animator.CurrentStateName);
    }

    [Fact]
    public void The_spray_clip_turns_the_water_and_its_sound_on_and_then_off()
    {
        var r = Build();
        r.Sim.Step(5);
        // Play enters the state directly, with no bool to set or clear. The water is checked 0.2 s
        // in and again at 1.3 s.
        r.Player.Animator.Play("spray");
        r.Sim.StepSeconds(0.2);
        Assert.True(r.Water.ActiveSelf);
        Assert.Equal(1, r.Audio.PlaysOf("as_water_spray_sound"));
        r.Sim.StepSeconds(1.1);
        Assert.False(r.Water.ActiveSelf);
        Assert.Contains("as_water_spray_sound", r.Audio.Stops);
        Assert.Empty(r.Sim.ErrorTexts);
    }

    [Fact]
    public void The_helpers_interpolate_with_the_time_clamped()
    {
        // No scene is needed, since the helpers work from their arguments alone. CharacPos covers
        // a tenth of the way per call: from 0 towards 10 gives 1.
        var ik = new IK_Snap1();
        Assert.Equal(0.25f, ik.chnageIkWeight(0f, 1f, 0.25f));
        Assert.Equal(1f, ik.chnageIkWeight(0f, 1f, 3f));
        Assert.Equal(0f, ik.chnageIkWeight(0f, 1f, -1f));
        Assert.Equal(new Vector3(1, 0, 0), ik.CharacPos(Vector3.Zero, new Vector3(10, 0, 0)));
    }
}
