/*
 * Follows rewarded videos from the controller's request to the coins paid, with either network
 * first in line. Each test starts an ads world with a menu, shows a video, lets simulated seconds
 * pass, then closes or skips it and checks coins, reloads and the screen. Payment must happen once
 * for each video watched to the end, however many times the network reports it. The last two tests
 * cover refusals: an ad already on screen, and a primary video that cannot show and hands over to
 * the secondary network.
 */
using CarWash.Game.Ads;
using CarWash.Game.Tests.Support;
using CarWash.Platform;

namespace CarWash.Game.Tests.Ads;

public class RewardedVideoTests : GameTest
{
    private static AdsWorld MenuWithVideos(AdsController.Priority priority)
    {
        var w = AdsWorld.Start(NewSimulation(), configure: c => c.RewardedAdPriority = priority);
        w.AddMenu();
        return w;
    }

    /// <summary>
    /// Vista reloads once for the reward and once for the close, so a watched video makes 2
    /// requests and a skipped one 1. Lumen reloads on a finish, so a skip makes none and its flag
    /// stays up.
    /// </summary>
    [Theory]
    [InlineData(AdsController.Priority.Vista, true, 100, 2)]
    [InlineData(AdsController.Priority.Vista, false, 0, 1)]
    [InlineData(AdsController.Priority.Lumen, true, 100, 1)]
    [InlineData(AdsController.Priority.Lumen, false, 0, 0)]
    public void A_video_watched_to_the_end_pays_once_and_reloads_and_a_skipped_one_pays_nothing(AdsController.Priority priority, bool watch, int coins, int reloads)
    {
        var w = MenuWithVideos(priority);
        string network = priority == AdsController.Priority.Vista ? "Vista" : "Lumen";
        w.Controller.ShowRewardedVideoAd();
        w.Sim.Step();
        Assert.Equal((network, AdKind.Rewarded), (w.Screen.Current!.Network, w.Screen.Current.Kind));
        // Read once the video is on screen, so that preloads are not counted as reloads.
        int before = w.RequestCount;
        if (watch)
        {
            w.Sim.StepSeconds(10.1);
            // The screen offers one way out at a time: after 3.1 s the video can be skipped but
            // not closed, and after 10.1 s closed but not skipped.
            Assert.False(w.Screen.Skip());
            Assert.True(w.Screen.Close());
        }
        else
        {
            w.Sim.StepSeconds(3.1);
            Assert.False(w.Screen.Close());
            Assert.True(w.Screen.Skip());
        }
        // The extra second gives a late second payment or reload time to appear before the totals
        // are checked.
        w.Sim.StepSeconds(1);
        Assert.Equal(coins, w.Coins);
        Assert.Equal(reloads, w.Networks.Requests.Skip(before).Count(r => r.Network == network && r.Kind == AdKind.Rewarded));
        Assert.Null(w.Screen.Current);
        if (priority == AdsController.Priority.Lumen && !watch) Assert.True(w.LumenRewarded.LumenRewardedAvaliable);
    }

    [Fact]
    public void A_finish_the_secondary_adapter_did_not_show_or_hears_twice_pays_once()
    {
        var w = MenuWithVideos(AdsController.Priority.Lumen);
        // This adapter has shown nothing yet, so a finish for its own placement must not pay.
        w.LumenRewarded.OnLumenAdsDidFinish("Rewarded_Android", LumenShowResult.Finished);
        w.Sim.Step();
        Assert.Equal(0, w.Coins);
        w.Controller.ShowRewardedVideoAd();
        w.Sim.StepSeconds(10.1);
        w.Screen.Close();
        w.Sim.Step();
        // The close has already paid and used up the showing, so a repeated finish leaves the
        // coins at 100 instead of 200.
        w.LumenRewarded.OnLumenAdsDidFinish("Rewarded_Android", LumenShowResult.Finished);
        w.Sim.StepSeconds(1);
        Assert.Equal(100, w.Coins);
    }

    [Fact]
    public void A_primary_video_whose_network_reports_the_reward_twice_pays_once_and_reloads_once_for_it()
    {
        var w = AdsWorld.Start(NewSimulation(), AdsWorld.Instant with { Name = "reports-twice", RewardReports = 2 });
        w.AddMenu();
        w.Controller.ShowRewardedVideoAd();
        w.Sim.Step();
        Assert.Equal("Vista", w.Screen.Current!.Network);
        int before = w.RequestCount;
        w.Sim.StepSeconds(10.1);
        // Both reports reach the game and are logged, so the second is held back at the payment,
        // not at the network. The coins are there before the video is closed.
        Assert.Equal(2, w.Sim.LogTexts.Count(t => t == "Reward earned"));
        Assert.Equal(100, w.Coins);
        Assert.True(w.Screen.Close());
        w.Sim.StepSeconds(1);
        Assert.Equal(100, w.Coins);
        // One reload for the reward and one for the close, as for a video reported once.
        Assert.Equal(2, w.Networks.Requests.Skip(before).Count(r => r.Network == "Vista" && r.Kind == AdKind.Rewarded));

        // The next video pays again.
        w.Controller.ShowRewardedVideoAd();
        w.Sim.StepSeconds(10.1);
        w.Screen.Close();
        w.Sim.StepSeconds(1);
        // The second video is reported twice as well: 200 shows that the block on repeats is
        // lifted for each new video and still holds within it.
        Assert.Equal(200, w.Coins);
    }

    [Fact]
    public void Full_screen_ads_never_stack_and_a_refused_video_leaves_nothing_on_screen()
    {
        var w = MenuWithVideos(AdsController.Priority.Vista);
        w.Controller.ShowInterstitial();
        w.Sim.Step();
        var interstitial = w.Screen.Current;
        Assert.Equal(AdKind.Interstitial, interstitial!.Kind);
        w.Controller.ShowRewardedVideoAd();
        // Three frames leave room for the fallback too, so the secondary video is also shown not
        // to cover the interstitial.
        w.Sim.Step(3);
        Assert.Same(interstitial, w.Screen.Current);
        Assert.Contains("Reward Video failed to show", w.Sim.LogTexts);
        w.Sim.StepSeconds(3);
        w.Screen.Close();
        w.Sim.StepSeconds(1);
        Assert.Null(w.Screen.Current);
        // Counts what was ever presented, so a video that flashed up and vanished between checks
        // would be caught.
        Assert.Equal(1, w.Screen.PresentedCount);
        Assert.Equal(0, w.Coins);
    }

    [Fact]
    public void A_primary_video_that_fails_to_show_is_replaced_by_the_secondary_one()
    {
        var w = MenuWithVideos(AdsController.Priority.Vista);
        // The flag says ready but the ad object is a fresh, unloaded one.
        w.Networks.Profile = AdsWorld.Empty;
        // Requested after the profile is switched, so this load gets no fill. The secondary video
        // was loaded earlier and is still ready to step in.
        w.Vista.RequestAndLoadRewardedAd();
        w.Vista.vistaRewardedAvaliable = true;
        w.Controller.ShowRewardedVideoAd();
        w.Sim.Step(2);
        Assert.Contains("Reward Video failed to show", w.Sim.LogTexts);
        Assert.Equal("Lumen", w.Screen.Current?.Network);
        // The failure also clears the forced flag, so the controller is no longer told that a
        // primary video is ready.
        Assert.False(w.Vista.vistaRewardedAvaliable);
        w.Sim.StepSeconds(10.1);
        w.Screen.Close();
        w.Sim.Step(2);
        Assert.Equal(100, w.Coins);
    }
}
