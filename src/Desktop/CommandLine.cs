using System.Globalization;
using System.Text.RegularExpressions;
using CarWash.Platform;

namespace CarWash.Desktop;

/// <summary>Parses the command line; a bad argument throws <see cref="CommandLineException"/> naming it.</summary>
internal static partial class CommandLine
{
    public const string Usage = """
        Usage: CarWash.Desktop [options]

          --scene N|NAME         start scene: a build index (0 splash, 1 menu, 2 gameplay, ...)
                                 or a content scene by name (showcase, busy, gameplay-autoplay,
                                 prefab:NAME for one piece of a scene alone);
                         default: the first build index the game has
          --data-dir DIR         folder for prefs.json, log.txt, analytics.jsonl and screenshots
                                 (default: the user's local data folder/CarWash)
          --size WxH             window size in pixels (default 1280x720)
          --fullscreen           start in fullscreen (F11 toggles it while running)
          --mute                 no sound
          --offline              act as if there were no network (implies --ads off)
          --ads PROFILE          simulated ad networks: always, never, flaky, slow or off
                                 (default always)
          --dev                  developer mode: DONE buttons that skip a stage
          --frames N             exit after N frames (exit code 0)
          --screenshot S:FILE[@K]
                                 save a PNG after S seconds of game time; @K renders it at
                                 K times the window size; may be given several times
          --seed N               seed of the game's random numbers (default 1)
          --uncapped             no 60 fps cap and no vsync (for measuring frame rates)
          --msaa, --no-msaa      4x multisampling on or off (default: on, but off when the
                                 OpenGL renderer is a software one such as llvmpipe)
          --help                 show this text
        """;

    public static Options Parse(IReadOnlyList<string> args)
    {
        var o = new Options();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? inline = null;
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            string Value()
            {
                if (inline is not null) return inline;
                if (i + 1 >= args.Count) throw new CommandLineException($"{arg} needs a value");
                return args[++i];
            }
            switch (arg)
            {
                case "--help" or "-h" or "-?": o.Help = true; break;
                case "--scene": o.Scene = NonEmpty(arg, Value()); break;
                case "--data-dir": o.DataDir = NonEmpty(arg, Value()); break;
                case "--size": (o.Width, o.Height) = ParseSize(Value()); break;
                case "--fullscreen": Flag(arg, inline); o.Fullscreen = true; break;
                case "--mute": Flag(arg, inline); o.Mute = true; break;
                case "--offline": Flag(arg, inline); o.Offline = true; break;
                case "--ads": o.Ads = ParseAds(Value()); break;
                case "--dev": Flag(arg, inline); o.Dev = true; break;
                case "--uncapped": Flag(arg, inline); o.Uncapped = true; break;
                case "--msaa": Flag(arg, inline); o.Msaa = true; break;
                case "--no-msaa": Flag(arg, inline); o.Msaa = false; break;
                case "--frames": o.Frames = ParseLong(arg, Value(), 1, long.MaxValue); break;
                case "--seed": o.Seed = ParseSeed(Value()); break;
                case "--screenshot": o.Screenshots.Add(ParseScreenshot(Value())); break;
                default: throw new CommandLineException($"unknown option '{args[i]}'");
            }
        }
        return o;
    }

    private static void Flag(string arg, string? inline)
    {
        if (inline is not null) throw new CommandLineException($"{arg} takes no value");
    }

    private static string NonEmpty(string arg, string v) =>
        string.IsNullOrWhiteSpace(v) ? throw new CommandLineException($"{arg} needs a value") : v;

    private static long ParseLong(string arg, string v, long min, long max)
    {
        if (!long.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < min || n > max)
            throw new CommandLineException($"{arg} '{v}' is not a whole number from {min} to {max}");
        return n;
    }

    private static ulong ParseSeed(string v) =>
        ulong.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : throw new CommandLineException($"--seed '{v}' is not a whole number ≥ 0");

    private static string ParseAds(string v) =>
        AdProfile.TryGet(v, out var profile) ? profile.Name : throw new CommandLineException($"--ads '{v}' is not one of {AdProfile.Names}");

    private static (int, int) ParseSize(string v)
    {
        var m = SizePattern().Match(v);
        if (!m.Success) throw new CommandLineException($"--size '{v}' is not WIDTHxHEIGHT (such as 1280x720)");
        int w = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), h = int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
        if (w < 160 || h < 120 || w > 7680 || h > 4320) throw new CommandLineException($"--size '{v}' must be from 160x120 to 7680x4320");
        return (w, h);
    }

    private static ScreenshotPlan ParseScreenshot(string v)
    {
        int colon = v.IndexOf(':');
        if (colon <= 0 || colon == v.Length - 1) throw new CommandLineException($"--screenshot '{v}' is not SECONDS:FILE");
        var secondsText = v[..colon];
        if (!double.TryParse(secondsText, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || seconds < 0 || !double.IsFinite(seconds))
            throw new CommandLineException($"--screenshot '{v}': '{secondsText}' is not a number of seconds ≥ 0");
        var file = v[(colon + 1)..];
        int scale = 1;
        var m = ScalePattern().Match(file);
        if (m.Success)
        {
            scale = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
            if (scale is < 1 or > 8) throw new CommandLineException($"--screenshot '{v}': scale @{scale} must be from 1 to 8");
            file = file[..m.Index];
        }
        if (file.Length == 0) throw new CommandLineException($"--screenshot '{v}' has no file name");
        return new ScreenshotPlan(seconds, Path.GetFullPath(file), scale);
    }

    [GeneratedRegex(@"^(\d{1,5})[xX](\d{1,5})$")]
    private static partial Regex SizePattern();

    [GeneratedRegex(@"@(\d+)$")]
    private static partial Regex ScalePattern();
}
