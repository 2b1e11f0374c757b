using System.Collections;
using System.Numerics;
using CarWash.Game.Shell;
using CarWash.Platform;

namespace CarWash.Game.Menu;

// The tool carousel: stepping, stats, ownership and buying. Tools are called weapons in the names.
public sealed partial class MainMenuController
{
    /// <summary>Rig z positions of the tool display: off one side, at rest, off the other side.</summary>
    public const float WeaponZBack = 138.99f, WeaponZRest = 139.79f, WeaponZFront = 140.8158f;

    public static readonly Vector2 WeaponRigXY = new(105.05f, 17.58f);

    /// <summary>Rotation of a tool model that is not spinning.</summary>
    public static readonly Vector3 WeaponRestEuler = new(0f, 38.13f, 0f);

    /// <summary>The current tool, 1…7.</summary>
    public int WeaponSelected = 1;

    /// <summary>Tool models, each with a <see cref="MoveMe"/>.</summary>
    public SceneObject?[] allWeapon = [];

    public SceneObject?[] Weapon_BuyButton = [];

    /// <summary>Lock marks of the tools.</summary>
    public SceneObject?[] lockimg = [];

    /// <summary>Element 0 is the tool stats panel.</summary>
    public SceneObject?[] statsWeapon = [];

    public int[] damage = [], Accuracy = [], fireRate = [], Range = [];

    public Text? damagefillimg, Accuracyfillimg, fireratefillimg, Rangefillimg;

    /// <summary>The tool display rig; carries a position tween.</summary>
    public SceneObject? Weapons;

    public SceneObject? WSleft, WSright;

    public Button? Weaponbutton;

    public PanelTween? WeaponNotEnoughCoins, purchaseWeaponPopup;

    /// <summary>Price of the tool being bought.</summary>
    public int buyWeapon;

    private int WeaponCount => Math.Max(1, allWeapon.Length);

    public void Nextweapon() => StartShelfStep(ref isLerpWeapon, StepWeapon(forward: true));

    public void PreviousWeapon() => StartShelfStep(ref isLerpWeapon, StepWeapon(forward: false));

    /// <summary>
    /// Opens the confirmation when the balance covers <paramref name="val"/>, else the not-enough
    /// notice. A balance equal to the price buys the tool, as it buys a character.
    /// </summary>
    public void BuyWeapon(int val)
    {
        Sound?.Play_click_sound();
        if (EarnedCoins >= val)
        {
            buyWeapon = val;
            purchaseWeaponPopup?.Toggle();
            return;
        }
        WeaponNotEnoughCoins?.Toggle();
        DisplaySelectedWeapon();
    }

    public void buyWeaponSuccessful()
    {
        Sound?.Play_click_sound();
        Store.SetInt(PrefKeys.WeaponNo, WeaponSelected);
        Store.SetInt(PrefKeys.Weapon(WeaponSelected), 0);
        Debug.Log("buyWeapon: " + Level(Store.GetInt(PrefKeys.Weapon(WeaponSelected))));
        EarnedCoins = PlayerUtilityStore.AddCoins(Store, -buyWeapon);
        ShowCoins(all: true);
        purchaseWeaponPopup?.Toggle();
        DisplaySelectedWeapon();
    }

    private IEnumerator StepWeapon(bool forward) => StepShelf(
        new Shelf(Weapons, WeaponRigXY, WeaponZBack, WeaponZRest, WeaponZFront, statsWeapon, WSleft, WSright, allWeapon, Weapon_BuyButton,
            WeaponCount, () => WeaponSelected, n => WeaponSelected = n, DisplaySelectedWeapon),
        forward);

    /// <summary>
    /// Shows the tool shelf with the current tool spinning, its stats counting up, and its buy
    /// button or, when owned, the continue button. Every tool's lock follows its ownership.
    /// </summary>
    public void DisplaySelectedWeapon()
    {
        for (int i = 0; i < Weapon_BuyButton.Length; i++)
        {
            Show(Weapon_BuyButton[i], false);
            if (i < allWeapon.Length && allWeapon[i] is { } model)
            {
                if (model.GetComponent<MoveMe>() is { } spin) spin.Enabled = false;
                model.Transform.LocalEulerAngles = WeaponRestEuler;
            }
        }
        for (int i = 0; i < allWeapon.Length; i++) Show(allWeapon[i], true);
        for (int i = 0; i < lockimg.Length; i++) Show(lockimg[i], !OwnsWeapon(i + 1));
        Show(Item(statsWeapon, 1), true);
        value = 0f;
        isLerpWeapon = true;
        if (!OwnsWeapon(WeaponSelected))
        {
            Show(Item(Weapon_BuyButton, WeaponSelected), true);
            if (Weaponbutton is not null) Weaponbutton.Interactable = false;
            return;
        }
        if (Weaponbutton is not null) Weaponbutton.Interactable = true;
        Show(Item(Weapon_BuyButton, WeaponSelected), false);
        if (Item(allWeapon, WeaponSelected)?.GetComponent<MoveMe>() is { } current) current.Enabled = true;
        Store.SetInt(PrefKeys.SelectedWeapon, WeaponSelected);
    }

    /// <summary>Tool n is owned when its key holds anything but 1 (missing reads as 1, not owned).</summary>
    public static bool OwnsWeapon(int n) => Store.GetInt(PrefKeys.Weapon(n), 1) != 1;

    private void CountUpWeaponStats()
    {
        int i = WeaponSelected - 1;
        SetPercent(damagefillimg, At(damage, i), value * 1.5f);
        SetPercent(Accuracyfillimg, At(Accuracy, i), value * 1.35f);
        SetPercent(fireratefillimg, At(fireRate, i), value * 1.2f);
        SetPercent(Rangefillimg, At(Range, i), value);
    }
}
