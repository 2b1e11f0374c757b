using CarWash.Game.Ads;
using CarWash.Game.Cleaning;
using CarWash.Game.Gameplay;
using CarWash.Game.Shell;
using CarWash.Platform;

namespace CarWash.Game.Tests.Support;

/// <summary>
/// The real gameplay scene (build index 2) loaded into a simulation, with handles on its parts;
/// <paramref name="dev"/> loads it as <c>--dev</c> does, with the stage-skipping DONE controls.
/// </summary>
public sealed class GameplayFixture
{
    public GameplayFixture(Simulation sim, bool dev = false)
    {
        StandIns.DevMode.Enabled = dev;
        Sim = sim;
        Audio = new RecordingAudioDevice();
        sim.Engine.AudioDevice = Audio;
        Events = new MemoryAnalyticsSink();
        Analytics.For(sim.Engine).AddSink(Events);
        sim.Load(2);
    }

    public Simulation Sim { get; }

    public RecordingAudioDevice Audio { get; }

    public MemoryAnalyticsSink Events { get; }

    public UIController UI => UIController.Instance ?? throw new InvalidOperationException("no UIController");

    public GameManager GM => GameManager.Instance ?? throw new InvalidOperationException("no GameManager");

    public SoundManager Sound => SoundManager._instance ?? throw new InvalidOperationException("no SoundManager");

    public ColorChangeShaderEmission Highlight => Sim.FindFirst<ColorChangeShaderEmission>();

    public bool Active(string name) => Sim.Find(name).ActiveSelf;

    public string LevelLabel => UI._txtLevelNo!.Value;

    public string Coins => UI.coinText!.Value;

    /// <summary>What the scene asked of the ad controller, oldest first.</summary>
    public IReadOnlyList<string> AdRequests => AdsController.Instance?.Requests ?? [];

    public int Plays(string source) => Audio.PlaysOf(source);
}
