using System.Numerics;

namespace CarWash.Platform;

/// <summary>
/// How a jointed character's bones map to a humanoid: the name of the bone for each
/// <see cref="HumanBone"/>, and for each limb the side its middle joint bends toward when the
/// sampled pose is straight (a direction in the character root's space: knees forward, elbows back).
/// Shared by every character built on the same skeleton.
/// </summary>
public sealed class Avatar
{
    private readonly string?[] names = new string?[Enum.GetValues<HumanBone>().Length];
    private readonly Vector3[] bendHints =
    [
        new(0, 0, -1), new(0, 0, -1), // feet: knees bend forward (−Z)
        new(0, -0.3f, 1), new(0, -0.3f, 1), // hands: elbows bend back and down
    ];

    public Avatar(string name) => Name = name;

    public string Name { get; }

    /// <summary>Maps <paramref name="bone"/> to the bone transform called <paramref name="boneName"/>.</summary>
    public Avatar Map(HumanBone bone, string boneName)
    {
        ArgumentException.ThrowIfNullOrEmpty(boneName);
        names[(int)bone] = boneName;
        return this;
    }

    public string? BoneName(HumanBone bone) => names[(int)bone];

    /// <summary>Sets the direction (character root space) a limb's middle joint bends toward.</summary>
    public Avatar BendHint(AvatarIKGoal goal, Vector3 rootSpaceDirection)
    {
        if (rootSpaceDirection.LengthSquared() < 1e-12f) throw new ArgumentException($"the bend hint of {goal} must not be zero", nameof(rootSpaceDirection));
        bendHints[(int)goal] = Vector3.Normalize(rootSpaceDirection);
        return this;
    }

    public Vector3 GetBendHint(AvatarIKGoal goal) => bendHints[(int)goal];
}
