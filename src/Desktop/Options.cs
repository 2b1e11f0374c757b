namespace CarWash.Desktop;

/// <summary>What the command line asked for.</summary>
internal sealed class Options
{
    /// <summary>Build index or scene name; null starts at the first scene the game has (the splash, 0, once it exists).</summary>
    public string? Scene { get; set; }

    public string? DataDir { get; set; }

    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    public bool Fullscreen { get; set; }

    public bool Mute { get; set; }

    public bool Offline { get; set; }

    /// <summary>How the simulated ad networks behave (--ads); --offline turns them off.</summary>
    public string Ads { get; set; } = "always";

    /// <summary>Shows the stand-in controls that skip a stage.</summary>
    public bool Dev { get; set; }

    /// <summary>Exit after this many frames; 0 runs until the window closes.</summary>
    public long Frames { get; set; }

    public List<ScreenshotPlan> Screenshots { get; } = new();

    public ulong Seed { get; set; } = 1;

    /// <summary>No frame-rate cap and no vsync, for measuring.</summary>
    public bool Uncapped { get; set; }

    /// <summary>4× multisampling: true on, false off, null on unless the GL renderer is a software one.</summary>
    public bool? Msaa { get; set; }

    /// <summary>Echo the whole debug log on the console.</summary>
    public bool Verbose { get; set; }

    /// <summary>Print frame statistics and frame times at exit.</summary>
    public bool Stats { get; set; }

    /// <summary>Write the run's input, frame by frame, to this file at exit.</summary>
    public string? Record { get; set; }

    /// <summary>Play the input recorded in this file instead of the mouse and keys, then print the state hash and exit.</summary>
    public string? Replay { get; set; }

    /// <summary>The 3D scene's size in percent of the window's (--render-scale); null reads the preference "RenderScale".</summary>
    public int? RenderScale { get; set; }

    public bool Help { get; set; }

    /// <summary>Print the version and the commit and exit.</summary>
    public bool Version { get; set; }

    /// <summary>Whether --size was given (it then wins over the size the window had last time).</summary>
    public bool SizeGiven { get; set; }

    /// <summary>Throw an exception after this many frames (0: never), to try the crash report.</summary>
    public long CrashAfter { get; set; }

    /// <summary>With <see cref="CrashAfter"/>: throw it on a thread of its own rather than the main one.</summary>
    public bool CrashOnThread { get; set; }
}

