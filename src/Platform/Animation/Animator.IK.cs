using System.Numerics;

namespace CarWash.Platform;

// The inverse-kinematics pass. Goals, look-at and bone overrides are set by IAnimatorIK callbacks
// during the pass; each pass starts with all of them off.
public sealed partial class Animator
{
    // Bone look-at turns the head at most this far (degrees) before the weight applies.
    private const float LookAtClampDegrees = 80f;

    private readonly IKGoal[] goals = new IKGoal[4];
    private readonly Transform?[][] limbs = new Transform?[4][];
    private readonly Quaternion[] boneOverride = new Quaternion[Enum.GetValues<HumanBone>().Length];
    private readonly bool[] hasBoneOverride = new bool[Enum.GetValues<HumanBone>().Length];
    private Vector3 lookAtPosition;
    private float lookAtWeight;
    private Vector3 headLocalForward = -Vector3.UnitZ;

    private struct IKGoal
    {
        public Vector3 Position;
        public Quaternion Rotation;
        public float PositionWeight;
        public float RotationWeight;
    }

    public void SetIKPosition(AvatarIKGoal goal, Vector3 worldPosition) => goals[(int)goal].Position = worldPosition;

    public void SetIKRotation(AvatarIKGoal goal, Quaternion worldRotation) => goals[(int)goal].Rotation = worldRotation;

    /// <summary>0 leaves the sampled limb, 1 puts its end on the goal position.</summary>
    public void SetIKPositionWeight(AvatarIKGoal goal, float weight) => goals[(int)goal].PositionWeight = MathUtil.Clamp01(weight);

    /// <summary>0 leaves the sampled hand or foot rotation, 1 gives it the goal rotation (world).</summary>
    public void SetIKRotationWeight(AvatarIKGoal goal, float weight) => goals[(int)goal].RotationWeight = MathUtil.Clamp01(weight);

    public Vector3 GetIKPosition(AvatarIKGoal goal) => goals[(int)goal].Position;

    public Quaternion GetIKRotation(AvatarIKGoal goal) => goals[(int)goal].Rotation;

    public float GetIKPositionWeight(AvatarIKGoal goal) => goals[(int)goal].PositionWeight;

    public float GetIKRotationWeight(AvatarIKGoal goal) => goals[(int)goal].RotationWeight;

    public void SetLookAtPosition(Vector3 worldPosition) => lookAtPosition = worldPosition;

    /// <summary>How far (0..1) the head turns from its sampled pose toward the look-at position.</summary>
    public void SetLookAtWeight(float weight) => lookAtWeight = MathUtil.Clamp01(weight);

    public float LookAtWeight => lookAtWeight;

    public Vector3 LookAtPosition => lookAtPosition;

    /// <summary>Gives a humanoid bone this local rotation for the current pass, instead of the sampled one.</summary>
    public void SetBoneLocalRotation(HumanBone bone, Quaternion localRotation)
    {
        boneOverride[(int)bone] = Quaternion.Normalize(localRotation);
        hasBoneOverride[(int)bone] = true;
    }

    /// <summary>Whether the last IK pass overrode the bone's rotation.</summary>
    public bool HasBoneOverride(HumanBone bone) => hasBoneOverride[(int)bone];

    private void BindLimbs()
    {
        var s = skeleton!;
        limbs[(int)AvatarIKGoal.LeftFoot] = [s[HumanBone.LeftUpperLeg], s[HumanBone.LeftLowerLeg], s[HumanBone.LeftFoot]];
        limbs[(int)AvatarIKGoal.RightFoot] = [s[HumanBone.RightUpperLeg], s[HumanBone.RightLowerLeg], s[HumanBone.RightFoot]];
        limbs[(int)AvatarIKGoal.LeftHand] = [s[HumanBone.LeftUpperArm], s[HumanBone.LeftLowerArm], s[HumanBone.LeftHand]];
        limbs[(int)AvatarIKGoal.RightHand] = [s[HumanBone.RightUpperArm], s[HumanBone.RightLowerArm], s[HumanBone.RightHand]];
        // The head's own axis that looks ahead: whatever local axis points along the character's forward at rest.
        if (s[HumanBone.Head] is { } head)
            headLocalForward = Vector3.Normalize(Vector3.Transform(Transform.Forward, Quaternion.Inverse(head.Rotation)));
    }

    private void RunIK()
    {
        for (int i = 0; i < goals.Length; i++)
        {
            goals[i].PositionWeight = 0f;
            goals[i].RotationWeight = 0f;
        }
        Array.Clear(hasBoneOverride);
        lookAtWeight = 0f;
        if (ikReceivers.Length == 0 && SceneObject.Components.Count == receiversComponentCount) return;
        CallIKReceivers();

        var s = skeleton!;
        for (int b = 0; b < hasBoneOverride.Length; b++)
            if (hasBoneOverride[b] && s[(HumanBone)b] is { } bone) bone.LocalRotation = boneOverride[b];

        if (lookAtWeight > 0f && s[HumanBone.Head] is { } head) LookAt(head);

        var rootRotation = Transform.Rotation;
        for (int g = 0; g < goals.Length; g++)
        {
            ref var goal = ref goals[g];
            var limb = limbs[g];
            if (limb[0] is not { } upper || limb[1] is not { } middle || limb[2] is not { } end) continue;
            if (goal.PositionWeight > 0f)
            {
                var hint = Avatar is null ? Vector3.UnitZ : Vector3.Transform(Avatar.GetBendHint((AvatarIKGoal)g), rootRotation);
                IKMath.SolveTwoBone(upper, middle, end, goal.Position, goal.PositionWeight, hint);
            }
            if (goal.RotationWeight > 0f)
                end.Rotation = Quaternion.Slerp(end.Rotation, Quaternion.Normalize(goal.Rotation), goal.RotationWeight);
        }
    }

    private void LookAt(Transform head)
    {
        var toTarget = lookAtPosition - head.Position;
        if (toTarget.LengthSquared() < 1e-8f) return;
        var rotation = head.Rotation;
        var forward = Vector3.Transform(headLocalForward, rotation);
        var turn = IKMath.FromTo(forward, toTarget);
        float angle = MathUtil.Angle(Quaternion.Identity, turn);
        if (angle > LookAtClampDegrees) turn = Quaternion.Slerp(Quaternion.Identity, turn, LookAtClampDegrees / angle);
        head.Rotation = Quaternion.Normalize(Quaternion.Slerp(Quaternion.Identity, turn, lookAtWeight) * rotation);
    }
}
