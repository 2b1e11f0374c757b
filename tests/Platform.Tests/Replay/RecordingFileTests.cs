/*
 * Checks Load, Save and CannotSaveTo of InputRecording against real files, links, folders, devices
 * and a named pipe. Each test case works in a temporary folder of its own, created with the
 * instance and deleted by Dispose, so a listing of that folder shows whatever a save left behind.
 * Cases that need Linux devices or pipes return early on other systems and pass without checking
 * anything.
 */
using System.Diagnostics;
using CarWash.Platform;

namespace CarWash.Platform.Tests.Replay;

/// <summary>Recordings on disk: what is read (regular files of a sane size) and how one is written.</summary>
public sealed class RecordingFileTests : IDisposable
{
    /// <summary>
    /// Well-formed text, so a test that refuses a file holding it proves that the kind or size of
    /// file was the reason.
    /// </summary>
    private const string Valid = "carwash-input 1\nset scene 2\nframes 3\n1 key-down Space\n";

    /// <summary>
    /// xUnit creates a new instance for each test case, so no two cases share this folder.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("cw-recording-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private static InputRecording Sample()
    {
        var r = InputRecording.Parse(Valid);
        // Adds a setting in code, so the save tests cover more than what was parsed.
        r.Settings["hash"] = "0123456789abcdef";
        return r;
    }

    public static TheoryData<string, string> NotRecordings => new()
    {
        { "/dev/zero", "not a regular file" },
        { "link to /dev/zero", "not a regular file" },
        { "folder", "it is a folder" },
        { "missing", "there is no such file" },
        { "65 MB", "it is 65 MB, and a recording over 64 MB is not read" },
    };

    // /dev/zero never ends and a 1 GB file fills memory: neither may be read whole.
    [Theory]
    [MemberData(nameof(NotRecordings))]
    public void Only_a_regular_file_within_64_MB_is_read(string what, string says)
    {
        var path = Path.Combine(dir, "x.input");
        // 'missing' has no case: the path is left with nothing at it.
        switch (what)
        {
            case "/dev/zero": path = "/dev/zero"; break;
            case "link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "folder": Directory.CreateDirectory(path); break;
            case "65 MB":
                using (var f = File.Create(path))
                {
                    f.Write(System.Text.Encoding.ASCII.GetBytes(Valid));
                    // Stretches the file to 65 MB behind its valid beginning, one more than the
                    // limit, without writing that much from here.
                    f.SetLength(65L * 1024 * 1024);
                }
                break;
        }
        if (!OperatingSystem.IsLinux() && what.Contains("/dev/", StringComparison.Ordinal)) return;
        var e = Assert.Throws<InvalidDataException>(() => InputRecording.Load(path));
        Assert.Contains(says, e.Message);
    }

    // Opening a named pipe for reading waits for a writer; a game started on one would never start.
    [Fact]
    public async Task A_named_pipe_is_refused_without_opening_it()
    {
        if (!OperatingSystem.IsLinux()) return;
        var fifo = Path.Combine(dir, "pipe.input");
        using (var mk = Process.Start("mkfifo", [fifo])) mk.WaitForExit();
        Assert.True(File.Exists(fifo), "mkfifo failed");
        // A writer waits on the other end: a reader that opens the pipe gets a good recording.
        var writer = Task.Run(() => File.WriteAllText(fifo, Valid));
        try
        {
            var e = Assert.Throws<InvalidDataException>(() => InputRecording.Load(fifo));
            Assert.Contains("not a regular file", e.Message);
        }
        finally
        {
            // The writer blocks until someone opens the pipe for reading. As Load must not have
            // done so, this read lets it go, and without it the await below would hang. If Load
            // did open the pipe and the writer is through, reading again would itself wait
            // forever, hence the check.
            if (!writer.IsCompleted) File.ReadAllText(fifo);
            await writer;
        }
    }

    [Fact]
    public void A_saved_recording_loads_back_and_leaves_no_temporary_file()
    {
        var path = Path.Combine(dir, "run.input");
        // Old content in place shows that a save replaces an existing file.
        File.WriteAllText(path, "old");
        Sample().Save(path);
        Assert.Equal(Sample().ToText(), InputRecording.Load(path).ToText());
        Assert.Equal(["run.input"], Directory.GetFiles(dir).Select(Path.GetFileName));
    }

    // A link is followed: the link stays and the file it names gets the recording.
    [Fact]
    public void Saving_through_a_link_writes_its_target_and_keeps_the_link()
    {
        var target = Path.Combine(dir, "real.input");
        var link = Path.Combine(dir, "link.input");
        // The target is relative, so it counts from the link's own folder and not from the working
        // directory.
        File.CreateSymbolicLink(link, "real.input");
        Sample().Save(link);
        Assert.Equal("real.input", new FileInfo(link).LinkTarget);
        Assert.Equal(Sample().ToText(), File.ReadAllText(target));
        // The link and its target, with no temporary file beside them.
        Assert.Equal(2, Directory.GetFileSystemEntries(dir).Length);
    }

    // A full disk (/dev/full says so at once) and a folder in the file's place fail with an
    // IOException the caller reports, and leave nothing behind.
    [Theory]
    [InlineData("link to /dev/full")]
    [InlineData("folder")]
    public void A_save_that_fails_throws_an_IOException_and_leaves_nothing_behind(string what)
    {
        if (!OperatingSystem.IsLinux() && what.Contains("/dev/", StringComparison.Ordinal)) return;
        var path = Path.Combine(dir, "run.input");
        if (what == "folder") Directory.CreateDirectory(path);
        else File.CreateSymbolicLink(path, "/dev/full");
        Assert.ThrowsAny<IOException>(() => Sample().Save(path));
        // The folder or link put there above is all that may remain.
        Assert.Equal([path], Directory.GetFileSystemEntries(dir));
        if (what != "folder") Assert.Equal("/dev/full", new FileInfo(path).LinkTarget);
        // For a link, a temporary file could have been put beside the target and not in the test
        // folder, so that place is checked too.
        Assert.False(File.Exists("/dev/full.tmp"));
    }

    /// <summary>
    /// Null means the target is fine; otherwise the text is part of the expected answer.
    /// </summary>
    public static TheoryData<string, string?> Targets => new()
    {
        { "new file", null },
        { "existing file", null },
        { "/dev/null", null },
        { "folder", "it is a folder" },
        { "in a missing folder", "does not exist" },
        { "link loop", "a link that loops" },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void A_target_that_cannot_take_a_recording_is_named_before_the_run(string what, string? says)
    {
        var path = Path.Combine(dir, "run.input");
        switch (what)
        {
            case "existing file": File.WriteAllText(path, ""); break;
            case "/dev/null": path = "/dev/null"; break;
            case "folder": Directory.CreateDirectory(path); break;
            // The folder 'gone' is never created.
            case "in a missing folder": path = Path.Combine(dir, "gone", "run.input"); break;
            case "link loop":
                // Two links that name each other, so following them never reaches a file.
                File.CreateSymbolicLink(path, "other.input");
                File.CreateSymbolicLink(Path.Combine(dir, "other.input"), "run.input");
                break;
        }
        // The answer is returned, not thrown: null if a recording can be saved there, otherwise
        // the reason.
        var problem = InputRecording.CannotSaveTo(path);
        if (says is null) Assert.Null(problem);
        else Assert.Contains(says, problem);
    }
}
