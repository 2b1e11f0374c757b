using System.Numerics;

namespace CarWash.Platform.Tests.Animation;

/// <summary>
/// A small humanoid for animator tests: hips, spine, head, and a left arm hanging from the shoulder
/// (upper arm 0.3, forearm 0.25, the forearm tilted a little forward), facing −Z.
/// </summary>
internal sealed class TestRig
{
    public const float UpperArm = 0.3f, ForeArm = 0.25f;

    public static readonly Avatar Avatar = new Avatar("test")
        .Map(HumanBone.Hips, "Hips").Map(HumanBone.Spine, "Spine").Map(HumanBone.Head, "Head")
        .Map(HumanBone.LeftUpperArm, "LUpper").Map(HumanBone.LeftLowerArm, "LLower").Map(HumanBone.LeftHand, "LHand");

    public required SceneObject Root { get; init; }

    public required Animator Animator { get; init; }

    public Transform Bone(string name) => Animator.Skeleton.Find(name) ?? throw new InvalidOperationException(name);

    public static TestRig Build(AnimatorController controller, string name = "Rig", Vector3? position = null)
    {
        var root = new SceneObject(name);
        root.Transform.Position = position ?? Vector3.Zero;
        var hips = Child("Hips", root.Transform, new Vector3(0, 1f, 0));
        var spine = Child("Spine", hips, new Vector3(0, 0.2f, 0));
        Child("Head", spine, new Vector3(0, 0.5f, 0));
        var upper = Child("LUpper", spine, new Vector3(-0.2f, 0.35f, 0));
        var lower = Child("LLower", upper, new Vector3(0, -UpperArm, 0.0f));
        lower.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.1f);
        Child("LHand", lower, new Vector3(0, -ForeArm, 0));
        var animator = root.AddComponent(new Animator { Controller = controller, Avatar = Avatar });
        return new TestRig { Root = root, Animator = animator };
    }

    private static Transform Child(string name, Transform parent, Vector3 local)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = local;
        return o.Transform;
    }

    /// <summary>A controller with one looping state "idle" that only sways the spine a little.</summary>
    public static AnimatorController Idle()
    {
        var c = new AnimatorController("idle only");
        c.AddState("idle", new AnimationClip("idle", 1f).SampleRotation("Spine", t => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.1f * MathF.Sin(t * MathF.Tau))));
        return c;
    }
}
