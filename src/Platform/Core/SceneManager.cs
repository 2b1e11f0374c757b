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
    }

    private void UnloadActive()
    {
        foreach (var root in ActiveScene.Roots.ToArray()) engine.Lifecycle.DestroyNow(root);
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
    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in LoadedScenes)
            foreach (var o in scene.AllObjects())
            {
                if (!includeInactive && !o.ActiveInHierarchy) continue;
                var c = o.GetComponent<T>();
                if (c is not null) return c;
            }
        return null;
    }

    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var scene in LoadedScenes)
            foreach (var o in scene.AllObjects())
                if (includeInactive || o.ActiveInHierarchy) list.AddRange(o.GetComponents<T>());
        return list;
    }

    /// <summary>First active object with this name in a loaded scene.</summary>
    public SceneObject? Find(string name, bool includeInactive = false)
    {
        foreach (var scene in LoadedScenes)
            foreach (var o in scene.AllObjects())
                if (o.Name == name && (includeInactive || o.ActiveInHierarchy)) return o;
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
