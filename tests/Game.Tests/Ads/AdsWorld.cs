using CarWash.Game.Ads;
using CarWash.Game.Content.Splash;
using CarWash.Game.Menu;
using CarWash.Game.Shell;
using CarWash.Platform;

namespace CarWash.Game.Tests.Ads;

/// <summary>
/// The run's ad objects over simulated networks that answer at the next frame, started and
/// preloaded. Ads on screen stay until the test closes or skips them.
/// </summary>
internal sealed class AdsWorld
{
    public static readonly AdProfile Instant = new() { Name = "instant", LoadLatency = 0f };

    /// <summary>Answers at the next frame, never fills.</summary>
    public static readonly AdProfile Empty = Instant with { Name = "empty", FillRate = 0 };

    private AdsWorld(Simulation sim)
    {
        Sim = sim;
        Networks = AdNetworks.For(sim.Engine);
    }

    public Simulation Sim { get; }

    public AdNetworks Networks { get; }

    public AdScreen Screen => Networks.Screen;

    public AdsController Controller { get; private set; } = null!;

    public VistaAds Vista => Controller.Vista!;

    public LumenInterstitial LumenInterstitial => Controller.lumenInterstitial!;

    public LumenRewarded LumenRewarded => Controller.lumenRewarded!;

    public HeadlessAppServices App => (HeadlessAppServices)Sim.Engine.App;

    /// <summary>Builds the ad objects and runs past the opening second and the preload.</summary>
    public static AdsWorld Start(Simulation sim, AdProfile? profile = null, bool offline = false, Action<AdsController>? configure = null, bool preload = true)
    {
        var world = new AdsWorld(sim);
        world.Networks.Profile = profile ?? Instant;
        world.App.Offline = offline;
        sim.Build(_ => world.Controller = AdsRig.Build(appOpenAd: false));
        configure?.Invoke(world.Controller);
        if (preload) sim.StepSeconds(1.2);
        return world;
    }

    /// <summary>Requests made since <paramref name="from"/>, as "Network Kind UnitId".</summary>
    public string[] RequestsSince(int from) => Networks.Requests.Skip(from).Select(r => r.ToString()).ToArray();

    public int RequestCount => Networks.Requests.Count;

    /// <summary>A menu controller with the two panels the no-video notice toggles.</summary>
    public MainMenuController AddMenu()
    {
        MainMenuController? menu = null;
        Sim.Build(_ =>
        {
            var o = new SceneObject("MainMenu");
            menu = o.AddComponent<MainMenuController>();
            menu.Video_unavailable = new SceneObject("Video_unavailable", o.Transform);
            menu.Video_unavailable.AddComponent<PanelTween>();
            menu.rewardedPanel = new SceneObject("rewardedPanel", o.Transform);
            menu.rewardedPanel.AddComponent<PanelTween>();
        });
        return menu!;
    }

    public int Coins => Sim.Prefs.GetInt(PrefKeys.EarnedCoins, 0);
}
