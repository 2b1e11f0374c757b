/*
 * Compares what the menu draws with the state that should be behind it. Tests call the
 * controller's methods as the buttons would, then look up scene objects by name and check which
 * are active and how they are tinted. Preferences are read alongside where a choice has to outlast
 * the session.
 */
using CarWash.Game.Ads;
using CarWash.Game.Menu;
using CarWash.Game.Shell;
using CarWash.Game.Tests.Support;
using CarWash.Platform;

namespace CarWash.Game.Tests.Menu;

/// <summary>What the menu shows matches the state behind it: the sound switch, the chosen quality, the figure, links.</summary>
public class MenuLooksTests : GameTest
{
    // The speaker images drawn on the sound button.
    private static string[] SpeakerIcons(MenuFixture f) =>
        f.Sim.Find("SoundButton").GetComponentsInChildren<Image>()
            .Where(i => i.SceneObject.ActiveInHierarchy && i.SceneObject.Name.EndsWith("Icon", StringComparison.Ordinal))
            .Select(i => i.SceneObject.Name).ToArray();

    [Fact]
    public void The_sound_button_shows_the_crossed_out_speaker_and_off_when_off_and_the_speaker_and_on_when_on()
    {
        var f = new MenuFixture();
        Assert.Equal(["SoundOnIcon"], SpeakerIcons(f));
        f.MM.SoundOnOff();
        // The fallback is 1, so 0 can only come from a stored value.
        Assert.Equal(0, f.Sim.Prefs.GetInt(PrefKeys.SoundOnOff, 1));
        Assert.Equal(["SoundOffIcon"], SpeakerIcons(f));
        Assert.True(f.Active("SoundOffWord") && !f.Active("SoundOnWord"));
        f.MM.SoundOnOff();
        Assert.Equal(["SoundOnIcon"], SpeakerIcons(f));
    }

    [Fact]
    public void The_chosen_quality_is_drawn_in_full_colour_with_its_mark_and_the_other_without()
    {
        var f = new MenuFixture();
        Button low = f.MM.lowQ!, high = f.MM.highQ!;
        // The chosen button is disabled, yet must keep its plain white tint, so a disabled look
        // cannot stand in for the choice. The other one has to be tinted and lack the mark. The
        // step lets the tints update first.
        void Chosen(Button chosen, Button other)
        {
            f.Sim.Step();
            Assert.False(chosen.Interactable);
            Assert.Equal(Color.White, chosen.TargetGraphic!.Tint);
            Assert.NotEqual(Color.White, other.TargetGraphic!.Tint);
            Assert.True(f.Active(chosen.SceneObject.Name + "Chosen"));
            Assert.False(f.Active(other.SceneObject.Name + "Chosen"));
        }
        Chosen(high, low);
        f.MM.LowQ();
        Chosen(low, high);
        f.MM.HighQ();
        Chosen(high, low);
    }

    [Fact]
    public void The_figure_by_the_car_is_the_character_bought_and_chosen_and_stays_so_at_the_next_start()
    {
        var f = new MenuFixture(new() { [PrefKeys.EarnedCoins] = 5000 });
        Assert.True(f.Active("tk_player_Sam"));
        f.MM.NextCharacter();
        f.Sim.StepSeconds(0.5);
        f.MM.BuyCharacter(500);
        f.MM.buyCharSuccessful();
        // The figure stands on the main menu, so the test goes back there and waits for the
        // transition before looking at it.
        f.MM.BackToMM();
        f.Sim.StepSeconds(2.5);
        Assert.Equal(2, f.Sim.Prefs.GetInt(PrefKeys.SelectedCharacter));
        Assert.True(f.Active("tk_player_Mia"));
        Assert.False(f.Active("tk_player_Sam"));

        // This fixture has a store of its own, so the choice is given as preferences: character 2
        // selected, and 0 to mark it as owned.
        var again = new MenuFixture(new() { [PrefKeys.SelectedCharacter] = 2, ["Character2"] = 0 });
        Assert.True(again.Active("tk_player_Mia"));
        // Exactly one of the five figures may stand by the car; a missing or a second one fails.
        Assert.Single(new[] { "Sam", "Mia", "Tony", "Kai", "Zoe" }, n => again.Active("tk_player_" + n));
    }

    [Fact]
    public void Both_privacy_links_open_the_one_address_and_a_link_that_cannot_open_says_so_with_its_address()
    {
        var f = new MenuFixture();
        f.MM.PrivacyPolicy();
        // Comparing the whole list shows that one link was opened and no other; a link that opens
        // must not raise the notice.
        Assert.Equal([AdSettings.PrivacyPolicy], f.App.OpenedLinks.Select(u => u.AbsoluteUri));
        Assert.False(f.Active("LinkNotice"));

        // The headless app services do not open this kind of link, which leads to the notice. It
        // repeats the address in full so that the player can still use it, and its OK button
        // closes it.
        f.MM.StorePageLink = "market://details?id=carwash";
        f.MM.Rate();
        Assert.True(f.Active("LinkNotice"));
        Assert.Equal("The link could not be opened. Its address is:\nmarket://details?id=carwash", f.MM.linkNoticeText!.Value);
        Assert.True(f.Sim.Find("LinkNoticeOk").GetComponent<Button>()!.Click());
        Assert.False(f.Active("LinkNotice"));
    }
}
