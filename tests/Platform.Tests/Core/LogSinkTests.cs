/*
 * Checks the two log sinks: FileLogSink appends whole lines even when two instances write to one
 * path at once, and ConsoleLogSink picks its stream, prefix and visibility by level and by the
 * Verbose flag.
 */
using CarWash.Platform;

namespace CarWash.Platform.Tests.Core;

public sealed class LogSinkTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance per test, so each test gets its own folder, which Dispose
    /// removes.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "cw-log-" + Guid.NewGuid().ToString("N"));

    public LogSinkTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void Two_writers_of_one_log_file_keep_every_line_whole()
    {
        var path = Path.Combine(dir, "log.txt");
        // Existing content shows that opening a sink appends and does not truncate.
        File.WriteAllText(path, "earlier run\n");
        using var a = new FileLogSink(path);
        using var b = new FileLogSink(path);
        void Write(FileLogSink sink, string who)
        {
            for (int i = 0; i < 2000; i++) sink.Write(new LogLine(LogLevel.Plain, $"{who} line {i} with some words in it"));
        }
        Parallel.Invoke(() => Write(a, "first"), () => Write(b, "second"));

        var lines = File.ReadAllLines(path);
        Assert.Equal("earlier run", lines[0]);
        // One earlier line plus 2 writers times 2000 lines makes 4001; a torn or lost line would
        // change the count or fail the pattern below.
        Assert.Equal(4001, lines.Length);
        Assert.All(lines.Skip(1), l => Assert.Matches(@"^(first|second) line \d+ with some words in it$", l));
    }

    [Fact]
    public void The_console_shows_warnings_only_unless_verbose()
    {
        var lines = new[] { new LogLine(LogLevel.Plain, "a debug line"), new LogLine(LogLevel.Error, "On Soap Done Worked"), new LogLine(LogLevel.Warning, "No audio device") };
        string Shown(bool verbose)
        {
            // A fixed line ending keeps the expected strings the same on every platform.
            var output = new StringWriter { NewLine = "\n" };
            var errors = new StringWriter { NewLine = "\n" };
            var sink = new ConsoleLogSink(output, errors) { Verbose = verbose };
            foreach (var l in lines) sink.Write(l);
            return $"out: {output}| err: {errors}";
        }
        // The error line is hidden here too: without Verbose only the warning appears, on the
        // error stream.
        Assert.Equal("out: | err: CarWash: No audio device\n", Shown(verbose: false));
        Assert.Equal("out: a debug line\n| err: ERROR On Soap Done Worked\nCarWash: No audio device\n", Shown(verbose: true));
    }
}
