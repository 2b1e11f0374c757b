using System.Collections;
using System.Numerics;
using CarWash.Game.Shell;
using CarWash.Platform;

namespace CarWash.Game.Menu;

// The character carousel: stepping, stats, ownership and buying.
public sealed partial class MainMenuController
{
    /// <summary>Rig z positions of the character display: off one side, at rest, off the other side.</summary>
    public const float CharZBack = 138.99f, CharZRest = 139.85f, CharZFront = 140.8158f;

    public static readonly Vector2 CharRigXY = new(107.02f, 15.2f);

    /// <summary>The current character, 1…5.</summary>
    public int CharSelected = 1;

    public SceneObject?[] allCharacters = [];

    public SceneObject?[] Character_BuyButton = [];

    /// <summary>Element 0 is the character stats panel.</summary>
    public SceneObject?[] stats = [];

    public int[] StrengthValue = [], powerValue = [], intellValue = [];

    public Text? strengthfillimg, powerfillimg, intelligence;

    /// <summary>The character display rig; carries a position tween.</summary>
    public SceneObject? joker;

    public SceneObject? CSleft, CSright;

    public Button? GoButton;

    public SceneObject? NotEnoughCoins, purchasePopup;

    /// <summary>Price of the character being bought.</summary>
    public int buyChar;

    /// <summary>Seconds since the current stat count-up started.</summary>
    public float value;

    public bool isLerpChar, isLerpWeapon;

    private int CharacterCount => Math.Max(1, allCharacters.Length);

    private SceneObject? CurrentCharacter => Item(allCharacters, CharSelected);

    public void NextCharacter() => StartShelfStep(ref isLerpChar, StepCharacter(forward: true));

    public void PreviousCharacter() => StartShelfStep(ref isLerpChar, StepCharacter(forward: false));

    /// <summary>Opens the confirmation when the balance covers <paramref name="val"/>, else the not-enough notice.</summary>
    public void BuyCharacter(int val)
    {
        Sound?.Play_click_sound();
        if (EarnedCoins < val)
        {
            Show(NotEnoughCoins, true);
            return;
        }
        buyChar = val;
        Show(purchasePopup, true);
    }

    public void buyCharSuccessful()
    {
        Sound?.Play_click_sound();
        Store.SetInt(PrefKeys.Character(CharSelected), 0);
        DisplaySelectedCharacter();
        EarnedCoins = PlayerUtilityStore.AddCoins(Store, -buyChar);
        ShowCoins(all: true);
        Show(purchasePopup, false);
    }

    private IEnumerator StepCharacter(bool forward) => StepShelf(
        new Shelf(joker, CharRigXY, CharZBack, CharZRest, CharZFront, stats, CSleft, CSright, allCharacters, Character_BuyButton,
            CharacterCount, () => CharSelected, n => CharSelected = n, DisplaySelectedCharacter),
        forward);

    public void DisplaySelectedCharacter()
    {
        Show(CurrentCharacter, true);
        Show(Item(stats, 1), true);
        value = 0f;
        isLerpChar = true;
        var buy = Item(Character_BuyButton, CharSelected);
        if (!OwnsCharacter(CharSelected))
        {
            Show(buy, true);
            if (GoButton is not null) GoButton.Interactable = false;
        }
        else
        {
            Show(purchasePopup, false);
            Show(buy, false);
            if (GoButton is not null) GoButton.Interactable = true;
            Store.SetInt(PrefKeys.SelectedCharacter, CharSelected);
        }
        Show(Item(Character_BuyButton, 1), false);
    }

    /// <summary>
    /// Character 1 is the player's own and is never for sale, so it counts as owned even before its
    /// key was ever written; the others follow their key (0 = owned, missing = not owned).
    /// </summary>
    public static bool OwnsCharacter(int n) => n == 1 || Store.GetInt(PrefKeys.Character(n), 1) != 1;

    private void CountUpCharacterStats()
    {
        int i = CharSelected - 1;
        SetPercent(strengthfillimg, At(StrengthValue, i), value * 1.5f);
        SetPercent(powerfillimg, At(powerValue, i), value);
        SetPercent(intelligence, At(intellValue, i), value);
    }

    /// <summary>Element <paramref name="n"/> (1-based) of an array, or null outside it.</summary>
    private static SceneObject? Item(SceneObject?[] items, int n) => n >= 1 && n <= items.Length ? items[n - 1] : null;

    private static int At(int[] values, int i) => i >= 0 && i < values.Length ? values[i] : 0;

    private static void SetPercent(Text? text, int target, float t)
    {
        if (text is null) return;
        // Summed 1/60 s frames land a hair under whole values; the tolerance keeps 50 % from reading 49.
        int shown = (int)MathF.Truncate(target * Math.Clamp(t, 0f, 1f) + 1e-3f);
        text.Value = Level(shown) + "%";
    }

    private static void SetPlain(Text? text, int number)
    {
        if (text is not null) text.Value = Level(number);
    }

    private void ShowPlainStats()
    {
        int c = CharSelected - 1, w = WeaponSelected - 1;
        SetPlain(strengthfillimg, At(StrengthValue, c));
        SetPlain(powerfillimg, At(powerValue, c));
        SetPlain(intelligence, At(intellValue, c));
        SetPlain(damagefillimg, At(damage, w));
        SetPlain(Accuracyfillimg, At(Accuracy, w));
        SetPlain(fireratefillimg, At(fireRate, w));
        SetPlain(Rangefillimg, At(Range, w));
    }
}
