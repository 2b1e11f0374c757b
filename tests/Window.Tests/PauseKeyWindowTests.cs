using System.Diagnostics;

namespace CarWash.Window.Tests;

/// <summary>A real Escape key on the window (sent with xdotool) pauses the level, and a second one resumes it.</summary>
[Collection(WindowCollection.Name)]
public class PauseKeyWindowTests
{
    // Held for a few frames, and tapped: down and up between two of the window's frames (a quick tap
    // on a slow frame) used to leave the key's state unchanged, so it did nothing.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Escape_pauses_and_escape_again_resumes(bool tap)
    {
        Assert.True(DesktopProcess.HasDisplay, "the window tests need a display: run them under xvfb-run (xvfb-run -a dotnet test ...)");
        Assert.True(File.Exists("/usr/bin/xdotool"), "this test sends keys with xdotool: apt-get install xdotool");
        var dir = Path.Combine(Path.GetTempPath(), "cw-window-tests", Guid.NewGuid().ToString("N"));
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), """{"Tutorial": 1}""");
        var run = Task.Run(() => DesktopProcess.Run(["--scene", "2", "--frames", "600", "--size", "640x360", "--mute", "--ads", "never", "--data-dir", data]));

        var window = Xdotool.Run("search", "--sync", "--name", "Car Wash").Split('\n', StringSplitOptions.RemoveEmptyEntries).First();
        var analytics = Path.Combine(data, "analytics.jsonl");
        await Task.Delay(3000);
        // Keys sent to a window by id arrive as synthetic events, which the window ignores: focus it and type.
        Xdotool.Run("windowfocus", "--sync", window);
        await Press("Escape", tap);
        Assert.True(await DesktopProcess.Eventually(() => DesktopProcess.ReadShared(analytics).Contains("\"Pause 0\"")), "no Pause event after Escape");
        await Press("Escape", tap);
        Assert.True(await DesktopProcess.Eventually(() => DesktopProcess.ReadShared(analytics).Contains("\"Resume 0\"")), "no Resume event after the second Escape");

        var r = await run;
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Errors}");
        Directory.Delete(dir, recursive: true);
    }

    private static async Task Press(string key, bool tap)
    {
        if (tap)
        {
            Xdotool.Run("key", key);
            return;
        }
        Xdotool.Run("keydown", key);
        await Task.Delay(300);
        Xdotool.Run("keyup", key);
    }
}
