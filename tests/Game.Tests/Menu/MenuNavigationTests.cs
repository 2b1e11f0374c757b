/*
 * Drives the menu as a player would: a MenuFixture builds the simulated game, a test presses a
 * button or calls its handler, steps the clock and then looks at panels, scenery, stored prefs,
 * events or opened links. Panel changes take simulated time, so the StepSeconds between a press
 * and its checks is part of the test, and shortening it would look at a change still under way.
 * MeasureBar times the loading overlay for one theory, and Describe turns the recorded events into
 * strings that can be compared in order.
 */
using CarWash.Game.Menu;
using CarWash.Game.Shell;
using CarWash.Game.Tests.Support;
using CarWash.Platform;

namespace CarWash.Game.Tests.Menu;

public class MenuNavigationTests : GameTest
{
    /// <summary>How long the loading bar filled and how full it was when the overlay went away.</summary>
    private static (double Seconds, float Fill) MeasureBar(MenuFixture f, Action start)
    {
        f.MM.speed = 0.1f; // slow enough that the bar never reaches the end
        start();
        // Minus one marks a moment not seen yet. Both times come from the simulated clock, so the
        // span does not depend on how fast the machine runs the test.
        double filledFrom = -1, hiddenAt = -1;
        float fill = 0f;
        // At most 480 steps, so an overlay that stays up ends in the assert after the loop and not
        // in an endless test.
        for (int i = 0; i < 60 * 8 && hiddenAt < 0; i++)
        {
            f.Sim.Step();
            if (filledFrom < 0 && f.MM.isFill) filledFrom = f.Sim.Time.TimeAsDouble;
            // Hiding counts only once filling was seen, since the overlay may also be inactive
            // before the change begins. The fill is read on the steps before that, so the value
            // returned is the last one from before the overlay was found hidden.
            if (filledFrom >= 0 && !f.MM.loading!.ActiveSelf) hiddenAt = f.Sim.Time.TimeAsDouble;
            else fill = f.MM.Loading_fillimg!.FillAmount;
        }
        Assert.True(hiddenAt > 0, "the loading overlay never went away");
        return (hiddenAt - filledFrom, fill);
    }

    [Theory]
    [InlineData("MM→LS", 2.5)]
    [InlineData("WS→LS", 4.0)]
    public void The_loading_bar_fills_for_its_span_then_hides(string transition, double seconds)
    {
        var f = new MenuFixture();
        Action start = f.MM.PlayButton;
        // Only this row has to walk to tool selection first. The handler is kept as an Action so
        // that MeasureBar, and not this setup, starts the change being timed.
        if (transition == "WS→LS")
        {
            f.ToToolSelection();
            start = f.MM.SelectWeap;
        }
        var (span, fill) = MeasureBar(f, start);
        Assert.Equal(seconds, span, 1.0 / 30);
        // The bar gains speed times time: 0.1 for 2.5 seconds gives 0.25, and for 4 seconds 0.4.
        // Both stay well below a full bar, so the fill shows the time spent and not a cap.
        Assert.Equal((float)(seconds * 0.1), fill, 0.01f);
        Assert.False(f.MM.isFill);
        Assert.True(f.MM.LSPanel!.ActiveSelf);
        Assert.All(f.MM.LSItems, i => Assert.True(i!.IsOpen));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_main_menu_items_are_scheduled_unless_level_selection_was_asked_for(bool direct, bool scheduled)
    {
        var f = new MenuFixture(start: false);
        // The fixture has not started the menu here, which leaves room to set the flag between the
        // Mainmenu object becoming active and the controller reading it.
        Assert.True(f.Sim.StepUntil(() => f.Sim.Find("Mainmenu").ActiveSelf, 3));
        // The controller starts in the next frame, and reads the flag then.
        MainMenuController.IsDirectLS = direct;
        f.Sim.Step();
        // Looks at the scheduled call itself, one step after the start, so no animation has to
        // play out: pending on each item without the flag, on none with it.
        Assert.All(f.MM.MMItems, i => Assert.Equal(scheduled, i!.IsCallPending(nameof(PlayUIAnim.PlayAnim))));
    }

    [Fact]
    public void Coming_back_for_level_selection_opens_it_without_the_main_menu_once()
    {
        var f = new MenuFixture(start: false);
        // Set only after the fixture exists, because the flag's value belongs to the current
        // engine and a new engine starts with false.
        MainMenuController.IsDirectLS = true;
        bool mainMenuSeen = false;
        for (int i = 0; i < 120; i++)
        {
            f.Sim.Step();
            // Gathered on each of the 120 steps, so a main menu that flashes up for a single frame
            // fails the test although it is gone at the end.
            mainMenuSeen |= f.Sim.Find("MMPanel").ActiveInHierarchy;
        }
        Assert.False(mainMenuSeen);
        Assert.True(f.Active("LSPanel"));
        Assert.All(f.MM.LSItems, i => Assert.True(i!.IsOpen));
        // The controller clears the flag once it has used it. Left set, it would send the next
        // menu start to level selection too.
        Assert.False(MainMenuController.IsDirectLS);

        // Back to the main menu: its title shows although it never came in before.
        f.MM.BackToCS();
        f.Sim.StepSeconds(2.5);
        Assert.All(f.MM.MMItems, i => Assert.Equal(1f, i!.GetComponent<PanelTween>()!.Openness));

        var again = new MenuFixture();
        Assert.True(again.Active("MMPanel"));
        Assert.False(again.Active("LSPanel"));
    }

    [Fact]
    public void A_round_trip_through_level_selection_brings_back_the_scenery_and_the_player()
    {
        var f = new MenuFixture();
        f.ToLevelSelection();
        Assert.False(f.MM.Scenes_objects!.ActiveSelf);
        Assert.False(f.MM.tk_player!.ActiveSelf);
        Assert.True(f.MM.spritblack!.ActiveSelf);
        // The whole list is compared, in order: an extra, missing or swapped event on the way to
        // level selection fails here.
        Assert.Equal(["MainMenuEvents:ButtonClick=Play", "LevelDesignEvents:ButtonClick=ModeSelection"], Describe(f));

        f.MM.BackToCS();
        // Long enough for the panels to change over, but the title items are still coming in, so
        // their openness is checked after a further 2.5 seconds.
        f.Sim.StepSeconds(1.1);
        Assert.True(f.MM.MMPanel!.ActiveSelf);
        Assert.False(f.MM.LSPanel!.ActiveSelf);
        Assert.True(f.MM.Scenes_objects.ActiveSelf && f.MM.water_part!.ActiveSelf && f.MM.tk_player.ActiveSelf);
        Assert.True(f.MM.tk_playerAnimator!.Enabled);
        Assert.False(f.MM.spritblack.ActiveSelf);
        // The title items the play button took out come back, and the buttons slide back in.
        f.Sim.StepSeconds(2.5);
        Assert.All(f.MM.MMItems, i => Assert.Equal(1f, i!.GetComponent<PanelTween>()!.Openness));
        var slides = f.MM.MMSlides!;
        Assert.Equal(slides.endValue_right[0], slides.right[0]!.AnchoredPosition);
    }

    [Fact]
    public void Characters_go_on_to_tools_and_back_to_the_main_menu_replays_its_items()
    {
        var f = new MenuFixture();
        f.Sim.StepSeconds(1);
        f.MM.CharactersButton();
        f.Sim.StepSeconds(1.2);
        Assert.True(f.Active("CSPanel"));
        Assert.True(f.MM.allCharacters[0]!.ActiveSelf);
        Assert.True(f.MM.GoButton!.Interactable);

        f.MM.BackToMM();
        f.Sim.StepSeconds(1.1);
        Assert.True(f.Active("MMPanel"));
        Assert.False(f.MM.allCharacters[0]!.ActiveSelf);
        Assert.True(f.MM.tk_player!.ActiveSelf);
        // The panel is already active before this wait. The extra second is for its items, which
        // play their entrance again on the return.
        f.Sim.StepSeconds(1);
        Assert.All(f.MM.MMItems, i => Assert.True(i!.GetComponent<PanelTween>()!.IsOpen));

        f.MM.CharactersButton();
        f.Sim.StepSeconds(1.2);
        f.MM.SelectChar();
        // Going on to the tools passes through the loading overlay, so this wait is longer than
        // the 1.2 seconds above, and the overlay must be gone when it ends.
        f.Sim.StepSeconds(4.1);
        Assert.True(f.Active("WSPanel"));
        Assert.True(f.MM.Weapons!.ActiveSelf);
        Assert.False(f.Active("CSPanel"));
        Assert.False(f.MM.loading!.ActiveSelf);
    }

    [Fact]
    public void Escape_closes_the_top_popup_first_then_goes_back_one_panel()
    {
        var f = new MenuFixture();
        f.ToLevelSelection();
        f.MM.Settings();
        f.Sim.Engine.Input.PressKey(Key.Escape);
        f.Sim.Step();
        // The key is released and a frame stepped before the next press, so that each press
        // reaches the game as a new one. The first closes only the settings, the second leaves
        // level selection, and the third opens the exit panel on the main menu.
        f.Sim.Engine.Input.ReleaseKey(Key.Escape);
        f.Sim.Step();
        Assert.False(f.MM.SettingsPanel!.IsOpen);
        Assert.True(f.MM.LSPanel!.ActiveSelf);

        f.Sim.Engine.Input.PressKey(Key.Escape);
        f.Sim.Step();
        f.Sim.Engine.Input.ReleaseKey(Key.Escape);
        f.Sim.StepSeconds(1.2);
        Assert.True(f.MM.MMPanel!.ActiveSelf);
        Assert.False(f.MM.LSPanel.ActiveSelf);

        f.Sim.Engine.Input.PressKey(Key.Escape);
        f.Sim.Step();
        Assert.True(f.MM.exitPanel!.IsOpen);
    }

    [Fact]
    public void Quality_buttons_store_the_choice_and_a_reload_keeps_the_scene_look()
    {
        var f = new MenuFixture();
        f.MM.LowQ();
        // The fallback given to GetInt is 1, so a 0 can only come from a stored value.
        Assert.Equal(0, f.Sim.Prefs.GetInt(PrefKeys.Graphics, 1));
        Assert.False(f.MM.lowQ!.Interactable);
        Assert.True(f.MM.highQ!.Interactable);
        f.MM.HighQ();
        Assert.Equal(1, f.Sim.Prefs.GetInt(PrefKeys.Graphics, 1));
        f.MM.LowQ();

        // Loads the menu scene again within the same simulation, so the prefs stay. The new scene
        // needs a step and StartMenu before its controller can be looked at.
        f.Sim.Engine.Scenes.Load(1);
        f.Sim.Step();
        f.StartMenu();
        Assert.Equal(0, f.MM.graphicsQuality);
        // The stored LOW is the chosen button after the reload.
        Assert.False(f.MM.lowQ!.Interactable);
        Assert.True(f.MM.highQ!.Interactable);
    }

    [Fact]
    public void Links_open_through_the_link_policy_and_send_their_events()
    {
        var f = new MenuFixture();
        f.MM.More();
        f.MM.Rate();
        f.MM.PrivacyPolicy();
        f.MM.StorePageLink = "javascript:alert(1)";
        f.MM.Rate();
        // Four handlers that open links ran but three links are expected: the refused one leaves
        // only a log line. Its RateUs event is still sent, which is why that event appears twice
        // below.
        Assert.Equal([f.MM.DeveloperPageLink, Content.Menu.MenuScene.StorePage, f.MM.PrivacyPolicyLink], f.App.OpenedLinks.Select(u => u.OriginalString));
        Assert.Contains(f.Sim.LogTexts, t => t.StartsWith("Refused to open link 'javascript:alert(1)'", StringComparison.Ordinal));
        Assert.Equal(["MainMenuEvents:ButtonClick=MoreApps", "MainMenuEvents:ButtonClick=RateUs", "MainMenuEvents:ButtonClick=RateUs"], Describe(f));

        f.MM.GameQuit();
        Assert.True(f.App.QuitRequested);
    }

    [Fact]
    public void The_sound_switch_turns_effects_off_and_on()
    {
        var f = new MenuFixture();
        f.MM.SoundOnOff();
        Assert.Equal(0, f.Sim.Prefs.GetInt(PrefKeys.SoundOnOff, 1));
        Assert.True(f.MM.soundOffMark!.ActiveSelf);
        // Counted after the switch, so a click made by switching off is already included and only
        // RightButton could raise the number.
        int clicks = f.Clicks;
        f.MM.RightButton();
        Assert.Equal(clicks, f.Clicks);
        f.MM.SoundOnOff();
        Assert.True(f.MM.soundOnMark!.ActiveSelf);
        f.MM.RightButton();
        Assert.True(f.Clicks > clicks);
    }

    /// <summary>
    /// An event without a parameter becomes its bare name, one with a parameter becomes
    /// name:parameter=value, as in MainMenuEvents:ButtonClick=Play. The order of sending is kept.
    /// </summary>
    internal static string[] Describe(MenuFixture f) =>
        [.. f.Events.Events.Select(e => e.ParameterName is null ? e.Name : $"{e.Name}:{e.ParameterName}={e.ParameterValue}")];
}
