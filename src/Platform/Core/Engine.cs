namespace CarWash.Platform;

/// <summary>
/// One running game: its scenes, time, sequences, delayed calls, tweens, preferences and log.
/// <see cref="RunFrame"/> runs one frame in this order:
/// 1. input hooks (the backend or a test has filled the input state),
/// 2. physics: scaled time consumed in fixed steps; each step runs every OnPhysicsStep, then the
///    physics simulation (which delivers contact callbacks),
/// 3. OnFirstFrame of new components, then every OnFrame,
/// 4. timed sequences resume, delayed calls fire, delayed destructions come due,
/// 5. tweens advance,
/// 6. every OnAfterFrame,
/// 7. the draw hook,
/// 8. end of frame: destroyed objects are removed, a requested scene load happens, and the frame's
///    preference writes go to the store in one batch.
/// Engine code runs on one thread; <see cref="Current"/> is the engine of the calling thread.
/// </summary>
public sealed partial class Engine
{
    [ThreadStatic]
    private static Engine? current;

    private readonly List<Action> inputHooks = new();

    public Engine(IPrefsStore? prefsStore = null, DebugLog? log = null, ulong seed = 1)
    {
        current = this;
        Log = log ?? new DebugLog();
        Time = new GameTime();
        Random = new GameRandom(seed);
        Lifecycle = new Lifecycle(this);
        Scenes = new SceneManager(this);
        Sequences = new SequenceRunner(this);
        Calls = new CallScheduler(this);
        Tweens = new TweenRunner(this);
        Prefs = new Prefs(prefsStore ?? new MemoryPrefsStore());
    }

    /// <summary>The engine of this thread: the last one created or run on it.</summary>
    public static Engine Current => current ?? throw new InvalidOperationException("No engine runs on this thread");

    public static Engine? CurrentOrNull => current;

    public GameTime Time { get; }

    public DebugLog Log { get; }

    public GameRandom Random { get; }

    public SceneManager Scenes { get; }

    public SequenceRunner Sequences { get; }

    public CallScheduler Calls { get; }

    public TweenRunner Tweens { get; }

    public Prefs Prefs { get; }

    internal Lifecycle Lifecycle { get; }

    /// <summary>When true (tests), exceptions from callbacks propagate; otherwise they are logged and the frame goes on.</summary>
    public bool RethrowExceptions { get; set; }

    /// <summary>Steps physics once per fixed step, delivering contact callbacks. Set by the physics module.</summary>
    public IPhysicsSimulation? PhysicsSimulation { get; set; }

    /// <summary>Draws the frame (step 7). Set by a backend.</summary>
    public Action? DrawHook { get; set; }

    /// <summary>Runs after input is sampled and before physics (pointer routing, touch kits).</summary>
    public void AddInputHook(Action hook) => inputHooks.Add(hook);

    /// <summary>Makes this engine the current one of the calling thread.</summary>
    public void MakeCurrent() => current = this;

    /// <summary>Runs one frame that took <paramref name="realDelta"/> real seconds.</summary>
    public void RunFrame(float realDelta)
    {
        current = this;
        Time.BeginFrame(realDelta);
        foreach (var hook in inputHooks) hook();

        Lifecycle.RunStarts();
        StepPhysics();

        Lifecycle.RunStarts();
        Lifecycle.RunFrame();

        Sequences.Resume();
        Calls.Fire();
        Lifecycle.FireDelayedDestroys();

        Tweens.Update();

        Lifecycle.RunAfterFrame();

        DrawHook?.Invoke();

        Lifecycle.ProcessDestroyQueue();
        Scenes.ProcessPendingLoad();
        Lifecycle.CompactLists();
        Prefs.EndFrame();
        Time.FrameCount++;
    }

    private void StepPhysics()
    {
        float step = Time.FixedDeltaTime;
        Time.PhysicsAccumulator += Time.FrameDeltaTime;
        while (Time.PhysicsAccumulator + GameTime.Epsilon >= step)
        {
            Time.PhysicsAccumulator -= step;
            Time.InPhysicsStep = true;
            try
            {
                Lifecycle.RunPhysicsStep();
                PhysicsSimulation?.Step(step);
            }
            finally
            {
                Time.InPhysicsStep = false;
            }
        }
    }

    /// <summary>Tells every behaviour that the application lost (true) or regained (false) focus.</summary>
    public void NotifyApplicationPause(bool paused)
    {
        Lifecycle.NotifyApplicationPause(paused);
        Prefs.Flush();
    }

    /// <summary>Tells every behaviour that the application quits, then writes the preferences out.</summary>
    public void NotifyApplicationQuit()
    {
        Lifecycle.NotifyApplicationQuit();
        Prefs.Flush();
    }

    /// <summary>Runs a callback of a behaviour, logging an exception instead of ending the frame (used by modules that call into components).</summary>
    public void Guard(Behaviour b, string what, Action action) => Lifecycle.Guard(b, what, action);

    internal void ReportException(Exception e, Behaviour? b, string where)
    {
        var who = b is null ? "" : $" in {b.GetType().Name} on '{b.SceneObjectOrNull?.Name}'";
        Log.Error($"{e.GetType().Name}{who} ({where}): {e.Message}\n{e.StackTrace}");
    }

    /// <summary>First component of type <typeparamref name="T"/> on an active object of a loaded scene.</summary>
    public T? FindFirst<T>() where T : class => Scenes.FindFirst<T>();
}
