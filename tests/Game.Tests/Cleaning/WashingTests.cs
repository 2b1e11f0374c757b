/*
 * Runs a whole wash in the simulation and checks that the dirt mask and the watcher that ends
 * washing follow it. Raster lists the aim points, Sweeper moves the nozzle to the next one each
 * frame, and the RayPainter on that nozzle casts from A towards B and paints the body's
 * PaintableTexture. A CoverageCounter feeds LevelProgress, which ColorCounter_f compares with its
 * 80 percent threshold. The mask is read only after the path has been used up.
 */
using System.Numerics;
using CarWash.Game.Cleaning;
using CarWash.Game.Content;
using CarWash.Game.Content.Car;
using CarWash.Game.Gameplay;
using CarWash.Platform;

namespace CarWash.Game.Tests.Cleaning;

public class WashingTests
{
    /// <summary>Holds the nozzle 1 unit off the body and walks it over every face, row by row.</summary>
    private sealed class Sweeper : Behaviour
    {
        public Transform? Nozzle;
        public readonly List<(Vector3 Target, Vector3 From)> Path = new();
        public int Index;

        protected override void OnFrame()
        {
            // Once the path is used up the nozzle keeps its last pose, and Index equal to
            // Path.Count tells the test that the sweep is over.
            if (Index >= Path.Count || Nozzle is null) return;
            var (target, from) = Path[Index++];
            Nozzle.Position = target + from;
            // The up vector must not be parallel to the line of sight. An offset of (0, 1, 0)
            // looks straight down, so Z serves as up; the side offsets have Y = 0 and can use Y.
            Nozzle.LookAt(target, MathF.Abs(from.Y) > 0.9f ? Vector3.UnitZ : Vector3.UnitY);
        }
    }

    private static List<(Vector3, Vector3)> Raster()
    {
        var path = new List<(Vector3, Vector3)>();
        float hl = CarBodyMesh.Length / 2f, hw = CarBodyMesh.Width / 2f;
        // Rows are 0.3 apart and steps 0.1 apart. The brush radius of 0.25 covers a width of 0.5,
        // so neighbouring rows overlap.
        for (float x = -hw + 0.1f; x <= hw; x += 0.3f)
            for (float z = -hl; z <= hl; z += 0.1f) path.Add((new Vector3(x, 0.9f, z), Vector3.UnitY));
        foreach (float side in new[] { -1f, 1f })
        {
            for (float y = 0.3f; y <= 1.3f; y += 0.25f)
                for (float z = -hl; z <= hl; z += 0.1f) path.Add((new Vector3(0f, y, z), new Vector3(side, 0f, 0f)));
            for (float y = 0.3f; y <= 1.0f; y += 0.25f)
                for (float x = -hw; x <= hw; x += 0.1f) path.Add((new Vector3(x, y, 0f), new Vector3(0f, 0f, side)));
        }
        return path;
    }

    [Fact]
    public void Spraying_the_whole_body_cleans_the_dirt_layer_and_the_watcher_ends_washing()
    {
        var sim = new Simulation();
        var completions = new List<float>();
        PaintableTexture? dirt = null;
        Sweeper? sweeper = null;
        sim.Build(_ =>
        {
            var driver = new SceneObject("Driver");
            sweeper = driver.AddComponent(new Sweeper());
            sweeper.Path.AddRange(Raster());

            var car = new SceneObject("Car body") { Tag = "Washable" };
            car.AddComponent(new MeshCollider { Mesh = CarBodyMesh.Shared });
            dirt = car.AddComponent(new PaintableTexture { Mesh = CarBodyMesh.Shared, Width = 256, Height = 256, FeedRenderer = false });
            var progress = new LevelProgress();
            progress.Follow(car.AddComponent(new CoverageCounter()));
            var watcher = new SceneObject("Watcher").AddComponent(new ColorCounter_f { Progress = progress, ThresholdColorAmountPercent = 80f });
            watcher._ColorComplete.Add(() => completions.Add(sim.Time.Time), "washing done");

            var nozzle = new SceneObject("Nozzle");
            var a = new SceneObject("A", nozzle.Transform);
            var b = new SceneObject("B", nozzle.Transform);
            // B lies along local −Z because the test relies on LookAt turning that axis towards
            // the target; on another axis the ray would miss the aim point.
            b.Transform.LocalPosition = new Vector3(0f, 0f, -5f);
            nozzle.AddComponent(new SphereBrush { radius = 0.25f, opacity = 1f });
            nozzle.AddComponent(new RayPainter { PointA = a.Transform, PointB = b.Transform });
            sweeper.Nozzle = nozzle.Transform;
        });
        Assert.True(sim.StepUntil(() => sweeper!.Index >= sweeper.Path.Count, maxSeconds: 60));
        sim.StepSeconds(1.1);

        var mask = dirt!.Mask!;
        // The running count is compared with a full recount, which exposes any drift built up over
        // thousands of small paint steps.
        Assert.Equal(mask.RecountCleaned(), mask.CleanedCount);
        Assert.True(mask.CleanedShare > 0.9f, $"only {mask.CleanedShare:P1} cleaned");
        Assert.NotEmpty(completions);
    }
}
