using CarWash.Game.Shell;
using CarWash.Platform;

namespace CarWash.Game.Gameplay;

/// <summary>
/// The player's comfort options as stored in the preferences (see <see cref="PrefKeys"/>), read
/// and written as a whole; unknown or out-of-range stored values read as their defaults.
/// </summary>
public sealed record ComfortSettings
{
    /// <summary>
    /// The panel moves by the step and stops at both ends, so from 100 the reachable values are 25,
    /// 50, 75 and so on up to 300.
    /// </summary>
    public const int MinLookPercent = 25, MaxLookPercent = 300, LookStep = 25;

    public static readonly Key DefaultSprayKey = Key.Space, DefaultFoamKey = Key.Space, DefaultDirtVisionKey = Key.Tab;

    public static readonly Key DefaultNozzleBackKey = Key.Q, DefaultNozzleForwardKey = Key.E, DefaultNextKey = Key.Enter;

    /// <summary>Preference keys of the nozzle stepping and tank-full keys (<c>Key</c> values).</summary>
    public const string NozzleBackKeyPref = "ComfortNozzleBackKey", NozzleForwardKeyPref = "ComfortNozzleForwardKey", NextKeyPref = "ComfortNextKey";

    public bool SprayToggle { get; init; }

    public bool FoamToggle { get; init; }

    public Key SprayKey { get; init; } = DefaultSprayKey;

    public Key FoamKey { get; init; } = DefaultFoamKey;

    public Key DirtVisionKey { get; init; } = DefaultDirtVisionKey;

    /// <summary>Steps the nozzle pattern back (forward: <see cref="NozzleForwardKey"/>).</summary>
    public Key NozzleBackKey { get; init; } = DefaultNozzleBackKey;

    public Key NozzleForwardKey { get; init; } = DefaultNozzleForwardKey;

    /// <summary>Takes the tank-full NEXT.</summary>
    public Key NextKey { get; init; } = DefaultNextKey;

    /// <summary>Look speed in percent of the normal speed.</summary>
    public int LookPercent { get; init; } = 100;

    public bool InvertLook { get; init; }

    public bool ReducedMotion { get; init; }

    public bool Subtitles { get; init; }

    public DirtVisionPalette Palette { get; init; }

    public static ComfortSettings Load(Prefs prefs) => new()
    {
        SprayToggle = prefs.GetInt(PrefKeys.SprayToggle, 0) == 1,
        FoamToggle = prefs.GetInt(PrefKeys.FoamToggle, 0) == 1,
        SprayKey = KeyOf(prefs.GetInt(PrefKeys.SprayKey, (int)DefaultSprayKey), DefaultSprayKey),
        FoamKey = KeyOf(prefs.GetInt(PrefKeys.FoamKey, (int)DefaultFoamKey), DefaultFoamKey),
        DirtVisionKey = KeyOf(prefs.GetInt(PrefKeys.DirtVisionKey, (int)DefaultDirtVisionKey), DefaultDirtVisionKey),
        NozzleBackKey = KeyOf(prefs.GetInt(NozzleBackKeyPref, (int)DefaultNozzleBackKey), DefaultNozzleBackKey),
        NozzleForwardKey = KeyOf(prefs.GetInt(NozzleForwardKeyPref, (int)DefaultNozzleForwardKey), DefaultNozzleForwardKey),
        NextKey = KeyOf(prefs.GetInt(NextKeyPref, (int)DefaultNextKey), DefaultNextKey),
        LookPercent = Math.Clamp(prefs.GetInt(PrefKeys.LookSensitivity, 100), MinLookPercent, MaxLookPercent),
        InvertLook = prefs.GetInt(PrefKeys.InvertLook, 0) == 1,
        ReducedMotion = prefs.GetInt(PrefKeys.ReducedMotion, 0) == 1,
        Subtitles = prefs.GetInt(PrefKeys.Subtitles, 0) == 1,
        Palette = Enum.IsDefined((DirtVisionPalette)prefs.GetInt(PrefKeys.DirtVisionPalette, 0))
            ? (DirtVisionPalette)prefs.GetInt(PrefKeys.DirtVisionPalette, 0) : DirtVisionPalette.Default,
    };

    public void Save(Prefs prefs)
    {
        prefs.SetInt(PrefKeys.SprayToggle, SprayToggle ? 1 : 0);
        prefs.SetInt(PrefKeys.FoamToggle, FoamToggle ? 1 : 0);
        prefs.SetInt(PrefKeys.SprayKey, (int)SprayKey);
        prefs.SetInt(PrefKeys.FoamKey, (int)FoamKey);
        prefs.SetInt(PrefKeys.DirtVisionKey, (int)DirtVisionKey);
        prefs.SetInt(NozzleBackKeyPref, (int)NozzleBackKey);
        prefs.SetInt(NozzleForwardKeyPref, (int)NozzleForwardKey);
        prefs.SetInt(NextKeyPref, (int)NextKey);
        prefs.SetInt(PrefKeys.LookSensitivity, LookPercent);
        prefs.SetInt(PrefKeys.InvertLook, InvertLook ? 1 : 0);
        prefs.SetInt(PrefKeys.ReducedMotion, ReducedMotion ? 1 : 0);
        prefs.SetInt(PrefKeys.Subtitles, Subtitles ? 1 : 0);
        prefs.SetInt(PrefKeys.DirtVisionPalette, (int)Palette);
    }

    /// <summary>A key's name as the settings show it.</summary>
    public static string KeyName(Key key) => key switch
    {
        >= Key.Alpha0 and <= Key.Alpha9 => ((int)(key - Key.Alpha0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Key.UpArrow => Texts.Now.KeyUp,
        Key.DownArrow => Texts.Now.KeyDown,
        Key.LeftArrow => Texts.Now.KeyLeft,
        Key.RightArrow => Texts.Now.KeyRight,
        Key.Space => Texts.Now.KeySpace,
        _ => key.ToString(),
    };

    /// <summary>Keys a player may put an action on: not Escape (pause), F11 (full screen), the walking keys or Left Alt (frees the mouse while held).</summary>
    public static bool CanBind(Key key) => key is not (Key.None or Key.Escape or Key.F11 or Key.W or Key.A or Key.S or Key.D or Key.LeftAlt);

    /// <summary>
    /// Casting an int to an enum succeeds even for undefined numbers, so the value is checked
    /// first. A defined key that can't be bound, such as a stored Escape, also gives the fallback.
    /// </summary>
    private static Key KeyOf(int stored, Key fallback) => Enum.IsDefined((Key)stored) && CanBind((Key)stored) ? (Key)stored : fallback;
}
