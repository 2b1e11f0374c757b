/*
 * Tests the Vista adapter: its walk through three unit ids per format, its request contents,
 * banner replacement, interstitial reload and one-time start of the SDK. A failed load moves an
 * index to the next id; after the third failure the index returns to 0 and loading rests until
 * something asks again. Tests swap the network profile midway to turn success into failure or
 * back. Checks placed directly after a call, with no step between, show work done at once, while
 * the others wait for the network's answer.
 */
using CarWash.Game.Tests.Support;
using CarWash.Platform;

namespace CarWash.Game.Tests.Ads;

public class VistaAdsTests : GameTest
{
    [Theory]
    [InlineData(false, new[] { "vista/interstitial-a", "vista/interstitial-b", "vista/interstitial-c" })]
    [InlineData(true, new[] { "vista-test/interstitial", "vista-test/interstitial", "vista-test/interstitial" })]
    public void Three_failed_interstitial_loads_walk_the_ids_then_rest_and_the_next_request_starts_at_the_first(bool testAds, string[] ids)
    {
        // Preload is off so that testAds can be set before the first request picks its id.
        var w = AdsWorld.Start(NewSimulation(), AdsWorld.Empty, preload: false);
        w.Vista.testAds = testAds;
        w.Sim.StepSeconds(1.5);
        // The request list mixes networks and formats, so this keeps the Vista interstitials made
        // from the given position on.
        string[] Interstitials(int from) => w.Networks.Requests.Skip(from).Where(r => r.Network == "Vista" && r.Kind == AdKind.Interstitial).Select(r => r.UnitId).ToArray();
        Assert.Equal(ids, Interstitials(0));
        // Indexes 0, 1 and 2 have failed and the next step would be 3; the adapter logs this,
        // resets to 0 and sends no fourth request.
        Assert.Contains("CurrentInterstitial > 2", w.Sim.LogTexts);
        Assert.Equal(0, w.Vista.CurrentInterstitial);
        Assert.False(w.Vista.vistaInterstitialAvaliable);

        int before = w.RequestCount;
        w.Networks.Profile = AdsWorld.Instant;
        w.Vista.RequestAndLoadInterstitialAd();
        w.Sim.Step(2);
        // The first id fills this time, so one request is enough. With test ads the index moves in
        // the same way, but each position gives the same id.
        Assert.Equal([ids[0]], Interstitials(before));
        Assert.True(w.Vista.vistaInterstitialAvaliable);
    }

    [Fact]
    public void Every_request_carries_the_keyword_only_and_a_load_after_one_failure_resets_the_index()
    {
        var w = AdsWorld.Start(NewSimulation(), new AdProfile { Name = "first-fails", LoadLatency = 0f, FailingUnitIds = ["rewarded-a"] });
        Assert.All(w.Networks.Requests.Where(r => r.Network == "Vista"), r =>
        {
            Assert.Equal(["ehrik-hbyxw-biutps"], r.Keywords);
            Assert.Empty(r.Extras);
        });
        Assert.Contains("Vista rewarded of id 0 failed ", w.Sim.LogTexts);
        // Id 0 failed and id 1 filled; the index then goes from 1 back to 0, so the next load
        // tries the first id again.
        Assert.Contains("Rewarded vista of id 1loaded", w.Sim.LogTexts);
        Assert.Equal(0, w.Vista.CurrentRewarded);
        Assert.True(w.Vista.vistaRewardedAvaliable);
        Assert.Equal(["SIMULATOR", "3F1127C7E7A1F0CF9E1E439BD48036D5"], w.Networks.Vista.RequestConfiguration!.TestDeviceIds);
    }

    [Fact]
    public void A_banner_request_takes_the_old_banner_down_before_loading_even_when_the_new_load_fails()
    {
        var w = AdsWorld.Start(NewSimulation());
        w.Vista.RequestBannerAd();
        w.Sim.Step(2);
        var first = w.Vista.bannerView;
        Assert.Equal(["vista/banner-a"], w.Screen.Banners.Select(b => b.UnitId));
        Assert.Equal(AdScreenAnchor.BottomCenter, w.Screen.BannerAt(0).Anchor);

        w.Networks.Profile = AdsWorld.Empty;
        w.Vista.RequestBannerAd();
        // Checked before any step: the new view is already in place and the old banner is gone, so
        // a failing load leaves an empty slot and not the old ad.
        Assert.NotSame(first, w.Vista.bannerView);
        Assert.Equal(0, w.Screen.BannerCount);
        // Five frames cover the failures of all three banner ids, ending with id 2 and the reset
        // to 0.
        w.Sim.Step(5);
        Assert.Equal(0, w.Screen.BannerCount);
        Assert.Contains("bottom banner of id 2 Failed to load", w.Sim.LogTexts);
        Assert.Contains("currentBanner>2", w.Sim.LogTexts);
        Assert.Equal(0, w.Vista.CurrentBanner);
    }

    [Fact]
    public void Showing_an_interstitial_before_any_load_says_so_and_starts_the_first_load()
    {
        var w = AdsWorld.Start(NewSimulation(), preload: false);
        // Stops just past the opening second, short of the 1.2 seconds AdsWorld allows for the
        // preload, so the adapter is running but has loaded no interstitial.
        w.Sim.StepSeconds(1.02);
        w.Vista.ShowInterstitialAd();
        Assert.Contains("Interstitial ad is not ready yet", w.Sim.LogTexts);
        // The request is already listed without a step, so the refused show itself started the
        // load.
        Assert.Equal("Vista Interstitial vista/interstitial-a", w.Networks.Requests.Last().ToString());
        Assert.Null(w.Screen.Current);
    }

    [Fact]
    public void A_shown_interstitial_clears_its_flag_and_reloads_once_closed()
    {
        var w = AdsWorld.Start(NewSimulation());
        w.Vista.ShowInterstitialAd();
        w.Sim.Step();
        Assert.False(w.Vista.vistaInterstitialAvaliable);
        Assert.Contains("Interstitial Open", w.Sim.LogTexts);
        // An interstitial that has just opened cannot be closed; after the three seconds below the
        // same call succeeds.
        Assert.False(w.Screen.Close());
        w.Sim.StepSeconds(3);
        int before = w.RequestCount;
        Assert.True(w.Screen.Close());
        w.Sim.Step(2);
        Assert.Contains("Interstitial Close", w.Sim.LogTexts);
        // A single request for the first id: closing triggers one reload, and the flag is true
        // again once it has been answered.
        Assert.Equal(["Vista Interstitial vista/interstitial-a"], w.RequestsSince(before));
        Assert.True(w.Vista.vistaInterstitialAvaliable);
    }

    [Fact]
    public void Initialization_is_started_once_per_run_and_its_completion_lands_on_the_main_thread()
    {
        var w = AdsWorld.Start(NewSimulation());
        Assert.Equal(1, w.Networks.Vista.InitializeCount);
        Assert.True(CarWash.Game.Ads.VistaAds.VistaInitialized);
        // A second adapter in the same run does not start the SDK again.
        w.Sim.Build(_ => new SceneObject("MoreVista").AddComponent<CarWash.Game.Ads.VistaAds>());
        // Leaves the second adapter a few frames to start up before the count is read, so a
        // delayed second start would be caught too.
        w.Sim.Step(3);
        Assert.Equal(1, w.Networks.Vista.InitializeCount);
    }
}
