/*
 * Links a component to its scene object and forwards engine, transform, tag and component lookups
 * to it. Attach must run first: until then the forwarding members throw through SceneObject, while
 * SceneObjectOrNull and ToString still work.
 */
using System.Numerics;

namespace CarWash.Platform;

/// <summary>Something attached to a scene object. See <see cref="Behaviour"/> for components with callbacks.</summary>
public abstract class Component : EngineObject
{
    /// <summary>
    /// Tested with ?? and is null, which bypass the overloaded == of EngineObject, so a destroyed
    /// owner still counts as attached and stays reachable during teardown.
    /// </summary>
    private SceneObject? sceneObject;

    /// <summary>
    /// Lets the Enabled setter of a Behaviour run before Attach, when there is no engine to notify
    /// yet.
    /// </summary>
    internal SceneObject? SceneObjectOrNull => sceneObject;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject => sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object");

    public Transform Transform => SceneObject.Transform;

    public Engine Engine => SceneObject.Engine;

    public string Name => SceneObject.Name;

    public string Tag => SceneObject.Tag;

    internal void Attach(SceneObject owner) => sceneObject = owner;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    public bool CompareTag(string tag) => SceneObject.CompareTag(tag);

    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public override string ToString() => sceneObject is null ? GetType().Name : $"{GetType().Name} on '{sceneObject.Name}'";
}
