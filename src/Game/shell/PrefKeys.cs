namespace CarWash.Game.Shell;

/// <summary>
/// Every preferences key the game uses, with the default its readers supply. Values are 32-bit
/// integers; toggles and flags are 1 = on/done, except the per-item ownership keys
/// ("Character"/"Weapon" + number), where 1 = not owned.
/// </summary>
public static class PrefKeys
{
    /// <summary>Coin balance; default 0.</summary>
    public const string EarnedCoins = "EarnedCoins";

    /// <summary>Count of unlocked levels; default 1 (same key as <see cref="ConstantsF.LEVELSUNLOCKED"/>).</summary>
    public const string LevelsUnlocked = "LevelsUnlocked";

    /// <summary>1 once rewarded level 9 is open; default 0.</summary>
    public const string RewardVideo = "RewardVideo";

    /// <summary>1 once rewarded level 10 is open; default 0.</summary>
    public const string RewardedVideo = "RewardedVideo";

    /// <summary>1 = high quality, 0 = low; default 1.</summary>
    public const string Graphics = "Graphics";

    /// <summary>Number of the tool bought last; default 1.</summary>
    public const string WeaponNo = "WeaponNo";

    public const string WeaponPrefix = "Weapon";

    public const string SelectedWeapon = "SelectedWeapon";

    public const string CharacterPrefix = "Character";

    public const string SelectedCharacter = "SelectedCharacter";

    /// <summary>1 once the gameplay tutorial was finished; default 0.</summary>
    public const string Tutorial = "Tutorial";

    /// <summary>Number of the next developer screenshot; default 1.</summary>
    public const string Screenshot = "Screenshot";

    public const string SelectedCar = "SelectedCar";

    /// <summary>1 once the consent question was answered; default 0.</summary>
    public const string showConsent = "showConsent";

    /// <summary>Consent answer, 1 = given; default 0.</summary>
    public const string setConsent = "setConsent";

    /// <summary>When 1 the consent dialog skips its start-up check once; default 0.</summary>
    public const string Coming_From_OtherScene = "Coming_From_OtherScene";

    /// <summary>Consent level of ad requests; default 0.</summary>
    public const string ConsentValue = "ConsentValue";

    /// <summary>Palette of dirt vision: 0 default, 1 red–green safe, 2 blue–yellow safe; default 0.</summary>
    public const string DirtVisionPalette = "ComfortDirtVisionPalette";

    /// <summary>1 = the spray runs from one press to the next instead of while held; default 0.</summary>
    public const string SprayToggle = "ComfortSprayToggle";

    /// <summary>1 = the foam gun fires from one press to the next instead of while held; default 0.</summary>
    public const string FoamToggle = "ComfortFoamToggle";

    /// <summary>Key (a <c>Key</c> value) that sprays water; default Space.</summary>
    public const string SprayKey = "ComfortSprayKey";

    /// <summary>Key (a <c>Key</c> value) that fires foam; default Space.</summary>
    public const string FoamKey = "ComfortFoamKey";

    /// <summary>Key (a <c>Key</c> value) that shows dirt vision while held; default Tab.</summary>
    public const string DirtVisionKey = "ComfortDirtVisionKey";

    /// <summary>Camera look speed in percent of the normal speed, 25..300; default 100.</summary>
    public const string LookSensitivity = "ComfortLookSensitivity";

    /// <summary>1 = dragging up looks down; default 0.</summary>
    public const string InvertLook = "ComfortInvertLook";

    /// <summary>1 = no camera shake and no punch (scale-bounce) tweens; fades stay; default 0.</summary>
    public const string ReducedMotion = "ComfortReducedMotion";

    /// <summary>1 = captions for sounds ("water jet", "chime"); default 0.</summary>
    public const string Subtitles = "ComfortSubtitles";

    /// <summary>Number of the next before/after photo ("CarWash-" + number); default 1.</summary>
    public const string PhotoNumber = "PhotoNumber";

    /// <summary>Ownership of tool <paramref name="n"/> (1-based): 1 = not owned (the default), 0 = owned.</summary>
    public static string Weapon(int n) => WeaponPrefix + n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Ownership of character <paramref name="n"/> (1-based): 1 = not owned (the default), 0 = owned.</summary>
    public static string Character(int n) => CharacterPrefix + n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Coins credited for a finished level.</summary>
    public const int LevelCompleteCoins = 500;

    /// <summary>Coins credited for a rewarded video in the menu.</summary>
    public const int RewardedVideoCoins = 100;

    // The window's drawing.

    /// <summary>The 3D scene's resolution in percent of the window's (50, 67, 75 or 100; the interface stays sharp); 0 = chosen by the window (the default): full, but lowered on a software renderer while frames run slow.</summary>
    public const string RenderScale = "RenderScale";
}
