/*
 * Checks when AppOpenAdManager loads an app-open ad, which unit id it uses, and when it may show
 * one. Start builds the manager with only a dispatcher beside it, so no AdsController pace
 * applies; StartInScene loads a game scene with the whole ad rig, where the pace does. The first
 * ad shown is the launch ad, and later ones follow a return to the foreground, simulated as a
 * pause and then a resume. PresentedCount adds up over a whole test, so each expected number
 * includes the ads before it.
 */
using CarWash.Game.Ads;
using CarWash.Game.Shell;
using CarWash.Game.Tests.Support;
using CarWash.Platform;

namespace CarWash.Game.Tests.Ads;

public class AppOpenAdTests : GameTest
{
    /// <summary>
    /// Six frames are enough for the longest chain: three ids, each failing one frame after its
    /// request.
    /// </summary>
    private static (Simulation, AdNetworks, AppOpenAdManager) Start(AdProfile profile, Dictionary<string, int>? prefs = null)
    {
        var sim = NewSimulation(prefs);
        var networks = AdNetworks.For(sim.Engine);
        networks.Profile = profile;
        AppOpenAdManager? manager = null;
        sim.Build(_ =>
        {
            new SceneObject("ThreadDispatcher").AddComponent<MainThreadDispatcher>();
            // The ids are set on the component before it is added, so they are in place when it
            // wakes and starts loading.
            manager = new SceneObject("AppOpenAdManager").AddComponent(new AppOpenAdManager { AppOpenID = ["open-a", "open-b", "open-c"] });
        });
        sim.Step(6);
        return (sim, networks, manager!);
    }

    /// <summary>
    /// Only the value 2 gives npa "0". Unset (0), 1 and an unexpected 7 all give "1", so an unknown
    /// value counts as no consent.
    /// </summary>
    [Theory]
    [InlineData(0, "1")]
    [InlineData(1, "1")]
    [InlineData(2, "0")]
    [InlineData(7, "1")]
    public void The_request_asks_for_personalised_ads_only_with_consent_value_2(int consentValue, string npa)
    {
        var (_, networks, _) = Start(AdsWorld.Instant, new() { [PrefKeys.ConsentValue] = consentValue });
        var request = Assert.Single(networks.Requests);
        // The whole dictionary is compared, so an additional extra would fail the test too.
        Assert.Equal(new Dictionary<string, string> { ["npa"] = npa }, request.Extras);
    }

    [Fact]
    public void When_the_first_id_fails_the_second_loads_shows_at_launch_and_stays_in_use()
    {
        var (sim, networks, manager) = Start(AdsWorld.Instant with { FailingUnitIds = ["open-a"] });
        // The failed "open-a" leads straight to a request for "open-b", without a new call from
        // outside.
        Assert.Equal(["open-a", "open-b"], networks.Requests.Select(r => r.UnitId));
        Assert.Equal(AdKind.AppOpen, networks.Screen.Current?.Kind);
        Assert.True(manager.isShowingAd);
        Assert.False(manager.firstRunOnly);
        Assert.Contains("[AppOpenAd] Failed to load the ad. (reason: No fill)", sim.LogTexts);

        // Back to the foreground while it shows: only the availability line; the new load still starts.
        sim.Engine.NotifyApplicationPause(true);
        sim.Engine.NotifyApplicationPause(false);
        sim.Step(2);
        Assert.Contains("[AppOpenAd] IsAdAvailable: True", sim.LogTexts);
        Assert.Equal(1, networks.Screen.PresentedCount);

        // The ad stays up for three seconds first, because an ad can be closed only once its
        // CanClose is true.
        sim.StepSeconds(3);
        networks.Screen.Close();
        sim.Step(2);
        Assert.False(manager.isShowingAd);
        Assert.Contains("[AppOpenAd] Closed app open ad", sim.LogTexts);
        // Only the first request may name "open-a". Later loads start from the id that worked and
        // do not retry the failed one.
        Assert.All(networks.Requests.Skip(1), r => Assert.Equal("open-b", r.UnitId));
        // The next resume shows the ad loaded after the dismissal.
        sim.Engine.NotifyApplicationPause(true);
        sim.Engine.NotifyApplicationPause(false);
        sim.Step(2);
        Assert.Equal(2, networks.Screen.PresentedCount);
        Assert.Contains("OPENNNNNNNNNN", sim.LogTexts);
    }

    [Fact]
    public void Every_id_failing_stops_on_the_last_and_an_empty_list_loads_nothing()
    {
        var (sim, networks, manager) = Start(AdsWorld.Empty);
        Assert.Equal(["open-a", "open-b", "open-c"], networks.Requests.Select(r => r.UnitId));
        // The index rests on 2, the last of three ids, and does not wrap round to start again.
        Assert.Equal(2, manager.appOpenIndex);
        Assert.Null(networks.Screen.Current);
        // The index is still 2 when the list is emptied, so LoadAd has to cope with an index past
        // the end. The request count staying at 3 shows that it asks for nothing.
        manager.AppOpenID.Clear();
        manager.LoadAd();
        sim.Step();
        Assert.Equal(3, networks.Requests.Count);
    }

    [Fact]
    public void One_instance_lives_for_the_run_and_a_later_one_destroys_itself_before_its_first_frame()
    {
        var (sim, _, first) = Start(AdsWorld.Instant);
        Assert.Same(first, AppOpenAdManager.Instance);
        // The persistent scene keeps the first manager alive through the load below, so the later
        // one finds it and gives way.
        Assert.Equal(sim.Engine.Scenes.PersistentScene, first.SceneObject.Scene);
        AppOpenAdManager? second = null;
        sim.Load(2);
        sim.Build(_ => second = new SceneObject("AppOpenAdManager2").AddComponent(new AppOpenAdManager { AppOpenID = ["x"] }));
        sim.Step();
        Assert.True(second!.IsDestroyed);
        Assert.Same(first, AppOpenAdManager.Instance);
        Assert.True(AppOpenAdManager._bShowOpenAppNow);
    }

    // The game as it runs: the ad rig the scenes build (app-open manager included), over instant ads.
    private static (Simulation, AdScreen) StartInScene(int scene)
    {
        // Preferences and profile are set before the scene loads, because the rig built there
        // starts loading ads on its own. The two seconds cover the controller's opening second and
        // the ad's arrival.
        var sim = NewSimulation(new Dictionary<string, int> { [PrefKeys.Tutorial] = 1 });
        AdNetworks.For(sim.Engine).Profile = AdsWorld.Instant;
        sim.Load(scene);
        sim.StepSeconds(2);
        return (sim, AdNetworks.For(sim.Engine).Screen);
    }

    /// <summary>
    /// Fails if no ad is up or if it cannot be closed within 5 s. The three frames afterwards let
    /// the manager handle the dismissal.
    /// </summary>
    private static void CloseWhenItMay(Simulation sim, AdScreen screen)
    {
        Assert.True(sim.StepUntil(() => screen.Current is { CanClose: true }, 5));
        Assert.True(screen.Close());
        sim.Step(3);
    }

    /// <summary>
    /// The frame between pause and resume lets the game see them as two separate events. The three
    /// after it give a resume ad time to appear.
    /// </summary>
    private static void LeaveAndComeBack(Simulation sim)
    {
        sim.Engine.Input.PauseApplication(true);
        sim.Step();
        sim.Engine.Input.PauseApplication(false);
        sim.Step(3);
    }

    [Fact]
    public void The_launch_ad_never_covers_a_level_and_shows_on_the_way_back_to_the_menu()
    {
        // Scene 2 is a level and scene 1 the menu.
        var (sim, screen) = StartInScene(2);
        var manager = AppOpenAdManager.Instance!;
        Assert.True(manager.IsAdAvailable);
        Assert.Null(screen.Current);
        Assert.Contains("[AppOpenAd] Loaded during a level: shown on the way back to the menu", sim.LogTexts);
        // Waiting longer shows that the loaded ad is really held, not just late.
        sim.StepSeconds(3);
        Assert.Equal(0, screen.PresentedCount);

        sim.Load(1);
        Assert.True(sim.StepUntil(() => screen.Current is not null, 2));
        Assert.Equal(AdKind.AppOpen, screen.Current!.Kind);
        CloseWhenItMay(sim, screen);
        Assert.Equal(1, screen.PresentedCount);
    }

    [Fact]
    public void Coming_back_to_the_foreground_shows_an_ad_on_the_menu_but_none_in_a_level_then_or_later()
    {
        var (sim, screen) = StartInScene(1);
        CloseWhenItMay(sim, screen); // the launch ad
        // Straight back: within 90 s of play of the launch ad, the controller's pace holds it back.
        LeaveAndComeBack(sim);
        Assert.Null(screen.Current);
        Assert.Contains(sim.LogTexts, l => l.StartsWith("[AppOpenAd] Not shown: ", StringComparison.Ordinal));
        // A full interval is added to the frames already played since the launch ad closed, so the
        // next resume falls past the limit.
        sim.StepSeconds(AdSettings.FullScreenAdInterval);
        LeaveAndComeBack(sim);
        Assert.Equal(AdKind.AppOpen, screen.Current?.Kind);
        Assert.Contains("OPENNNNNNNNNN", sim.LogTexts);
        CloseWhenItMay(sim, screen);
        Assert.Equal(2, screen.PresentedCount);

        sim.Load(2);
        sim.Step(5);
        // Counted once the level is running, so that the later comparison shows the resume started
        // no app-open load either.
        int requests = AdNetworks.For(sim.Engine).Requests.Count(r => r.Kind == AdKind.AppOpen);
        LeaveAndComeBack(sim);
        // Four more seconds would expose an ad that was only delayed.
        sim.StepSeconds(4);
        Assert.Null(screen.Current);
        Assert.Equal(2, screen.PresentedCount);
        Assert.Contains("[AppOpenAd] Back in the foreground during a level: no app-open ad", sim.LogTexts);
        Assert.Equal(requests, AdNetworks.For(sim.Engine).Requests.Count(r => r.Kind == AdKind.AppOpen));

        // Back on the menu no ad is owed for that resume; the next one (past the pace) shows again.
        sim.Load(1);
        sim.StepSeconds(2);
        Assert.Equal(2, screen.PresentedCount);
        sim.StepSeconds(AdSettings.FullScreenAdInterval);
        LeaveAndComeBack(sim);
        // The three are the launch ad, the menu resume past the interval, and this one; the resume
        // in the level added none.
        Assert.Equal(3, screen.PresentedCount);
    }
}
