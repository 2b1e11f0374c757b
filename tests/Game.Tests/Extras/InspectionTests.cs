/*
 * Checks which dirt Inspection points its camera at and when it offers its button. Build makes a
 * car body that is about 91 percent clean, with a large patch on the roof and a smaller one on the
 * bonnet, and steps once so that Inspection has evaluated it. The first test calls ShowMe
 * repeatedly and follows the camera from patch to patch; the second varies the two percentages
 * that bound the button's visibility.
 */
using System.Numerics;
using CarWash.Game.Content;
using CarWash.Game.Content.Car;
using CarWash.Game.Gameplay;
using CarWash.Game.Tests.Support;
using CarWash.Platform;

namespace CarWash.Game.Tests.Extras;

public class InspectionTests : GameTest
{
    /// <summary>
    /// These points are in the body's own space. The body stands 0.08 higher in the scene, so world
    /// positions need that added, as the first test does with lifted.
    /// </summary>
    private static readonly Vector3 Roof = new(0, 1.46f, 0), Bonnet = new(0, 0.9f, -1.7f);

    /// <summary>A clean car body but for a big patch on the roof and a smaller one on the bonnet.</summary>
    private static (Simulation, Inspection) Build(float threshold)
    {
        var sim = NewSimulation();
        Inspection inspection = null!;
        sim.Build(_ =>
        {
            var body = new SceneObject("CarBody");
            body.Transform.Position = new Vector3(0, 0.08f, 0);
            var dirt = body.AddComponent(new PaintableTexture { Mesh = CarBodyMesh.Shared, Width = 128, Height = 128, FeedRenderer = false });
            // Initialised by hand because the mask is edited right here, before the first step.
            dirt.Initialise();
            var mask = dirt.Mask!;
            mask.Fill(0);
            // A mask value of 0 is clean and 255 is dirty. TryGetTexel fails for texels that have
            // no point on the mesh, and those stay at 0, so only surface within 0.6 of Roof or
            // 0.35 of Bonnet becomes dirty.
            for (int y = 0; y < mask.Height; y++)
                for (int x = 0; x < mask.Width; x++)
                    if (mask.Atlas.TryGetTexel(x, y, out var p, out Vector3 _, out int _) && (Vector3.Distance(p, Roof) < 0.6f || Vector3.Distance(p, Bonnet) < 0.35f))
                        mask.Set(x, y, 255);
            var button = new SceneObject("ShowMe", null);
            // The button and the camera start switched off, so finding either one active later
            // shows that Inspection switched it on.
            button.SetActive(false);
            var camera = new SceneObject("InspectionCamera");
            camera.SetActive(false);
            inspection = new SceneObject("Inspection").AddComponent(new Inspection { Dirt = dirt, ThresholdPercent = threshold, Button = button, Camera = camera });
        });
        sim.Step();
        return (sim, inspection);
    }

    /// <summary>
    /// Returns the cosine of the angle between the camera's view and the line to the target: 1 is
    /// dead centre, and 0.999 is about 2.6 degrees off. ShowMe must have set a target first.
    /// </summary>
    private static float Aim(Inspection i)
    {
        var cam = i.Camera!.Transform;
        return Vector3.Dot(cam.Forward, Vector3.Normalize(i.Target!.Value.Point - cam.Position));
    }

    [Fact]
    public void Show_me_looks_at_the_largest_patch_then_the_next_and_round_again()
    {
        var (sim, inspection) = Build(threshold: 95f);
        float share = inspection.Dirt!.CleanedShare * 100f;
        Assert.InRange(share, 90f, 95f);
        Assert.True(inspection.Button!.ActiveSelf);
        var lifted = Vector3.UnitY * 0.08f;
        inspection.ShowMe();
        Assert.Equal(2, inspection.Patches.Count);
        Assert.True(inspection.Patches[0].Texels > inspection.Patches[1].Texels);
        Assert.True(Vector3.Distance(inspection.Target!.Value.Point, Roof + lifted) < 0.3f, $"first look at {inspection.Target}");
        Assert.True(inspection.Camera!.ActiveSelf && Aim(inspection) > 0.999f);
        // Seen from above, along the roof's normal.
        Assert.True(inspection.Camera.Transform.Position.Y > 3f);
        sim.Step();
        inspection.ShowMe();
        Assert.True(Vector3.Distance(inspection.Target!.Value.Point, Bonnet + lifted) < 0.3f, $"second look at {inspection.Target}");
        Assert.True(Aim(inspection) > 0.999f);
        // There are only two patches, so the third call wraps round to the first.
        inspection.ShowMe();
        Assert.True(Vector3.Distance(inspection.Target!.Value.Point, Roof + lifted) < 0.3f);
        // The player's view comes back by itself.
        sim.StepSeconds(Inspection.ViewSeconds + 0.1);
        Assert.False(inspection.Camera.ActiveSelf);
        Assert.True(inspection.Button.ActiveSelf);
    }

    [Theory]
    // threshold percent, where the button starts showing, whether it shows: the car is about 91 % clean
    [InlineData(95f, 80f, true)]
    [InlineData(92f, 80f, true)]
    [InlineData(91f, 80f, false)]
    // Six points short of the end is well past 80 %: the rest is shown (it was hidden outside 5 points).
    [InlineData(97f, 80f, true)]
    [InlineData(97f, 92f, false)]
    public void The_button_shows_from_80_percent_cleaned_until_the_threshold(float threshold, float from, bool shown)
    {
        // The cleaned share lies between 91 and 92 percent. It has therefore reached a threshold
        // of 91, which hides the button, but not a start of 92, which keeps it hidden. Build has
        // already stepped with the default start, so a new value counts only after another step.
        var (sim, inspection) = Build(threshold);
        inspection.ShowFromPercent = from;
        sim.Step();
        Assert.Equal(shown, inspection.Button!.ActiveSelf);
    }
}
