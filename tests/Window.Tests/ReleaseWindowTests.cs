/*
 * Runs the desktop game as a separate process and checks what it leaves behind: exit status,
 * console output, log.txt, prefs.json, crash reports and screenshots. The constructor makes a
 * fresh folder, a test points --data-dir inside it, and Dispose removes it. Short runs end by
 * their frame count; the runs driven by xdotool get a huge frame count and are cancelled and
 * awaited in a finally block, so the process is gone before files are compared or deleted. The
 * class belongs to a collection, whose tests xUnit runs one after another, which matters because
 * windows are looked up by title.
 */
using System.Text.Json;
using System.Text.RegularExpressions;

namespace CarWash.Window.Tests;

/// <summary>What a released build does beyond playing: its version, the crash report, and the window's settings kept in prefs.json.</summary>
[Collection(WindowCollection.Name)]
public partial class ReleaseWindowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test and each theory row, so no two of them share this
    /// folder or the prefs and logs in it.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "cw-window-tests", Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The display is checked before the folder is made: xUnit does not call Dispose when a
    /// constructor throws, so a failure after the creation would leave the folder behind.
    /// </summary>
    public ReleaseWindowTests()
    {
        Assert.True(DesktopProcess.HasDisplay, "the window tests need a display: run them under xvfb-run (xvfb-run -a dotnet test ...)");
        Directory.CreateDirectory(dir);
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// The whole line must match: three dotted numbers and a full 40-digit lower-case hash. A
    /// shortened hash or a suffix after the version fails.
    /// </summary>
    [GeneratedRegex(@"^Car Wash \d+\.\d+\.\d+ \(commit [0-9a-f]{40}\)$")]
    private static partial Regex VersionLine();

    [Fact]
    public void Version_prints_the_version_and_commit_and_log_txt_starts_with_them()
    {
        var v = DesktopProcess.Run(["--version"]);
        Assert.Equal(0, v.ExitCode);
        Assert.Matches(VersionLine(), v.Output.Trim());

        var data = Path.Combine(dir, "data");
        var r = DesktopProcess.Run(["--scene", "showcase", "--frames", "5", "--size", "320x180", "--mute", "--data-dir", data]);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Errors}");
        // The data folder is new, so the first line of log.txt can only come from this run.
        Assert.Equal(v.Output.Trim(), File.ReadLines(Path.Combine(data, "log.txt")).First());
        Assert.Contains("6 the game stopped on an unexpected error", DesktopProcess.Run(["--help"]).Output);
    }

    // The showcase's crash comes in the frame that first keeps the window's size (so only the flush
    // on the way out writes it); the level's with --dev, which logs a line a frame, after more lines
    // than the report keeps.
    [Theory]
    [InlineData("showcase", "30", "Thread: main")]
    [InlineData("2", "150", "Thread: main")]
    [InlineData("2", "150:thread", "Thread: 'crash test'")]
    public void An_exception_in_a_frame_writes_the_crash_report_and_exits_with_its_status(string scene, string when, string thread)
    {
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        // The stored width differs from the 320 given by --size, so the 320 read back at the end
        // proves that the crashing run wrote the file.
        File.WriteAllText(Path.Combine(data, "prefs.json"), """{"WindowWidth": 400, "WindowHeight": 300}""");
        // The crash is due at 30 or 150, well before the 600 frames run out, so a run that misses
        // it ends without status 6.
        var r = DesktopProcess.Run(["--scene", scene, "--dev", "--ads", "never", "--frames", "600", "--size", "320x180", "--mute", "--data-dir", data, "--crash-after", when]);

        Assert.True(r.ExitCode == 6, $"exit {r.ExitCode}\n{r.Output}\n{r.Errors}");
        var report = Assert.Single(Directory.GetFiles(data, "crash-*.txt"));
        Assert.Matches(@"crash-\d{8}-\d{6}\.txt$", report);
        // One line on the console says where it is.
        var told = Assert.Single(r.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains("crash report", StringComparison.Ordinal));
        // The path has to be the last thing on the line; even a full stop after it would fail.
        Assert.EndsWith(report, told.Trim());

        var text = File.ReadAllText(report);
        var version = DesktopProcess.Run(["--version"]).Output.Trim();
        // The expected values are cut out of the --version output, so a new release needs no
        // change here. The newline after each value rejects anything trailing it.
        Assert.Contains("Version: " + Regex.Match(version, @"\d+\.\d+\.\d+").Value + "\n", text);
        Assert.Contains("Commit: " + Regex.Match(version, "[0-9a-f]{40}").Value + "\n", text);
        Assert.Matches(@"\nOS: \S.*\n", text);
        // The lookahead refuses a renderer reported as "unknown": by the time of the crash its
        // name must have reached the report.
        Assert.Matches(@"\nRenderer: (?!unknown)\S.*\n", text);
        Assert.Contains(thread, text);
        Assert.Contains($"System.InvalidOperationException: a crash asked for by --crash-after {when}", text);
        Assert.Contains("at CarWash.Desktop.DesktopApp", text);
        // The last 200 log lines, the newest being the crash itself.
        // The log up to the crash (on another thread the main one may log a line or two more before it stops).
        var all = File.ReadAllLines(Path.Combine(data, "log.txt"));
        // The crash line itself is included by the + 1. If there is none, FindIndex gives -1, the
        // slice is empty, and the comparison below fails, as Split returns at least one element.
        var logged = all[..(Array.FindIndex(all, l => l.StartsWith("ERROR Unhandled", StringComparison.Ordinal)) + 1)];
        // With 350 lines up to the crash, kept is 200 and logged[^200..] skips the first 150; with
        // 40 lines, kept is 40 and the whole slice is compared.
        int kept = Math.Min(200, logged.Length);
        var heading = $"The last {kept} log lines:\n";
        Assert.Contains(heading, text);
        // Everything after the heading is taken as log lines, so the log has to stay the last
        // section of the report. Trimming the final newline keeps Split from adding an empty last
        // element.
        var lines = text[(text.IndexOf(heading, StringComparison.Ordinal) + heading.Length)..].TrimEnd('\n').Split('\n');
        Assert.StartsWith("ERROR Unhandled InvalidOperationException", lines[^1]);
        Assert.Equal(logged[^kept..], lines);
        // Makes sure the level rows really reach the limit; with a shorter log they would pass
        // without testing that older lines are dropped.
        if (scene == "2") Assert.Equal(200, kept);
        // The preferences were written out: the window's size is kept from the crash's own frame on.
        var prefs = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(Path.Combine(data, "prefs.json")))!;
        Assert.Equal(320, prefs["WindowWidth"]);
    }

    [Fact]
    public void Bad_stored_window_settings_are_warned_about_once_each_and_the_defaults_used()
    {
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        // Nine settings, seven of them bad. WindowHeight 300 and WindowY 5 get no warning of their
        // own, yet the run must open at 1280x720: a bad width discards the stored height too.
        File.WriteAllText(Path.Combine(data, "prefs.json"), """{"MusicVolume": 150, "EffectsVolume": -1, "Fullscreen": 2, "Vsync": 7, "FrameCap": 45, "WindowWidth": 20, "WindowHeight": 300, "WindowX": 99999, "WindowY": 5}""");
        // No --size here, as the window's size has to come from the settings. Over 90 frames a
        // warning repeated per frame would show up as a duplicate.
        var r = DesktopProcess.Run(["--scene", "showcase", "--frames", "90", "--mute", "--data-dir", data]);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Errors}");

        var warnings = r.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.Contains("in prefs.json is", StringComparison.Ordinal)).ToList();
        foreach (var (key, value) in new[] { ("MusicVolume", "150"), ("EffectsVolume", "-1"), ("Fullscreen", "2"), ("Vsync", "7"), ("FrameCap", "45"), ("WindowWidth", "20"), ("WindowX", "99999") })
            Assert.Single(warnings, l => l.StartsWith($"CarWash: Setting {key} in prefs.json is {value}, not ", StringComparison.Ordinal));
        // Together with the single match per key above, this leaves no room for a warning about
        // any other setting.
        Assert.Equal(7, warnings.Count);
        var log = File.ReadAllText(Path.Combine(data, "log.txt"));
        // The position is left out of the check: this text stops at the bracket and the next one
        // resumes after it.
        Assert.Contains("Window settings: 1280x720 at (", log);
        Assert.Contains("), windowed, vsync on, frame cap 60 fps, music 100 %, effects 100 %", log);
    }

    [Fact]
    public async Task Window_settings_survive_a_restart()
    {
        Assert.True(File.Exists("/usr/bin/xdotool"), "this test moves the window and sends keys with xdotool: apt-get install xdotool");
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        var prefsPath = Path.Combine(data, "prefs.json");
        // What the settings panel writes.
        File.WriteAllText(prefsPath, """{"MusicVolume": 40, "EffectsVolume": 0, "Vsync": 0, "FrameCap": 30}""");
        // Reads the file afresh on each call, while the game may be writing it. Half-written JSON
        // gives an empty dictionary, so GetValueOrDefault returns 0 and the wait simply polls
        // again.
        Dictionary<string, int> Prefs()
        {
            try
            {
                return JsonSerializer.Deserialize<Dictionary<string, int>>(DesktopProcess.ReadShared(prefsPath)) ?? new();
            }
            catch (JsonException)
            {
                return new();
            }
        }

        // The first run is moved by the player, then goes fullscreen with F11.
        using var cancel = new CancellationTokenSource();
        // DesktopProcess.Run blocks until the game exits, so it goes on another thread while the
        // test drives the window. The frame count is only an upper bound; the token ends the run.
        var first = Task.Run(() => DesktopProcess.Run(["--scene", "showcase", "--frames", "100000", "--size", "400x300", "--mute", "--data-dir", data], cancel: cancel.Token));
        try
        {
            var window = Xdotool.Run("search", "--sync", "--name", "Car Wash").Split('\n', StringSplitOptions.RemoveEmptyEntries).First();
            await DesktopProcess.WaitForLine(Path.Combine(data, "log.txt"), "Window settings:", "the first run did not start");
            Xdotool.Run("windowmove", "--sync", window, "37", "41");
            // The place must be stored while the window is still windowed, before F11 is sent,
            // because the third run expects to return to it.
            await DesktopProcess.WaitUntil(() => Prefs().GetValueOrDefault("WindowX") == 37 && Prefs().GetValueOrDefault("WindowY") == 41, "the window's new place was not kept");
            Xdotool.Run("windowfocus", "--sync", window);
            Xdotool.Run("keydown", "F11");
            await Task.Delay(300);
            Xdotool.Run("keyup", "F11");
            await DesktopProcess.WaitUntil(() => Prefs().GetValueOrDefault("Fullscreen") == 1, "F11 was not kept as the fullscreen setting");
        }
        finally
        {
            // Runs on failure too, or the game would play on. Awaiting it lets the second run have
            // the data folder to itself.
            cancel.Cancel();
            await first;
        }
        // Going fullscreen must not replace the stored windowed size with the screen's.
        Assert.Equal(400, Prefs()["WindowWidth"]);
        Assert.Equal(300, Prefs()["WindowHeight"]);

        // xdotool prints the size as two numbers with a space, so "1920 1080" becomes "1920x1080",
        // the form used in the log.
        var screen = Xdotool.Run("getdisplaygeometry").Trim().Replace(' ', 'x');
        var second = Start(data, "second");
        Assert.Contains($"Window settings: {screen} at (", second);
        Assert.Contains("), fullscreen, vsync off, frame cap 30 fps, music 40 %, effects 0 %", second);

        // Windowed again, as the settings panel would set it: the size and place of the first run.
        var prefs = Prefs();
        // Only this value changes; the size and place kept by the first run are written back as
        // they were read.
        prefs["Fullscreen"] = 0;
        File.WriteAllText(prefsPath, JsonSerializer.Serialize(prefs));
        Assert.Contains("Window settings: 400x300 at (37, 41), windowed, vsync off, frame cap 30 fps", Start(data, "third"));
    }

    [Fact]
    public async Task F12_saves_a_screenshot_in_the_data_folder_without_dev()
    {
        Assert.True(File.Exists("/usr/bin/xdotool"), "this test sends keys with xdotool: apt-get install xdotool");
        var data = Path.Combine(dir, "data");
        using var cancel = new CancellationTokenSource();
        var run = Task.Run(() => DesktopProcess.Run(["--scene", "showcase", "--frames", "100000", "--size", "320x180", "--mute", "--data-dir", data], cancel: cancel.Token));
        var shots = Path.Combine(data, "screenshots");
        try
        {
            var window = Xdotool.Run("search", "--sync", "--name", "Car Wash").Split('\n', StringSplitOptions.RemoveEmptyEntries).First();
            await DesktopProcess.WaitForLine(Path.Combine(data, "log.txt"), "Window settings:", "the game did not start");
            Xdotool.Run("windowfocus", "--sync", window);
            // Held, then tapped: a tap down and up within one of the window's frames (a slow frame) counts too.
            for (int i = 0; i < 2; i++)
            {
                if (i == 1) Xdotool.Run("key", "F12");
                else
                {
                    Xdotool.Run("keydown", "F12");
                    await Task.Delay(300);
                    Xdotool.Run("keyup", "F12");
                }
                // The first shot's line stays in the log, so the second pass has to wait for two
                // matches; waiting for one would succeed at once.
                await DesktopProcess.WaitForLine(Path.Combine(data, "log.txt"), "Screenshot saved: " + shots, "F12 saved no screenshot", count: i + 1);
            }
        }
        finally
        {
            cancel.Cancel();
            await run;
        }
        // Two in one second do not overwrite each other.
        var files = Directory.GetFiles(shots).Select(Path.GetFileName).Order().ToList();
        Assert.Equal(2, files.Count);
        // Two shots within the same second differ by the "-2" ending, others by their digits; both
        // outcomes pass.
        Assert.All(files, f => Assert.Matches(@"^CarWash-\d{8}-\d{6}(-2)?\.png$", f));
        Assert.Equal((320, 180), (PngImage.Load(Path.Combine(shots, files[0]!)).Width, PngImage.Load(Path.Combine(shots, files[0]!)).Height));
    }

    // A short run; its part of log.txt.
    private static string Start(string data, string name)
    {
        var log = Path.Combine(data, "log.txt");
        // Runs append to the same log, so its length before the run marks where the new part
        // starts. A missing log counts as 0 and the whole file is returned.
        int before = File.Exists(log) ? File.ReadAllText(log).Length : 0;
        var r = DesktopProcess.Run(["--scene", "showcase", "--frames", "20", "--mute", "--data-dir", data]);
        Assert.True(r.ExitCode == 0, $"{name} run: exit {r.ExitCode}\n{r.Output}\n{r.Errors}");
        return File.ReadAllText(log)[before..];
    }
}
