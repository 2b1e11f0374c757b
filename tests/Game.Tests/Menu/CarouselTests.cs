/*
 * Exercises the menu's tool and character carousels against the real menu scene in a stepped
 * simulation: buying, ownership, slides, counted stats, picking by tap and the model spin. A test
 * builds its own MenuFixture, which returns once the menu and its ads are up, then calls the
 * controller as the buttons would. Slides and counters run on simulated time, so a test steps the
 * clock before it reads their outcome. Ownership lives in preferences as 0 for owned and 1 for not
 * owned. Tool and character numbers start at 1 while the controller's arrays start at 0, so number
 * 3 sits at index 2.
 */
using CarWash.Game.Menu;
using CarWash.Game.Shell;
using CarWash.Game.Tests.Support;
using CarWash.Platform;

namespace CarWash.Game.Tests.Menu;

public class CarouselTests : GameTest
{
    /// <summary>
    /// Leaves the fixture on the character panel with its opening transition over, so that a
    /// following NextCharacter starts from rest. The optional preferences are stored before the
    /// scene loads, because the controller reads them as it starts.
    /// </summary>
    private static MenuFixture AtCharacters(Dictionary<string, int>? prefs = null)
    {
        var f = new MenuFixture(prefs);
        f.Sim.StepSeconds(1);
        f.MM.CharactersButton();
        f.Sim.StepSeconds(1.2);
        return f;
    }

    /// <summary>
    /// The price check is inclusive: 499 against 500 opens the not-enough-coins notice, while 500
    /// and 501 open the confirmation. Exactly one of the two must be showing, hence the pair of
    /// opposite assertions.
    /// </summary>
    [Theory]
    // what, balance, price, confirmation opens
    [InlineData("tool", 499, 500, false)]
    [InlineData("tool", 500, 500, true)]
    [InlineData("tool", 501, 500, true)]
    [InlineData("character", 499, 500, false)]
    [InlineData("character", 500, 500, true)]
    public void A_balance_equal_to_the_price_buys_a_tool_as_it_buys_a_character(string what, int balance, int price, bool opens)
    {
        var f = new MenuFixture(new Dictionary<string, int> { [PrefKeys.EarnedCoins] = balance });
        if (what == "tool")
        {
            f.MM.BuyWeapon(price);
            Assert.Equal(opens, f.MM.purchaseWeaponPopup!.IsOpen);
            Assert.Equal(!opens, f.MM.WeaponNotEnoughCoins!.IsOpen);
        }
        else
        {
            f.MM.BuyCharacter(price);
            Assert.Equal(opens, f.MM.purchasePopup!.ActiveSelf);
            Assert.Equal(!opens, f.MM.NotEnoughCoins!.ActiveSelf);
        }
    }

    [Fact]
    public void Buying_a_tool_stores_it_as_owned_and_as_WeaponNo_so_the_next_menu_starts_on_it()
    {
        var f = new MenuFixture(new Dictionary<string, int> { [PrefKeys.EarnedCoins] = 900 });
        f.ToToolSelection();
        // Setting the number alone does not redraw the panel; DisplaySelectedWeapon brings the
        // lock, buy button and select button in line with it.
        f.MM.WeaponSelected = 3;
        f.MM.DisplaySelectedWeapon();
        Assert.False(f.MM.Weaponbutton!.Interactable);
        Assert.True(f.MM.Weapon_BuyButton[2]!.ActiveSelf);
        // The order matters: buyWeaponSuccessful takes no price, so it completes the purchase that
        // BuyWeapon began. Here 900 - 500 leaves 400.
        f.MM.BuyWeapon(500);
        f.MM.buyWeaponSuccessful();
        Assert.Equal(3, f.Sim.Prefs.GetInt(PrefKeys.WeaponNo));
        // The fallback of 1 means not owned, so a 0 here proves that the purchase wrote the key.
        Assert.Equal(0, f.Sim.Prefs.GetInt("Weapon3", 1));
        Assert.Equal(400, f.Sim.Prefs.GetInt(PrefKeys.EarnedCoins));
        Assert.Contains("buyWeapon: 0", f.Sim.LogTexts);
        Assert.All(new[] { f.MM.coinsMaintext, f.MM.earnedCoinsText, f.MM.earnedCoinsWeaponText, f.MM.coinsStoretext }, t => Assert.Equal("400", t!.Value));
        Assert.True(f.MM.Weaponbutton.Interactable);
        Assert.False(f.MM.lockimg[2]!.ActiveSelf);
        Assert.True(f.MM.allWeapon[2]!.GetComponent<MoveMe>()!.Enabled);
        Assert.False(f.MM.purchaseWeaponPopup!.IsOpen);

        // Loading the scene again within the same simulation keeps the preferences but creates a
        // new controller. The step lets the load happen before StartMenu waits for the menu, and
        // f.MM then finds the new instance.
        f.Sim.Engine.Scenes.Load(1);
        f.Sim.Step();
        f.StartMenu();
        Assert.Equal(3, f.MM.WeaponSelected);
        Assert.True(f.MM.WSleft!.ActiveSelf);
    }

    [Fact]
    public void Tool_1_is_owned_on_every_start_even_after_its_key_was_reset()
    {
        // The stored 1 marks tool 1 as not owned; starting the menu must write 0 back, or a player
        // could be left without any tool.
        var f = new MenuFixture(new Dictionary<string, int> { ["Weapon1"] = 1 });
        Assert.Equal(0, f.Sim.Prefs.GetInt("Weapon1", 1));
        Assert.True(MainMenuController.OwnsWeapon(1));
    }

    [Fact]
    public void A_new_player_can_go_on_with_character_1_which_is_never_for_sale()
    {
        var f = AtCharacters();
        Assert.True(f.MM.GoButton!.Interactable);
        Assert.All(f.MM.Character_BuyButton, b => Assert.False(b!.ActiveSelf));
        f.MM.NextCharacter();
        // The number and the models change part-way through the slide, not at the call, so the
        // test waits until it is over.
        f.Sim.StepSeconds(0.5);
        Assert.Equal(2, f.MM.CharSelected);
        Assert.False(f.MM.GoButton.Interactable);
        Assert.True(f.MM.Character_BuyButton[1]!.ActiveSelf);
        Assert.True(f.MM.allCharacters[1]!.ActiveSelf);
        Assert.False(f.MM.allCharacters[0]!.ActiveSelf);
    }

    /// <summary>
    /// At the last character the step is refused but the animation is not. The first slide heads
    /// for CharZFront; by a quarter of a second later the second one runs from CharZBack to
    /// CharZRest, with the number still 5 and the right arrow hidden.
    /// </summary>
    [Fact]
    public void Stepping_past_character_5_keeps_5_and_still_plays_both_rig_slides()
    {
        var f = AtCharacters();
        f.MM.CharSelected = 5;
        var tween = f.MM.joker!.GetComponent<PositionTween>()!;
        f.MM.NextCharacter();
        f.Sim.Step();
        Assert.Equal(MainMenuController.CharZFront, tween.To.Z);
        f.Sim.StepSeconds(0.25);
        Assert.Equal(5, f.MM.CharSelected);
        Assert.Equal(MainMenuController.CharZBack, tween.From.Z);
        Assert.Equal(MainMenuController.CharZRest, tween.To.Z);
        Assert.False(f.MM.CSright!.ActiveSelf);
    }

    [Fact]
    public void Buying_a_character_owns_it_and_pays_from_the_balance()
    {
        // 700 - 500 leaves 200, which must appear both in the controller's balance and in its
        // read-out.
        var f = AtCharacters(new Dictionary<string, int> { [PrefKeys.EarnedCoins] = 700 });
        f.MM.NextCharacter();
        f.Sim.StepSeconds(0.5);
        f.MM.BuyCharacter(500);
        f.MM.buyCharSuccessful();
        Assert.Equal(0, f.Sim.Prefs.GetInt("Character2", 1));
        Assert.Equal(2, f.Sim.Prefs.GetInt(PrefKeys.SelectedCharacter));
        Assert.Equal(200, f.MM.EarnedCoins);
        Assert.Equal("200", f.MM.earnedCoinsText!.Value);
        Assert.True(f.MM.GoButton!.Interactable);
        Assert.False(f.MM.purchasePopup!.ActiveSelf);
    }

    [Fact]
    public void Character_stats_count_up_with_strength_first()
    {
        var f = AtCharacters();
        f.MM.NextCharacter();
        // The first 0.2 s covers the slide out, after which the stats return and start counting
        // from zero.
        f.Sim.StepSeconds(0.2 + 1 / 3.0);
        // 1/3 s after the stats came back: strength is half way (factor 1.5), the others a third.
        int strength = f.MM.StrengthValue[1], power = f.MM.powerValue[1];
        // The cast drops the fraction as the read-out does: a strength of 75 would show 37% at
        // half way, not 38%.
        Assert.Equal(((int)(strength * 0.5f)).ToString() + "%", f.MM.strengthfillimg!.Value);
        // The small addition keeps a third that lands a hair below a whole number from being cut
        // to the number before it.
        Assert.Equal(((int)(power / 3f + 1e-3f)).ToString() + "%", f.MM.powerfillimg!.Value);
        // That makes 4/3 s of counting, past the full second the slower stats need, so the values
        // must also stop at their targets.
        f.Sim.StepSeconds(1);
        Assert.Equal(strength + "%", f.MM.strengthfillimg.Value);
        Assert.Equal(power + "%", f.MM.powerfillimg.Value);
    }

    /// <summary>
    /// With two numbers in a name both are selected in turn, so Weapon2_5 clicks twice and ends on
    /// 5. A number outside the tools, or a model without the weapons tag, changes nothing and makes
    /// no sound. Clicks are compared with the count before the tap.
    /// </summary>
    [Theory]
    // object name, tag, tool after, clicks
    [InlineData("Weapon3", "weapons", 3, 1)]
    [InlineData("Weapon2_5", "weapons", 5, 2)]
    [InlineData("Weapon9", "weapons", 1, 0)]
    [InlineData("Weapon4", "Untagged", 1, 0)]
    public void A_tapped_model_selects_the_last_tool_number_in_its_name(string name, string tag, int after, int clicks)
    {
        var f = new MenuFixture();
        var picker = f.Sim.FindFirst<WeaponSelection>();
        int before = f.Clicks;
        picker.Tapped(new SceneObject(name) { Tag = tag });
        Assert.Equal(after, f.MM.WeaponSelected);
        Assert.Equal(clicks, f.Clicks - before);
    }

    [Fact]
    public void Clicking_a_model_on_the_shelf_picks_it_through_the_2D_ray_cast()
    {
        var f = new MenuFixture();
        f.ToToolSelection();
        // The model's world position is projected to the screen so that the click goes through the
        // real input and camera path. Press and release fall in separate frames, as a real click
        // would. Index 3 is tool 4.
        var camera = Camera.Main!;
        var screen = camera.WorldToScreenPoint(f.MM.allWeapon[3]!.Transform.Position);
        f.Sim.Engine.Input.MoveMouse(new System.Numerics.Vector2(screen.X, screen.Y));
        f.Sim.Engine.Input.PressMouseButton(0);
        f.Sim.Step();
        f.Sim.Engine.Input.ReleaseMouseButton(0);
        f.Sim.Step();
        Assert.Equal(4, f.MM.WeaponSelected);
        Assert.True(f.MM.Weapon_BuyButton[3]!.ActiveSelf);
    }

    [Fact]
    public void The_spin_runs_only_at_time_scale_1()
    {
        var f = new MenuFixture();
        var o = new SceneObject("Mover");
        // Translation is per second and multiplied by direction, so 1 along Z with direction -1
        // gives -1 after one second; rotation is in degrees per second.
        var spin = o.AddComponent(new MoveMe { translate = true, translation = new System.Numerics.Vector3(0, 0, 1), direction = -1f });
        var spinner = new SceneObject("Spinner");
        spinner.AddComponent(new MoveMe { rotate = true, rotation = new System.Numerics.Vector3(0, 90, 0) });
        f.Sim.StepSeconds(1);
        Assert.Equal(-1f, o.Transform.LocalPosition.Z, 0.05f);
        Assert.Equal(90f, MathUtil.ToEuler(spinner.Transform.LocalRotation).Y, 2f);
        // Half speed does not mean half the movement: at a scale of 0.5 the object must not move
        // at all, while the component stays enabled.
        f.Sim.TimeScale = 0.5f;
        var at = o.Transform.LocalPosition;
        f.Sim.StepSeconds(1);
        Assert.Equal(at, o.Transform.LocalPosition);
        Assert.True(spin.Enabled);
    }
}
