/*
 * Turns the program's arguments into an Options in one pass from left to right, and refuses the
 * first bad one with a CommandLineException. Parse splits off a value written after "=", matches
 * the option's name, and hands the value to a small parser for its kind, which returns a checked
 * result or throws. Whole numbers go through TryWhole, so one rule decides what a digit is. A
 * replay needs a second step after Parse, which stores only its path: LoadReplay reads the
 * recording and overwrites the scene, seed and modes in the same Options.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using CarWash.Platform;

namespace CarWash.Desktop;

/// <summary>Parses the command line; a bad argument throws <see cref="CommandLineException"/> naming it.</summary>
internal static partial class CommandLine
{
    /// <summary>The --help text; <paramref name="defaultDataDir"/> is where the data lives on this machine without --data-dir.</summary>
    public static string Usage(string? defaultDataDir) => $"""
        Usage: CarWash.Desktop [options]

          --scene N|NAME         start scene: a build index (0 splash, 1 menu, 2 gameplay, ...)
                                 or a content scene by name (showcase, busy, gameplay-autoplay,
                                 prefab:NAME for one piece of a scene alone);
                                 default: the first build index the game has
          --data-dir DIR         folder for prefs.json, log.txt, analytics.jsonl and screenshots;
                                 default: $XDG_DATA_HOME/CarWash, else ~/.local/share/CarWash
                                 (here: {defaultDataDir ?? "none: set HOME or give --data-dir"}).
                                 One running game holds a folder at a time; a second one started
                                 on it says so and exits with status 5
          --size WxH             window size in pixels, from 160x120 to 7680x4320 (default: the
                                 size the window had last time, else 1280x720)
          --fullscreen           start in fullscreen (F11 toggles it and the choice is kept)
          --mute                 no sound: the sound device is not opened
          --offline              act as if there were no network (implies --ads off)
          --ads PROFILE          simulated ad networks: always, never, flaky, slow or off
                                 (default always)
          --dev                  developer mode: DONE buttons that skip a stage, and the
                                 developer tools (K saves a numbered screenshot in screenshots/)
          --frames N             exit after N frames (exit code 0)
          --screenshot S:FILE[@K]
                                 save a PNG after S seconds of game time; @K renders it at
                                 K times the window size; may be given several times
          --seed N               seed of the game's random numbers (default 1)
          --uncapped             no frame-rate cap and no vsync, whatever the settings say
                                 (for measuring frame rates)
          --msaa, --no-msaa      4x multisampling on or off (default: on, but off when the
                                 OpenGL renderer is a software one such as llvmpipe)
          --verbose              echo the whole debug log on the console (it always goes to log.txt)
          --stats                print frame statistics and frame times at exit
          --record FILE          write every frame's input (keys, mouse, touches, frame times)
                                 to FILE at exit, with the state hash the run ended in (a link is
                                 followed; a device such as /dev/null is written straight)
          --replay FILE          play a recording's input instead of the mouse and keys, from
                                 its scene, seed, --dev, --offline and --ads and over its starting
                                 progress (the data folder's progress and analytics are left
                                 alone), then print the state hash it ends in and exit; only a
                                 regular file of at most 64 MB is read
          --crash-after N[:thread]
                                 throw an exception after N frames, on the main thread or on
                                 a thread of its own, to try the crash report
          --version              print the version and the commit it was built from
          --render-scale N       the 3D scene's size in percent of the window's: 50, 67, 75 or
                                 100, or 0 to choose it by the frame rate on a software renderer
                                 (default: the setting, automatic unless chosen)
          --help                 show this text

        F12 saves a screenshot in the data folder's screenshots/ folder.
        The console shows only what needs your attention; everything else is in log.txt, which
        is moved aside at 1 MB (log.1.txt to log.3.txt keep the three before it).
        Exit status: 0 done, 2 bad option or unusable data folder, 3 unknown scene,
        4 no display or no window, 5 the data folder is in use by another running game,
        6 the game stopped on an unexpected error (crash-YYYYMMDD-HHMMSS.txt in the data
        folder says what happened).
        """;

    /// <summary>
    /// Both ends are allowed. ParseSize checks against these and quotes them in its message, but
    /// the --help text spells the figures out, so a change here needs the same change there.
    /// </summary>
    internal const int MinWidth = 160, MinHeight = 120, MaxWidth = 7680, MaxHeight = 4320;

    /// <summary>
    /// A repeated option overwrites the earlier one, so "--msaa --no-msaa" ends with multisampling
    /// off; only --screenshot adds to a list. --help and --version do not stop the pass: a bad
    /// argument after them still throws.
    /// </summary>
    public static Options Parse(IReadOnlyList<string> args)
    {
        var o = new Options();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? inline = null;
            int eq = arg.IndexOf('=');
            // Only the first "=" splits, so "--screenshot=2:a=b.png" keeps "2:a=b.png" as its
            // value. In "--=x" the sign is at index 2, no name precedes it, and the whole text
            // falls through to the unknown options.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            // Taking the value from the next argument moves the loop's own i past it, so a case
            // must call this once at most. The next argument is taken as it stands, even if it
            // starts with dashes.
            string Value()
            {
                // An empty inline value, as in "--scene=", counts as given and does not reach for
                // the next argument; the option's parser then judges it.
                if (inline is not null) return inline;
                if (i + 1 >= args.Count) throw new CommandLineException($"{arg} needs a value");
                return args[++i];
            }
            switch (arg)
            {
                case "--help" or "-h" or "-?": o.Help = true; break;
                case "--version": Flag(arg, inline); o.Version = true; break;
                case "--crash-after": (o.CrashAfter, o.CrashOnThread) = ParseCrash(Value()); break;
                case "--scene": o.Scene = NonEmpty(arg, Value()); break;
                case "--data-dir": o.DataDir = NonEmpty(arg, Value()); break;
                // SizeGiven is what makes the window prefer this size to the one remembered from
                // the last run.
                case "--size": (o.Width, o.Height) = ParseSize(Value()); o.SizeGiven = true; break;
                case "--fullscreen": Flag(arg, inline); o.Fullscreen = true; break;
                case "--mute": Flag(arg, inline); o.Mute = true; break;
                case "--offline": Flag(arg, inline); o.Offline = true; break;
                case "--ads": o.Ads = ParseAds(Value()); break;
                case "--dev": Flag(arg, inline); o.Dev = true; break;
                case "--uncapped": Flag(arg, inline); o.Uncapped = true; break;
                // Msaa has three states: left null, the window is opened first and the renderer it
                // gets decides.
                case "--msaa": Flag(arg, inline); o.Msaa = true; break;
                case "--no-msaa": Flag(arg, inline); o.Msaa = false; break;
                case "--verbose": Flag(arg, inline); o.Verbose = true; break;
                case "--stats": Flag(arg, inline); o.Stats = true; break;
                // Zero is refused because the frame loop reads a Frames of 0 as no limit. The
                // upper bound keeps the cast to long from overflowing.
                case "--frames": o.Frames = (long)ParseWhole(arg, Value(), 1, long.MaxValue); break;
                case "--seed": o.Seed = ParseWhole(arg, Value(), 0, ulong.MaxValue); break;
                case "--screenshot": o.Screenshots.Add(ParseScreenshot(Value())); break;
                case "--record": o.Record = RecordTarget(NonEmpty(arg, Value())); break;
                case "--render-scale": o.RenderScale = ParseRenderScale(Value()); break;
                case "--replay": o.Replay = Path.GetFullPath(NonEmpty(arg, Value())); break;
                // Quotes args[i], not arg, so that the message shows the argument as typed, with
                // any "=value". No case has called Value() here, so i still points at it.
                default: throw new CommandLineException($"unknown option '{args[i]}'");
            }
        }
        // Checked after the loop, so the order of the two options makes no difference.
        if (o.Record is not null && o.Replay is not null) throw new CommandLineException("--record and --replay cannot be used together");
        return o;
    }

    /// <summary>
    /// The bound is tested before the cast to int, which would otherwise wrap: 4294967346 would
    /// turn into 50 and pass.
    /// </summary>
    private static int ParseRenderScale(string v) =>
        TryWhole(v, out var n) && n <= 100 && RenderScale.IsValid((int)n) ? (int)n : throw new CommandLineException($"--render-scale '{v}' is not one of 0 (automatic), 50, 67, 75 or 100");

    /// <summary>
    /// Without this, "--mute=off" would drop its value unseen and mute the game. Even "--mute=" is
    /// refused, since its inline value is empty and not null.
    /// </summary>
    private static void Flag(string arg, string? inline)
    {
        if (inline is not null) throw new CommandLineException($"{arg} takes no value");
    }

    /// <summary>
    /// Blank text is refused too, but a good value is returned untrimmed.
    /// </summary>
    private static string NonEmpty(string arg, string v) =>
        string.IsNullOrWhiteSpace(v) ? throw new CommandLineException($"{arg} needs a value") : v;

    // Numbers are ASCII digits alone, read the same in every culture: no sign, spaces or other scripts' digits.
    private static bool TryWhole(string v, out ulong n)
    {
        // Set first because the test below can stop before TryParse assigns it.
        n = 0;
        // TryParse is left to catch overflow: 18446744073709551616, one above the largest ulong,
        // gives false. Leading zeros are accepted, so "007" is 7.
        return v.Length > 0 && v.All(char.IsAsciiDigit) && ulong.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out n);
    }

    /// <summary>
    /// Both bounds are inclusive, and text that is malformed, too long or out of range gets the
    /// same message, which names the option through what.
    /// </summary>
    private static ulong ParseWhole(string what, string v, ulong min, ulong max) =>
        TryWhole(v, out var n) && n >= min && n <= max ? n : throw new CommandLineException($"{what} '{v}' is not a whole number from {min} to {max}");

    /// <summary>
    /// Asks now whether the recording can be saved, because it is only written at exit and a bad
    /// target would otherwise cost the whole run. The message quotes the path as typed, while the
    /// caller gets the full one.
    /// </summary>
    private static string RecordTarget(string v)
    {
        var path = Path.GetFullPath(v);
        var problem = InputRecording.CannotSaveTo(path);
        return problem is null ? path : throw new CommandLineException($"--record '{v}' cannot take the recording: {problem}");
    }

    /// <summary>
    /// <paramref name="text"/> as one sentence ending in exactly one full stop: a reason taken from an
    /// exception often ends in one already.
    /// </summary>
    public static string Sentence(string text)
    {
        // Trailing space goes first, or "disk full. " would not be seen to end in a stop and would
        // get a second one.
        text = text.TrimEnd();
        return text.EndsWith('.') || text.EndsWith('?') || text.EndsWith('!') ? text : text + ".";
    }

    /// <summary>
    /// Reads the --replay recording and makes the run the recorded one: its scene, seed and modes.
    /// A file that cannot be read or played throws <see cref="CommandLineException"/> saying why.
    /// </summary>
    public static InputRecording LoadReplay(Options o)
    {
        // Replay must be set: call this only when --replay was given.
        var path = o.Replay!;
        InputRecording replay;
        try
        {
            // Both calls sit in the try so that an unreadable file and unplayable settings are
            // reported alike. The options are changed only after both succeed.
            replay = InputRecording.Load(path);
            replay.CheckSettings();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            throw new CommandLineException($"--replay '{path}' cannot be played: {e.Message}");
        }
        o.Scene = replay.Setting("scene", "");
        o.Seed = replay.Seed;
        // Only a stored "1" turns a mode on. A recording without the entry turns it off, even if
        // --dev was given, whereas a missing ads entry below keeps the profile already chosen.
        o.Dev = replay.Setting("dev", "0") == "1";
        o.Offline = replay.Setting("offline", "0") == "1";
        o.Ads = replay.Setting("ads", o.Ads);
        return replay;
    }

    /// <summary>
    /// "120:thread" gives (120, true) and "120" gives (120, false). The suffix is case-sensitive:
    /// ":Thread" stays in the number's text and fails there.
    /// </summary>
    private static (long, bool) ParseCrash(string v)
    {
        bool thread = v.EndsWith(":thread", StringComparison.Ordinal);
        var frames = thread ? v[..^":thread".Length] : v;
        return ((long)ParseWhole("--crash-after", frames, 1, long.MaxValue), thread);
    }

    /// <summary>
    /// Returns the profile's own name instead of the text typed, so later code sees one spelling.
    /// </summary>
    private static string ParseAds(string v) =>
        AdProfile.TryGet(v, out var profile) ? profile.Name : throw new CommandLineException($"--ads '{v}' is not one of {AdProfile.Names}");

    private static (int, int) ParseSize(string v)
    {
        var m = SizePattern().Match(v);
        if (!m.Success) throw new CommandLineException($"--size '{v}' is not WIDTHxHEIGHT (such as 1280x720)");
        // Digits of any length parse (a huge figure is out of range, not malformed).
        bool wOk = TryWhole(m.Groups[1].Value, out var w);
        bool hOk = TryWhole(m.Groups[2].Value, out var h);
        // The comparison is made on the ulong values, before the casts below, so a huge figure
        // cannot wrap into range. One too long for a ulong arrives as wOk or hOk false and gets
        // this same message.
        if (!wOk || !hOk || w < MinWidth || h < MinHeight || w > MaxWidth || h > MaxHeight)
            throw new CommandLineException($"--size '{v}' is out of range: the width must be from {MinWidth} to {MaxWidth} and the height from {MinHeight} to {MaxHeight}");
        return ((int)w, (int)h);
    }

    /// <summary>
    /// "1.5:shot.png@2" becomes 1.5 seconds, the full path of shot.png and scale 2.
    /// </summary>
    private static ScreenshotPlan ParseScreenshot(string v)
    {
        // The first colon ends the seconds, so the file's path may hold more of them.
        int colon = v.IndexOf(':');
        // Covers a missing colon (-1), no seconds (0) and nothing after the colon.
        if (colon <= 0 || colon == v.Length - 1) throw new CommandLineException($"--screenshot '{v}' is not SECONDS:FILE");
        var secondsText = v[..colon];
        if (!SecondsPattern().IsMatch(secondsText) || !double.TryParse(secondsText, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var seconds) || seconds > MaxScreenshotSeconds)
            throw new CommandLineException($"--screenshot '{v}': '{secondsText}' is not a number of seconds from 0 to {MaxScreenshotSeconds} (such as 2 or 1.5)");
        var file = v[(colon + 1)..];
        int scale = 1;
        var m = ScalePattern().Match(file);
        if (m.Success)
        {
            if (!TryWhole(m.Groups[1].Value, out var k) || k is < 1 or > 8)
                throw new CommandLineException($"--screenshot '{v}': scale @{m.Groups[1].Value} must be a whole number from 1 to 8");
            scale = (int)k;
            file = file[..m.Index];
        }
        if (file.Length == 0) throw new CommandLineException($"--screenshot '{v}' has no file name");
        return new ScreenshotPlan(seconds, Path.GetFullPath(file), scale);
    }

    // A day of game time: a screenshot later than that is a slip of the keyboard.
    private const int MaxScreenshotSeconds = 86400;

    // \d would take any script's digits; these are ASCII only.
    [GeneratedRegex(@"^([0-9]+)[xX]([0-9]+)$")]
    private static partial Regex SizePattern();

    // Whatever follows the last @ when it looks like a number in any script, so "@٣" is named, not taken as part of the file name.
    [GeneratedRegex(@"@(\p{Nd}+)$")]
    private static partial Regex ScalePattern();

    /// <summary>
    /// Takes "2", "2.", "1.5" and ".5", but not a lone ".", a sign or an exponent.
    /// </summary>
    [GeneratedRegex(@"^(?:[0-9]+(?:\.[0-9]*)?|\.[0-9]+)$")]
    private static partial Regex SecondsPattern();
}
