using System.Diagnostics;

namespace CarWash.Window.Tests;

/// <summary>
/// The first play of the gameplay scene on an empty data folder shows the tutorial card, and clicking
/// through its pages remembers it; a second play on the same folder starts without it.
/// </summary>
[Collection(WindowCollection.Name)]
public class TutorialWindowTests
{
    // At 640×360 (half the canvas's 1280×720): a blank spot of the card below its typed line, and the page buttons.
    private const int CardX = 530, CardY = 200;
    private const string ButtonX = "480", ButtonY = "248";

    [Fact]
    public async Task The_tutorial_shows_on_the_first_play_only()
    {
        Assert.True(DesktopProcess.HasDisplay, "the window tests need a display: run them under xvfb-run (xvfb-run -a dotnet test ...)");
        Assert.True(File.Exists("/usr/bin/xdotool"), "this test clicks with xdotool: apt-get install xdotool");
        var dir = Path.Combine(Path.GetTempPath(), "cw-window-tests", Guid.NewGuid().ToString("N"));
        var data = Path.Combine(dir, "data");
        var prefs = Path.Combine(data, "prefs.json");
        var first = Path.Combine(dir, "first.png");
        var second = Path.Combine(dir, "second.png");

        var run = Task.Run(() => DesktopProcess.Run(["--scene", "2", "--frames", "1500", "--size", "640x360", "--mute", "--ads", "never", "--data-dir", data, "--screenshot", $"4:{first}"]));
        var window = Xdotool.Run("search", "--sync", "--name", "Car Wash").Split('\n', StringSplitOptions.RemoveEmptyEntries).First();
        // Each page's button shows once its line is typed: click where the buttons are until the last one has been taken.
        var clock = Stopwatch.StartNew();
        while (!Tutorial(prefs) && clock.Elapsed < TimeSpan.FromSeconds(40) && !run.IsCompleted)
        {
            await Task.Delay(1500);
            Xdotool.Run("mousemove", "--window", window, ButtonX, ButtonY);
            await Task.Delay(200);
            Xdotool.Run("mousedown", "1");
            await Task.Delay(150);
            Xdotool.Run("mouseup", "1");
        }
        var r = await run;
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Errors}");
        Assert.True(Tutorial(prefs), "the tutorial was not remembered as done: " + File.ReadAllText(prefs));
        Assert.True(IsCardWhite(PngImage.Load(first)[CardX, CardY]), $"no tutorial card on the first play: {PngImage.Load(first)[CardX, CardY]}");

        r = DesktopProcess.Run(["--scene", "2", "--frames", "330", "--size", "640x360", "--mute", "--ads", "never", "--data-dir", data, "--screenshot", $"4:{second}"]);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Errors}");
        Assert.False(IsCardWhite(PngImage.Load(second)[CardX, CardY]), "the tutorial card showed again on the second play");
        Directory.Delete(dir, recursive: true);
    }

    private static bool IsCardWhite((byte R, byte G, byte B, byte A) p) => p.R > 245 && p.G > 245 && p.B > 245;

    private static bool Tutorial(string prefs)
    {
        try
        {
            return File.ReadAllText(prefs).Replace(" ", "", StringComparison.Ordinal).Contains("\"Tutorial\":1", StringComparison.Ordinal);
        }
        catch (IOException)
        {
            return false;
        }
    }
}
