namespace CarWash.Platform;

public enum LogLevel
{
    Plain,
    Error,

    /// <summary>Something the person running the game must know or act on; the console shows these.</summary>
    Warning,
}

/// <summary>One line of the debug log.</summary>
public readonly record struct LogLine(LogLevel Level, string Text)
{
    public override string ToString() => Level switch
    {
        LogLevel.Error => "ERROR " + Text,
        LogLevel.Warning => "WARNING " + Text,
        _ => Text,
    };
}

/// <summary>Receives debug-log lines.</summary>
public interface ILogSink
{
    void Write(LogLine line);
}

/// <summary>
/// The debug log, at plain and error level. Lines go to every sink and into <see cref="Lines"/>
/// (the last <see cref="Capacity"/> lines, for tests and the in-game console). Safe from any thread.
/// </summary>
public sealed class DebugLog
{
    private readonly object gate = new();
    private readonly List<ILogSink> sinks = new();
    private readonly List<LogLine> lines = new();
    private readonly HashSet<ILogSink> failing = new();

    public int Capacity { get; set; } = 10_000;

    public void AddSink(ILogSink sink)
    {
        lock (gate) sinks.Add(sink);
    }

    public void Log(string text) => Write(new LogLine(LogLevel.Plain, text));

    public void Error(string text) => Write(new LogLine(LogLevel.Error, text));

    /// <summary>A line for the person running the game (shown on the console as well as logged).</summary>
    public void Warn(string text) => Write(new LogLine(LogLevel.Warning, text));

    public void Write(LogLine line)
    {
        ILogSink[] targets;
        lock (gate)
        {
            if (lines.Count >= Capacity) lines.RemoveRange(0, lines.Count - Capacity + 1);
            lines.Add(line);
            targets = sinks.ToArray();
        }
        foreach (var s in targets)
        {
            try
            {
                s.Write(line);
                Recovered(s);
            }
            catch (IOException e)
            {
                // A sink that cannot write (full disk) must not take the game down; the others hear of it once.
                Failed(s, e);
            }
        }
    }

    private void Failed(ILogSink sink, IOException e)
    {
        lock (gate)
        {
            if (!failing.Add(sink)) return;
        }
        string where = sink is FileLogSink file ? file.Path : sink.GetType().Name;
        Warn($"The log cannot be written to {where} ({e.Message.TrimEnd('.')}); its lines are dropped until it can. The game plays on");
    }

    private void Recovered(ILogSink sink)
    {
        lock (gate)
        {
            if (failing.Count > 0) failing.Remove(sink);
        }
    }

    /// <summary>A copy of the kept lines.</summary>
    public IReadOnlyList<LogLine> Lines
    {
        get
        {
            lock (gate) return lines.ToArray();
        }
    }

    public bool Contains(string text, LogLevel? level = null)
    {
        lock (gate) return lines.Any(l => l.Text == text && (level is null || l.Level == level));
    }

    public void Clear()
    {
        lock (gate) lines.Clear();
    }
}

/// <summary>Static access to the current engine's debug log, as game code writes it.</summary>
public static class Debug
{
    private static readonly DebugLog fallback = new();

    /// <summary>The log of the calling thread's engine, or a process-wide one off the main thread.</summary>
#pragma warning disable RS0030 // the facade over the current engine
    public static DebugLog Current => Engine.CurrentOrNull?.Log ?? fallback;

    /// <summary>
    /// Whether an exception thrown by a call set up in a scene is logged and the rest goes on (the
    /// game) or propagates (tests, and code running outside any engine).
    /// </summary>
    internal static bool LogsExceptions => Engine.CurrentOrNull is { RethrowExceptions: false };
#pragma warning restore RS0030

    public static void Log(string text) => Current.Log(text);

    public static void LogError(string text) => Current.Error(text);
}
