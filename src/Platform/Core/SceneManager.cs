namespace CarWash.Platform;

/// <summary>
/// Scene loading for one engine. A load requested during a frame happens at the end of that frame:
/// the active scene's objects are destroyed (their sequences, calls and tweens die with them),
/// objects kept across loads stay, and the new scene's builder runs, after which its objects wake.
/// </summary>
public sealed class SceneManager
{
    private readonly Engine engine;
    private (int Index, string? Name)? pending;

    internal SceneManager(Engine engine)
    {
        this.engine = engine;
        ActiveScene = new Scene("Untitled", -1);
        PersistentScene = new Scene("KeptAcrossLoads", -1);
    }

    public SceneRegistry Registry { get; set; } = new();

    /// <summary>The scene new objects go into.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>Objects kept across loads live here.</summary>
    public Scene PersistentScene { get; }

    public IEnumerable<Scene> LoadedScenes
    {
        get
        {
            yield return ActiveScene;
            yield return PersistentScene;
        }
    }

    /// <summary>True while a builder runs: objects it creates wake only once it returns.</summary>
    public bool IsBuilding { get; private set; }

    public bool IsLoadPending => pending is not null;

    /// <summary>Requests loading a scene by build index after the current frame. An unknown index is logged and ignored.</summary>
    public void Load(int buildIndex)
    {
        if (!Registry.TryGet(buildIndex, out _, out _))
        {
            engine.Log.Error($"Scene with build index {buildIndex} is not registered; staying in {ActiveScene.Name}");
            return;
        }
        pending = (buildIndex, null);
    }

    /// <summary>Requests loading a scene by name after the current frame. An unknown name is logged and ignored.</summary>
    public void Load(string name)
    {
        if (!Registry.TryGet(name, out _, out _))
        {
            engine.Log.Error($"Scene '{name}' is not registered; staying in {ActiveScene.Name}");
            return;
        }
        pending = (-1, name);
    }

    /// <summary>Loads at once (start-up and tests). Must not be called from inside a frame.</summary>
    public void LoadNow(int buildIndex)
    {
        Load(buildIndex);
        ProcessPendingLoad();
    }

    public void LoadNow(string name)
    {
        Load(name);
        ProcessPendingLoad();
    }

    /// <summary>Builds objects outside any registered scene into the active scene, waking them afterwards.</summary>
    public void BuildInto(SceneBuilder builder)
    {
        RunBuilder(builder);
    }

    /// <summary>Replaces the active scene with an empty one built by <paramref name="builder"/>.</summary>
    public void LoadBuilder(string name, SceneBuilder builder)
    {
        UnloadActive();
        engine.Prefs.Flush();
        ActiveScene = new Scene(name, -1);
        RunBuilder(builder);
    }

    internal void ProcessPendingLoad()
    {
        if (pending is not { } p) return;
        pending = null;
        SceneBuilder builder;
        string name;
        int index = p.Index;
        if (p.Name is null)
        {
            if (!Registry.TryGet(p.Index, out name, out builder)) return;
        }
        else
        {
            name = p.Name;
            if (!Registry.TryGet(name, out index, out builder)) return;
        }
        UnloadActive();
        // What the scene left behind is made durable before the next one builds.
        engine.Prefs.Flush();
        ActiveScene = new Scene(name, index);
        RunBuilder(builder);
        if (CompactAfterLoad) CompactHeap();
    }

    /// <summary>
    /// Whether a scene load ends with one full, compacting collection of the managed heap, the
    /// large-object heap included (the window sets it). A load leaves the last scene's big arrays
    /// and its own passing ones (the interface's baked sprites) as holes in the large-object heap,
    /// which the collector otherwise leaves in place: 41 MiB of it after a minute of play. The
    /// load's frame is long anyway; the level's frames then run on a heap without the holes.
    /// </summary>
    public bool CompactAfterLoad { get; set; }

    private static void CompactHeap()
    {
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
    }

    private void UnloadActive()
    {
        foreach (var root in ActiveScene.Roots.ToArray()) engine.Lifecycle.DestroyNow(root);
        // Stopped sequences and dead tweens would hold the old scene's objects until their next pass.
        engine.Sequences.Sweep();
        engine.Tweens.Sweep();
    }

    private readonly List<SceneObject> built = new();

    internal void OnObjectCreated(SceneObject o)
    {
        if (IsBuilding) built.Add(o);
    }

    private void RunBuilder(SceneBuilder builder) => BuildThenWake(() =>
    {
        builder(engine);
        return 0;
    });

    /// <summary>
    /// Runs <paramref name="make"/> with waking held back, then wakes what it created in creation
    /// order, wherever the objects ended up (a builder may keep some across loads). Inside another
    /// build the outer one wakes everything when it ends.
    /// </summary>
    internal T BuildThenWake<T>(Func<T> make)
    {
        if (IsBuilding) return make();
        built.Clear();
        IsBuilding = true;
        T result;
        try
        {
            result = make();
        }
        finally
        {
            IsBuilding = false;
        }
        var made = built.ToArray();
        built.Clear();
        foreach (var o in made)
            if (o.ActiveInHierarchy) engine.Lifecycle.WakeObject(o);
        return result;
    }

    /// <summary>First component of type <typeparamref name="T"/> on an active object of a loaded scene.</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class =>
        FindFirstIn<T>(ActiveScene, includeInactive) ?? FindFirstIn<T>(PersistentScene, includeInactive);

    // The finds walk the hierarchy depth first, as AllObjects does, but without an iterator or a
    // stack, so game code may call them every frame without making garbage.
    private static T? FindFirstIn<T>(Scene scene, bool includeInactive) where T : class
    {
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
            if (FindFirstIn<T>(roots[i], includeInactive) is { } c) return c;
        return null;
    }

    private static T? FindFirstIn<T>(SceneObject o, bool includeInactive) where T : class
    {
        if (!includeInactive && !o.ActiveInHierarchy) return null;
        if (o.GetComponent<T>() is { } c) return c;
        var t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            if (FindFirstIn<T>(t.GetChild(i).SceneObject, includeInactive) is { } found) return found;
        return null;
    }

    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        // Only the result list is made: the walk adds components as it finds them.
        var list = new List<T>();
        foreach (var scene in (ReadOnlySpan<Scene>)[ActiveScene, PersistentScene])
        {
            var roots = scene.Roots;
            for (int i = 0; i < roots.Count; i++) CollectIn(roots[i], includeInactive, list);
        }
        return list;
    }

    private static void CollectIn<T>(SceneObject o, bool includeInactive, List<T> into) where T : class
    {
        if (!includeInactive && !o.ActiveInHierarchy) return;
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T c && !components[i].IsDestroyed) into.Add(c);
        var t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++) CollectIn(t.GetChild(i).SceneObject, includeInactive, into);
    }

    /// <summary>First active object with this name in a loaded scene.</summary>
    public SceneObject? Find(string name, bool includeInactive = false) =>
        FindIn(ActiveScene, name, includeInactive) ?? FindIn(PersistentScene, name, includeInactive);

    private static SceneObject? FindIn(Scene scene, string name, bool includeInactive)
    {
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
            if (FindIn(roots[i], name, includeInactive) is { } o) return o;
        return null;
    }

    private static SceneObject? FindIn(SceneObject o, string name, bool includeInactive)
    {
        if (!includeInactive && !o.ActiveInHierarchy) return null;
        if (o.Name == name) return o;
        var t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            if (FindIn(t.GetChild(i).SceneObject, name, includeInactive) is { } found) return found;
        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var scene in LoadedScenes)
            foreach (var o in scene.AllObjects())
                if (o.ActiveInHierarchy && o.CompareTag(tag)) return o;
        return null;
    }
}
