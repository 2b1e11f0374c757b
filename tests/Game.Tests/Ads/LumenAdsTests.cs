/*
 * Exercises the Lumen adapters for interstitials, rewarded videos and banners, and the initializer
 * that starts their network. Retry timing is tested on a lone interstitial adapter, by stepping
 * frames and noting when the network's request total grows. The other tests start a full ads world
 * and look at adapter flags, logged lines, network requests and what is on screen. Callbacks
 * invoked directly are followed by at least one frame before their effects are checked, because
 * the adapters handle them through the dispatcher.
 */
using CarWash.Game.Ads;
using CarWash.Game.Tests.Support;
using CarWash.Platform;

namespace CarWash.Game.Tests.Ads;

public class LumenAdsTests : GameTest
{
    // The interstitial adapter alone, with a dispatcher, over a network that never fills.
    private static (Simulation, AdNetworks, LumenInterstitial) LoneInterstitial(bool offline, int retries)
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
            // The retry limit is set on the instance before it is added, so it is already in place
            // when the component wakes.
            adapter = o.AddComponent(new LumenInterstitial { MaxIntersitialFail = retries });
        });
        sim.Step();
        return (sim, networks, adapter!);
    }

    // Runs request, then seconds of frames: the seconds between the loads made meanwhile.
    private static double[] GapsBetweenLoads(Simulation sim, AdNetworks networks, Action request, double seconds)
    {
        var times = new List<double>();
        // Loads made before the request are left out by starting from the current total.
        long seen = networks.RequestTotal;
        request();
        // Counts 60 frames to the second, so the simulation must run at that default rate for the
        // watched span to be right.
        for (int i = 0; i < 60 * seconds; i++)
        {
            // Adds one time for each new request, so two loads within the same frame would show up
            // as a gap of 0 instead of being merged.
            for (; seen < networks.RequestTotal; seen++) times.Add(sim.Time.TimeAsDouble);
            sim.Step();
        }
        // Pairs each load time with the next: loads at 0, 2 and 6 s give gaps of 2 and 4. One load
        // alone gives an empty array. Rounding to a tenth absorbs the error of whole frames.
        return times.Zip(times.Skip(1), (a, b) => Math.Round(b - a, 1)).ToArray();
    }

    /// <summary>
    /// The waits double from 2 s and stop growing at 60, so a budget of 8 gives three waits of a
    /// minute where doubling would give 64, 128 and 256. Offline, the first error is not retried,
    /// hence no gaps.
    /// </summary>
    [Theory]
    [InlineData(false, 2, new double[] { 2, 4 })]
    [InlineData(false, 8, new double[] { 2, 4, 8, 16, 32, 60, 60, 60 })]
    [InlineData(true, 2, new double[0])]
    public void Errors_are_retried_with_doubling_waits_up_to_a_minute_within_the_budget_then_left_alone_until_the_next_request(bool offline, int retries, double[] gaps)
    {
        var (sim, networks, interstitial) = LoneInterstitial(offline, retries);
        // Watching 70 s past the last expected retry is longer than the 60 s cap, so one retry too
        // many would still fall inside the window and add a gap.
        Assert.Equal(gaps, GapsBetweenLoads(sim, networks, interstitial.LoadAd, gaps.Sum() + 70));
        // The count holds the attempts left, not the failures so far: online it is spent to 0,
        // offline it stays at the full budget.
        Assert.Equal(offline ? retries : 0, interstitial.InterstitialFailCount);
        Assert.Contains("Error loading Interstitial Ad Unit: Error = No fill for placement Interstitial_Android", sim.LogTexts);

        // The next request from outside starts a fresh budget, from the first wait.
        Assert.Equal(gaps, GapsBetweenLoads(sim, networks, interstitial.LoadAd, gaps.Sum() + 70));
        // A ready notice of its own placement refills the budget.
        interstitial.OnLumenAdsReady("Interstitial_Android");
        // The ready notice is queued for the main thread, so the budget is refilled during this
        // frame.
        sim.Step();
        Assert.Equal(retries, interstitial.InterstitialFailCount);
    }

    [Fact]
    public void A_request_while_a_retry_waits_replaces_it_so_one_chain_runs()
    {
        var (sim, networks, interstitial) = LoneInterstitial(offline: false, retries: 2);
        interstitial.LoadAd();
        // Stops halfway through the first 2 s wait. Were that retry still alive, it would load 1 s
        // after the new request and the gaps would start with 1 instead of 2.
        sim.StepSeconds(1);
        // The controller asks again while the first retry waits.
        Assert.Equal([2, 4], GapsBetweenLoads(sim, networks, interstitial.LoadAd, 60));
    }

    public static TheoryData<string, string, int, int> OnePlacementFailing => new()
    {
        // the placement that never fills → loads of each placement over a minute after the preload
        { "Rewarded_Android", "Interstitial_Android", 3, 1 },
        { "Interstitial_Android", "Rewarded_Android", 3, 1 },
    };

    [Theory]
    [MemberData(nameof(OnePlacementFailing))]
    public void Each_adapter_acts_only_on_its_own_placement_so_one_failing_placement_leaves_the_other_alone(string failing, string filling, int failingLoads, int fillingLoads)
    {
        var w = AdsWorld.Start(NewSimulation(), Lumen(failing));
        // A minute covers the failing placement's whole chain: the preload, then retries 2 s and 6
        // s after it, which makes 3 loads. The filling placement needs just its preload.
        w.Sim.StepSeconds(60);
        var lumen = w.Networks.Requests.Where(r => r.Network == "Lumen").GroupBy(r => r.UnitId).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(failingLoads, lumen[failing]);
        Assert.Equal(fillingLoads, lumen[filling]);
        bool interstitialFails = failing.StartsWith("Interstitial", StringComparison.Ordinal);
        Assert.Equal(!interstitialFails, w.LumenInterstitial.lumenInterstitialAvaliable);
        Assert.Equal(interstitialFails, w.LumenRewarded.LumenRewardedAvaliable);
        // The failing adapter has used up its budget, while the other still has its full 2. An
        // adapter reacting to errors of the other's placement would have lost some of it.
        Assert.Equal(0, interstitialFails ? w.LumenInterstitial.InterstitialFailCount : w.LumenRewarded.RewardedFailCount);
        Assert.Equal(2, interstitialFails ? w.LumenRewarded.RewardedFailCount : w.LumenInterstitial.InterstitialFailCount);
    }

    // Answers at once; the secondary placement given never fills, everything else does.
    private static AdProfile Lumen(string failing) => AdsWorld.Instant with { Name = "one-failing", FailingUnitIds = [failing] };

    [Fact]
    public void A_ready_rewarded_placement_leaves_the_interstitial_flag_and_the_controller_shows_no_interstitial()
    {
        // Interstitial ids beyond Lumen's own are made to fail as well, so that no fallback can
        // put an interstitial on a screen expected to stay empty.
        var w = AdsWorld.Start(NewSimulation(), new AdProfile { Name = "no-interstitials", LoadLatency = 0f, FailingUnitIds = ["Interstitial_Android", "interstitial-a", "interstitial-b", "interstitial-c"] },
            configure: c => c.InterstitialAdPriority = AdsController.Priority.Lumen);
        w.LumenRewarded.LoadAd();
        w.Sim.Step();
        Assert.True(w.LumenRewarded.LumenRewardedAvaliable);
        Assert.False(w.LumenInterstitial.lumenInterstitialAvaliable);
        // Even with the flag forced on, the controller asks the network whether the placement is ready.
        w.LumenInterstitial.lumenInterstitialAvaliable = true;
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
        w.Sim.StepSeconds(3.1);
        Assert.Contains("Lumen Ad Of :Interstitial_Android has Started Showing", w.Sim.LogTexts);
        // Taken while the ad is still up, so that the requests counted afterwards are those caused
        // by closing it.
        int before = w.RequestCount;
        Assert.True(w.Screen.Close());
        w.Sim.Step();
        Assert.Contains("Lumen Interstitial AdFinishedID : Interstitial_Android", w.Sim.LogTexts);
        Assert.Contains("Lumen Interstitial Ad Finished", w.Sim.LogTexts);
        Assert.Equal(["Lumen Interstitial Interstitial_Android"], w.RequestsSince(before));

        // The finished line was already written by the first half; without clearing the log, the
        // check for its absence would fail.
        w.Sim.Log.Clear();
        // The first line is logged before the placement is compared, so a foreign placement still
        // produces it but goes no further.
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
        // The class-wide flag is still set, so a second initializer waking in the same engine
        // leaves the network alone and the count stays at 1.
        w.Sim.Build(_ => new SceneObject("AgainLumen").AddComponent<LumenAdsInitializer>());
        Assert.Equal(1, w.Networks.Lumen.InitializeCount);
        // An error of any placement clears it (and leaves the other placement's adapter alone); the next wake starts the network again.
        w.Networks.Profile = AdsWorld.Empty;
        // The flag is cleared by the error callback on the next frame, not by the request itself.
        w.LumenRewarded.LoadAd();
        w.Sim.Step();
        Assert.False(LumenAdsInitializer.LumenInitialized);
        Assert.False(w.LumenRewarded.LumenRewardedAvaliable);
        Assert.True(w.LumenInterstitial.lumenInterstitialAvaliable);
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
        // Showing and hiding take effect at once, so no frame is stepped between these calls and
        // their checks, unlike the load, whose answer arrives as a callback.
        banner.ShowBannerAd();
        Assert.Equal([("Lumen", "Banner_Android", AdScreenAnchor.BottomCenter)], w.Screen.Banners.Select(b => (b.Network, b.UnitId, b.Anchor)));
        banner.HideBannerAd();
        Assert.Equal(0, w.Screen.BannerCount);
    }
}
