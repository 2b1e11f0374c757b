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
/// is written at once, so a crash loses nothing already logged. Sinks of one path in a process share
/// one open file. A line that would take the file past <see cref="MaxBytes"/> first moves it aside
/// (log.txt becomes log.1.txt, log.1.txt log.2.txt, and so on, the oldest of
/// <see cref="KeptFiles"/> dropped); the new file starts with the header line.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>A log file is moved aside before it passes this size.</summary>
    public const long DefaultMaxBytes = 1024 * 1024;

    /// <summary>Old log files kept beside the current one.</summary>
    public const int KeptFiles = 3;

    // One for every sink in the process: the seek to the end, the write and a rotation must not be split.
    private static readonly object gate = new();
    private static readonly Dictionary<string, SharedFile> open = new(StringComparer.Ordinal);
    private readonly SharedFile? file;
    private bool disposed;
    // Why the file could not be opened, until the first write has reported it.
    private string? openFailure;

    /// <summary>A file that cannot be opened does not throw here: the first write fails with the reason, which the log reports; later ones are dropped.</summary>
    /// <param name="header">The first line of every file a rotation starts (the game's version).</param>
    public FileLogSink(string path, string? header = null, long maxBytes = DefaultMaxBytes)
    {
        Path = System.IO.Path.GetFullPath(path);
        lock (gate)
        {
            if (open.TryGetValue(Path, out var shared))
            {
                shared.Users++;
                file = shared;
                return;
            }
            try
            {
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
                file = new SharedFile(Path, header, maxBytes);
                open[Path] = file;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                openFailure = e.Message;
            }
        }
    }

    public string Path { get; }

    /// <summary>The name of the <paramref name="n"/>-th old file of <paramref name="path"/> (log.txt → log.1.txt).</summary>
    public static string OldFile(string path, int n) =>
        System.IO.Path.Combine(System.IO.Path.GetDirectoryName(path) ?? "", $"{System.IO.Path.GetFileNameWithoutExtension(path)}.{n}{System.IO.Path.GetExtension(path)}");

    public void Write(LogLine line)
    {
        if (file is null)
        {
            // A line a frame with --dev: one exception says it, not one a line.
            if (Interlocked.Exchange(ref openFailure, null) is { } why) throw new IOException(why);
            return;
        }
        var bytes = Encoding.UTF8.GetBytes(line.ToString() + "\n");
        lock (gate)
        {
            if (!disposed) file.Append(bytes);
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (disposed || file is null) return;
            disposed = true;
            if (--file.Users > 0) return;
            open.Remove(Path);
            file.Stream?.Dispose();
        }
    }

    private sealed class SharedFile
    {
        private readonly string path, header;
        private readonly long maxBytes;
        // After a rotation that failed, the next try waits until the file has grown by another maxBytes.
        private long rotateAt;

        public SharedFile(string path, string? header, long maxBytes)
        {
            this.path = path;
            this.header = header is null ? "" : header + "\n";
            this.maxBytes = maxBytes;
            Stream = Open(path);
            rotateAt = maxBytes;
        }

        public FileStream? Stream { get; private set; }

        public int Users { get; set; } = 1;

        private static FileStream Open(string path) => new(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);

        public void Append(byte[] bytes)
        {
            // A file that could not be opened again after a rotation is tried again at the next line.
            Stream ??= Reopen();
            long end = Stream.Seek(0, SeekOrigin.End);
            if (end > 0 && end + bytes.Length > rotateAt) Rotate(end);
            Stream ??= Reopen();
            Stream.Write(bytes);
        }

        private FileStream Reopen()
        {
            try
            {
                var s = Open(path);
                if (s.Length == 0 && header.Length > 0) s.Write(Encoding.UTF8.GetBytes(header));
                return s;
            }
            catch (UnauthorizedAccessException e)
            {
                throw new IOException(e.Message, e);
            }
        }

        private void Rotate(long end)
        {
            Stream!.Dispose();
            Stream = null;
            try
            {
                File.Delete(OldFile(path, KeptFiles));
                for (int n = KeptFiles - 1; n >= 1; n--)
                    if (File.Exists(OldFile(path, n))) File.Move(OldFile(path, n), OldFile(path, n + 1));
                File.Move(path, OldFile(path, 1));
                rotateAt = maxBytes;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Kept in the one file for now; the next try after it has grown by another share.
                rotateAt = end + maxBytes;
            }
            Stream = Reopen();
        }
    }
}
