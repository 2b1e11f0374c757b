/*
 * Tests IKMath.SolveTwoBone directly on the rig's left arm, reading the solved pose back from the
 * transforms. Arm builds a fresh rig for each test, and the tests never step the simulation
 * afterwards, so no animation sampling overwrites the result. The solver works from the pose it
 * finds, so a test that solves repeatedly must restore the rest rotations first.
 */
using System.Numerics;

namespace CarWash.Platform.Tests.Animation;

public class IKSolverTests
{
    private static (Simulation, Transform Upper, Transform Lower, Transform Hand) Arm()
    {
        var sim = new Simulation();
        TestRig? rig = null;
        sim.Build(_ => rig = TestRig.Build(TestRig.Idle()));
        return (sim, rig!.Bone("LUpper"), rig.Bone("LLower"), rig.Bone("LHand"));
    }

    /// <summary>
    /// The shoulder rests at (-0.2, 1.55, 0) and the arm reaches 0.3 + 0.25 = 0.55. The first goal
    /// is 0.5 away; the last is 0.549 away, a millimetre short of full stretch.
    /// </summary>
    public static TheoryData<float, float, float> ReachableGoals => new()
    {
        { -0.2f, 1.25f, -0.4f },  // ahead at chest height
        { -0.55f, 1.5f, 0f },     // out to the side
        { -0.1f, 1.4f, -0.1f },   // close to the shoulder, arm folded
        { 0.1f, 1.9f, -0.2f },    // up across the face
        { -0.2f, 1.55f - 0.549f, 0f }, // nearly straight down
    };

    [Theory]
    [MemberData(nameof(ReachableGoals))]
    public void A_reachable_goal_is_reached_within_a_millimetre_with_the_bone_lengths_kept(float x, float y, float z)
    {
        var (_, upper, lower, hand) = Arm();
        var goal = new Vector3(x, y, z);
        IKMath.SolveTwoBone(upper, lower, hand, goal, 1f, new Vector3(0, -0.3f, 1));
        Assert.True(Vector3.Distance(hand.Position, goal) < 1e-3f, $"hand at {hand.Position}, goal {goal}");
        // The solver may only turn the bones: reaching the goal by moving a joint would change
        // these lengths.
        Assert.Equal(TestRig.UpperArm, Vector3.Distance(upper.Position, lower.Position), 4);
        Assert.Equal(TestRig.ForeArm, Vector3.Distance(lower.Position, hand.Position), 4);
    }

    [Fact]
    public void An_unreachable_goal_gets_a_straight_arm_pointing_at_it_and_the_elbow_never_flips_sides()
    {
        var (_, upper, lower, hand) = Arm();
        var shoulder = upper.Position;
        var rest = (upper.LocalRotation, lower.LocalRotation);
        // Sweep the goal forward from within reach to far beyond it, re-solving from the same pose each time.
        for (float d = 0.2f; d <= 2f; d += 0.05f)
        {
            upper.LocalRotation = rest.Item1;
            lower.LocalRotation = rest.Item2;
            // The goal lies straight ahead at shoulder height, so the elbow's side can be judged
            // by comparing Y values alone.
            var goal = shoulder + new Vector3(0, 0, -d);
            IKMath.SolveTwoBone(upper, lower, hand, goal, 1f, new Vector3(0, -0.3f, 1));
            // The elbow stays below the shoulder–goal line (the rest pose bends that way).
            Assert.True(lower.Position.Y <= shoulder.Y + 1e-4f, $"elbow flipped above at distance {d}: {lower.Position}");
            // Past 0.55 the goal is out of reach, and the closest the hand can get is full stretch
            // along the same line. For d = 1 that is 0.55 ahead of the shoulder.
            if (d > TestRig.UpperArm + TestRig.ForeArm)
            {
                var toGoal = Vector3.Normalize(goal - shoulder);
                Assert.True(Vector3.Distance(hand.Position, shoulder + toGoal * (TestRig.UpperArm + TestRig.ForeArm)) < 1e-3f, $"not straight toward the goal at {d}: {hand.Position}");
            }
        }
    }

    [Fact]
    public void A_half_weight_moves_the_hand_half_way_and_zero_weight_leaves_it()
    {
        var (_, upper, lower, hand) = Arm();
        var start = hand.Position;
        var goal = new Vector3(-0.2f, 1.3f, -0.4f);
        IKMath.SolveTwoBone(upper, lower, hand, goal, 0f, Vector3.UnitZ);
        Assert.Equal(start, hand.Position);
        // The zero-weight call left the arm untouched, so this solve still begins at start and the
        // expected point is the middle between start and goal.
        IKMath.SolveTwoBone(upper, lower, hand, goal, 0.5f, Vector3.UnitZ);
        Assert.True(Vector3.Distance(hand.Position, Vector3.Lerp(start, goal, 0.5f)) < 1e-3f);
    }
}
