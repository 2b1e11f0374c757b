using System.Numerics;
using BenchmarkDotNet.Attributes;
using CarWash.Game.Content;
using CarWash.Game.Content.Car;
using CarWash.Platform;

namespace CarWash.Bench;

/// <summary>
/// Dirt painting on the car body at 1024×1024: one sphere stamp of radius 0.25 through the grid
/// index against a naive stamp that tests every texel of the texture, at random places and with
/// every texel reached changing, so neither gains from a warm cache or from finding nothing to do:
/// the fill alternates between full and empty from one stamp to the next, and the points are an odd
/// number, so each point is painted the other way on its next visit; then the game's usual painting (a sweep,
/// a frame of five nozzles), reading the coverage, and baking the position atlas.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class PaintBench
{
    private const int Size = 1024;
    private const float Radius = 0.25f;
    private const int PointCount = 63;

    private Mesh mesh = null!;
    private PositionAtlas atlas = null!;
    private PaintMask mask = null!;
    private PaintMask sweepMask = null!;
    private PaintMask fanMask = null!;
    private Vector3[] points = null!;
    private int next;
    private bool fill;

    // The naive stamp's own full-size texel positions, as a shader-style pass over the texture sees them.
    private Vector3[] texelPositions = null!;
    private bool[] texelCovered = null!;
    private byte[] naiveValues = null!;

    [GlobalSetup]
    public void Setup()
    {
        mesh = CarBodyMesh.Create();
        atlas = PositionAtlas.Bake(mesh, Size, Size);
        mask = new PaintMask(atlas);
        sweepMask = new PaintMask(atlas);
        fanMask = new PaintMask(atlas);
        var random = new GameRandom(3);
        points = new Vector3[PointCount];
        for (int i = 0; i < points.Length; i++) points[i] = atlas.PositionAt(random.Range(0, atlas.TexelCount));
        texelPositions = new Vector3[Size * Size];
        texelCovered = new bool[Size * Size];
        naiveValues = new byte[Size * Size];
        for (int k = 0; k < atlas.TexelCount; k++)
        {
            int i = atlas.TexelY[k] * Size + atlas.TexelX[k];
            texelPositions[i] = atlas.PositionAt(k);
            texelCovered[i] = true;
        }
    }

    private BrushSettings NextBrush()
    {
        fill = !fill;
        return new BrushSettings { Radius = Radius, BlendMode = PaintBlendMode.Paint, Value = fill ? 1f : 0f };
    }

    private Vector3 NextPoint() => points[next++ % PointCount];

    [Benchmark(Baseline = true)]
    public int NaiveStamp()
    {
        var brush = NextBrush();
        var c = NextPoint();
        float r2 = brush.Radius * brush.Radius;
        byte target = (byte)(brush.Value * 255f);
        int changed = 0;
        for (int i = 0; i < texelPositions.Length; i++)
        {
            if (!texelCovered[i] || Vector3.DistanceSquared(texelPositions[i], c) > r2) continue;
            if (naiveValues[i] == target) continue;
            naiveValues[i] = target;
            changed++;
        }
        return changed;
    }

    [Benchmark]
    public int IndexedStamp()
    {
        var brush = NextBrush();
        return mask.StampSphere(NextPoint(), Matrix4x4.Identity, brush);
    }

    /// <summary>
    /// One frame of the wide fan: five nozzles side by side, each stamping a half-opacity eraser,
    /// sweeping along the body 2 cm a frame (the game's usual per-frame painting cost).
    /// </summary>
    [Benchmark]
    public int FiveNozzleFrame()
    {
        int i = next++;
        float along = -1.6f + 3.2f * ((i * 0.02f / 3.2f) % 1f);
        var brush = new BrushSettings { Radius = 0.2f, Opacity = 0.5f, BlendMode = PaintBlendMode.Erase };
        int changed = 0;
        for (int n = -2; n <= 2; n++)
        {
            float x = 0.3f * n;
            changed += fanMask.StampSphere(new Vector3(x, CarBodyMesh.RoofLineAt(along) - 0.1f * MathF.Abs(n), along), Matrix4x4.Identity, brush);
        }
        return changed;
    }

    /// <summary>
    /// The game's usual stamp: a half-opacity eraser sweeping along the body 2 cm a stamp, so most
    /// texels it reaches are clean already after a few passes and its working set stays in cache.
    /// </summary>
    [Benchmark]
    public int SweepStamp()
    {
        int i = next++;
        float along = -1.6f + 3.2f * ((i * 0.02f / 3.2f) % 1f);
        var brush = new BrushSettings { Radius = Radius, Opacity = 0.5f, BlendMode = PaintBlendMode.Erase };
        return sweepMask.StampSphere(new Vector3(0f, CarBodyMesh.RoofLineAt(along), along), Matrix4x4.Identity, brush);
    }

    [Benchmark]
    public float ReadCoverage() => mask.CleanedShare;

    [Benchmark]
    public int BakeAtlas() => PositionAtlas.Bake(mesh, Size, Size).TexelCount;
}
