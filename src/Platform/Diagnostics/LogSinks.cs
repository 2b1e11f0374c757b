using System.Text;

namespace CarWash.Platform;

/// <summary>
/// Writes log lines to the console. By default only warnings (what a person must act on) are shown,
/// on standard error; <see cref="Verbose"/> echoes every line, errors and warnings to standard error
/// and plain lines to standard output.
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter? output, errors;

    /// <param name="output">Standard output when null.</param>
    /// <param name="errors">Standard error when null.</param>
    public ConsoleLogSink(TextWriter? output = null, TextWriter? errors = null)
    {
        this.output = output;
        this.errors = errors;
    }

    public bool Verbose { get; init; }

    public void Write(LogLine line)
    {
        if (line.Level == LogLevel.Warning) (errors ?? Console.Error).WriteLine("CarWash: " + line.Text);
        else if (!Verbose) return;
        else if (line.Level == LogLevel.Error) (errors ?? Console.Error).WriteLine(line.ToString());
        else (output ?? Console.Out).WriteLine(line.Text);
    }
}

/// <summary>
/// Appends log lines to a file. Each line goes out in one write of the whole line with its newline,
/// at the file's current end, so lines from several writers never overwrite or split each other; it
/// is written at once, so a crash loses nothing already logged. (A file stream keeps its own
/// position, so without the seek two writers of one file would write over each other's lines.)
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    // One for every sink in the process: the seek to the end and the write must not be split.
    private static readonly object gate = new();
    private readonly FileStream? stream;
    // Why the file could not be opened, until the first write has reported it.
    private string? openFailure;

    /// <summary>A file that cannot be opened does not throw here: the first write fails with the reason, which the log reports; later ones are dropped.</summary>
    public FileLogSink(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            openFailure = e.Message;
        }
    }

    public string Path { get; }

    public void Write(LogLine line)
    {
        if (stream is null)
        {
            // A line a frame with --dev: one exception says it, not one a line.
            if (Interlocked.Exchange(ref openFailure, null) is { } why) throw new IOException(why);
            return;
        }
        var bytes = Encoding.UTF8.GetBytes(line.ToString() + "\n");
        lock (gate)
        {
            stream.Seek(0, SeekOrigin.End);
            stream.Write(bytes);
        }
    }

    public void Dispose()
    {
        lock (gate) stream?.Dispose();
    }
}
