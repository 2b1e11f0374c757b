using CarWash.Game.Ads;
using CarWash.Game.Menu;
using CarWash.Game.Tests.Support;
using CarWash.Platform;

namespace CarWash.Game.Tests.Ads;

public class AdsControllerTests : GameTest
{
    private static AdsController BuildController(Simulation sim, bool dispatcherActive = true)
    {
        AdsController? ads = null;
        sim.Build(_ =>
        {
            var o = new SceneObject("AdsController");
            ads = o.AddComponent<AdsController>();
            var d = new SceneObject("ThreadDispatcher", o.Transform);
            d.AddComponent<MainThreadDispatcher>();
            d.SetActive(dispatcherActive);
        });
        return ads!;
    }

    public static TheoryData<string, string> EntryPoints => new()
    {
        { nameof(AdsController.Thread_ShowBanner), "showBanner" },
        { nameof(AdsController.Thread_ShowBigBanner), "showBigBanner" },
        { nameof(AdsController.Thread_HideBanner), "hideBanner" },
        { nameof(AdsController.Thread_HideBigBanner), "hideBigBanner" },
        { nameof(AdsController.Thread_ShowInterstitial), "ShowInterstitial" },
        { nameof(AdsController.Thread_ShowRewardedVideoAd), "ShowRewardedVideoAd" },
        { nameof(AdsController.Thread_RequestInterstitial), "RequestAndLoadInterstitialAd" },
        { nameof(AdsController.Thread_RequestBanner), "RequestBannerAd" },
    };

    [Theory]
    [MemberData(nameof(EntryPoints))]
    public void Each_entry_point_runs_its_operation_at_the_next_frame(string entryPoint, string operation)
    {
        var sim = NewSimulation();
        var ads = BuildController(sim);
        sim.Step();
        typeof(AdsController).GetMethod(entryPoint)!.Invoke(ads, null);
        Assert.Empty(ads.Requests);
        sim.Step();
        Assert.Equal([operation], ads.Requests);
    }

    [Fact]
    public void Show_then_hide_in_one_frame_run_in_that_order_at_the_next_update()
    {
        var sim = NewSimulation();
        var ads = BuildController(sim);
        sim.Step();
        ads.Thread_ShowBanner();
        ads.Thread_HideBanner();
        sim.Step();
        Assert.Equal(["showBanner", "hideBanner"], ads.Requests);
    }

    [Fact]
    public void Requests_wait_in_the_queue_until_the_dispatcher_is_active()
    {
        var sim = NewSimulation();
        var ads = BuildController(sim, dispatcherActive: false);
        ads.Thread_ShowInterstitial();
        sim.Step(60);
        Assert.Empty(ads.Requests);
        sim.Find("ThreadDispatcher").SetActive(true);
        sim.Step();
        Assert.Equal(["ShowInterstitial"], ads.Requests);
    }

    [Fact]
    public void The_first_controller_stays_recorded_survives_loads_and_a_later_one_is_kept()
    {
        var sim = NewSimulation();
        var first = BuildController(sim);
        Assert.Same(first, AdsController.Instance);
        Assert.Same(first.Dispatcher, sim.Find("ThreadDispatcher").GetComponent<MainThreadDispatcher>());
        var second = BuildController(sim);
        sim.Step();
        Assert.Same(first, AdsController.Instance);
        Assert.False(second.IsDestroyed);
        Assert.Equal(sim.Engine.Scenes.PersistentScene, first.SceneObject.Scene);
        sim.Load(2);
        sim.Step();
        Assert.Same(first, AdsController.Instance);
        Assert.False(first.IsDestroyed);
        Assert.False(second.IsDestroyed);
        // The gameplay scene brings a controller only when none is recorded.
        Assert.Equal(2, sim.Engine.Scenes.FindAll<AdsController>().Count);
    }

    [Fact]
    public void A_reward_goes_to_a_loaded_menu_and_is_lost_without_one()
    {
        var sim = NewSimulation();
        var ads = BuildController(sim);
        ads.RewardEarned();
        Assert.Equal(0, sim.Prefs.GetInt("EarnedCoins"));
        sim.Build(_ => new SceneObject("MainMenu").AddComponent<MainMenuController>());
        ads.RewardEarned();
        ads.RewardEarned();
        Assert.Equal(200, sim.Prefs.GetInt("EarnedCoins"));
    }
}
