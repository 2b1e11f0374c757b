using CarWash.Game.Shell;
using CarWash.Platform;
using Settings = CarWash.Game.Shell.WindowSettings;

namespace CarWash.Desktop;

/// <summary>
/// The window's settings as prefs.json holds them (the settings panel writes them, the window reads
/// them every frame and applies what changed). A stored value out of range is warned about once,
/// naming its key, and read as the default until it changes.
/// </summary>
internal sealed class WindowSettings(Prefs prefs)
{
    public const int DefaultFrameCap = 60;
    public const int MinPosition = -32768, MaxPosition = 32767;

    // Where the window was and how big: the desktop's own; absent (-1 / MinValue) = the default placement.
    private static readonly Settings.Setting X = new(PrefKeys.WindowX, int.MinValue, Min: MinPosition, Max: MaxPosition);
    private static readonly Settings.Setting Y = new(PrefKeys.WindowY, int.MinValue, Min: MinPosition, Max: MaxPosition);
    private static readonly Settings.Setting Width = new(PrefKeys.WindowWidth, -1, Min: CommandLine.MinWidth, Max: CommandLine.MaxWidth);
    private static readonly Settings.Setting Height = new(PrefKeys.WindowHeight, -1, Min: CommandLine.MinHeight, Max: CommandLine.MaxHeight);

    /// <summary>Music volume, 0..1 (the sound switch off makes it 0).</summary>
    public float Music => SoundOn ? Settings.Read(prefs, Settings.MusicVolume) / 100f : 0f;

    /// <summary>Effects volume, 0..1 (the sound switch off makes it 0).</summary>
    public float Effects => SoundOn ? Settings.Read(prefs, Settings.EffectsVolume) / 100f : 0f;

    // The game's own sound switch: it stays, and mutes music and effects together.
    private bool SoundOn => prefs.GetInt(PrefKeys.SoundOnOff, 1) == 1;

    public bool Fullscreen => Settings.Read(prefs, Settings.Fullscreen) == 1;

    public bool Vsync => Settings.Read(prefs, Settings.Vsync) == 1;

    /// <summary>Frames a second at most; 0 for no cap.</summary>
    public int FrameCap => Settings.Read(prefs, Settings.FrameCap);

    /// <summary>The size the window had last time, or null (none kept, or a bad one).</summary>
    public (int Width, int Height)? Size
    {
        get
        {
            int w = Settings.Read(prefs, Width), h = Settings.Read(prefs, Height);
            return w < 0 || h < 0 ? null : (w, h);
        }
    }

    /// <summary>Where the window was last time, or null (none kept, or a bad one).</summary>
    public (int X, int Y)? Position
    {
        get
        {
            int x = Settings.Read(prefs, X), y = Settings.Read(prefs, Y);
            return x != int.MinValue && y != int.MinValue ? (x, y) : null;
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
}
