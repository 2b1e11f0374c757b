/*
 * Checks the log sinks by what ends up in real files or in captured console text. The file tests
 * let two FileLogSink objects share one path, in parallel or in turn, then read the files back and
 * account for the lines. The console test feeds the same three lines to a quiet and a verbose sink
 * and compares both output streams.
 */
using CarWash.Platform;

namespace CarWash.Platform.Tests.Core;

public sealed class LogSinkTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each one gets its own folder, removed again by
    /// Dispose.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "cw-log-" + Guid.NewGuid().ToString("N"));

    public LogSinkTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void Two_writers_of_one_log_file_keep_every_line_whole()
    {
        var path = Path.Combine(dir, "log.txt");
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
        // One earlier line plus 2 × 2000 new ones: opening must append, and neither writer may
        // overwrite the other's lines.
        Assert.Equal(4001, lines.Length);
        // The pattern is anchored at both ends, so a line with a piece of another inside it fails.
        // The order between the writers is left open.
        Assert.All(lines.Skip(1), l => Assert.Matches(@"^(first|second) line \d+ with some words in it$", l));
    }

    [Fact]
    public void The_log_moves_aside_at_1_MB_keeping_three_old_files_each_starting_with_the_header()
    {
        var path = Path.Combine(dir, "log.txt");
        // Planted in the last slot: if it survived the moves, the header check below would fail on
        // its first line.
        File.WriteAllText(FileLogSink.OldFile(path, 3), "the oldest, dropped at the first move\n");
        // Two sinks of one file (two engines in one process) move it aside once, not each on its own.
        using (var a = new FileLogSink(path, header: "Car Wash 1.2.3 (commit abc)"))
        using (var b = new FileLogSink(path, header: "Car Wash 1.2.3 (commit abc)"))
        {
            // About 5.5 MB in lines of 110 bytes: five moves.
            for (int i = 0; i < 50_000; i++) (i % 2 == 0 ? a : b).Write(new LogLine(LogLevel.Plain, $"line {i:D6} " + new string('x', 98)));
        }

        Assert.Equal("log.1.txt", Path.GetFileName(FileLogSink.OldFile(path, 1)));
        Assert.False(File.Exists(FileLogSink.OldFile(path, 4)));
        // Listed from oldest to newest, so that the numbers collected from them should rise
        // without a break.
        var files = new[] { FileLogSink.OldFile(path, 3), FileLogSink.OldFile(path, 2), FileLogSink.OldFile(path, 1), path };
        var numbers = new List<int>();
        foreach (var f in files)
        {
            Assert.InRange(new FileInfo(f).Length, 1, FileLogSink.DefaultMaxBytes);
            var lines = File.ReadAllLines(f);
            Assert.Equal("Car Wash 1.2.3 (commit abc)", lines[0]);
            numbers.AddRange(lines.Skip(1).Select(l => int.Parse(l[5..11])));
        }
        // The four files hold the last lines, in order, none lost at a move.
        Assert.Equal(49_999, numbers[^1]);
        // The run may start above 0, since the oldest lines went with dropped files, but from
        // there on no number may be missing or doubled.
        Assert.Equal(Enumerable.Range(numbers[0], numbers.Count), numbers);
        // A line takes a little over 110 bytes, so a file moved only when the next line would not
        // fit ends less than 200 bytes below the limit.
        Assert.True(new FileInfo(FileLogSink.OldFile(path, 1)).Length > FileLogSink.DefaultMaxBytes - 200, "an old file was moved aside well before it was full");
    }

    [Fact]
    public void The_console_shows_warnings_only_unless_verbose()
    {
        var lines = new[] { new LogLine(LogLevel.Plain, "a debug line"), new LogLine(LogLevel.Error, "On Soap Done Worked"), new LogLine(LogLevel.Warning, "No audio device") };
        string Shown(bool verbose)
        {
            var output = new StringWriter { NewLine = "\n" };
            var errors = new StringWriter { NewLine = "\n" };
            var sink = new ConsoleLogSink(output, errors) { Verbose = verbose };
            foreach (var l in lines) sink.Write(l);
            return $"out: {output}| err: {errors}";
        }
        // Without verbose even the Error line is held back; only the Warning gets through. With
        // verbose the plain line goes to the output and the other two to the error stream.
        Assert.Equal("out: | err: CarWash: No audio device\n", Shown(verbose: false));
        Assert.Equal("out: a debug line\n| err: ERROR On Soap Done Worked\nCarWash: No audio device\n", Shown(verbose: true));
    }
}
