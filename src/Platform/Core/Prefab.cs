namespace CarWash.Platform;

/// <summary>
/// A named, reusable builder of a scene-object tree. A scene builder composes prefabs with
/// <see cref="Build"/>; a component field that holds a template holds a prefab, and
/// <see cref="EngineObject.Instantiate(Prefab, System.Numerics.Vector3, System.Numerics.Quaternion, Transform?)"/>
/// makes a fresh copy of it in the running scene, whose components wake as after a scene load.
/// </summary>
public sealed class Prefab
{
    private readonly Func<Transform?, SceneObject> build;

    public Prefab(string name, Func<Transform?, SceneObject> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        this.build = build ?? throw new ArgumentNullException(nameof(build));
    }

    public string Name { get; }

    /// <summary>
    /// Builds the tree under <paramref name="parent"/> (a root of the active scene when null) and
    /// returns its root. Called while a scene is built, the objects wake with the scene; called in a
    /// running scene, they stay asleep until the caller wakes them (Instantiate does).
    /// </summary>
    public SceneObject Build(Transform? parent = null) =>
        build(parent) ?? throw new InvalidOperationException($"prefab '{Name}' built nothing");

    public override string ToString() => $"Prefab '{Name}'";
}
