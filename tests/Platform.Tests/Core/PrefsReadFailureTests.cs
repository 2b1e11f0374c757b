/*
 * Checks that FilePrefsStore leaves the file on disk alone when it could not read it or could not
 * keep a damaged one aside. For the unreadable cases, Make puts something awkward at prefs.json
 * and returns the function that opens it, and State describes the path before and after the store
 * has tried to save. The remaining tests mark the border: missing files and links to regular files
 * work normally, and damaged files are moved to the next free number.
 */
using System.Diagnostics;
using CarWash.Platform;

namespace CarWash.Platform.Tests.Core;

/// <summary>A preferences file that is there but cannot be read, or cannot be kept aside, is never written over.</summary>
public sealed class PrefsReadFailureTests : IDisposable
{
    /// <summary>
    /// A good file with progress worth losing, so that an overwrite by an empty or newer store
    /// would show in State.
    /// </summary>
    private const string Progress = """{"EarnedCoins": 90000, "LevelsUnlocked": 7}""";

    private readonly string dir = Path.Combine(Path.GetTempPath(), "cw-prefs-read-" + Guid.NewGuid().ToString("N"));

    private string FilePath => Path.Combine(dir, "prefs.json");

    public PrefsReadFailureTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    // A stream that breaks off after a few bytes, as a failing disk does.
    private sealed class FailingStream() : MemoryStream("{\"Earn"u8.ToArray())
    {
        /// <summary>
        /// The first read hands out the start of the text and moves Position above 0; the next
        /// throws instead of returning 0. A return of 0 would mean a normal end, and the file would
        /// look cut short rather than unreadable.
        /// </summary>
        public override int Read(byte[] buffer, int offset, int count) => Position > 0 ? throw new IOException("Input/output error") : base.Read(buffer, offset, count);
    }

    /// <summary>
    /// The first text is also the key of the switch in Make. A row whose text matches no case there
    /// falls to the default and gets the file over 64 MB.
    /// </summary>
    public static TheoryData<string, string> Unreadable => new()
    {
        // (what is at prefs.json, what the warning must say)
        { "a file of another user (mode 0600)", "is denied" },
        { "a file whose read fails half-way", "Input/output error" },
        { "a folder", "it is a folder, not a regular file" },
        { "a named pipe", "it is a named pipe, not a regular file" },
        { "a link to /dev/zero", "it is a device, not a regular file" },
        { "a file over 64 MB", "larger than the 64 MB" },
    };

    /// <summary>
    /// Two cases leave an ordinary file on disk and fail through the returned opener; the others
    /// return the real PrefsFileSource.Open and rely on what lies at the path.
    /// </summary>
    private Func<string, Stream> Make(string what)
    {
        switch (what)
        {
            case "a file of another user (mode 0600)":
                // Root reads through permission bits: the open fails the way it does for anyone else.
                File.WriteAllText(FilePath, Progress);
                return p => throw new UnauthorizedAccessException($"Access to the path '{p}' is denied.");
            case "a file whose read fails half-way":
                File.WriteAllText(FilePath, Progress);
                return _ => new FailingStream();
            case "a folder":
                Directory.CreateDirectory(FilePath);
                File.WriteAllText(Path.Combine(FilePath, "inside.txt"), "kept");
                break;
            case "a named pipe":
                // The wait matters: the pipe has to exist before State and the store look at the
                // path. The mkfifo command must be installed.
                using (var mkfifo = Process.Start("mkfifo", FilePath)) mkfifo.WaitForExit();
                break;
            case "a link to /dev/zero":
                // This device yields zeros without end, so a reader that went on to the end of the
                // file would never finish.
                File.CreateSymbolicLink(FilePath, "/dev/zero");
                break;
            default:
                using (var big = File.Create(FilePath))
                {
                    // Starts with a complete entry, so the empty snapshot in the test shows that
                    // nothing was salvaged from an oversized file.
                    big.Write("{\"EarnedCoins\": 5,"u8);
                    // Setting the length puts the file one byte over the limit without writing 64
                    // MB from here.
                    big.SetLength(PrefsFileSource.MaxBytes + 1);
                }
                break;
        }
        return PrefsFileSource.Open;
    }

    // What is at the path, without reading a pipe or a device.
    private string State()
    {
        // The order of the checks counts: FileInfo.Length throws for a folder, and a link must be
        // reported before its target could be opened and read.
        var info = new FileInfo(FilePath);
        if (Directory.Exists(FilePath)) return "folder: " + string.Join(",", Directory.EnumerateFileSystemEntries(FilePath).Select(Path.GetFileName));
        if (info.LinkTarget is { } target) return "link to " + target;
        // A pipe has length 0 and the oversized file is above 4096, so both fall through to the
        // line that gives attributes and length only.
        if (info.Length is > 0 and < 4096) return "file: " + File.ReadAllText(FilePath);
        return $"{info.Attributes} of {info.Length} bytes";
    }

    [Theory]
    [MemberData(nameof(Unreadable))]
    public async Task A_file_that_is_there_but_cannot_be_read_is_named_once_and_left_as_it_was_while_the_game_plays_on_in_memory(string what, string says)
    {
        var open = Make(what);
        // Taken after Make and before the store exists, so any change the store makes at start-up
        // counts too.
        var before = State();
        var log = new DebugLog();
        // A pipe held the start for ever: a start that has not ended in 20 s fails the case.
        var store = await Task.Run(() => new FilePrefsStore(FilePath, log, open)).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Empty(store.Snapshot());
        var warning = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.StartsWith($"Progress will not be saved: preferences file {FilePath} cannot be read (", warning.Text);
        Assert.Contains(says, warning.Text);

        // The start-up check, the frame's hand-over and the flushes at quit all leave it alone.
        Assert.False(store.TrySaveNow(out var reason));
        Assert.Contains(says, reason);
        store.Set("EarnedCoins", 100);
        store.Commit();
        store.Flush();
        Assert.True(store.TryGet("EarnedCoins", out var coins) && coins == 100, "the game plays on in memory");
        // Set, Commit and Flush ran without a single write being counted; the value lives in
        // memory alone.
        Assert.Equal(0, store.Writes);
        Assert.Equal(before, State());
        // Neither a temporary file nor a damaged copy may appear: unreadable is not treated as
        // damaged.
        Assert.Equal(["prefs.json"], Directory.EnumerateFileSystemEntries(dir).Select(Path.GetFileName));
        // Still the one line from the start: the failed saves after it add no further warning.
        Assert.Single(log.Lines);
    }

    [Fact]
    public void A_missing_file_or_a_dangling_link_is_not_there_and_is_written_quietly()
    {
        foreach (bool link in new[] { false, true })
        {
            if (link) File.CreateSymbolicLink(FilePath, Path.Combine(dir, "gone.json"));
            var log = new DebugLog();
            var store = new FilePrefsStore(FilePath, log);
            // With no value set, a save still creates the file, holding an empty object.
            Assert.True(store.TrySaveNow(out _));
            Assert.Empty(log.Lines);
            Assert.Equal("{}", File.ReadAllText(FilePath));
            // Frees the name for the second round, as creating the link would fail while a file is
            // still there.
            File.Delete(FilePath);
        }
    }

    [Fact]
    public void A_link_to_a_regular_file_is_read_as_before()
    {
        var real = Path.Combine(dir, "elsewhere.json");
        File.WriteAllText(real, Progress);
        // Only the kind of the link's target counts: a link to a device is refused above, one to a
        // regular file is read.
        File.CreateSymbolicLink(FilePath, real);
        var log = new DebugLog();
        Assert.Equal(90000, new FilePrefsStore(FilePath, log).Snapshot()["EarnedCoins"]);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Two_damaged_files_in_a_row_are_kept_as_the_next_numbers_and_neither_is_written_over()
    {
        byte[] first = "{\"EarnedCoins\": 15"u8.ToArray(), second = [0xFF, 0x00, 0x42];
        File.WriteAllText(Path.Combine(dir, "prefs.damaged-2.json"), "an older one");
        Directory.CreateDirectory(Path.Combine(dir, "prefs.damaged-3.json"));
        // Numbers 2 and 3 are taken beforehand, 3 by a folder, so the first damaged file gets 1
        // and the second 4. Looking for files alone would wrongly find 3 free.
        foreach (var (bytes, n) in new[] { (first, 1), (second, 4) })
        {
            File.WriteAllBytes(FilePath, bytes);
            var log = new DebugLog();
            _ = new FilePrefsStore(FilePath, log);
            Assert.Contains($"the original is kept as {Path.Combine(dir, $"prefs.damaged-{n}.json")}", Assert.Single(log.Lines).Text);
        }
        Assert.Equal(first, File.ReadAllBytes(Path.Combine(dir, "prefs.damaged-1.json")));
        Assert.Equal("an older one", File.ReadAllText(Path.Combine(dir, "prefs.damaged-2.json")));
        Assert.Equal(second, File.ReadAllBytes(Path.Combine(dir, "prefs.damaged-4.json")));
    }

    [Fact]
    public void A_damaged_file_that_cannot_be_kept_aside_is_not_written_over()
    {
        // Occupies the numbers 1 to 999, which leaves the store no name to move the damaged file
        // to.
        for (int n = 1; n < 1000; n++) File.WriteAllText(Path.Combine(dir, $"prefs.damaged-{n}.json"), "");
        var damaged = "{\"EarnedCoins\": 15, \"Tuto"u8.ToArray();
        File.WriteAllBytes(FilePath, damaged);
        var log = new DebugLog();
        var store = new FilePrefsStore(FilePath, log);
        // 15 is followed by a comma and so is complete: it is still used in memory although saving
        // is off.
        Assert.Equal(15, store.Snapshot()["EarnedCoins"]);
        var warning = Assert.Single(log.Lines).Text;
        Assert.Contains("it could not be moved aside; progress will not be saved", warning);
        Assert.False(store.TrySaveNow(out _));
        store.Set("EarnedCoins", 20);
        store.Flush();
        Assert.Equal(damaged, File.ReadAllBytes(FilePath));
    }
}
