namespace CarWash.Platform;

/// <summary>
/// An object in a scene: name, tag, layer, active flag, transform and components.
/// Created into the engine's active scene (or under <c>parent</c>). Lifecycle callbacks of its
/// components follow the contract documented on <see cref="Behaviour"/>.
/// </summary>
public sealed class SceneObject : EngineObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;
    private int layer;

    /// <summary>Creates the object in the current engine (under <paramref name="parent"/>'s engine when given).</summary>
    public SceneObject(string name, Transform? parent = null)
        : this(parent?.SceneObject.Engine ?? CurrentEngine, name, parent)
    {
    }

#pragma warning disable RS0030 // the facade over the current engine
    private static Engine CurrentEngine => Engine.Current;
#pragma warning restore RS0030

    public SceneObject(Engine engine, string name, Transform? parent = null)
    {
        Engine = engine;
        Name = name;
        Transform = new Transform(this);
        Scene = parent?.SceneObject.Scene ?? engine.Scenes.ActiveScene;
        if (parent is not null) Transform.SetParent(parent, keepWorldPose: false);
        else Scene.AddRoot(this);
        engine.Scenes.OnObjectCreated(this);
    }

    public Engine Engine { get; }

    public string Name { get; set; }

    /// <summary>Tag compared exactly (letter case matters). "Untagged" by default.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>Layer 0..31.</summary>
    public int Layer
    {
        get => layer;
        set => layer = value is >= 0 and < 32 ? value : throw new ArgumentOutOfRangeException(nameof(value), $"layer {value} of '{Name}' is outside 0..31");
    }

    public Transform Transform { get; }

    /// <summary>The scene the object belongs to; the persistent scene once kept across loads.</summary>
    public Scene Scene { get; internal set; }

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and every ancestor active; only such objects run callbacks.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.SceneObject.activeSelf) return false;
            return !IsDestroyed;
        }
    }

    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>Activates or deactivates; enable/disable cascades through the active descendants.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        bool was = ActiveInHierarchy;
        activeSelf = value;
        bool now = ActiveInHierarchy;
        if (was != now) Engine.Lifecycle.OnHierarchyActiveChanged(this, now);
    }

    internal void OnParentChanged(bool wasActive)
    {
        var parentScene = Transform.Parent?.SceneObject.Scene;
        if (Transform.Parent is null) Scene.AddRoot(this);
        else
        {
            Scene.RemoveRoot(this);
            if (parentScene is not null && parentScene != Scene) SetSceneRecursive(parentScene);
        }
        bool now = ActiveInHierarchy;
        if (wasActive != now) Engine.Lifecycle.OnHierarchyActiveChanged(this, now);
    }

    internal void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        foreach (var c in Transform.Children) c.SceneObject.SetSceneRecursive(scene);
    }

    /// <summary>Adds a new component of type <typeparamref name="T"/>.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches a component made by the caller (fields may be set before it wakes).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.SceneObjectOrNull is not null) throw new InvalidOperationException($"{component.GetType().Name} is attached already");
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed");
        component.Attach(this);
        components.Add(component);
        Engine.Lifecycle.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    /// <summary>First component of a type on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        // By index: a foreach over the children's read-only list boxes its enumerator at every object.
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>The components of a type on this object and below it into <paramref name="into"/> (cleared first), for a caller that keeps its list.</summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        into.Clear();
        CollectInChildren(into, includeInactive);
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].SceneObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>First component of a type on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Keeps this root object (and its children) alive across scene loads.</summary>
    public void KeepAcrossLoads()
    {
        var root = this;
        while (root.Transform.Parent is not null) root = root.Transform.Parent.SceneObject;
        if (root.Scene == Engine.Scenes.PersistentScene) return;
        root.Scene.RemoveRoot(root);
        root.SetSceneRecursive(Engine.Scenes.PersistentScene);
        Engine.Scenes.PersistentScene.AddRoot(root);
    }

    /// <summary>Destroys this object and its descendants at the end of the frame.</summary>
    public void Destroy() => Engine.Lifecycle.RequestDestroy(this);

    /// <summary>Destroys an object or component at the end of the frame (after <paramref name="delay"/> scaled seconds if given).</summary>
    public static void Destroy(EngineObject? target, float delay = 0f)
    {
        switch (target)
        {
            case null: return;
            case SceneObject o when delay > 0f: o.Engine.Lifecycle.RequestDestroyAfter(o, delay); break;
            case SceneObject o: o.Engine.Lifecycle.RequestDestroy(o); break;
            case Component c when c.SceneObjectOrNull is { } owner && delay > 0f: owner.Engine.Lifecycle.RequestDestroyAfter(c, delay); break;
            case Component c when c.SceneObjectOrNull is { } owner: owner.Engine.Lifecycle.RequestDestroy(c); break;
        }
    }

    internal void RemoveComponentForDestroy(Component c) => components.Remove(c);

    public override string ToString() => $"SceneObject '{Name}'";
}
