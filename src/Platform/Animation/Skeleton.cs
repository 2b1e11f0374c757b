namespace CarWash.Platform;

/// <summary>
/// The bones of a character: the transforms under <see cref="Root"/>, found by name (the first in
/// depth-first order wins when two share a name), and the humanoid bones its <see cref="Avatar"/> maps.
/// Taken when made: bones added to the hierarchy later are not found.
/// </summary>
public sealed class Skeleton
{
    private readonly Dictionary<string, Transform> byName = new(StringComparer.Ordinal);
    private readonly Transform?[] human = new Transform?[Enum.GetValues<HumanBone>().Length];

    public Skeleton(Transform root, Avatar? avatar = null)
    {
        Root = root;
        Avatar = avatar;
        Collect(root);
        if (avatar is null) return;
        foreach (var bone in Enum.GetValues<HumanBone>())
            if (avatar.BoneName(bone) is { } name) human[(int)bone] = Find(name);
    }

    public Transform Root { get; }

    public Avatar? Avatar { get; }

    /// <summary>Every bone found, root included.</summary>
    public int Count => byName.Count;

    /// <summary>The bone called <paramref name="name"/>, or null.</summary>
    public Transform? Find(string name) => byName.GetValueOrDefault(name);

    /// <summary>The transform of a humanoid bone, or null when the avatar does not map it or it is missing.</summary>
    public Transform? this[HumanBone bone] => human[(int)bone];

    private void Collect(Transform t)
    {
        byName.TryAdd(t.SceneObject.Name, t);
        foreach (var c in t.Children) Collect(c);
    }
}
