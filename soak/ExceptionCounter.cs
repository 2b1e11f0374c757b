using CarWash.Platform;

namespace CarWash.Soak;

/// <summary>Counts the exceptions the engine caught and logged (error lines naming an exception type), keeping the first few.</summary>
public sealed class ExceptionCounter : ILogSink
{
    private readonly List<string> first = new();

    public int Count { get; private set; }

    public IReadOnlyList<string> First => first;

    public void Write(LogLine line)
    {
        if (line.Level != LogLevel.Error) return;
        int end = line.Text.IndexOfAny([' ', ':', '\n']);
        var head = end < 0 ? line.Text : line.Text[..end];
        if (!head.EndsWith("Exception", StringComparison.Ordinal)) return;
        Count++;
        if (first.Count < 5) first.Add(line.Text);
    }
}
