using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using CarWash.Platform;

namespace CarWash.Desktop;

/// <summary>
/// What happens when an exception gets past everything: the preferences are written out, a report
/// (version, commit, system, renderer, the exception and the last log lines) goes to
/// crash-YYYYMMDD-HHMMSS.txt in the data folder, the player is told in one line where it is, and
/// the game exits with <see cref="Status"/>. An exception on the main thread is caught in Main; one
/// on another thread is handed to the main thread, which shows it in the window and exits, or, if
/// the main thread does not take it within a few seconds, ends the game from that thread.
/// </summary>
internal static class CrashReport
{
    /// <summary>The exit status after a crash (listed in --help).</summary>
    public const int Status = 6;

    /// <summary>How many of the last log lines the report holds.</summary>
    public const int LogLines = 200;

    private static readonly object gate = new();
    private static string? folder;
    private static DebugLog? log;
    private static Action? flushPrefs;
    private static int mainThread = -1;
    private static string? pending;
    private static readonly ManualResetEventSlim taken = new();

    /// <summary>Whether a crash has been reported (so one that breaks the clean-up too is not reported twice).</summary>
    public static bool Handled { get; private set; }

    /// <summary>The OpenGL renderer, once the window is open.</summary>
    public static string? Renderer { get; set; }

    /// <summary>Call first in Main: exceptions on other threads are caught from here on.</summary>
    public static void Install()
    {
        mainThread = Environment.CurrentManagedThreadId;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
    }

    /// <summary>Where reports go, the log they quote, and how the preferences are written out.</summary>
    public static void Attach(string dataFolder, DebugLog debugLog, Action? flush)
    {
        lock (gate)
        {
            folder = dataFolder;
            log = debugLog;
            flushPrefs = flush;
        }
    }

    /// <summary>The one line for the player about a crash on another thread, once it has been written; the main thread shows it.</summary>
    public static string? Pending => Volatile.Read(ref pending);

    /// <summary>The main thread has shown a crash from another thread and ends the game itself.</summary>
    public static void TakePending() => taken.Set();

    /// <summary>
    /// Handles an exception caught on the main thread: writes the preferences and the report, and
    /// returns the one line the player is told (already printed on the console).
    /// </summary>
    public static string Handle(Exception e)
    {
        FlushPrefs();
        var line = WriteAndTell(e, "main");
        return line;
    }

    /// <summary>Writes the preferences out; a failure here is not worth a second crash.</summary>
    public static void FlushPrefs()
    {
        Action? flush;
        lock (gate) flush = flushPrefs;
        try
        {
            flush?.Invoke();
        }
        catch (Exception)
        {
            // Whatever broke may have broken this too: the report matters more.
        }
    }

    private static void OnUnhandled(object sender, UnhandledExceptionEventArgs args)
    {
        var e = args.ExceptionObject as Exception ?? new InvalidOperationException($"a non-exception was thrown: {args.ExceptionObject}");
        bool main = Environment.CurrentManagedThreadId == mainThread;
        var who = main ? "main" : Thread.CurrentThread.Name is { Length: > 0 } name ? $"'{name}' (#{Environment.CurrentManagedThreadId})" : $"#{Environment.CurrentManagedThreadId}";
        if (main)
        {
            // Main catches its own; this is one that got past it.
            FlushPrefs();
            WriteAndTell(e, who);
            Environment.Exit(Status);
        }
        var line = WriteAndTell(e, who);
        Volatile.Write(ref pending, line);
        // The main thread shows it in the window, writes the preferences and exits; if it is stuck,
        // this thread writes what it can and ends the game.
        if (!taken.Wait(TimeSpan.FromSeconds(5)))
        {
            FlushPrefs();
            Environment.Exit(Status);
        }
        Thread.Sleep(Timeout.Infinite);
    }

    private static string WriteAndTell(Exception e, string thread)
    {
        Handled = true;
        string? dir;
        DebugLog? source;
        lock (gate)
        {
            dir = folder;
            source = log;
        }
        source?.Error($"Unhandled {e.GetType().Name} on thread {thread}: {e.Message}");
        var text = Text(e, thread, Renderer, source?.Lines ?? [], DateTime.Now);
        string line;
        try
        {
            var path = WriteFile(dir ?? Path.GetTempPath(), text, DateTime.Now);
            line = $"The game stopped on an unexpected error ({e.GetType().Name}); a crash report is in {path}";
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            line = $"The game stopped on an unexpected error ({e.GetType().Name}: {e.Message.TrimEnd('.')}); no crash report could be written ({failure.Message.TrimEnd('.')})";
        }
        try
        {
            Console.Error.WriteLine("CarWash: " + line);
            Console.Error.Flush();
        }
        catch (Exception)
        {
            // No console to tell: the report is there all the same.
        }
        return line;
    }

    /// <summary>Writes the report as crash-YYYYMMDD-HHMMSS.txt in <paramref name="dir"/> (with -2, -3 ... when one of that second is there); returns its path.</summary>
    internal static string WriteFile(string dir, string text, DateTime now)
    {
        Directory.CreateDirectory(dir);
        var stem = "crash-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (int n = 1; ; n++)
        {
            var path = Path.Combine(dir, n == 1 ? stem + ".txt" : $"{stem}-{n}.txt");
            try
            {
                using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
                stream.Write(Encoding.UTF8.GetBytes(text));
                return path;
            }
            catch (IOException) when (File.Exists(path) && n < 100)
            {
                // Taken by a report of the same second.
            }
        }
    }

    /// <summary>The report's text.</summary>
    internal static string Text(Exception e, string thread, string? renderer, IReadOnlyList<LogLine> lines, DateTime now)
    {
        var b = new StringBuilder();
        b.Append("Car Wash crash report\n");
        b.Append(CultureInfo.InvariantCulture, $"Time: {now:yyyy-MM-dd HH:mm:ss zzz}\n");
        b.Append(CultureInfo.InvariantCulture, $"Version: {BuildInfo.Version}\n");
        b.Append(CultureInfo.InvariantCulture, $"Commit: {BuildInfo.Commit}\n");
        b.Append(CultureInfo.InvariantCulture, $"OS: {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), {RuntimeInformation.FrameworkDescription}\n");
        b.Append(CultureInfo.InvariantCulture, $"Renderer: {renderer ?? "unknown (no window yet)"}\n");
        b.Append(CultureInfo.InvariantCulture, $"Thread: {thread}\n\n");
        b.Append("Exception:\n").Append(e.ToString().Replace("\r\n", "\n")).Append("\n\n");
        int from = Math.Max(0, lines.Count - LogLines);
        b.Append(CultureInfo.InvariantCulture, $"The last {lines.Count - from} log lines:\n");
        for (int i = from; i < lines.Count; i++) b.Append(lines[i].ToString()).Append('\n');
        return b.ToString();
    }
}
