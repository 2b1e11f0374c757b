using System.Text;

namespace CarWash.Platform;

/// <summary>
/// Writes log lines to the console. By default only warnings (what a person must act on) are shown,
/// on standard error; <see cref="Verbose"/> echoes every line, errors and warnings to standard error
/// and plain lines to standard output.
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    public bool Verbose { get; init; }

    public void Write(LogLine line)
    {
        if (line.Level == LogLevel.Warning) Console.Error.WriteLine("CarWash: " + line.Text);
        else if (!Verbose) return;
        else if (line.Level == LogLevel.Error) Console.Error.WriteLine(line.ToString());
        else Console.Out.WriteLine(line.Text);
    }
}

/// <summary>
/// Appends log lines to a file. Each line goes out in one write of the whole line with its newline,
/// so a line is never split by another writer, and is flushed at once, so a crash loses nothing already logged.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly object gate = new();
    private readonly FileStream stream;

    public FileLogSink(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
    }

    public void Write(LogLine line)
    {
        var bytes = Encoding.UTF8.GetBytes(line.ToString() + "\n");
        lock (gate) stream.Write(bytes);
    }

    public void Dispose()
    {
        lock (gate) stream.Dispose();
    }
}
