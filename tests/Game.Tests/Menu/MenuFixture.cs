using CarWash.Game.Content;
using CarWash.Game.Menu;
using CarWash.Game.Ads;
using CarWash.Game.Tests.Support;
using CarWash.Platform;

namespace CarWash.Game.Tests.Menu;

/// <summary>The real menu scene (build index 1) in a simulation, stepped until its controller has started.</summary>
public sealed class MenuFixture
{
    public MenuFixture(Dictionary<string, int>? prefs = null, bool start = true, IPrefsStore? store = null, string? systemLanguage = null)
    {
        var registry = GameScenes.CreateRegistry();
        // Scenes 9 and 10 may not exist yet in every build; a small stand-in lets loads of them be seen.
        foreach (int level in new[] { 9, 10 })
            if (!registry.TryGet(level, out _, out _)) registry.Add(level, "bonus level " + level, _ => new SceneObject("BonusLevel"));
        Sim = new Simulation(registry, 1f / 60f, store ?? new MemoryPrefsStore(prefs));
        if (systemLanguage is not null) Game.Shell.Texts.SystemLanguage = systemLanguage;
        Audio = new RecordingAudioDevice();
        Sim.Engine.AudioDevice = Audio;
        Events = new MemoryAnalyticsSink();
        Analytics.For(Sim.Engine).AddSink(Events);
        AdNetworks.For(Sim.Engine).Profile = TestAds;
        Sim.Load(1);
        if (start) StartMenu();
    }

    public const float VideoSeconds = 3f;

    /// <summary>Ads that load at once and close by themselves; a rewarded video plays <see cref="VideoSeconds"/> and is watched to its end.</summary>
    public static readonly AdProfile TestAds = new()
    {
        Name = "menu-tests", LoadLatency = 0f, AutoCloseAfter = 0f, InterstitialCloseDelay = 0f, RewardedVideoLength = VideoSeconds, RewardedSkipDelay = 1f,
    };

    public AdScreen AdScreen => AdNetworks.For(Sim.Engine).Screen;

    public Simulation Sim { get; }

    public RecordingAudioDevice Audio { get; }

    public MemoryAnalyticsSink Events { get; }

    public MainMenuController MM => Sim.FindFirst<MainMenuController>();

    public HeadlessAppServices App => (HeadlessAppServices)Sim.Engine.App;

    /// <summary>Steps until the start-up has opened the menu, the controller ran its start and the ads have loaded.</summary>
    public void StartMenu()
    {
        Assert.True(Sim.StepUntil(() => Sim.Find("Mainmenu").ActiveSelf, 3));
        Sim.Step(2);
        Assert.True(Sim.StepUntil(() => AdsController.Instance!.allAdsLoaded() && AdScreen.Current is null, 3));
    }

    public int Scene => Sim.Engine.Scenes.ActiveScene.BuildIndex;

    public bool Active(string name) => Sim.Find(name).ActiveInHierarchy;

    public int Clicks => Audio.PlaysOf("as_click_sound");

    /// <summary>Main menu → level selection, finished.</summary>
    public void ToLevelSelection()
    {
        MM.PlayButton();
        Sim.StepSeconds(3.2);
        Assert.True(MM.LSPanel!.ActiveSelf);
    }

    /// <summary>Level selection → tool selection, finished.</summary>
    public void ToToolSelection()
    {
        ToLevelSelection();
        MM.BackToWS();
        Sim.StepSeconds(1.5);
        Assert.True(MM.WSPanel!.ActiveSelf);
    }

    /// <summary>Watches a rewarded video to its end and waits for its reward.</summary>
    public void WatchTestVideo()
    {
        MM.WatchVideo();
        Sim.StepSeconds(VideoSeconds + 0.2);
    }
}
