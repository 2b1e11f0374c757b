namespace CarWash.Platform;

/// <summary>
/// Drives an engine headless in fixed frames, for tests and benchmarks: build or load a scene,
/// step frames or seconds (real time advances in lockstep with scaled time at time scale 1), and
/// read objects, preferences and log lines. Exceptions from components fail the test.
/// </summary>
public sealed class Simulation
{
    public Simulation(SceneRegistry? registry = null, float frameSeconds = 1f / 60f, IPrefsStore? prefs = null, ulong seed = 1)
    {
        Engine = new Engine(prefs, seed: seed) { RethrowExceptions = true };
        if (registry is not null) Engine.Scenes.Registry = registry;
        FrameSeconds = frameSeconds;
    }

    public Engine Engine { get; }

    /// <summary>Real seconds of each stepped frame.</summary>
    public float FrameSeconds { get; set; }

    public GameTime Time => Engine.Time;

    public Prefs Prefs => Engine.Prefs;

    public DebugLog Log => Engine.Log;

    public IEnumerable<string> LogTexts => Engine.Log.Lines.Select(l => l.Text);

    public IEnumerable<string> ErrorTexts => Engine.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    /// <summary>Builds objects into the active scene with the engine's builder rules (objects wake once the builder returns).</summary>
    public Simulation Build(SceneBuilder builder)
    {
        Engine.MakeCurrent();
        Engine.Scenes.BuildInto(builder);
        return this;
    }

    public Simulation Load(int buildIndex)
    {
        Engine.MakeCurrent();
        Engine.Scenes.LoadNow(buildIndex);
        return this;
    }

    public Simulation Load(string name)
    {
        Engine.MakeCurrent();
        Engine.Scenes.LoadNow(name);
        return this;
    }

    public Simulation Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.RunFrame(FrameSeconds);
        return this;
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> real seconds have passed.</summary>
    public Simulation StepSeconds(double seconds)
    {
        int frames = (int)Math.Ceiling(seconds / FrameSeconds - 1e-6);
        return Step(frames);
    }

    /// <summary>Steps until <paramref name="condition"/> holds; false if it did not within <paramref name="maxSeconds"/>.</summary>
    public bool StepUntil(Func<bool> condition, double maxSeconds = 60)
    {
        double end = Time.UnscaledTimeAsDouble + maxSeconds;
        while (!condition())
        {
            if (Time.UnscaledTimeAsDouble >= end) return false;
            Step();
        }
        return true;
    }

    public float TimeScale
    {
        get => Engine.Time.TimeScale;
        set => Engine.Time.TimeScale = value;
    }

    /// <summary>The first object with this name (active or not) in a loaded scene; fails when none.</summary>
    public SceneObject Find(string name) =>
        Engine.Scenes.Find(name, includeInactive: true) ?? throw new InvalidOperationException($"no object named '{name}'");

    public SceneObject? TryFind(string name) => Engine.Scenes.Find(name, includeInactive: true);

    public T FindFirst<T>() where T : class =>
        Engine.Scenes.FindFirst<T>(includeInactive: true) ?? throw new InvalidOperationException($"no {typeof(T).Name} in the loaded scenes");
}
