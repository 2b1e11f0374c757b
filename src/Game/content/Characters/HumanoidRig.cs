using System.Numerics;
using CarWash.Platform;

namespace CarWash.Game.Content.Characters;

/// <summary>
/// The bone names of the game's jointed humanoid and its avatar. Under the character's root (the
/// animator's object, at the feet, facing −Z) sits "Body", which the clips move for hops and
/// flips; below it the humanoid bones carry the body parts.
/// </summary>
public static class HumanoidRig
{
    public const string Body = "Body";

    public static readonly Avatar Avatar = MakeAvatar();

    public static string Bone(HumanBone bone) => bone.ToString();

    private static Avatar MakeAvatar()
    {
        var a = new Avatar("humanoid");
        foreach (var b in Enum.GetValues<HumanBone>()) a.Map(b, Bone(b));
        // Elbows bend back, down and a little outward; knees forward.
        a.BendHint(AvatarIKGoal.LeftHand, new Vector3(-0.3f, -0.4f, 1f));
        a.BendHint(AvatarIKGoal.RightHand, new Vector3(0.3f, -0.4f, 1f));
        a.BendHint(AvatarIKGoal.LeftFoot, new Vector3(0, 0, -1f));
        a.BendHint(AvatarIKGoal.RightFoot, new Vector3(0, 0, -1f));
        return a;
    }
}
