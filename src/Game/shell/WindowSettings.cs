using System.Globalization;
using System.Runtime.CompilerServices;
using CarWash.Platform;

namespace CarWash.Game.Shell;

/// <summary>
/// The window and sound settings as stored in the preferences (the settings panel writes them, the
/// window applies them), each read with its allowed values: a stored value outside them is named
/// once in a warning and the default is used.
/// </summary>
public static class WindowSettings
{
    /// <summary>One setting: its key, the values it may take (or a range), and its default.</summary>
    public sealed record Setting(string Key, int Default, int[]? Choices = null, int Min = 0, int Max = 0)
    {
        public bool Allows(int value) => Choices is null ? value >= Min && value <= Max : Array.IndexOf(Choices, value) >= 0;

        public string Allowed => Choices is null ? $"from {Min.ToString(CultureInfo.InvariantCulture)} to {Max.ToString(CultureInfo.InvariantCulture)}" : "one of " + string.Join(", ", Choices.Select(c => c.ToString(CultureInfo.InvariantCulture)));
    }

    public static readonly Setting MusicVolume = new(PrefKeys.MusicVolume, 100, Min: 0, Max: 100);
    public static readonly Setting EffectsVolume = new(PrefKeys.EffectsVolume, 100, Min: 0, Max: 100);
    public static readonly Setting Fullscreen = new(PrefKeys.Fullscreen, 0, [0, 1]);
    public static readonly Setting Vsync = new(PrefKeys.Vsync, 1, [0, 1]);
    public static readonly Setting FrameCap = new(PrefKeys.FrameCap, 60, [30, 60, 0]);
    public static readonly Setting RenderScale = new(PrefKeys.RenderScale, 0, [0, 50, 67, 75, 100]);
    public static readonly Setting Graphics = new(PrefKeys.Graphics, 1, [0, 1]);

    public static IReadOnlyList<Setting> All { get; } = [MusicVolume, EffectsVolume, Fullscreen, Vsync, FrameCap, RenderScale, Graphics];

    // Each store's bad values already named, so a frame that reads one does not repeat the warning.
    private static readonly ConditionalWeakTable<Prefs, HashSet<(string, int)>> warned = new();

    /// <summary>The stored value of <paramref name="setting"/>, or its default when absent or not allowed (then with a warning, once).</summary>
    public static int Read(Prefs prefs, Setting setting)
    {
        if (!prefs.Store.TryGet(setting.Key, out var value)) return setting.Default;
        if (setting.Allows(value)) return value;
        if (warned.GetOrCreateValue(prefs).Add((setting.Key, value)))
            Debug.Current.Warn($"Setting {setting.Key} in prefs.json is {value.ToString(CultureInfo.InvariantCulture)}, not {setting.Allowed}; using {(setting.Default < setting.Min || setting.Choices is null && setting.Min == setting.Max ? "the default" : setting.Default.ToString(CultureInfo.InvariantCulture))} instead");
        return setting.Default;
    }

    /// <summary>Stores <paramref name="value"/> when the setting allows it; a value it does not is left unstored.</summary>
    public static bool Write(Prefs prefs, Setting setting, int value)
    {
        if (!setting.Allows(value)) return false;
        prefs.SetInt(setting.Key, value);
        return true;
    }
}
