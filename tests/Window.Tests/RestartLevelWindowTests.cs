namespace CarWash.Window.Tests;

/// <summary>The pause panel's RESTART in a rewarded level, with a real Escape and a real click (xdotool): the level played is played again, not level 1.</summary>
[Collection(WindowCollection.Name)]
public class RestartLevelWindowTests
{
    // RESTART's centre in the 1280×720 window.
    private static readonly (int X, int Y) Restart = (640, 414);

    [Fact]
    public async Task Restart_in_level_9_replays_level_9()
    {
        Assert.True(DesktopProcess.HasDisplay, "the window tests need a display: run them under xvfb-run (xvfb-run -a dotnet test ...)");
        Assert.True(File.Exists("/usr/bin/xdotool"), "this test sends keys and clicks with xdotool: apt-get install xdotool");
        var dir = Path.Combine(Path.GetTempPath(), "cw-window-tests", Guid.NewGuid().ToString("N"));
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), """{"Tutorial": 1}""");
        using var stop = new CancellationTokenSource();
        var run = Task.Run(() => DesktopProcess.Run(["--scene", "9", "--size", "1280x720", "--frames", "100000", "--mute", "--ads", "never", "--data-dir", data], TimeSpan.FromMinutes(3), cancel: stop.Token));
        try
        {
            var log = Path.Combine(data, "log.txt");
            var window = Xdotool.Run("search", "--sync", "--name", "Car Wash").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0].Trim();
            await DesktopProcess.WaitForLine(log, "Level scene started: gameplay-9 (9)", "level 9 did not start");
            // Keys sent to a window by id arrive as synthetic events, which the window ignores: focus it and type.
            Xdotool.Run("windowfocus", "--sync", window);
            Xdotool.Run("keydown", "Escape");
            await Task.Delay(300);
            Xdotool.Run("keyup", "Escape");
            await DesktopProcess.WaitForLine(log, "Panel open: PauseButtons", "Escape did not open the pause panel");
            Xdotool.Run("mousemove", "--window", window, Restart.X.ToString(), Restart.Y.ToString());
            await Task.Delay(150);
            Xdotool.Run("mousedown", "1");
            await Task.Delay(150);
            Xdotool.Run("mouseup", "1");
            await DesktopProcess.WaitForLine(log, "Restart: ", "RESTART took no click");
            await DesktopProcess.WaitForLine(log, "Level scene started: gameplay-9 (9)", "RESTART did not load level 9 again", count: 2);
            var text = DesktopProcess.ReadShared(log);
            Assert.DoesNotContain("Level scene started: gameplay (2)", text);
        }
        finally
        {
            stop.Cancel();
        }
        await run;
        Directory.Delete(dir, recursive: true);
    }
}
