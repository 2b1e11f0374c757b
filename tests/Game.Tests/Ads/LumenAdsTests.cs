/*
 * Tests the Lumen adapters: retries of the interstitial, its shared ready flag, its finish
 * handling, the initializer and the banner. LoneInterstitial builds one adapter with a dispatcher,
 * so that no other adapter's requests disturb the retry count; the other tests use the complete
 * AdsWorld. Listener calls take effect on a later frame, so a step follows each one before its
 * result is read. The initialized flag is static and outlives a single component, which the
 * initializer test depends on.
 */
using CarWash.Game.Ads;
using CarWash.Game.Tests.Support;
using CarWash.Platform;

namespace CarWash.Game.Tests.Ads;

public class LumenAdsTests : GameTest
{
    // The interstitial adapter alone, with a dispatcher, over a network that never fills.
    private static (Simulation, AdNetworks, LumenInterstitial) LoneInterstitial(bool offline)
    {
        var sim = NewSimulation();
        var networks = AdNetworks.For(sim.Engine);
        networks.Profile = AdsWorld.Empty;
        ((HeadlessAppServices)sim.Engine.App).Offline = offline;
        LumenInterstitial? adapter = null;
        sim.Build(_ =>
        {
            var o = new SceneObject("LumenADs");
            o.AddComponent<MainThreadDispatcher>();
            // Two is the retry budget; together with the first attempt it allows three loads.
            adapter = o.AddComponent(new LumenInterstitial { MaxIntersitialFail = 2 });
        });
        sim.Step();
        return (sim, networks, adapter!);
    }

    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 1)]
    public void Errors_are_retried_twice_two_seconds_apart_while_online_then_left_alone(bool offline, int loads)
    {
        var (sim, networks, interstitial) = LoneInterstitial(offline);
        var times = new List<double>();
        interstitial.LoadAd();
        int seen = 0;
        for (int i = 0; i < 60 * 10; i++)
        {
            // Sampled before each step, so a request is stamped with the frame time at which it is
            // first seen.
            for (; seen < networks.Requests.Count; seen++) times.Add(sim.Time.TimeAsDouble);
            sim.Step();
        }
        Assert.Equal(loads, times.Count);
        // The range is a little wider than two seconds because a retry can fire, and be noticed,
        // only on a frame.
        for (int i = 1; i < times.Count; i++) Assert.InRange(times[i] - times[i - 1], 1.99, 2.05);
        // Online, the two retries take the budget from 2 to 0. Offline the first error spends
        // nothing, so it stays at 2 after a single load.
        Assert.Equal(offline ? 2 : 0, interstitial.InterstitialFailCount);
        Assert.Contains("Error loading Interstitial Ad Unit: Error = No fill for placement Interstitial_Android", sim.LogTexts);
        // A ready notice refills the budget.
        interstitial.OnLumenAdsReady("Interstitial_Android");
        sim.Step();
        // The online case proves the refill, from 0 to 2; offline the count was already 2.
        Assert.Equal(2, interstitial.InterstitialFailCount);
    }

    [Fact]
    public void A_ready_rewarded_placement_sets_the_interstitial_flag_but_the_controller_shows_no_interstitial_until_its_placement_is_ready()
    {
        // Interstitial ids of both networks fail, so the controller cannot cover up a missing
        // Lumen ad by falling back to Vista.
        var w = AdsWorld.Start(NewSimulation(), new AdProfile { Name = "no-interstitials", LoadLatency = 0f, FailingUnitIds = ["Interstitial_Android", "interstitial-a", "interstitial-b", "interstitial-c"] },
            configure: c => c.InterstitialAdPriority = AdsController.Priority.Lumen);
        // Cleared by hand, so that the true value below can come only from the rewarded
        // placement's ready notice.
        w.LumenInterstitial.lumenInterstitialAvaliable = false;
        w.LumenRewarded.LoadAd();
        w.Sim.Step();
        Assert.True(w.LumenInterstitial.lumenInterstitialAvaliable);
        // The flag is now true and Lumen has priority, so a controller that trusted the flag alone
        // would try to show here. The placement itself is still not ready, and the screen must
        // stay empty.
        w.Controller.ShowInterstitial();
        w.Sim.Step();
        Assert.Null(w.Screen.Current);
        Assert.False(w.Networks.Lumen.IsReady("Interstitial_Android"));
    }

    [Fact]
    public void A_finished_interstitial_writes_both_lines_and_reloads_and_another_placement_writes_only_the_first()
    {
        var w = AdsWorld.Start(NewSimulation());
        w.LumenInterstitial.ShowAd();
        // Long enough on screen for Close to be accepted.
        w.Sim.StepSeconds(3.1);
        Assert.Contains("Lumen Ad Of :Interstitial_Android has Started Showing", w.Sim.LogTexts);
        int before = w.RequestCount;
        Assert.True(w.Screen.Close());
        w.Sim.Step();
        Assert.Contains("Lumen Interstitial AdFinishedID : Interstitial_Android", w.Sim.LogTexts);
        Assert.Contains("Lumen Interstitial Ad Finished", w.Sim.LogTexts);
        Assert.Equal(["Lumen Interstitial Interstitial_Android"], w.RequestsSince(before));

        // Empties the log so that the lines of the real finish above cannot satisfy or spoil the
        // checks below.
        w.Sim.Log.Clear();
        // Passes another placement's finish to this listener: the id line is written before the
        // placement is compared, the second line after it.
        w.LumenInterstitial.OnLumenAdsDidFinish("Rewarded_Android", LumenShowResult.Finished);
        w.Sim.Step();
        Assert.Contains("Lumen Interstitial AdFinishedID : Rewarded_Android", w.Sim.LogTexts);
        Assert.DoesNotContain("Lumen Interstitial Ad Finished", w.Sim.LogTexts);
    }

    [Fact]
    public void The_initializer_starts_the_network_once_and_follows_its_ready_and_error_events()
    {
        var w = AdsWorld.Start(NewSimulation());
        Assert.True(LumenAdsInitializer.LumenInitialized);
        Assert.Equal(AdSettings.LumenAndroidGameId, w.Networks.Lumen.GameId);
        Assert.True(w.Networks.Lumen.TestMode);
        w.Sim.Build(_ => new SceneObject("AgainLumen").AddComponent<LumenAdsInitializer>());
        // The static flag was already true when the second component woke, so it did not call
        // Initialize again.
        Assert.Equal(1, w.Networks.Lumen.InitializeCount);
        // An error of any placement clears it; the next wake starts the network again.
        w.Networks.Profile = AdsWorld.Empty;
        // The failing load belongs to the rewarded placement, yet its error also clears the
        // initialized flag and the interstitial's ready flag.
        w.LumenRewarded.LoadAd();
        w.Sim.Step();
        Assert.False(LumenAdsInitializer.LumenInitialized);
        Assert.False(w.LumenInterstitial.lumenInterstitialAvaliable);
        Assert.Contains("Lumen Ads initialization Failed.", w.Sim.LogTexts);
        w.Sim.Build(_ => new SceneObject("AgainLumen2").AddComponent<LumenAdsInitializer>());
        Assert.Equal(2, w.Networks.Lumen.InitializeCount);
    }

    [Fact]
    public void The_banner_sets_its_position_and_loads_shows_and_hides_its_placement()
    {
        var w = AdsWorld.Start(NewSimulation());
        var banner = w.Controller.LumenADs!.GetComponent<LumenBanner>()!;
        Assert.Equal(LumenBannerPosition.BottomCenter, w.Networks.Lumen.BannerPosition);
        banner.LoadBanner();
        w.Sim.Step();
        Assert.Contains("Banner loaded", w.Sim.LogTexts);
        banner.ShowBannerAd();
        // No step lies between the call and this check: showing a loaded banner takes effect at
        // once, and so does hiding it.
        Assert.Equal([("Lumen", "Banner_Android", AdScreenAnchor.BottomCenter)], w.Screen.Banners.Select(b => (b.Network, b.UnitId, b.Anchor)));
        banner.HideBannerAd();
        Assert.Equal(0, w.Screen.BannerCount);
    }
}
