/*
 * Reads and writes the player's settings straight through Prefs.Current, looked up on each call,
 * so nothing is cached here and a change shows at the next read.
 */
using CarWash.Platform;

namespace CarWash.Game.Shell;

/// <summary>Accessors of the settings keys. The getters compare with exactly 1: 0, 2 or −1 read as off.</summary>
public sealed class PlayerUtilityStore
{
    private static Prefs Prefs => Prefs.Current;

    public static void SetSoundToggle(int iOnOff) => Prefs.SetInt(ConstantsF.SOUND_ONOFF, iOnOff);

    /// <summary>
    /// The default of 1 makes sound count as on until a value is stored.
    /// </summary>
    public static bool GetSoundToggle() => Prefs.GetInt(ConstantsF.SOUND_ONOFF, 1) == 1;

    public static void SetMusicToggle(int iOnOff) => Prefs.SetInt(ConstantsF.MUSIC_ONOFF, iOnOff);

    public static bool GetMusicToggle() => Prefs.GetInt(ConstantsF.MUSIC_ONOFF, 1) == 1;

    public static void SetVibrationToggle(int bOnOff) => Prefs.SetInt(ConstantsF.VIBRATIONS_ONOFF, bOnOff);

    public static bool GetVibrationToggle() => Prefs.GetInt(ConstantsF.VIBRATIONS_ONOFF, 1) == 1;

    public static void SetUnlockedLevels(int ilevelNo) => Prefs.SetInt(ConstantsF.LEVELSUNLOCKED, ilevelNo);

    /// <summary>
    /// Returns the stored number itself, not a comparison; 1 when none was saved.
    /// </summary>
    public static int GetUnlockedLevels() => Prefs.GetInt(ConstantsF.LEVELSUNLOCKED, 1);
}
