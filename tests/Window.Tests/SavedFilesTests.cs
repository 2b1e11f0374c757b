/*
 * Checks what the window's picture, log and analytics writers leave on disk and report, both when
 * writing works and when the disk is full. Two tests call the picture writers in this process, and
 * two start the real game and read its error output and exit code. Full disks are faked by a link
 * placed at the target path before the writer runs, so the writer opens its usual path and fails
 * on the write itself. Each test works in its own temporary folder, which is removed afterwards.
 */
using System.Diagnostics;
using CarWash.Desktop;
using RL = Raylib_cs;

namespace CarWash.Window.Tests;

/// <summary>
/// The pictures the window writes (the before/after photo, screenshots) as files, and every writer of
/// the data folder on a full disk: a link to /dev/full, where each write fails with "No space left on device".
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SavedFilesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the GUID gives each one a separate folder.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "cw-window-tests", "saved-" + Guid.NewGuid().ToString("N"));

    public SavedFilesTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string Full(string path)
    {
        // The parent must exist before the link can be made. Callers also rely on this to create
        // the data folder.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.CreateSymbolicLink(path, "/dev/full");
        return path;
    }

    // Before: red with a green band along its top rows; after: blue.
    private static RL.Image[] Halves(int w, int h)
    {
        var before = RL.Raylib.GenImageColor(w, h, new RL.Color(255, 0, 0, 255));
        // Rows 0 to 2 turn green, at the top only, so a picture saved upside down would show red
        // at y = 1.
        RL.Raylib.ImageDrawRectangle(ref before, 0, 0, w, 3, new RL.Color(0, 255, 0, 255));
        return [before, RL.Raylib.GenImageColor(w, h, new RL.Color(0, 0, 255, 255))];
    }

    [Fact]
    public void The_photo_file_is_a_png_of_both_halves_side_by_side_the_right_way_up_with_a_white_line_between()
    {
        var path = Path.Combine(dir, "screenshots", "CarWash-3.png");
        var (picture, error) = DesktopApp.SavePhoto(Halves(40, 20), path);
        Assert.Null(error);

        var png = PngImage.Load(path);
        Assert.Equal((80, 20), (png.Width, png.Height));
        // The left half spans x 0 to 39 and the right half 40 to 79, so x = 60 is column 20 of the
        // blue picture.
        Assert.Equal((255, 0, 0, 255), png[5, 10]);
        Assert.Equal((0, 255, 0, 255), png[5, 1]);
        Assert.Equal((0, 0, 255, 255), png[60, 10]);
        Assert.Equal((0, 0, 255, 255), png[60, 1]);
        Assert.Equal((255, 0, 0, 255), png[37, 10]);
        // The line is four pixels wide and centred on the seam at x = 40: it covers 38 to 41, and
        // 37 and 42 keep their halves' colours.
        for (int x = 38; x < 42; x++) Assert.Equal((255, 255, 255, 255), png[x, 10]);
        Assert.Equal((0, 0, 255, 255), png[42, 10]);

        // The interface's copy holds the same picture from the bottom row up.
        Assert.Equal((80, 20), (picture.Width, picture.Height));
        // Four bytes a pixel, rows counted from the bottom: the green band at the top is row 19,
        // so its pixel at x = 5 starts at byte (19 * 80 + 5) * 4 = 6100.
        var raw = picture.GetRawTextureData();
        (byte, byte, byte) At(int x, int rowFromBottom) => (raw[(rowFromBottom * 80 + x) * 4], raw[(rowFromBottom * 80 + x) * 4 + 1], raw[(rowFromBottom * 80 + x) * 4 + 2]);
        Assert.Equal((0, 255, 0), At(5, 19));
        Assert.Equal((255, 0, 0), At(5, 0));
        Assert.Equal((0, 0, 255), At(60, 0));
    }

    [Fact]
    public void A_photo_or_screenshot_on_a_full_disk_says_why_and_leaves_no_file()
    {
        var photo = Full(Path.Combine(dir, "screenshots", "CarWash-1.png"));
        var (picture, error) = DesktopApp.SavePhoto(Halves(32, 16), photo);
        // A failed write costs only the file: the picture for the interface still comes back along
        // with the error.
        Assert.NotNull(picture);
        Assert.Contains("No space left on device", error);
        Assert.False(Path.Exists(photo));

        var shot = Full(Path.Combine(dir, "shot.png"));
        var image = RL.Raylib.GenImageColor(16, 16, new RL.Color(10, 20, 30, 255));
        Assert.Contains("No space left on device", PngFile.TryWrite(image, shot));
        RL.Raylib.UnloadImage(image);
        Assert.False(Path.Exists(shot));
    }

    private static readonly string[] Quick = ["--frames", "90", "--size", "320x180", "--mute"];

    /// <summary>
    /// Dropping empty entries keeps the final newline from counting as a line, so the line counts
    /// below are exact.
    /// </summary>
    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void With_log_txt_and_a_screenshot_on_a_full_disk_the_game_warns_once_for_each_and_exits_0()
    {
        Assert.True(DesktopProcess.HasDisplay, "the window tests need a display: run them under xvfb-run (xvfb-run -a dotnet test ...)");
        var data = Path.Combine(dir, "data");
        var log = Full(Path.Combine(data, "log.txt"));
        var shot = Full(Path.Combine(dir, "shot.png"));
        var r = DesktopProcess.Run(["--scene", "showcase", .. Quick, "--data-dir", data, "--screenshot", $"0.5:{shot}"], TimeSpan.FromSeconds(90));
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Errors}");
        var lines = Lines(r.Errors);
        // Exactly two lines in all: a repeated warning or a stack trace would raise the count.
        Assert.Equal(2, lines.Length);
        Assert.Single(lines, l => l.StartsWith($"CarWash: The log cannot be written to {log} (No space left on device", StringComparison.Ordinal));
        Assert.Single(lines, l => l.StartsWith($"CarWash: Screenshot could not be written: {shot} (No space left on device", StringComparison.Ordinal));
    }

    [Fact]
    public async Task With_analytics_on_a_full_disk_the_game_warns_once_and_exits_0_without_a_stack_trace()
    {
        Assert.True(DesktopProcess.HasDisplay, "the window tests need a display: run them under xvfb-run (xvfb-run -a dotnet test ...)");
        Assert.True(File.Exists("/usr/bin/xdotool"), "this test sends keys with xdotool: apt-get install xdotool");
        var data = Path.Combine(dir, "data");
        var analytics = Full(Path.Combine(data, "analytics.jsonl"));
        // Written after the call to Full, which created the data folder. With the tutorial marked
        // as done, its card does not open over the level.
        File.WriteAllText(Path.Combine(data, "prefs.json"), """{"Tutorial": 1}""");
        using var cancel = new CancellationTokenSource();
        // Run blocks until the game ends, so it goes on another task while this one sends keys.
        var run = Task.Run(() => DesktopProcess.Run(["--scene", "2", "--frames", "900", "--size", "640x360", "--mute", "--ads", "never", "--data-dir", data], TimeSpan.FromSeconds(120), cancel: cancel.Token));
        try
        {
            var window = Xdotool.Run("search", "--sync", "--name", "Car Wash").Split('\n', StringSplitOptions.RemoveEmptyEntries).First();
            var logFile = Path.Combine(data, "log.txt");
            // Escape pauses the level, which sends an analytics event: the first write to the full disk.
            // Pressed until the level takes it (the window opens before the level is built).
            Assert.True(await DesktopProcess.Eventually(() => DesktopProcess.ReadShared(logFile).Contains("OpenGL renderer:", StringComparison.Ordinal), 30), "the window never opened");
            Xdotool.Run("windowfocus", "--sync", window);
            bool warned = false;
            for (int i = 0; i < 10 && !warned; i++)
            {
                Xdotool.Run("keydown", "Escape");
                await Task.Delay(300);
                Xdotool.Run("keyup", "Escape");
                // Only analytics.jsonl is linked to the full device, so log.txt stays readable and
                // shows when the warning has come.
                warned = await DesktopProcess.Eventually(() => DesktopProcess.ReadShared(logFile).Contains("Analytics cannot be written", StringComparison.Ordinal), 3);
            }
            Assert.True(warned, "no warning for the analytics file after Escape:\n" + DesktopProcess.ReadShared(logFile));
        }
        catch
        {
            // Signals the running game's token before the failure is passed on, as nothing awaits
            // the run on this path.
            cancel.Cancel();
            throw;
        }

        var r = await run;
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Errors}");
        // Escape may have been pressed several times, yet one line is allowed in total.
        var line = Assert.Single(Lines(r.Errors));
        Assert.StartsWith($"CarWash: Analytics cannot be written to {analytics} (No space left on device", line);
    }
}
