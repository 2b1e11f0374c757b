namespace CarWash.Window.Tests;

/// <summary>A real mouse click on the window (sent with xdotool) reaches the interface as touch 0.</summary>
[Collection(WindowCollection.Name)]
public class InputWindowTests
{
    [Fact]
    public async Task A_mouse_click_on_the_showcase_button_runs_its_click()
    {
        Assert.True(DesktopProcess.HasDisplay, "the window tests need a display: run them under xvfb-run (xvfb-run -a dotnet test ...)");
        Assert.True(File.Exists("/usr/bin/xdotool"), "this test sends mouse events with xdotool: apt-get install xdotool");
        var dir = Path.Combine(Path.GetTempPath(), "cw-window-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var shot = Path.Combine(dir, "clicked.png");
        var run = Task.Run(() => DesktopProcess.Run(["--scene", "showcase", "--frames", "600", "--size", "640x360", "--data-dir", Path.Combine(dir, "data"), "--screenshot", $"6:{shot}"]));

        // The button is at (20, 16) from the panel's bottom-left, 180 × 52 canvas units; at half scale its centre is (67, 82).
        var window = Xdotool.Run("search", "--sync", "--name", "Car Wash").Split('\n', StringSplitOptions.RemoveEmptyEntries).First();
        await Task.Delay(500);
        Xdotool.Run("mousemove", "--window", window, "67", "82");
        await Task.Delay(200);
        Xdotool.Run("mousedown", "1");
        await Task.Delay(150);
        Xdotool.Run("mouseup", "1");

        var r = await run;
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Errors}");
        var image = PngImage.Load(shot);
        var p = image[28, 86]; // inside the button, left of its caption
        Assert.True(Math.Abs(p.R - 0x8E) < 20 && Math.Abs(p.G - 0x24) < 20 && Math.Abs(p.B - 0xAA) < 20, $"the clicked button should be purple, found {p}");
        Directory.Delete(dir, recursive: true);
    }
}
