using System.Text.Json;

namespace CarWash.Window.Tests;

/// <summary>
/// The menu played with real mouse clicks (xdotool): level selection, level 1 finished through the
/// developer DONE controls, HOME, and the menu shows the 500 coins the level paid. Each click waits for
/// the game's log to say its control is there (a panel done opening, a stage shown).
/// </summary>
[Collection(WindowCollection.Name)]
public class MenuWindowTests
{
    // Centres of the controls in the 1280×720 window, relative to the window (the window manager-less
    // virtual screen may place it anywhere).
    private static readonly (int X, int Y) Play = (1045, 318), LevelOnePlay = (640, 500), Done = (640, 657), TankFull = (640, 557), Home = (240, 638), Quit = (525, 445);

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
        var run = Task.Run(() => DesktopProcess.Run(["--scene", "menu", "--dev", "--ads", "never", "--mute", "--size", "1280x720", "--frames", "100000", "--data-dir", data], TimeSpan.FromMinutes(4), cancel: stop.Token));
        try
        {
            var log = Path.Combine(data, "log.txt");
            var window = Xdotool.Run("search", "--sync", "--name", "Car Wash").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0].Trim();
            // The title items come in last of the main menu's, after PLAY has slid in.
            await DesktopProcess.WaitForLine(log, "Panel open: Tagline", "the main menu did not come in");
            await Click(window, Play);
            await DesktopProcess.WaitForLine(log, "Panel open: LevelStrip", "level selection did not open");
            await Click(window, LevelOnePlay);
            await DesktopProcess.WaitForLine(log, "currentlevelno: 1", "level 1 was not chosen");
            // The foam counter starts with the level's first frame, its stage and DONE already shown.
            await DesktopProcess.WaitForLine(log, "Setting the foam threshold", "level 1 did not load");
            await Click(window, Done);
            await Click(window, TankFull);
            await DesktopProcess.WaitForLine(log, "Stage shown: Stage_Washing", "the tank-full button did not end foaming");
            await Click(window, Done);
            await DesktopProcess.WaitForLine(log, "Stage shown: Stage_Sponge", "DONE did not end washing");
            await Click(window, Done);
            await DesktopProcess.WaitForLine(log, "LevelComplete", "the level did not complete", seconds: 30);
            await DesktopProcess.WaitUntil(() => Coins(data) == 540, "the level did not pay 500 coins");
            await DesktopProcess.WaitForLine(log, "Panel open: CompleteButtons", "the completion panel's buttons did not come in");
            await Click(window, Home);
            await DesktopProcess.WaitForLine(log, "Home: 1", "HOME did not go back to the menu");
            // The level's button and the new menu both name level 1.
            await DesktopProcess.WaitForLine(log, "currentlevel: 1", "the menu did not start again", count: 2);
            await DesktopProcess.WaitForLine(log, "Panel open: Tagline", "the main menu did not come in again", count: 2);
            // Escape on the main menu asks to quit; QUIT ends the game.
            Xdotool.Run("keydown", "Escape");
            await Task.Delay(200);
            Xdotool.Run("keyup", "Escape");
            await DesktopProcess.WaitForLine(log, "Panel open: exitPanel", "Escape did not ask to quit");
            await Click(window, Quit);
            Assert.True(await Task.WhenAny(run, Task.Delay(20_000)) == run, "QUIT did not end the game");
            var r = await run;
            Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Errors}");
            Assert.Equal(540, Coins(data));
            Directory.Delete(dir, recursive: true);
        }
        finally
        {
            stop.Cancel();
        }
    }

    // The pointer rests on the control for a few frames before the press, and the press lasts a few
    // frames: a press and release between two polls of the window would not count.
    private static async Task Click(string window, (int X, int Y) at)
    {
        Xdotool.Run("mousemove", "--window", window, at.X.ToString(), at.Y.ToString());
        await Task.Delay(150);
        Xdotool.Run("mousedown", "1");
        await Task.Delay(150);
        Xdotool.Run("mouseup", "1");
        await Task.Delay(150);
    }

    private static int Coins(string data)
    {
        var text = DesktopProcess.ReadShared(Path.Combine(data, "prefs.json"));
        if (text.Length == 0) return -1;
        try
        {
            using var doc = JsonDocument.Parse(text);
            return doc.RootElement.TryGetProperty("EarnedCoins", out var v) ? v.GetInt32() : 0;
        }
        catch (JsonException) { return -1; } // read halfway through a save
    }
}
