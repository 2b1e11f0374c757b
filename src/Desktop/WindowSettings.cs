using System.Globalization;
using CarWash.Game.Shell;
using CarWash.Platform;

namespace CarWash.Desktop;

/// <summary>
/// The window's settings as prefs.json holds them (the settings panel writes them, the window reads
/// them every frame and applies what changed). A stored value out of range is warned about once,
/// naming its key, and read as the default until it changes.
/// </summary>
internal sealed class WindowSettings(Prefs prefs, DebugLog log)
{
    public const int DefaultVolume = 100, DefaultFrameCap = 60;
    public const int MinPosition = -32768, MaxPosition = 32767;

    private readonly Dictionary<string, int> warned = new(StringComparer.Ordinal);

    /// <summary>Music volume, 0..1 (the sound switch off makes it 0).</summary>
    public float Music => SoundOn ? Read(PrefKeys.MusicVolume, DefaultVolume, v => v is >= 0 and <= 100, "a volume from 0 to 100") / 100f : 0f;

    /// <summary>Effects volume, 0..1 (the sound switch off makes it 0).</summary>
    public float Effects => SoundOn ? Read(PrefKeys.EffectsVolume, DefaultVolume, v => v is >= 0 and <= 100, "a volume from 0 to 100") / 100f : 0f;

    // The game's own sound switch: it stays, and mutes music and effects together.
    private bool SoundOn => prefs.GetInt(ConstantsF.SOUND_ONOFF, 1) == 1;

    public bool Fullscreen => Read(PrefKeys.Fullscreen, 0, v => v is 0 or 1, "0 (windowed) or 1 (fullscreen)") == 1;

    public bool Vsync => Read(PrefKeys.Vsync, 1, v => v is 0 or 1, "0 (off) or 1 (on)") == 1;

    /// <summary>Frames a second at most; 0 for no cap.</summary>
    public int FrameCap => Read(PrefKeys.FrameCap, DefaultFrameCap, v => v is 0 or 30 or 60, "30, 60 or 0 (no cap)");

    /// <summary>The size the window had last time, or null (none kept, or a bad one).</summary>
    public (int Width, int Height)? Size
    {
        get
        {
            int w = Read(PrefKeys.WindowWidth, -1, v => v is >= CommandLine.MinWidth and <= CommandLine.MaxWidth, $"a width from {CommandLine.MinWidth} to {CommandLine.MaxWidth}");
            int h = Read(PrefKeys.WindowHeight, -1, v => v is >= CommandLine.MinHeight and <= CommandLine.MaxHeight, $"a height from {CommandLine.MinHeight} to {CommandLine.MaxHeight}");
            return w < 0 || h < 0 ? null : (w, h);
        }
    }

    /// <summary>Where the window was last time, or null (none kept, or a bad one).</summary>
    public (int X, int Y)? Position
    {
        get
        {
            const string range = "a screen position from -32768 to 32767";
            bool hasX = prefs.Store.TryGet(PrefKeys.WindowX, out _), hasY = prefs.Store.TryGet(PrefKeys.WindowY, out _);
            int x = Read(PrefKeys.WindowX, int.MinValue, v => v is >= MinPosition and <= MaxPosition, range);
            int y = Read(PrefKeys.WindowY, int.MinValue, v => v is >= MinPosition and <= MaxPosition, range);
            return hasX && hasY && x != int.MinValue && y != int.MinValue ? (x, y) : null;
        }
    }

    /// <summary>Keeps the window's place and size for the next start (unchanged values cost nothing).</summary>
    public void RememberPlacement(int x, int y, int width, int height)
    {
        prefs.SetInt(PrefKeys.WindowX, Math.Clamp(x, MinPosition, MaxPosition));
        prefs.SetInt(PrefKeys.WindowY, Math.Clamp(y, MinPosition, MaxPosition));
        prefs.SetInt(PrefKeys.WindowWidth, Math.Clamp(width, CommandLine.MinWidth, CommandLine.MaxWidth));
        prefs.SetInt(PrefKeys.WindowHeight, Math.Clamp(height, CommandLine.MinHeight, CommandLine.MaxHeight));
    }

    public void RememberFullscreen(bool on) => prefs.SetInt(PrefKeys.Fullscreen, on ? 1 : 0);

    private int Read(string key, int fallback, Func<int, bool> valid, string allowed)
    {
        if (!prefs.Store.TryGet(key, out int v)) return fallback;
        if (valid(v)) return v;
        // Once for each bad value, not once a frame.
        if (!warned.TryGetValue(key, out int said) || said != v)
        {
            warned[key] = v;
            var shown = fallback is -1 or int.MinValue ? "the default" : fallback.ToString(CultureInfo.InvariantCulture);
            log.Warn($"Setting {key} in prefs.json is {v.ToString(CultureInfo.InvariantCulture)}, not {allowed}; using {shown} instead");
        }
        return fallback;
    }
}
