using System.Diagnostics;
using CarWash.Platform;

namespace CarWash.Window.Tests;

/// <summary>
/// A real key other than Escape (sent with xdotool) reaches the game through the window: with the
/// foam and spray keys moved from Space to F, holding F foams the car and holding Space does not.
/// </summary>
[Collection(WindowCollection.Name)]
public class RemappedKeyWindowTests
{
    private const string Stuck = "Foam blob stuck to the car";

    [Fact]
    public async Task Holding_the_key_foam_was_moved_to_foams_the_car_and_space_no_longer_does()
    {
        Assert.True(DesktopProcess.HasDisplay, "the window tests need a display: run them under xvfb-run (xvfb-run -a dotnet test ...)");
        Assert.True(File.Exists("/usr/bin/xdotool"), "this test sends keys with xdotool: apt-get install xdotool");
        var dir = Path.Combine(Path.GetTempPath(), "cw-window-tests", Guid.NewGuid().ToString("N"));
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        int f = (int)Key.F;
        File.WriteAllText(Path.Combine(data, "prefs.json"), $$"""{"Tutorial": 1, "ComfortFoamKey": {{f}}, "ComfortSprayKey": {{f}}}""");
        using var cancel = new CancellationTokenSource();
        var run = Task.Run(() => DesktopProcess.Run(["--scene", "2", "--frames", "100000", "--size", "640x360", "--mute", "--ads", "never", "--data-dir", data], TimeSpan.FromSeconds(90), cancel: cancel.Token));
        try
        {
            var window = Xdotool.Run("search", "--sync", "--name", "Car Wash").Split('\n', StringSplitOptions.RemoveEmptyEntries).First();
            var log = Path.Combine(data, "log.txt");
            Assert.True(await DesktopProcess.Eventually(() => DesktopProcess.ReadShared(log).Contains("Setting the foam threshold", StringComparison.Ordinal)), "the level did not start");
            await Task.Delay(1000);
            // Keys sent to a window by id arrive as synthetic events, which the window ignores: focus it and type.
            Xdotool.Run("windowfocus", "--sync", window);
            await Hold("space");
            await Task.Delay(1500);
            Assert.DoesNotContain(Stuck, DesktopProcess.ReadShared(log));
            await Hold("f");
            Assert.True(await DesktopProcess.Eventually(() => DesktopProcess.ReadShared(log).Contains(Stuck, StringComparison.Ordinal)), "holding F did not foam the car");
        }
        finally
        {
            cancel.Cancel();
            await run;
        }
        Directory.Delete(dir, recursive: true);
    }

    // Held long enough for the gun to fire a few blobs.
    private static async Task Hold(string key)
    {
        Xdotool.Run("keydown", key);
        await Task.Delay(1500);
        Xdotool.Run("keyup", key);
    }
}
