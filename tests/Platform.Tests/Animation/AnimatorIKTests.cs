/*
 * Tests the animator's IK pass by stepping a simulated rig and reading its bones back. Setup
 * builds the simulation and puts a Goals behaviour on the animator's object; a test assigns
 * Goals.Set, which runs inside the pass and hands the animator its hand, look-at or bone goals.
 * The callback runs again in each pass, so replacing it, clearing it or changing a variable it
 * captures takes effect at the next Step.
 */
using System.Numerics;

namespace CarWash.Platform.Tests.Animation;

public class AnimatorIKTests
{
    /// <summary>Sets whatever goals the test gives it, every IK pass.</summary>
    private sealed class Goals : Behaviour, IAnimatorIK
    {
        public Action<Animator>? Set;
        public int Passes;

        public void OnAnimatorIK(int layerIndex)
        {
            // Counted before the callback, so a pass registers even while Set is null.
            Passes++;
            Set?.Invoke(GetComponent<Animator>()!);
        }
    }

    private static (Simulation, TestRig, Goals) Setup(string name = "Rig", Vector3? at = null)
    {
        var sim = new Simulation(frameSeconds: 0.1f);
        TestRig? rig = null;
        Goals? goals = null;
        sim.Build(_ =>
        {
            rig = TestRig.Build(TestRig.Idle(), name, at);
            goals = rig.Root.AddComponent<Goals>();
        });
        return (sim, rig!, goals!);
    }

    private static readonly string[] Bones = ["Hips", "Spine", "Head", "LUpper", "LLower", "LHand"];

    /// <summary>
    /// LHand and Head have no child bones, so turning them moves no position; the rotated Z axes
    /// make such a turn show up in the comparison.
    /// </summary>
    private static Vector3[] Pose(TestRig rig) =>
        Bones.Select(n => rig.Bone(n).Position).Concat(Bones.Select(n => Vector3.Transform(Vector3.UnitZ, rig.Bone(n).Rotation))).ToArray();

    [Fact]
    public void Weights_of_zero_leave_the_sampled_pose_exactly()
    {
        var (sim, rig, goals) = Setup();
        // The twin gets no goals but the same clip and frame length, so it supplies the expected
        // pose, compared without tolerance.
        var (twinSim, twin, _) = Setup("Twin");
        goals.Set = a =>
        {
            a.SetIKPosition(AvatarIKGoal.LeftHand, new Vector3(1, 2, 3));
            a.SetIKRotation(AvatarIKGoal.LeftHand, Quaternion.CreateFromYawPitchRoll(1, 2, 3));
            a.SetIKPositionWeight(AvatarIKGoal.LeftHand, 0f);
            a.SetIKRotationWeight(AvatarIKGoal.LeftHand, 0f);
            a.SetLookAtPosition(new Vector3(5, 5, 5));
            a.SetLookAtWeight(0f);
        };
        for (int i = 0; i < 7; i++)
        {
            sim.Step();
            twinSim.Step();
            Assert.Equal(Pose(twin), Pose(rig));
        }
        // One pass per step proves the callback really ran; otherwise the equal poses would say
        // nothing about zero weights.
        Assert.Equal(7, goals.Passes);
    }

    [Fact]
    public void A_hand_goal_is_reached_after_sampling_and_dropped_when_no_longer_set()
    {
        var (sim, rig, goals) = Setup(at: new Vector3(3, 0, -2));
        // At rest the shoulder is at (2.8, 1.55, -2), about 0.44 from this goal and so within the
        // arm's 0.55 reach.
        var goal = new Vector3(2.9f, 1.3f, -2.35f);
        var grip = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        goals.Set = a =>
        {
            a.SetIKPosition(AvatarIKGoal.LeftHand, goal);
            a.SetIKPositionWeight(AvatarIKGoal.LeftHand, 1f);
            a.SetIKRotation(AvatarIKGoal.LeftHand, grip);
            a.SetIKRotationWeight(AvatarIKGoal.LeftHand, 1f);
        };
        sim.Step(3);
        var hand = rig.Bone("LHand");
        Assert.True(Vector3.Distance(hand.Position, goal) < 1e-3f);
        Assert.True(MathUtil.Angle(hand.Rotation, grip) < 0.1f);

        // The next pass sets no goal, so the hand must fall back to the sampled pose.
        goals.Set = null;
        sim.Step();
        Assert.True(Vector3.Distance(hand.Position, goal) > 0.1f, "the hand stayed pinned after its goal was dropped");
    }

    [Fact]
    public void The_head_turns_toward_the_look_at_point_by_its_weight_and_a_bone_override_replaces_the_sampled_rotation()
    {
        var (sim, rig, goals) = Setup();
        var head = rig.Bone("Head");
        var target = head.Position + 3f * new Vector3(-MathF.Sin(MathF.PI / 3f), 0, -0.5f); // 60° to the character's left (it faces −Z)
        float weight = 1f;
        var lean = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f);
        // The lambda captures the variable weight, so assigning it later changes the next pass
        // without a new callback.
        goals.Set = a =>
        {
            a.SetBoneLocalRotation(HumanBone.Spine, lean);
            a.SetLookAtPosition(target);
            a.SetLookAtWeight(weight);
        };
        sim.Step(2);
        Assert.True(MathUtil.Angle(rig.Bone("Spine").LocalRotation, lean) < 0.01f);
        Assert.True(rig.Animator.HasBoneOverride(HumanBone.Spine));
        var forward = Vector3.Transform(-Vector3.UnitZ, head.Rotation);
        // A dot product of 0.999 allows an error of about 2.6°.
        Assert.True(Vector3.Dot(forward, Vector3.Normalize(target - head.Position)) > 0.999f, $"head looks along {forward}");

        weight = 0.35f;
        sim.Step();
        forward = Vector3.Transform(-Vector3.UnitZ, head.Rotation);
        // Dropping Y and normalizing again leaves the turn about the vertical axis. Clamp stops
        // rounding from pushing the dot product past 1, where Acos gives NaN. The expected turn is
        // 0.35 × 60° = 21°, compared in whole degrees.
        float turned = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(new Vector3(forward.X, 0, forward.Z)), -Vector3.UnitZ), -1f, 1f)) * MathUtil.Rad2Deg;
        Assert.Equal(0.35f * 60f, turned, 0);
    }
}
