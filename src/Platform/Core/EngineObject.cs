using System.Numerics;

namespace CarWash.Platform;

/// <summary>
/// Base of everything the engine owns (scene objects and components). A destroyed object
/// compares equal to null, so <c>if (Instance != null)</c> reads "refers to a live object".
/// Use <c>is null</c> only where a plain reference check is meant.
/// </summary>
public abstract class EngineObject
{
    /// <summary>True once the engine has removed the object at the end of a frame.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True once destruction was requested; it happens at the end of the frame.</summary>
    public bool IsDestroyRequested { get; internal set; }

    public static bool IsAlive(EngineObject? o) => o is not null && !o.IsDestroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aDead = a is null || a.IsDestroyed;
        bool bDead = b is null || b.IsDestroyed;
        if (aDead || bDead) return aDead && bDead;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public override bool Equals(object? obj) => obj is EngineObject o ? this == o : obj is null && IsDestroyed;

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    /// <summary>
    /// Builds a fresh copy of <paramref name="template"/> at a world pose, under <paramref name="parent"/>
    /// (a root of the active scene when null). Its components wake and enable once the whole tree
    /// exists and is in place, as after a scene load; inside a scene builder they wake with the scene.
    /// </summary>
    public static SceneObject Instantiate(Prefab template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
#pragma warning disable RS0030 // the facade over the current engine
        var engine = parent?.SceneObject.Engine ?? Engine.Current;
#pragma warning restore RS0030
        return engine.Scenes.BuildThenWake(() => Place(template.Build(parent), position, rotation));
    }

    /// <summary>A fresh copy of <paramref name="template"/> at the pose its builder gives it.</summary>
    public static SceneObject Instantiate(Prefab template, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
#pragma warning disable RS0030 // the facade over the current engine
        var engine = parent?.SceneObject.Engine ?? Engine.Current;
#pragma warning restore RS0030
        return engine.Scenes.BuildThenWake(() => template.Build(parent));
    }

    /// <summary>
    /// Copies a live object's tree: names, tags, layers, active flags, local poses, and every component
    /// with its public fields and settable properties. Lists and arrays are copied, not shared;
    /// references into the copied tree point into the copy; anything else (meshes, materials,
    /// outside objects) is shared. Runtime state that components keep privately starts afresh.
    /// </summary>
    public static SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(original);
        return original.Engine.Scenes.BuildThenWake(() => Place(ObjectCopier.Copy(original, parent), position, rotation));
    }

    /// <summary>A copy of <paramref name="original"/> beside it (same parent, same local pose).</summary>
    public static SceneObject Instantiate(SceneObject original)
    {
        ArgumentNullException.ThrowIfNull(original);
        return original.Engine.Scenes.BuildThenWake(() => ObjectCopier.Copy(original, original.Transform.Parent));
    }

    private static SceneObject Place(SceneObject root, Vector3 position, Quaternion rotation)
    {
        root.Transform.Position = position;
        root.Transform.Rotation = rotation;
        return root;
    }
}
