/*
 * Runs the game in the background and follows its progress through the files in its data folder:
 * log.txt, analytics.jsonl and prefs.json. The test finds the window, then alternates Click with
 * Until, which polls those files until the step has taken effect. Fixed delays leave the screen
 * time to settle before the next click. The finally block cancels the token given to the run, so a
 * failed check does not simply abandon it.
 */
using System.Diagnostics;
using System.Text.Json;

namespace CarWash.Window.Tests;

/// <summary>
/// The menu played with real mouse clicks (xdotool): level selection, level 1 finished through the
/// developer DONE controls, HOME, and the menu shows the 500 coins the level paid.
/// </summary>
[Collection(WindowCollection.Name)]
public class MenuWindowTests
{
    // Centres of the controls in the 1280×720 window, relative to the window (the window manager-less
    // virtual screen may place it anywhere).
    private static readonly (int X, int Y) Play = (1045, 318), LevelOnePlay = (640, 500), Done = (640, 657), TankFull = (640, 557), Home = (360, 638), Quit = (525, 445);


    [Fact]
    public async Task Menu_to_level_1_and_home_again_by_mouse_finds_500_more_coins()
    {
        Assert.True(File.Exists("/usr/bin/xdotool"), "this test sends mouse events with xdotool: apt-get install xdotool");
        var dir = Path.Combine(Path.GetTempPath(), "cw-window-tests", Guid.NewGuid().ToString("N"));
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        // The tutorial is done and no ad fills, so nothing covers the controls.
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"Tutorial\": 1, \"EarnedCoins\": 40}");
        using var stop = new CancellationTokenSource();
        // The frame count is far more than the test needs, since the run is meant to end through
        // QUIT.
        var run = Task.Run(() => DesktopProcess.Run(["--scene", "menu", "--dev", "--ads", "never", "--mute", "--size", "1280x720", "--frames", "100000", "--data-dir", data], TimeSpan.FromMinutes(4), cancel: stop.Token));
        try
        {
            var log = Path.Combine(data, "log.txt");
            var window = Xdotool.Run("search", "--sync", "--name", "Car Wash").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0].Trim();
            await Until(() => LogHas(log, "currentlevel: 0"), "the menu did not start");
            await Task.Delay(1500);
            await Click(window, Play);
            await Until(() => LogHas(log, "ModeSelection") || AnalyticsHas(data, "ModeSelection"), "level selection did not open");
            await Task.Delay(800);
            await Click(window, LevelOnePlay);
            await Until(() => LogHas(log, "currentlevelno: 1"), "level 1 did not load");
            await Task.Delay(2500);
            await Click(window, Done);
            await Task.Delay(1500);
            await Click(window, TankFull);
            await Task.Delay(2500);
            await Click(window, Done);
            await Task.Delay(2500);
            await Click(window, Done);
            await Until(() => LogHas(log, "LevelComplete"), "the level did not complete", 30);
            // 40 coins in the prefs at the start plus 500 for the level make 540.
            await Until(() => Coins(data) == 540, "the level did not pay 500 coins");
            await Task.Delay(1000);
            await Click(window, Home);
            await Until(() => LogHas(log, "Home: 1"), "HOME did not go back to the menu");
            await Until(() => Count(log, "currentlevel: 1") >= 2, "the menu did not start again");
            // The level's button and the new menu both name level 1. Escape on the main menu asks to quit; QUIT ends the game.
            await Task.Delay(1500);
            Xdotool.Run("keydown", "Escape");
            await Task.Delay(200);
            Xdotool.Run("keyup", "Escape");
            await Task.Delay(1000);
            await Click(window, Quit);
            // WhenAny bounds the wait to 20 s; awaiting the run afterwards yields its result or
            // rethrows its exception.
            Assert.True(await Task.WhenAny(run, Task.Delay(20_000)) == run, "QUIT did not end the game");
            var r = await run;
            Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Errors}");
            Assert.Equal(540, Coins(data));
            // Reached only when the checks above have passed, so a failed run leaves its log and
            // prefs behind.
            Directory.Delete(dir, recursive: true);
        }
        finally
        {
            stop.Cancel();
        }
    }

    /// <summary>
    /// The button events name no window and land where the pointer is, so the move must come first.
    /// The 200 ms hold keeps press and release from falling between two polls of the window.
    /// </summary>
    private static async Task Click(string window, (int X, int Y) at)
    {
        Xdotool.Run("mousemove", "--window", window, at.X.ToString(), at.Y.ToString());
        await Task.Delay(400);
        Xdotool.Run("mousedown", "1");
        await Task.Delay(200);
        Xdotool.Run("mouseup", "1");
        await Task.Delay(300);
    }

    /// <summary>
    /// Tests the condition before the clock, so it is tried at least once, and a result that
    /// arrives during the last pause still counts. A timeout fails the test with the given message.
    /// </summary>
    private static async Task Until(Func<bool> condition, string failure, double seconds = 20)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > seconds) Assert.Fail(failure);
            await Task.Delay(200);
        }
    }

    /// <summary>
    /// The game may have the file open, so the sharing flags allow it to write, rename or delete
    /// meanwhile. A file that is missing or locked reads as empty, and pollers just try again.
    /// </summary>
    private static string Read(string path)
    {
        try
        {
            using var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            return new StreamReader(s).ReadToEnd();
        }
        catch (IOException) { return ""; }
    }

    private static bool LogHas(string log, string text) => Read(log).Contains(text, StringComparison.Ordinal);

    private static int Count(string log, string text) => Read(log).Split('\n').Count(l => l.Contains(text, StringComparison.Ordinal));

    private static bool AnalyticsHas(string data, string text) => Read(Path.Combine(data, "analytics.jsonl")).Contains(text, StringComparison.Ordinal);

    /// <summary>
    /// Gives -1 when the file is empty or can't be read and 0 when it has no EarnedCoins, so
    /// neither is taken for the 540 awaited.
    /// </summary>
    private static int Coins(string data)
    {
        var text = Read(Path.Combine(data, "prefs.json"));
        if (text.Length == 0) return -1;
        using var doc = JsonDocument.Parse(text);
        return doc.RootElement.TryGetProperty("EarnedCoins", out var v) ? v.GetInt32() : 0;
    }
}
