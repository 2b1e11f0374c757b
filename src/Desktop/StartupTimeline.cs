using System.Diagnostics;
using System.Globalization;
using CarWash.Platform;

namespace CarWash.Desktop;

/// <summary>
/// Times the start-up from the process start (window open, scene loaded, first frame, first frame
/// under 20 ms) and watches the frames of the first ten seconds; logs one line with all of it.
/// </summary>
internal static class StartupTimeline
{
    private const double WatchSeconds = 10.0;
    private static readonly Stopwatch clock = Stopwatch.StartNew();
    private static double offset;
    private static double lastEnd, window = -1, loaded = -1, firstFrame = -1, firstQuick = -1, worst, watchedUntil;
    private static int frames, slowFrames;
    private static bool reported;

    /// <summary>Call first thing in Main: seconds already spent since the process started are counted in.</summary>
    public static void Start()
    {
        try
        {
            offset = Math.Max(0, (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds) - clock.Elapsed.TotalSeconds;
        }
        catch (InvalidOperationException)
        {
            offset = 0;
        }
    }

    public static double Now => offset + clock.Elapsed.TotalSeconds;

    public static void WindowOpen() => window = Now;

    public static void SceneLoaded() => loaded = Now;

    /// <summary>A frame has ended (after it was drawn); its length is the time since the previous one ended.</summary>
    public static void FrameEnded(DebugLog log)
    {
        if (reported) return;
        double now = Now, seconds = now - lastEnd;
        lastEnd = now;
        frames++;
        if (firstFrame < 0)
        {
            firstFrame = now;
            watchedUntil = now + WatchSeconds;
            return;
        }
        if (firstQuick < 0 && seconds < 0.020) firstQuick = now;
        if (seconds > 0.033) slowFrames++;
        worst = Math.Max(worst, seconds);
        if (now >= watchedUntil) Report(log);
    }

    /// <summary>The line logged, once the first frame was seen.</summary>
    public static string? Summary { get; private set; }

    /// <summary>Logs what was seen so far (at the end of a run shorter than the watch).</summary>
    public static void Report(DebugLog log)
    {
        if (reported || firstFrame < 0) return;
        reported = true;
        string At(double t) => t < 0 ? "never" : string.Create(CultureInfo.InvariantCulture, $"{t:0.000} s");
        Summary = string.Create(CultureInfo.InvariantCulture,
            $"start-up: window {At(window)}, scene loaded {At(loaded)}, first frame {At(firstFrame)}, first frame under 20 ms {At(firstQuick)}; after the first, {slowFrames} of {frames - 1} frames over 33 ms in the first {Math.Min(WatchSeconds, Now - firstFrame):0.0} s (worst {worst * 1000:0.0} ms)");
        log.Log(Summary);
    }
}
