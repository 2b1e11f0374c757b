/*
 * Compares the paint on the menu's car with the paint of the level that the saved progress
 * selects. Each run writes a prefs file, starts the desktop through DesktopProcess and loads the
 * screenshot it leaves. Points computed on the door surface are projected to pixels with the
 * menu's camera, and the hue found there is measured against the level's paint. Camera, car
 * placement and body shape are read from the game's own values, so the samples follow when those
 * change.
 */
using System.Numerics;
using CarWash.Game.Content;
using CarWash.Game.Content.Car;
using CarWash.Game.Content.Levels;
using CarWash.Game.Content.Menu;

namespace CarWash.Window.Tests;

/// <summary>
/// The menu's car as the player first sees it: the body of the level PLAY starts next, in that
/// level's paint all along its doors (not bands of other colours from the body's marks).
/// </summary>
[Collection(WindowCollection.Name)]
public class MenuCarWindowTests
{
    /// <summary>
    /// The window size, the projection's aspect and the pixel clamps share these, so a point lands
    /// on the right pixel only while they agree.
    /// </summary>
    private const int W = 1280, H = 720;

    private static PngImage Shot(string dir, int levelsUnlocked)
    {
        var data = Path.Combine(dir, "level" + levelsUnlocked);
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), $"{{ \"Tutorial\": 1, \"LevelsUnlocked\": {levelsUnlocked} }}");
        var shot = Path.Combine(dir, $"menu-{levelsUnlocked}.png");
        var r = DesktopProcess.Run(["--scene", "menu", "--ads", "never", "--mute", "--frames", "330", "--size", $"{W}x{H}", "--data-dir", data, "--screenshot", $"5:{shot}"]);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Errors}");
        return PngImage.Load(shot);
    }

    private static (int X, int Y) Project(Vector3 p)
    {
        var view = Matrix4x4.CreateLookAt(MenuWorld.CameraPosition, MenuWorld.CameraTarget, Vector3.UnitY);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(MenuWorld.FieldOfView * MathF.PI / 180f, W / (float)H, 0.1f, 300f);
        var clip = Vector4.Transform(new Vector4(p, 1f), view * projection);
        return ((int)((clip.X / clip.W * 0.5f + 0.5f) * W), (int)((0.5f - clip.Y / clip.W * 0.5f) * H));
    }

    /// <summary>
    /// Hue in degrees (0 to 360) and saturation (0 to 1). Only ratios count, so a sum of nine
    /// pixels needs no dividing first: (200, 40, 120) gives -0.5, so -30 degrees, wrapped to 330,
    /// with saturation 160 / 200 = 0.8. Grey returns (0, 0), which also avoids dividing by zero.
    /// </summary>
    private static (double Hue, double Saturation) HueOf(double r, double g, double b)
    {
        double max = Math.Max(r, Math.Max(g, b)), min = Math.Min(r, Math.Min(g, b)), d = max - min;
        if (d <= 1e-9) return (0, 0);
        double h = max == r ? (g - b) / d % 6 : max == g ? (b - r) / d + 2 : (r - g) / d + 4;
        return ((h * 60 + 360) % 360, d / max);
    }

    /// <summary>
    /// The shorter way round the colour circle: 350 and 10 are 20 apart, not 340.
    /// </summary>
    private static double HueDistance(double a, double b) => Math.Min(Math.Abs(a - b), 360 - Math.Abs(a - b));

    /// <summary>Points on the car's near (right) doors in the world: clear of the seams, handles, wheel arches and glass.</summary>
    private static IEnumerable<Vector3> DoorPoints(CarStyle style)
    {
        var turn = Matrix4x4.CreateRotationY(MenuWorld.CarYaw * MathF.PI / 180f) * Matrix4x4.CreateTranslation(MenuWorld.CarPlace);
        for (float u = -0.85f; u <= 0.85f; u += 0.1f)
        {
            if (style.DoorSeams.Any(s => MathF.Abs(s - u) < 0.1f)) continue;
            foreach (float y in new[] { style.Sill + 0.2f, (style.Sill + style.BeltLine) / 2f, style.BeltLine - 0.2f })
            {
                // The width scale at this spot puts the point on the curved side instead of inside
                // the body or in front of it.
                float x = CarStyle.Width / 2f * style.WidthScale(u, y);
                yield return Vector3.Transform(new Vector3(x, y, -u), turn);
            }
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_menu_car_wears_the_next_levels_paint_along_its_doors(int levelsUnlocked)
    {
        Assert.True(DesktopProcess.HasDisplay, "the window tests need a display: run them under xvfb-run (xvfb-run -a dotnet test ...)");
        var dir = Path.Combine(Path.GetTempPath(), "cw-window-tests", Guid.NewGuid().ToString("N"));
        var image = Shot(dir, levelsUnlocked);
        var level = LevelDescription.Standard.ForLevel(levelsUnlocked);
        var (paintHue, _) = HueOf(level.CarPaint.R, level.CarPaint.G, level.CarPaint.B);

        var misses = new List<string>();
        int total = 0;
        foreach (var p in DoorPoints(level.Car))
        {
            var (cx, cy) = Project(p);
            double r = 0, g = 0, b = 0;
            for (int y = cy - 1; y <= cy + 1; y++)
                for (int x = cx - 1; x <= cx + 1; x++)
                {
                    var c = image[Math.Clamp(x, 0, W - 1), Math.Clamp(y, 0, H - 1)];
                    r += c.R; g += c.G; b += c.B;
                }
            var (hue, saturation) = HueOf(r, g, b);
            total++;
            // Saturation is tested too because grey reports hue 0 and would otherwise pass for red
            // paint.
            if (HueDistance(hue, paintHue) > 14 || saturation < 0.4)
                misses.Add($"({cx},{cy}) rgb {r / 9:0},{g / 9:0},{b / 9:0} hue {hue:0} sat {saturation:0.00}");
        }
        // A few samples may sit under the water's drops; bands of another colour cover many.
        Assert.True(total >= 24, $"only {total} door points");
        // Whole-number division: 24 points allow 3 misses.
        Assert.True(misses.Count <= total / 8, $"{misses.Count} of {total} points on the {level.Car.Name}'s doors are not in its paint's hue {paintHue:0}: " + string.Join("; ", misses));
        // Reached only when the checks pass, so a failed run leaves its screenshot and data
        // behind.
        Directory.Delete(dir, recursive: true);
    }
}
