/*
 * Checks the coin balance from the stored preference to the menu's four read-outs, and the 100
 * coins a rewarded video adds. Most cases start a video through the controller and step the
 * simulation past its length, since the reward arrives only when the video has ended. The
 * remaining cases cover the ends of the integer range, repeated requests and which read-outs a
 * reward refreshes.
 */
using CarWash.Game.Shell;
using CarWash.Game.Tests.Support;
using CarWash.Platform;

namespace CarWash.Game.Tests.Menu;

public class CoinsTests : GameTest
{
    [Fact]
    public void The_menu_shows_the_stored_balance_in_all_four_read_outs()
    {
        var f = new MenuFixture(new Dictionary<string, int> { [PrefKeys.EarnedCoins] = 1234 });
        Assert.All(new[] { f.MM.coinsMaintext, f.MM.earnedCoinsText, f.MM.earnedCoinsWeaponText, f.MM.coinsStoretext }, t => Assert.Equal("1234", t!.Value));
    }

    /// <summary>
    /// The balance goes 50, 150, 250. It must still be 50 while the first video is on screen, so
    /// nothing is paid in advance. The offer panel toggles once per finished video, even though the
    /// second one starts without opening the panel again.
    /// </summary>
    [Fact]
    public void Two_rewarded_videos_add_200_and_toggle_the_offer_each_time()
    {
        var f = new MenuFixture(new Dictionary<string, int> { [PrefKeys.EarnedCoins] = 50 });
        f.MM.rewardedPanelOpen();
        var offer = f.MM.rewardedPanel!.Transform.GetChild(0).SceneObject.GetComponent<PanelTween>()!;
        f.MM.WatchVideo();
        f.Sim.Step();
        Assert.Equal(AdKind.Rewarded, f.AdScreen.Current?.Kind);
        Assert.Equal(50, f.Sim.Prefs.GetInt(PrefKeys.EarnedCoins));
        f.Sim.StepSeconds(MenuFixture.VideoSeconds + 0.2);
        Assert.Equal(150, f.Sim.Prefs.GetInt(PrefKeys.EarnedCoins));
        Assert.Equal("150", f.MM.coinsMaintext!.Value);
        Assert.Equal(1, offer.ToggleCount);

        f.WatchTestVideo();
        Assert.Equal(250, f.Sim.Prefs.GetInt(PrefKeys.EarnedCoins));
        Assert.Equal(2, offer.ToggleCount);
        Assert.Null(f.AdScreen.Current);
    }

    /// <summary>
    /// Adding 100 to int.MaxValue - 30 would wrap to a negative number; the sum has to stop at
    /// int.MaxValue, and a further video must leave it there.
    /// </summary>
    [Fact]
    public void A_video_at_the_largest_balance_keeps_it_and_the_menu_shows_it()
    {
        var f = new MenuFixture(new Dictionary<string, int> { [PrefKeys.EarnedCoins] = int.MaxValue - 30 });
        f.WatchTestVideo();
        Assert.Equal(int.MaxValue, f.Sim.Prefs.GetInt(PrefKeys.EarnedCoins));
        Assert.Equal("2147483647", f.MM.coinsMaintext!.Value);
        f.WatchTestVideo();
        Assert.Equal(int.MaxValue, f.Sim.Prefs.GetInt(PrefKeys.EarnedCoins));
    }

    [Fact]
    public void A_negative_stored_balance_reads_as_0_with_one_warning_and_buys_nothing()
    {
        var f = new MenuFixture(new Dictionary<string, int> { [PrefKeys.EarnedCoins] = -2147483149 });
        Assert.All(new[] { f.MM.coinsMaintext, f.MM.earnedCoinsText, f.MM.earnedCoinsWeaponText, f.MM.coinsStoretext }, t => Assert.Equal("0", t!.Value));
        Assert.Equal(0, f.MM.EarnedCoins);
        // The balance is read again several times here, yet only one warning may be logged. The
        // stored value must be 0 as well, so that the next video gives exactly 100 and does not
        // add to the negative number.
        f.MM.CoinsUpdate();
        f.MM.BuyCharacter(1);
        f.Sim.Step();
        var warning = Assert.Single(f.Sim.Log.Lines, l => l.Level == LogLevel.Warning);
        Assert.Equal("Preferences value EarnedCoins is -2147483149, below 0; the balance reads as 0", warning.Text);
        Assert.Equal(0, f.Sim.Prefs.GetInt(PrefKeys.EarnedCoins));
        f.WatchTestVideo();
        Assert.Equal(100, f.Sim.Prefs.GetInt(PrefKeys.EarnedCoins));
    }

    [Fact]
    public void Only_a_full_refresh_updates_the_fourth_read_out_after_a_video()
    {
        var f = new MenuFixture();
        // Called directly, without an ad, to isolate what the reward itself refreshes: the store
        // read-out stays at 0 until CoinsUpdate runs.
        f.MM.RewardedVideoComplete();
        Assert.Equal("100", f.MM.coinsMaintext!.Value);
        Assert.Equal("0", f.MM.coinsStoretext!.Value);
        f.MM.CoinsUpdate();
        Assert.Equal("100", f.MM.coinsStoretext.Value);
    }

    [Fact]
    public void A_second_request_while_the_video_shows_pays_once()
    {
        var f = new MenuFixture();
        // Two requests fall before the first frame and a third while the video is up; together
        // they may pay only 100.
        f.MM.WatchVideo();
        f.MM.WatchVideo();
        f.Sim.Step();
        f.MM.WatchVideo();
        f.Sim.StepSeconds(MenuFixture.VideoSeconds + 1);
        Assert.Equal(100, f.Sim.Prefs.GetInt(PrefKeys.EarnedCoins));
    }

    [Fact]
    public void A_video_watched_from_the_tool_panel_opened_from_level_selection_brings_the_tools_back()
    {
        var f = new MenuFixture();
        f.ToToolSelection();
        Assert.True(f.MM.isgunOpen);
        // The models are switched off by hand, so the final check passes only if they are turned
        // on again afterwards.
        f.MM.Weapons!.SetActive(false);
        f.MM.rewardedPanelOpen();
        f.WatchTestVideo();
        Assert.True(f.MM.Weapons.ActiveSelf);
    }
}
