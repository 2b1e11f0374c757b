using System.Runtime.CompilerServices;

namespace CarWash.Platform;

/// <summary>
/// The simulated ad networks and analytics SDK of one engine, with the screen they draw on. They
/// advance in real (unscaled) time at the start of each frame, before any component runs, and
/// deliver their callbacks on the SDK callback thread. Set the profile before the game asks for ads.
/// </summary>
public sealed class AdNetworks
{
    private static readonly ConditionalWeakTable<Engine, AdNetworks> byEngine = new();
    private static readonly Lazy<AdCallbackThread> sharedThread = new(() => new AdCallbackThread(Debug.Current));

    private readonly Engine engine;
    private readonly List<AdRequestRecord> requests = new();

    private AdNetworks(Engine engine)
    {
        this.engine = engine;
        Screen = new AdScreen(engine.Log);
        Vista = new VistaSimulator(this);
        Lumen = new LumenSimulator(this);
        Pulse = new PulseSimulator(this);
        engine.AddInputHook(Pump);
        engine.Input.Capture = new AdInputCapture(Screen);
    }

    /// <summary>The networks of <paramref name="engine"/>, created on first use with <see cref="AdProfile.Always"/>.</summary>
    public static AdNetworks For(Engine engine) => byEngine.GetValue(engine, e => new AdNetworks(e));

    public AdProfile Profile { get; set; } = AdProfile.Always;

    public AdScreen Screen { get; }

    public VistaSimulator Vista { get; }

    public LumenSimulator Lumen { get; }

    public PulseSimulator Pulse { get; }

    /// <summary>
    /// True (the default, for tests): each frame waits until the callbacks due in it have run on the
    /// callback thread, so they land in that frame. False (the window): the frame goes on at once and
    /// the callbacks reach the game a frame or so later, as a real SDK's would.
    /// </summary>
    public bool WaitForCallbacks { get; set; } = true;

    /// <summary>The load requests so far, in order: the last <see cref="RequestCapacity"/> of them, so a long game does not grow it for ever.</summary>
    public IReadOnlyList<AdRequestRecord> Requests => requests;

    public int RequestCapacity { get; set; } = 1000;

    /// <summary>Every load request so far, however many <see cref="Requests"/> still holds.</summary>
    public long RequestTotal { get; private set; }

    /// <summary>The thread SDK callbacks arrive on.</summary>
    public static int CallbackThreadId => sharedThread.Value.ManagedThreadId;

    /// <summary>Scheduled SDK work not yet due.</summary>
    public int PendingCount => Timeline.PendingCount;

    internal DebugLog Log => engine.Log;

    internal Engine Engine => engine;

    internal AdTimeline Timeline { get; } = new();

    internal void Record(AdRequestRecord request)
    {
        if (requests.Count >= RequestCapacity) requests.RemoveRange(0, requests.Count - RequestCapacity + 1);
        requests.Add(request);
        RequestTotal++;
    }

    private void Pump()
    {
        float dt = engine.Time.UnscaledDeltaTime;
        Screen.Update(dt, Profile);
        Timeline.Advance(dt, sharedThread.Value, WaitForCallbacks);
    }
}
