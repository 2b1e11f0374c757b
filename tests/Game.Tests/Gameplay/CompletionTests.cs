/*
 * Runs the gameplay scene in simulated time and checks what finishing a level, pausing, restarting
 * and going home do to the panels, the saved coins, the analytics events and the ad requests. Most
 * tests take a fixture from Start, call a UIController method directly, step the simulation and
 * read the outcome from the fixture. The number that ends each event name is
 * MainMenuController.currentLevel, a static that has to be set before the call under test. Delays
 * are checked to within one 1/60 s frame in places, so the length and order of the steps are part
 * of what is tested.
 */
using CarWash.Game.Ads;
using CarWash.Game.Gameplay;
using CarWash.Game.Menu;
using CarWash.Game.Shell;
using CarWash.Game.Tests.Support;
using CarWash.Platform;

namespace CarWash.Game.Tests.Gameplay;

public class CompletionTests : GameTest
{
    private static GameplayFixture Start(int level = 3, Dictionary<string, int>? prefs = null)
    {
        prefs ??= new Dictionary<string, int>();
        // TryAdd keeps a Tutorial value the test passed in and otherwise stores 1. It writes into
        // the caller's own dictionary.
        prefs.TryAdd(PrefKeys.Tutorial, 1);
        var sim = NewSimulation(prefs);
        MainMenuController.currentLevel = level;
        var f = new GameplayFixture(sim);
        f.Sim.Step();
        f.Audio.Plays.Clear(); // the bay's ambience started
        return f;
    }

    [Fact]
    public void Completion_opens_the_panel_then_credits_500_sends_the_event_and_asks_for_an_interstitial()
    {
        var f = Start(level: 3);
        f.UI.LevelCompletePanel();
        // Stops one frame short of 1.25 s, so the next single Step is the one that must open the
        // panel. This pins the delay from both sides.
        f.Sim.StepSeconds(1.25 - 1 / 60.0);
        Assert.False(f.Active("LevelCompletePanel"));
        f.Sim.Step();
        Assert.True(f.Active("LevelCompletePanel"));
        Assert.False(f.Active("Controls"));
        Assert.All(f.UI.levelcompleteItems, i => Assert.True(i!.IsOpen));
        Assert.Equal(1, f.Plays("as_complete_popup_sound"));
        // Opening the panel pays nothing yet. The 500 arrives 1.25 s later, 2.5 s after the
        // completion call.
        Assert.Equal(0, f.Sim.Prefs.GetInt(PrefKeys.EarnedCoins));

        f.Sim.StepSeconds(1.25);
        Assert.Equal(500, f.Sim.Prefs.GetInt(PrefKeys.EarnedCoins));
        Assert.True(f.UI.completeReward);
        Assert.Equal(["LevelCompleted 3"], f.Events.Names);
        var log = f.Sim.LogTexts.ToList();
        Assert.True(log.IndexOf("LC: 3") < log.IndexOf("LevelComplete"));
        f.Sim.Step();
        // The whole list is compared, so the banner must be hidden before the interstitial is
        // asked for, and no other request may slip in.
        Assert.Equal(
            ["hideBanner", "ShowInterstitial"],
            f.AdRequests);
    }

    [Fact]
    public void Two_completion_calls_credit_once_open_once_and_play_the_sound_twice()
    {
        var f = Start(prefs: new Dictionary<string, int> { [PrefKeys.EarnedCoins] = 40 });
        f.UI.LevelCompletePanel();
        f.UI.LevelCompletePanel();
        f.Sim.StepSeconds(5);
        // 40 + 500 = 540; a second credit would give 1040. The 5 s wait is twice the 2.5 s a
        // credit takes, so a late second one would show.
        Assert.Equal(540, f.Sim.Prefs.GetInt(PrefKeys.EarnedCoins));
        // The sound belongs to the call and not to the panel's opening, so it is heard once for
        // each of the two calls.
        Assert.Equal(2, f.Plays("as_complete_popup_sound"));
        Assert.All(f.UI.levelcompleteItems, i => Assert.True(i!.IsOpen));
        Assert.Single(f.Events.Names);
    }

    [Fact]
    public void The_coin_figure_counts_up_to_the_credited_500_in_one_second_beside_the_new_balance()
    {
        var f = Start(prefs: new Dictionary<string, int> { [PrefKeys.EarnedCoins] = 40 });
        f.UI.LevelCompletePanel();
        Assert.True(f.Sim.StepUntil(() => f.Active("LevelCompletePanel"), 3));
        // The panel opens on the old balance. The count starts only when completeReward turns
        // true, which is why the times below are measured from that moment.
        Assert.Equal(("0", "Balance: 40"), (f.Coins, f.UI.balanceText!.Value));
        Assert.True(f.Sim.StepUntil(() => f.UI.completeReward, 3));
        f.Sim.StepSeconds(0.5);
        // Halfway through the one-second count: 250 of 500, and 40 + 250 = 290. Both texts must
        // move together.
        Assert.Equal(("250", "Balance: 290"), (f.Coins, f.UI.balanceText!.Value));
        f.Sim.StepSeconds(0.5);
        Assert.Equal(("500", "Balance: 540"), (f.Coins, f.UI.balanceText.Value));
        // Two more seconds show that the count ends at its target and does not run past it.
        f.Sim.StepSeconds(2);
        Assert.Equal(("500", "Balance: 540"), (f.Coins, f.UI.balanceText.Value));
        Assert.Equal(540, f.Sim.Prefs.GetInt(PrefKeys.EarnedCoins));
    }

    /// <summary>
    /// The first two cases would overflow an int if 500 were simply added, so they must stop at
    /// int.MaxValue. The third lands on it exactly, the edge where nothing is cut off. In the last,
    /// -5 reads as 0 and gives 500, not 495.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, int.MaxValue)]
    [InlineData(int.MaxValue - 100, int.MaxValue)]
    [InlineData(int.MaxValue - 500, int.MaxValue)]
    [InlineData(-5, 500)]
    public void The_award_stops_at_the_largest_balance_and_a_negative_one_counts_from_0(int stored, int after)
    {
        var f = Start(prefs: new Dictionary<string, int> { [PrefKeys.EarnedCoins] = stored });
        f.UI.LevelCompletePanel();
        f.Sim.StepSeconds(5);
        Assert.Equal(after, f.Sim.Prefs.GetInt(PrefKeys.EarnedCoins));
        // The coin figure shows the full award of 500 even where the balance had room for less, as
        // with int.MaxValue - 100.
        Assert.Equal(("500", "Balance: " + after.ToString(System.Globalization.CultureInfo.InvariantCulture)), (f.Coins, f.UI.balanceText!.Value));
        var warnings = f.Sim.Log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text).ToArray();
        // Comparing the whole array also limits the negative balance to a single warning, however
        // often it is read during the level.
        if (stored < 0) Assert.Equal(["Preferences value EarnedCoins is -5, below 0; the balance reads as 0"], warnings);
        else Assert.Empty(warnings);
    }

    [Fact]
    public void Pause_then_resume_within_a_second_ends_with_the_panel_off_the_controls_on_and_both_events()
    {
        var f = Start(level: 4);
        f.UI.OnPause(true);
        Assert.True(f.Active("PausePanel"));
        Assert.False(f.Active("Controls"));
        // Resumes while the pause is only half a second old, so whatever the pause has put off
        // until later must not undo the resume.
        f.Sim.StepSeconds(0.5);
        f.UI.OnPause(false);
        Assert.True(f.Active("Controls"));
        f.Sim.StepSeconds(1.5);
        Assert.False(f.Active("PausePanel"));
        Assert.True(f.Active("Controls"));
        Assert.Equal(["Pause 4", "Resume 4"], f.Events.Names);
        Assert.Contains("PAuse: 4", f.Sim.LogTexts);
        // The pause's ad is not asked for once the player has gone back to play.
        Assert.Equal(["showBanner"], f.AdRequests);
        Assert.All(f.UI.pausePanelItems, i => Assert.False(i!.IsOpen));
        Assert.Equal(2, f.Plays("as_click_sound"));
    }

    [Fact]
    public void Pausing_keeps_the_time_scale_and_resuming_always_leaves_it_at_one()
    {
        var f = Start();
        f.UI.OnPause(true);
        f.Sim.StepSeconds(1.5);
        Assert.Equal(1f, f.Sim.TimeScale);
        // Changed by hand so that resuming has something to put back; otherwise the last assertion
        // would hold even if resuming left the scale alone.
        f.Sim.TimeScale = 0.5f;
        f.UI.OnPause(false);
        f.Sim.StepSeconds(2.5);
        Assert.Equal(1f, f.Sim.TimeScale);
    }

    [Fact]
    public void Restart_replays_the_scene_it_is_called_from()
    {
        // Adds a scene with build index 5 that holds only a UIController and the ads objects. A
        // restart that loaded a fixed gameplay scene would leave index 5 and lose OtherUI.
        var registry = Content.GameScenes.CreateRegistry();
        registry.Add(5, "other", _ =>
        {
            new SceneObject("OtherUI").AddComponent<UIController>();
            var ads = new SceneObject("Ads");
            ads.AddComponent<CarWash.Game.Ads.AdsController>();
            ads.AddComponent<MainThreadDispatcher>();
        });
        var sim = new Simulation(registry);
        var events = RecordAnalytics(sim);
        MainMenuController.currentLevel = 7;
        sim.Load(5);
        UIController.Instance!.Restart();
        // The scene and events are read two frames after the call, which gives the reload time to
        // take place.
        sim.Step(2);
        Assert.Equal(5, sim.Engine.Scenes.ActiveScene.BuildIndex);
        Assert.Equal(["Restart 7"], events.Names);
        Assert.Contains("Restart: 7", sim.LogTexts);
        Assert.Equal(["showBanner"], AdsController.Instance!.Requests);
        Assert.NotNull(sim.TryFind("OtherUI"));
    }

    [Fact]
    public void A_restart_gives_a_fresh_controller_that_can_award_again()
    {
        var f = Start();
        f.UI.LevelCompletePanel();
        f.Sim.StepSeconds(3);
        f.UI.Restart();
        f.Sim.Step(2);
        // The first award must not leave its mark on the controller of the reloaded scene: iscomp
        // is true again and a second completion pays. The saved coins do outlive the reload, hence
        // 500 + 500 = 1000.
        Assert.True(f.UI.iscomp);
        f.UI.LevelCompletePanel();
        f.Sim.StepSeconds(3);
        Assert.Equal(1000, f.Sim.Prefs.GetInt(PrefKeys.EarnedCoins));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Going_home_shows_loading_and_asks_for_the_menu_after_one_fade_time(bool toLevelSelection)
    {
        var f = Start(level: 2);
        if (toLevelSelection) f.UI.Go_to_mm_ModeSelection();
        else f.UI.Go_to_mm();
        // The flag is static, so it outlives the gameplay scene and can tell the menu which page
        // to open.
        Assert.Equal(toLevelSelection, MainMenuController.IsDirectLS);
        Assert.True(f.Active("Loading"));
        Assert.True(f.UI.isFill);
        // One frame before the fade time is up nothing has been sent, yet the bar is already
        // filling. The next Step sends the event, and the one after it has the menu scene, build
        // index 1, active.
        f.Sim.StepSeconds(Content.Gameplay.GameplayWiring.FadeTime - 1 / 60.0);
        Assert.Empty(f.Events.Names);
        Assert.True(f.UI.Loading_fillimg!.FillAmount > 0f);
        f.Sim.Step();
        Assert.Equal(["BackToMainMenu 2"], f.Events.Names);
        Assert.Contains("Home: 2", f.Sim.LogTexts);
        Assert.DoesNotContain(f.AdRequests, r => r.Contains("Banner") || r.Contains("Interstitial"));
        f.Sim.Step();
        Assert.Equal(1, f.Sim.Engine.Scenes.ActiveScene.BuildIndex);
        // The menu's start-up takes the one-shot request for level selection.
        f.Sim.Step(5);
        Assert.False(MainMenuController.IsDirectLS);
    }

    [Fact]
    public void The_loading_bar_grows_at_its_speed_and_stops_full()
    {
        var f = Start();
        var bar = f.UI.Loading_fillimg!;
        f.UI.Go_to_mm();
        f.Sim.StepSeconds(0.25);
        Assert.Equal(0.25f * Content.Gameplay.GameplayWiring.LoadingSpeed, bar.FillAmount, 2);
        // The menu loads after one fade time; a fast bar shows it stops full before that.
        f.UI.speed = 10f;
        // At speed 10, 0.2 s would add 2 to the fill, so a reading of exactly 1 shows the cap.
        f.Sim.StepSeconds(0.2);
        Assert.Equal(1f, bar.FillAmount);
    }
}
