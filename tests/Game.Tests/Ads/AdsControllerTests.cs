/*
 * Checks how AdsController chooses between the Vista and Lumen networks, how it starts up, how its
 * queued entry points run, and how it hands out rewards, along with the AdsManager facade in front
 * of it. Each test builds its objects with AdsWorld.Start, which by default steps 1.2 s so that
 * the opening second and the preload are over. A test then acts, steps the simulation, and reads
 * the network request list, the simulated screen, the log or the coins. A request count has to be
 * taken before the action, because RequestsSince skips that many entries and returns the rest.
 */
using CarWash.Game.Ads;
using CarWash.Game.Tests.Support;
using CarWash.Platform;
using static CarWash.Game.Ads.AdsController;

namespace CarWash.Game.Tests.Ads;

public class AdsControllerTests : GameTest
{
    /// <summary>
    /// Both constants have the "Network Kind UnitId" form that RequestsSince returns, and are
    /// compared as whole strings, so a changed unit id fails the cases.
    /// </summary>
    private const string VistaInt = "Vista Interstitial vista/interstitial-a";
    private const string LumenInt = "Lumen Interstitial Interstitial_Android";

    // Puts the networks in the asked state after a full preload, then makes later loads fail so
    // that only the requests themselves show.
    private static AdsWorld Interstitials(Priority priority, bool vistaReady, bool lumenFlag, bool lumenSdkReady)
    {
        // The priority is set after the controller is built but before any time is stepped, so it
        // already holds when the preload runs.
        var w = AdsWorld.Start(NewSimulation(), configure: c => c.InterstitialAdPriority = priority);
        Assert.True(w.Controller.allAdsLoaded());
        // This has to follow the preload: with the empty profile in place from the start, nothing
        // would load and the assertion above would fail.
        w.Networks.Profile = AdsWorld.Empty;
        if (!vistaReady)
        {
            // The loaded ad and the availability flag are separate state, so both are cleared to
            // make Vista unready.
            w.Vista.DestroyInterstitialAd();
            w.Vista.vistaInterstitialAvaliable = false;
        }
        // Lumen's flag and its placement are set independently. Flag true with an expired
        // placement is the case where the flag promises an ad that the network can no longer show.
        w.LumenInterstitial.lumenInterstitialAvaliable = lumenFlag;
        if (!lumenSdkReady) w.Networks.Lumen.Expire("Interstitial_Android");
        return w;
    }

    /// <summary>
    /// The "primary" column is Vista and the "secondary" ones are Lumen in every row, whatever the
    /// priority. Lumen needs both its flag and its placement: in the row Lumen, true, false, true
    /// the placement is ready but the flag is down, so Vista shows. When nothing can show, both
    /// networks load, Vista first under either priority.
    /// </summary>
    public static TheoryData<Priority, bool, bool, bool, string?, string[]> InterstitialCases => new()
    {
        // priority, primary loaded, secondary flag, secondary placement ready → shown network, loads started
        { Priority.Vista, true, true, true, "Vista", [] },
        { Priority.Vista, false, true, true, "Lumen", [] },
        { Priority.Vista, false, true, false, null, [VistaInt, LumenInt] },
        { Priority.Vista, false, false, true, null, [VistaInt, LumenInt] },
        { Priority.Lumen, true, true, true, "Lumen", [] },
        { Priority.Lumen, true, true, false, "Vista", [] },
        { Priority.Lumen, true, false, true, "Vista", [] },
        { Priority.Lumen, false, true, false, null, [VistaInt, LumenInt] },
        { Priority.Lumen, false, false, false, null, [VistaInt, LumenInt] },
    };

    [Theory]
    [MemberData(nameof(InterstitialCases))]
    public void An_interstitial_comes_from_the_preferred_ready_network_else_both_networks_load(
        Priority priority, bool vistaReady, bool lumenFlag, bool lumenSdkReady, string? shown, string[] loads)
    {
        // Preparing the state makes requests of its own, so the count is taken only after it.
        var w = Interstitials(priority, vistaReady, lumenFlag, lumenSdkReady);
        int before = w.RequestCount;
        w.Controller.ShowInterstitial();
        // Loads are compared before any frame runs, so they must start inside the call itself,
        // while a shown ad is looked for one frame later.
        Assert.Equal(loads, w.RequestsSince(before));
        w.Sim.Step();
        Assert.Equal(shown, w.Screen.Current?.Network);
        if (shown is not null) Assert.Equal(AdKind.Interstitial, w.Screen.Current!.Kind);
        // The "Not ready" line must appear exactly when Lumen was preferred and Vista stepped in.
        // In the Lumen rows where nothing shows, it must be absent.
        bool fellBack = priority == Priority.Lumen && shown == "Vista";
        Assert.Equal(fellBack, w.Sim.LogTexts.Contains("Interstitial_Android Not ready due to call back Error. "));
    }

    /// <summary>
    /// The expected order names the network that is not preferred first: Lumen priority loads
    /// Vista, then Lumen.
    /// </summary>
    [Theory]
    [InlineData(Priority.Lumen, new[] { "Vista Rewarded vista/rewarded-a", "Lumen Rewarded Rewarded_Android" })]
    [InlineData(Priority.Vista, new[] { "Lumen Rewarded Rewarded_Android", "Vista Rewarded vista/rewarded-a" })]
    public void A_rewarded_request_with_nothing_ready_toggles_each_notice_once_and_loads_in_priority_order(Priority priority, string[] loads)
    {
        // The empty profile is used from the start, so the preload asks but gets nothing, and no
        // rewarded ad is ready.
        var w = AdsWorld.Start(NewSimulation(), AdsWorld.Empty, configure: c => c.RewardedAdPriority = priority);
        var menu = w.AddMenu();
        int before = w.RequestCount;
        w.Controller.ShowRewardedVideoAd();
        // Toggles are counted because a second toggle could undo the first and leave the panel
        // looking untouched.
        Assert.Equal(1, menu.Video_unavailable!.GetComponent<PanelTween>()!.ToggleCount);
        Assert.Equal(1, menu.rewardedPanel!.GetComponent<PanelTween>()!.ToggleCount);
        Assert.Equal(loads, w.RequestsSince(before));
        Assert.Null(w.Screen.Current);
    }

    [Fact]
    public void Offline_nothing_is_preloaded_shown_or_toggled()
    {
        // Offline is set before the controller is built, so the empty request list below covers
        // the preload as well as the four calls.
        var w = AdsWorld.Start(NewSimulation(), offline: true);
        var menu = w.AddMenu();
        w.Controller.ShowInterstitial();
        w.Controller.ShowRewardedVideoAd();
        w.Controller.showBanner();
        w.Controller.showBigBanner();
        w.Sim.StepSeconds(1);
        Assert.Empty(w.Networks.Requests);
        Assert.Null(w.Screen.Current);
        Assert.Equal(0, w.Screen.BannerCount);
        Assert.Equal(0, menu.Video_unavailable!.GetComponent<PanelTween>()!.ToggleCount);
        Assert.Equal(0, menu.rewardedPanel!.GetComponent<PanelTween>()!.ToggleCount);
        // The log is searched for a whole entry, so this shows that the interstitial call stopped
        // before writing its "Show Int" line.
        Assert.DoesNotContain("Show Int", w.Sim.LogTexts);
    }

    [Fact]
    public void The_opening_waits_a_real_second_then_wakes_the_adapters_starts_analytics_once_and_preloads_each_network()
    {
        var sim = NewSimulation();
        // Without the built-in preload the test steps the clock itself: 0.95 s is just short of
        // the opening second, and 0.25 s more brings it to 1.2 s, just past it.
        var w = AdsWorld.Start(sim, preload: false);
        sim.StepSeconds(0.95);
        Assert.False(w.Controller.VistaAds!.ActiveSelf);
        Assert.Empty(w.Networks.Requests);
        sim.StepSeconds(0.25);
        Assert.True(w.Controller.LumenADs!.ActiveSelf && w.Controller.ThreadDispatcher!.ActiveSelf);
        Assert.Equal(
            ["Vista Interstitial vista/interstitial-a", "Vista Rewarded vista/rewarded-a", "Lumen Interstitial Interstitial_Android", "Lumen Rewarded Rewarded_Android"],
            w.RequestsSince(0));
        Assert.Contains("ADs Load: False", sim.LogTexts);
        Assert.Contains("Pulse Initialized: True", sim.LogTexts);
        // The extra half second lets the networks answer and analytics come up. The counts of 1
        // then show that neither was started twice.
        sim.StepSeconds(0.5);
        Assert.True(w.Networks.Pulse.IsUp);
        Assert.True(w.Controller.allAdsLoaded());
        Assert.Equal(1, w.Networks.Pulse.CheckCount);
        Assert.Equal(1, w.Networks.Lumen.InitializeCount);
        Assert.Contains("Vista Initializtion Complete", sim.LogTexts);
    }

    [Fact]
    public void A_failed_analytics_dependency_check_writes_the_status_and_keeps_events_flowing()
    {
        var sim = NewSimulation();
        // The status is set before the start because the dependency check runs during the opening.
        // AdsWorld looks up the networks by the same engine, so it meets this value.
        AdNetworks.For(sim.Engine).Pulse.Status = PulseDependencyStatus.UnavailableUpdateRequired;
        var sink = RecordAnalytics(sim);
        var w = AdsWorld.Start(sim);
        sim.Step(10);
        Assert.Contains("Could not resolve all Pulse dependencies: UnavailableUpdateRequired", sim.ErrorTexts);
        Assert.False(w.Networks.Pulse.IsUp);
        // The event has to reach the recording sink even though Pulse is not up.
        GameAnalytics.LogLevelEvent(GameAnalytics.LevelCompleted, 10);
        Assert.Equal(["LevelCompleted 10"], sink.Names);
    }

    /// <summary>
    /// Each entry leads to exactly one request. The interstitial is requested again even though the
    /// preload has already loaded one.
    /// </summary>
    public static TheoryData<string, string[]> EntryPoints => new()
    {
        { nameof(AdsController.Thread_ShowBanner), ["Vista Banner vista/banner-a"] },
        { nameof(AdsController.Thread_ShowBigBanner), ["Vista Banner vista/big-banner-a"] },
        { nameof(AdsController.Thread_RequestBanner), ["Vista Banner vista/banner-a"] },
        { nameof(AdsController.Thread_RequestInterstitial), ["Vista Interstitial vista/interstitial-a"] },
    };

    [Theory]
    [MemberData(nameof(EntryPoints))]
    public void Each_request_entry_point_runs_its_operation_at_the_next_frame(string entryPoint, string[] requests)
    {
        var w = AdsWorld.Start(NewSimulation());
        int before = w.RequestCount;
        // The method is found by name and invoked without arguments, so an entry point listed
        // above must stay public and parameterless.
        typeof(AdsController).GetMethod(entryPoint)!.Invoke(w.Controller, null);
        // Nothing may be requested yet: the call only queues the work, and the dispatcher runs it
        // in the next frame.
        Assert.Empty(w.RequestsSince(before));
        w.Sim.Step();
        Assert.Equal(requests, w.RequestsSince(before));
    }

    [Fact]
    public void Show_then_hide_in_one_frame_run_in_that_order_and_the_hide_removes_what_was_shown()
    {
        var w = AdsWorld.Start(NewSimulation());
        w.Controller.Thread_ShowBanner();
        w.Controller.Thread_HideBanner();
        w.Sim.Step(5);
        // The preload accounts for the first four requests, so the single one left is the
        // banner's. If the hide ran before the show, that banner would still be on screen.
        Assert.Single(w.RequestsSince(4));
        Assert.Equal(0, w.Screen.BannerCount);
        Assert.Null(w.Vista.bannerView);
        w.Controller.Thread_ShowBigBanner();
        w.Sim.Step(5);
        // The width tells the big banner from the ordinary one.
        Assert.Equal(300f, w.Screen.BannerAt(0).Width);
        w.Controller.Thread_HideBigBanner();
        w.Sim.Step();
        Assert.Equal(0, w.Screen.BannerCount);
    }

    [Fact]
    public void Show_entry_points_reach_the_screen_and_wait_for_the_dispatcher()
    {
        var w = AdsWorld.Start(NewSimulation(), preload: false);
        w.Controller.Thread_ShowInterstitial();
        w.Sim.StepSeconds(0.5);
        // Half a second in, the dispatcher is still asleep, so the call stays queued instead of
        // being lost.
        Assert.Equal(1, MainThreadDispatcher.PendingCount(w.Sim.Engine));
        w.Sim.StepSeconds(1);
        // Run as soon as the dispatcher woke, before the preload: nothing was loaded yet, so both networks load.
        Assert.Contains("Show Int", w.Sim.LogTexts);
        // By now the preload has filled, so the same call shows an ad instead of starting loads.
        w.Controller.Thread_ShowInterstitial();
        w.Sim.Step(2);
        Assert.Equal("Vista", w.Screen.Current?.Network);
    }

    [Fact]
    public void The_first_controller_stays_recorded_and_survives_loads_and_a_later_one_is_kept()
    {
        var sim = NewSimulation();
        var first = AdsWorld.Start(sim).Controller;
        AdsController? second = null;
        sim.Build(_ => second = new SceneObject("Second").AddComponent<AdsController>());
        sim.Step();
        Assert.Same(first, Instance);
        // Unlike a second AdsManager, a second controller is not destroyed; it just does not
        // replace the recorded instance.
        Assert.False(second!.IsDestroyed);
        // Living in the persistent scene is what carries the first controller through the load
        // below.
        Assert.Equal(sim.Engine.Scenes.PersistentScene, first.SceneObject.Scene);
        sim.Load(2);
        sim.Step();
        Assert.Same(first, Instance);
        Assert.False(first.IsDestroyed);
    }

    [Fact]
    public void A_reward_goes_to_the_loaded_menu_and_one_earned_without_a_menu_waits_for_the_next()
    {
        var w = AdsWorld.Start(NewSimulation());
        w.Controller.RewardEarned();
        w.Sim.Step(3);
        Assert.Equal(0, w.Coins);
        // With no menu to pay it out, the reward is counted as pending and no coins are added.
        Assert.Equal(1, w.Controller.PendingRewards);
        w.AddMenu();
        w.Sim.Step();
        Assert.Equal(100, w.Coins);
        w.Controller.RewardEarned();
        // A menu is present now, so the coins go from 100 to 200 within the call, with no frame
        // stepped.
        Assert.Equal(200, w.Coins);
        Assert.Equal(0, w.Controller.PendingRewards);
    }

    [Fact]
    public void The_placement_facade_asks_for_the_big_banner_in_gameplay_and_the_banner_elsewhere()
    {
        var w = AdsWorld.Start(NewSimulation());
        var manager = AdsManager.Instance!;
        manager.SHOW_BANNER(PlaceholderName.MainMenu);
        w.Sim.Step(3);
        Assert.Equal(["vista/banner-a"], w.Screen.Banners.Select(b => b.UnitId));
        int before = w.RequestCount;
        manager.SHOW_BANNER(PlaceholderName.Gameplay);
        // The old banner goes within the call, while the new one needs frames to arrive, so the
        // two are not on screen together.
        Assert.Equal(0, w.Screen.BannerCount);
        w.Sim.Step(3);
        Assert.Equal(["Vista Banner vista/big-banner-a"], w.RequestsSince(before));
        Assert.Equal(["vista/big-banner-a"], w.Screen.Banners.Select(b => b.UnitId));
    }

    [Fact]
    public void A_later_facade_destroys_its_own_object_and_the_first_stays()
    {
        var w = AdsWorld.Start(NewSimulation());
        var manager = AdsManager.Instance!;
        AdsManager? second = null;
        w.Sim.Build(_ => second = new SceneObject("AdsManager2").AddComponent<AdsManager>());
        w.Sim.Step();
        // The later facade removes itself, so the reference held by other code stays valid.
        Assert.True(second!.IsDestroyed);
        Assert.Same(manager, AdsManager.Instance);
    }
}
