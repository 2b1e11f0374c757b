namespace CarWash.Window.Tests;

/// <summary>Opens the real window (needs a display: CI runs the tests under xvfb-run) and checks screenshots.</summary>
[Collection(WindowCollection.Name)]
public class ShowcaseWindowTests
{
    // The panel is yellow (#F2B707), the body red paint under brown dirt; the sky is blue and the ground grey.
    private static bool IsPanel((byte R, byte G, byte B, byte A) p) => Near(p.R, 0xF2) && Near(p.G, 0xB7) && Near(p.B, 0x07);

    private static bool IsBody((byte R, byte G, byte B, byte A) p) => p.R > p.B + 40 && p.R > 60 && !IsPanel(p);

    private static bool Near(byte v, int target) => Math.Abs(v - target) <= 12;

    [Fact]
    public void The_showcase_draws_its_scene_and_panel_and_takes_screenshots_at_the_asked_size()
    {
        Assert.True(DesktopProcess.HasDisplay, "the window tests need a display: run them under xvfb-run (xvfb-run -a dotnet test ...)");
        var dir = Path.Combine(Path.GetTempPath(), "cw-window-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var shot = Path.Combine(dir, "showcase.png");
        var big = Path.Combine(dir, "showcase-x2.png");
        var r = DesktopProcess.Run(["--scene", "showcase", "--frames", "120", "--size", "640x360", "--stats", "--data-dir", Path.Combine(dir, "data"),
            "--screenshot", $"1:{shot}", "--screenshot", $"1.2:{big}@2"]);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Errors}");
        Assert.Contains("fps:", r.Output);
        // The mask changes every frame and uploads at most once a frame; each mesh drawn on its own
        // uploads once (small plain parts and shadow casters go in batches instead).
        var uploads = System.Text.RegularExpressions.Regex.Match(r.Output, @"uploads: (\d+) meshes, (\d+) textures \((\d+) rows(?:, \d+ bytes a frame)? updated\) in (\d+) frames");
        Assert.True(uploads.Success, r.Output);
        int meshes = int.Parse(uploads.Groups[1].Value), textures = int.Parse(uploads.Groups[2].Value);
        int rows = int.Parse(uploads.Groups[3].Value), frames = int.Parse(uploads.Groups[4].Value);
        Assert.InRange(meshes, 1, 16);
        Assert.InRange(textures, frames / 2, frames + 6);
        // The wipe marks only the brush's square: about 29 of the mask's 256 rows a frame.
        Assert.InRange(rows, frames / 2 * 20, frames * 40);

        var image = PngImage.Load(shot);
        Assert.Equal((640, 360), (image.Width, image.Height));
        var colours = new HashSet<(byte, byte, byte)>();
        for (int y = 0; y < image.Height; y += 8)
            for (int x = 0; x < image.Width; x += 8)
            {
                var p = image[x, y];
                colours.Add((p.R, p.G, p.B));
            }
        Assert.True(colours.Count > 20, $"only {colours.Count} colours: the frame looks flat");

        // The panel sits at the top-left, 24 canvas units in, 440 × 190 (half that at 640 × 360).
        Assert.True(IsPanel(image[16, 60]), $"panel colour expected at (16, 60), found {image[16, 60]}");
        Assert.True(IsPanel(image[225, 30]), $"panel colour expected at (225, 30), found {image[225, 30]}");
        // The body fills the middle of the view, a little below the centre.
        int bodyPixels = 0;
        for (int y = 150; y < 200; y += 2)
            for (int x = 250; x < 390; x += 2)
                if (IsBody(image[x, y])) bodyPixels++;
        Assert.True(bodyPixels > 800, $"{bodyPixels} body-coloured pixels in the middle of the view");

        var button = image[28, 86];
        Assert.True(button.B > 150 && button.R < 60, $"the unclicked button should be blue, found {button}");

        var large = PngImage.Load(big);
        Assert.Equal((1280, 720), (large.Width, large.Height));
        Assert.True(IsPanel(large[32, 120]), $"panel colour expected at (32, 120) of the doubled shot, found {large[32, 120]}");
        Assert.True(IsPanel(large[450, 60]), $"panel colour expected at (450, 60) of the doubled shot, found {large[450, 60]}");

        Assert.Contains("Screenshot saved", File.ReadAllText(Path.Combine(dir, "data", "log.txt")));
        Directory.Delete(dir, recursive: true);
    }
}
