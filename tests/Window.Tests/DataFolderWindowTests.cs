/*
 * Covers where the game keeps its data and how it behaves when that folder is shared, blocked or
 * read-only. Most tests start the game as a child process on folders below a root of their own and
 * then inspect exit code, error lines and the files left behind; the test of obstacles calls
 * DataFolder directly. Files made immutable during a test are recorded in a list, which Dispose
 * uses to unlock them before it deletes the root.
 */
using System.Diagnostics;
using CarWash.Desktop;

namespace CarWash.Window.Tests;

/// <summary>The data folder as a new user meets it: where it is, one game at a time, and read-only folders and files.</summary>
[Collection(WindowCollection.Name)]
public sealed class DataFolderWindowTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "cw-window-tests", "data-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Paths that carry the immutable attribute and must lose it before the root can be deleted.
    /// </summary>
    private readonly List<string> locked = new();

    public DataFolderWindowTests() => Directory.CreateDirectory(root);

    public void Dispose()
    {
        // This has to come before the delete: an immutable file or folder cannot be removed, even
        // by root.
        foreach (var path in locked) Chattr("-i", path);
        Directory.Delete(root, recursive: true);
    }

    private static readonly string[] Quick = ["--scene", "showcase", "--frames", "20", "--size", "320x180", "--mute"];

    public static TheoryData<string, string?, string> Homes => new()
    {
        // (what, XDG_DATA_HOME, where the data must go, relative to the test's folder)
        { "XDG_DATA_HOME set", "xdg", "xdg/CarWash" },
        { "no XDG_DATA_HOME", null, "home/.local/share/CarWash" },
        { "a relative XDG_DATA_HOME is ignored", "relative/xdg", "home/.local/share/CarWash" },
    };

    [Theory]
    [MemberData(nameof(Homes))]
    public void Without_a_data_dir_progress_goes_to_the_desktop_data_folder_wherever_the_game_starts(string what, string? xdg, string expected)
    {
        // An empty start folder, separate from the expected data folder, so that anything the game
        // drops where it was started is noticed.
        var cwd = Path.Combine(root, "started-here");
        Directory.CreateDirectory(cwd);
        // The relative row is passed unchanged, because joining it to the root would make it
        // absolute and lose the case. The other path is placed below the root.
        var env = new Dictionary<string, string>
        {
            ["HOME"] = Path.Combine(root, "home"),
            ["XDG_DATA_HOME"] = xdg is null ? "" : xdg.StartsWith("relative", StringComparison.Ordinal) ? xdg : Path.Combine(root, xdg),
        };
        var r = DesktopProcess.Run(Quick, TimeSpan.FromSeconds(90), environment: env, workingDirectory: cwd);
        Assert.True(r.ExitCode == 0, $"{what}: exit {r.ExitCode}\n{r.Errors}");
        var folder = Path.Combine(root, expected);
        Assert.True(File.Exists(Path.Combine(folder, "prefs.json")), $"{what}: no prefs.json in {folder}");
        Assert.True(File.Exists(Path.Combine(folder, "log.txt")), what);
        // A relative XDG_DATA_HOME that was followed would have created its folder here.
        Assert.Empty(Directory.EnumerateFileSystemEntries(cwd));

        // The help text must name the same folder the game really used under this environment.
        var help = DesktopProcess.Run(["--help"], TimeSpan.FromSeconds(60), environment: env, workingDirectory: cwd);
        Assert.Contains($"(here: {folder})", help.Output);
    }

    [Fact]
    public async Task A_second_game_on_a_folder_in_use_says_so_in_one_line_exits_5_and_touches_nothing()
    {
        var data = Path.Combine(root, "shared");
        // Run blocks until the game exits, so the first game goes to a background task while the
        // second is started.
        var first = Task.Run(() => DesktopProcess.Run(["--scene", "showcase", "--frames", "400", "--size", "320x180", "--mute", "--data-dir", data], TimeSpan.FromSeconds(120)));
        var log = Path.Combine(data, "log.txt");
        // The log file's appearance is the sign that the first game has reached its data folder.
        // Starting the second game earlier would leave open which of them gets the folder.
        var until = Stopwatch.StartNew();
        while (!File.Exists(log) && until.Elapsed < TimeSpan.FromSeconds(60)) await Task.Delay(50);
        Assert.True(File.Exists(log), "the first game never started");

        var second = DesktopProcess.Run(["--scene", "showcase", "--frames", "5", "--size", "320x180", "--mute", "--data-dir", data], TimeSpan.FromSeconds(60));
        // Guards the test itself: if the first game had already quit, the second would have met a
        // free folder and the checks below would prove nothing.
        Assert.False(first.IsCompleted, "the first game ended before the second started: make it run longer");
        Assert.Equal(5, second.ExitCode);
        var line = Assert.Single(second.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("is in use by another running game", line);
        Assert.Contains(data, line);
        Assert.Empty(second.Output);

        var r = await first;
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Errors}");
        // One start line: the second game never wrote to the first one's log.
        Assert.Single(File.ReadAllLines(log), l => l.StartsWith("Data folder: ", StringComparison.Ordinal));

        // Once the first has quit, the folder is free again.
        var third = DesktopProcess.Run([.. Quick, "--data-dir", data], TimeSpan.FromSeconds(60));
        Assert.True(third.ExitCode == 0, third.Errors);
    }

    /// <summary>
    /// The {0} in each message is replaced by the test's root folder, since the full path is not
    /// known until the test runs.
    /// </summary>
    public static TheoryData<string, string> InTheWay => new()
    {
        // (what stands where the folder should be, what the refusal must say about it)
        { "dangling link", "'{0}/data' is a link to '{0}/nowhere', which does not exist" },
        { "link loop", "'{0}/data' is a link that loops back on itself through 'loop'" },
        { "link to a file", "'{0}/data' is a link to the file '{0}/file', not to a folder" },
        { "file", "'{0}/data' is a file, not a folder" },
        { "below a dangling link", "'{0}/data' is a link to '{0}/nowhere', which does not exist" },
    };

    // The system's own words for these were "already exists".
    [Theory]
    [MemberData(nameof(InTheWay))]
    public void A_data_folder_that_is_not_a_folder_says_what_it_is(string what, string says)
    {
        var data = Path.Combine(root, "data");
        File.WriteAllText(Path.Combine(root, "file"), "");
        switch (what)
        {
            // The target "nowhere" is never created, which is what makes the link dangle.
            case "dangling link" or "below a dangling link": File.CreateSymbolicLink(data, Path.Combine(root, "nowhere")); break;
            case "link loop":
                // The two links name each other, data → loop → data, so following them never
                // reaches a folder.
                File.CreateSymbolicLink(data, "loop");
                File.CreateSymbolicLink(Path.Combine(root, "loop"), "data");
                break;
            case "link to a file": File.CreateSymbolicLink(data, "file"); break;
            case "file": File.WriteAllText(data, ""); break;
        }
        // Here the requested path lies one level below the link, yet the message must name the
        // link, the actual obstacle.
        var dir = what == "below a dangling link" ? Path.Combine(data, "CarWash") : data;
        Assert.False(DataFolder.TryCreate(dir, out var problem));
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, says, root), problem);
        Assert.DoesNotContain("exists", problem);
    }

    public static TheoryData<string> Unwritable => ["the data folder", "prefs.json"];

    [Theory]
    [MemberData(nameof(Unwritable))]
    public void An_unwritable_folder_or_file_plays_on_after_one_warning_and_leaves_no_temporary_file(string which)
    {
        var data = Path.Combine(root, "ro");
        Directory.CreateDirectory(data);
        var prefs = Path.Combine(data, "prefs.json");
        // Known content, compared again at the end to show that the existing progress was neither
        // changed nor emptied.
        File.WriteAllText(prefs, """{"EarnedCoins": 40}""");
        // With just prefs.json locked the folder still accepts new files, so a temporary file
        // could be written and left behind; the check for prefs.json.tmp covers that.
        MakeReadOnly(which == "prefs.json" ? prefs : data);

        var r = DesktopProcess.Run([.. Quick, "--data-dir", data], TimeSpan.FromSeconds(90));
        Assert.True(r.ExitCode == 0, $"{which}: exit {r.ExitCode}\n{r.Errors}");
        var line = Assert.Single(r.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("CarWash: Progress will not be saved", line);
        // The warning must name the thing that is locked: the file's path in one case, the quoted
        // folder in the other.
        Assert.Contains(which == "prefs.json" ? prefs : $"'{data}'", line);
        Assert.False(File.Exists(prefs + ".tmp"));
        Assert.Equal("""{"EarnedCoins": 40}""", File.ReadAllText(prefs));
    }

    // Root writes through permission bits, so an immutable attribute stands in for read-only there.
    private void MakeReadOnly(string path)
    {
        if (Environment.UserName == "root" || Environment.GetEnvironmentVariable("USER") == "root")
        {
            Assert.True(Chattr("+i", path), $"chattr +i {path} failed: the test needs a file system with immutable files");
            // Recorded after chattr has succeeded, so Dispose unlocks just what was really locked.
            locked.Add(path);
        }
        else if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, Directory.Exists(path) ? UnixFileMode.UserRead | UnixFileMode.UserExecute : UnixFileMode.UserRead);
    }

    /// <summary>
    /// Runs the chattr tool and reports whether it exited with 0. The arguments go in as a list, so
    /// a path with spaces needs no quoting.
    /// </summary>
    private static bool Chattr(string flag, string path)
    {
        var psi = new ProcessStartInfo("chattr") { UseShellExecute = false, RedirectStandardError = true };
        psi.ArgumentList.Add(flag);
        psi.ArgumentList.Add(path);
        using var p = Process.Start(psi)!;
        p.WaitForExit();
        return p.ExitCode == 0;
    }
}
