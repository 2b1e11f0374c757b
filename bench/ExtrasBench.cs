using System.Numerics;
using BenchmarkDotNet.Attributes;
using CarWash.Game.Content;
using CarWash.Game.Content.Car;
using CarWash.Game.Gameplay;
using CarWash.Platform;

namespace CarWash.Bench;

/// <summary>
/// The washing helpers on the car body at 1024×1024, near the end of a wash (about 10 % of the body
/// still dirty in a few dozen patches): finding the dirty patches for one "show me" press, and the
/// per-part counts taking in one frame's changes of a five-nozzle spray.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class ExtrasBench
{
    private PaintMask mask = null!;
    private PartCoverage parts = null!;
    private Vector3[] nozzles = null!;
    private bool erase;

    [GlobalSetup]
    public void Setup()
    {
        var atlas = PositionAtlas.For(CarBodyMesh.Shared, 1024, 1024);
        mask = new PaintMask(atlas);
        mask.Fill(0);
        var random = new GameRandom(5);
        for (int i = 0; i < 40; i++)
        {
            var at = new Vector3(random.Range(-0.9f, 0.9f), random.Range(0.3f, 1.5f), random.Range(-2.2f, 2.2f));
            mask.StampSphere(at, Matrix4x4.Identity, new BrushSettings { Radius = random.Range(0.1f, 0.35f), BlendMode = PaintBlendMode.Replace, Value = 1f });
        }
        mask.ClearDirty();
        parts = new PartCoverage(mask, CarParts.Count, (p, n) => (int)CarParts.Classify(p, n));
        nozzles = [new(0.9f, 0.7f, -0.6f), new(0.9f, 0.7f, -0.3f), new(0.9f, 0.7f, 0f), new(0.9f, 0.7f, 0.3f), new(0.9f, 0.7f, 0.6f)];
    }

    [Benchmark]
    public int FindPatches() => DirtRegions.Find(mask, stride: 4).Count;

    /// <summary>The frame's spray alone, to subtract from <see cref="SprayAndParts"/>.</summary>
    [Benchmark(Baseline = true)]
    public int SprayOnly()
    {
        int changed = Spray();
        mask.ClearDirty();
        return changed;
    }

    [Benchmark]
    public int SprayAndParts()
    {
        Spray();
        parts.Update(mask.DirtyRows);
        mask.ClearDirty();
        return parts.CleanedCount(0);
    }

    private int Spray()
    {
        erase = !erase;
        var brush = new BrushSettings { Radius = 0.2f, BlendMode = erase ? PaintBlendMode.Erase : PaintBlendMode.Replace, Value = 1f };
        int changed = 0;
        foreach (var n in nozzles) changed += mask.StampSphere(n, Matrix4x4.Identity, brush);
        return changed;
    }
}
