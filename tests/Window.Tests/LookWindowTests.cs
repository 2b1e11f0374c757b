using System.Numerics;
using CarWash.Game.Content;
using CarWash.Game.Content.Car;

namespace CarWash.Window.Tests;

/// <summary>The light as the player sees it: the sun's shadow on the pad, and washed paint against dirt (the shade-check scene).</summary>
[Collection(WindowCollection.Name)]
public class LookWindowTests
{
    private const int W = 640, H = 360;

    private static PngImage Shot(string dir, string name, bool shadows)
    {
        var data = Path.Combine(dir, name);
        Directory.CreateDirectory(data);
        // The menu's quality choice: 0 is low (no shadows).
        File.WriteAllText(Path.Combine(data, "prefs.json"), $"{{ \"Graphics\": {(shadows ? 1 : 0)} }}");
        var shot = Path.Combine(dir, name + ".png");
        var r = DesktopProcess.Run(["--scene", "shade-check", "--frames", "40", "--size", $"{W}x{H}", "--data-dir", data, "--screenshot", $"0.4:{shot}"]);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Errors}");
        return PngImage.Load(shot);
    }

    /// <summary>Where a world point lands in the picture (pixels, y down).</summary>
    private static (int X, int Y) Project(Vector3 p)
    {
        var view = Matrix4x4.CreateLookAt(ShadeCheckScene.CameraPosition, ShadeCheckScene.CameraTarget, Vector3.UnitY);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(ShadeCheckScene.FieldOfView * MathF.PI / 180f, W / (float)H, 0.1f, 100f);
        var clip = Vector4.Transform(new Vector4(p, 1f), view * projection);
        return ((int)((clip.X / clip.W * 0.5f + 0.5f) * W), (int)((0.5f - clip.Y / clip.W * 0.5f) * H));
    }

    /// <summary>Mean brightness (0..255) of the 7×7 pixels round a world point.</summary>
    private static double Brightness(PngImage image, Vector3 p)
    {
        var (cx, cy) = Project(p);
        double sum = 0;
        int n = 0;
        for (int y = cy - 3; y <= cy + 3; y++)
            for (int x = cx - 3; x <= cx + 3; x++)
            {
                var c = image[Math.Clamp(x, 0, W - 1), Math.Clamp(y, 0, H - 1)];
                sum += 0.3 * c.R + 0.59 * c.G + 0.11 * c.B;
                n++;
            }
        return sum / n;
    }

    /// <summary>How much bluer than red (0..255) the 3×3 pixels round a world point are.</summary>
    private static double Blueness(PngImage image, Vector3 p)
    {
        var (cx, cy) = Project(p);
        double sum = 0;
        for (int y = cy - 1; y <= cy + 1; y++)
            for (int x = cx - 1; x <= cx + 1; x++)
            {
                var c = image[Math.Clamp(x, 0, W - 1), Math.Clamp(y, 0, H - 1)];
                sum += c.B - c.R;
            }
        return sum / 9;
    }

    [Fact]
    public void The_sun_shadow_darkens_the_pad_beside_the_car_a_washed_panel_outshines_a_dirty_one_a_bubble_is_round_and_foam_stays_white_in_shade()
    {
        Assert.True(DesktopProcess.HasDisplay, "the window tests need a display: run them under xvfb-run (xvfb-run -a dotnet test ...)");
        var dir = Path.Combine(Path.GetTempPath(), "cw-window-tests", Guid.NewGuid().ToString("N"));
        var lit = Shot(dir, "shadows", shadows: true);
        var flat = Shot(dir, "no-shadows", shadows: false);

        // The sun is low from the right and in front: the clean car's shadow lies on the pad in the gap between the cars.
        var shaded = new Vector3(0.2f, 0f, 0f);
        var open = new Vector3(0f, 0f, 3.2f);
        double shadedLit = Brightness(lit, shaded), openLit = Brightness(lit, open);
        double shadedFlat = Brightness(flat, shaded), openFlat = Brightness(flat, open);
        Assert.True(shadedLit < openLit - 35, $"the pad in the car's shadow ({shadedLit:0}) should be clearly darker than the open pad ({openLit:0})");
        Assert.True(shadedLit < shadedFlat - 35, $"with shadows the pad by the car ({shadedLit:0}) should be darker than without ({shadedFlat:0})");
        Assert.True(Math.Abs(openLit - openFlat) < 8, $"the open pad should look the same with ({openLit:0}) and without shadows ({openFlat:0})");
        Assert.True(Math.Abs(shadedFlat - openFlat) < 12, $"without shadows the pad by the car ({shadedFlat:0}) should match the open pad ({openFlat:0})");

        // The same door on both cars, lit alike: the washed one is much brighter than the muddy one.
        foreach (var image in new[] { lit, flat })
        {
            double dirty = Brightness(image, new Vector3(ShadeCheckScene.DirtyX, 0.7f, 0.92f));
            double clean = Brightness(image, new Vector3(ShadeCheckScene.CleanX, 0.7f, 0.92f));
            Assert.True(clean > dirty + 40, $"the washed door ({clean:0}) should be clearly brighter than the dirty one ({dirty:0})");
        }

        // The see-through bubble against the sky is a round whitish ball: the sky's blue is washed out
        // across its face and shows unchanged right outside its edge, even at the corners of the
        // square it is drawn on.
        var right = Vector3.Normalize(Vector3.Cross(ShadeCheckScene.CameraTarget - ShadeCheckScene.CameraPosition, Vector3.UnitY));
        var up = Vector3.Normalize(Vector3.Cross(right, ShadeCheckScene.CameraTarget - ShadeCheckScene.CameraPosition));
        Vector3 At(float x, float y) => ShadeCheckScene.BubbleAt + (right * x + up * y) * ShadeCheckScene.BubbleRadius;
        double sky = Blueness(lit, At(3f, 0f));
        foreach (var (x, y) in new[] { (0f, 0f), (0.5f, 0f), (-0.5f, 0f), (0f, 0.5f), (0f, -0.5f) })
            Assert.True(Blueness(lit, At(x, y)) < sky - 20, $"the bubble at ({x}, {y}) of its radius (blue over red {Blueness(lit, At(x, y)):0}) should be whiter than the sky ({sky:0})");
        foreach (var (x, y) in new[] { (1.6f, 0f), (0f, -1.6f), (1f, 1f), (-1f, -1f) })
            Assert.True(Math.Abs(Blueness(lit, At(x, y)) - sky) < 4, $"outside the bubble at ({x}, {y}) of its radius (blue over red {Blueness(lit, At(x, y)):0}) the sky ({sky:0}) should show");

        // Foam is white in the sun and stays near white and neutral (not a blue-grey stone) in the car's shadow.
        double sunlitFoam = Brightness(lit, ShadeCheckScene.SunlitFoamAt), shadedFoam = Brightness(lit, ShadeCheckScene.ShadedFoamAt);
        Assert.True(sunlitFoam > 225, $"foam in the sun ({sunlitFoam:0}) should be white");
        Assert.True(shadedFoam > 0.7 * sunlitFoam, $"foam in the car's shadow ({shadedFoam:0}) should stay close to the sunlit foam's white ({sunlitFoam:0})");
        Assert.True(Blueness(lit, ShadeCheckScene.ShadedFoamAt) < 12, $"foam in shade should be neutral white, not blue-grey (blue over red {Blueness(lit, ShadeCheckScene.ShadedFoamAt):0})");
        Directory.Delete(dir, recursive: true);
    }
}
