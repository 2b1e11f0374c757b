using CarWash.Platform;

namespace CarWash.Game.Shell;

/// <summary>Accessors of the settings keys. The getters compare with exactly 1: 0, 2 or −1 read as off.</summary>
public sealed class PlayerUtilityStore
{
    private static Prefs Prefs => Prefs.Current;

    public static void SetSoundToggle(int iOnOff) => Prefs.SetInt(PrefKeys.SoundOnOff, iOnOff);

    public static bool GetSoundToggle() => Prefs.GetInt(PrefKeys.SoundOnOff, 1) == 1;

    public static void SetMusicToggle(int iOnOff) => Prefs.SetInt(PrefKeys.MusicOnOff, iOnOff);

    public static bool GetMusicToggle() => Prefs.GetInt(PrefKeys.MusicOnOff, 1) == 1;

    public static void SetVibrationToggle(int bOnOff) => Prefs.SetInt(PrefKeys.VibrationsOnOff, bOnOff);

    public static bool GetVibrationToggle() => Prefs.GetInt(PrefKeys.VibrationsOnOff, 1) == 1;

    public static void SetUnlockedLevels(int ilevelNo) => Prefs.SetInt(PrefKeys.LevelsUnlocked, ilevelNo);

    public static int GetUnlockedLevels() => Prefs.GetInt(PrefKeys.LevelsUnlocked, 1);

    /// <summary>
    /// The coin balance ("EarnedCoins", default 0). A negative stored balance (an edited or damaged
    /// file) reads as 0: it is warned about once and stored as 0.
    /// </summary>
    public static int GetCoins(Prefs prefs)
    {
        int coins = prefs.GetInt(PrefKeys.EarnedCoins, 0);
        if (coins >= 0) return coins;
        Debug.Current.Warn($"Preferences value {PrefKeys.EarnedCoins} is {coins.ToString(System.Globalization.CultureInfo.InvariantCulture)}, below 0; the balance reads as 0");
        prefs.SetInt(PrefKeys.EarnedCoins, 0);
        return 0;
    }

    /// <summary>Credits <paramref name="amount"/> coins (a level, a video) and returns the new balance, which stops at the largest int.</summary>
    public static int AddCoins(Prefs prefs, int amount)
    {
        int coins = CoinSum(GetCoins(prefs), amount);
        prefs.SetInt(PrefKeys.EarnedCoins, coins);
        return coins;
    }

    /// <summary><paramref name="balance"/> + <paramref name="amount"/>, held within 0..<see cref="int.MaxValue"/> instead of wrapping.</summary>
    public static int CoinSum(int balance, int amount) => (int)Math.Clamp((long)balance + amount, 0L, int.MaxValue);
}
