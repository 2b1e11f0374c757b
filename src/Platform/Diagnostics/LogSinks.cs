namespace CarWash.Platform;

/// <summary>Writes log lines to standard error (errors) and standard output (plain lines).</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLine line)
    {
        if (line.Level == LogLevel.Error) Console.Error.WriteLine(line.ToString());
        else Console.Out.WriteLine(line.Text);
    }
}

/// <summary>Appends log lines to a file, flushing each line so a crash loses nothing already logged.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly object gate = new();
    private readonly StreamWriter writer;

    public FileLogSink(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
    }

    public void Write(LogLine line)
    {
        lock (gate) writer.WriteLine(line.ToString());
    }

    public void Dispose()
    {
        lock (gate) writer.Dispose();
    }
}
