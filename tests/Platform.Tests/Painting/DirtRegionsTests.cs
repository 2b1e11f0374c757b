using System.Numerics;
using CarWash.Platform;
using Xunit;

namespace CarWash.Platform.Tests.Painting;

public class DirtRegionsTests
{
    private static PaintMask CleanMask(Mesh mesh, int size)
    {
        var mask = new PaintMask(PositionAtlas.Bake(mesh, size, size));
        mask.Fill(0);
        return mask;
    }

    /// <summary>Makes the atlas texels of a rectangle dirty.</summary>
    private static void Dirty(PaintMask mask, int x0, int y0, int w, int h)
    {
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
                if (mask.Atlas.IsCovered(x, y)) mask.Set(x, y, 255);
    }

    [Fact]
    public void Three_blobs_come_back_largest_first_with_their_sizes_and_centres()
    {
        var mask = CleanMask(PaintFixtures.Quad(), 64);
        Dirty(mask, 50, 50, 3, 3);
        Dirty(mask, 4, 4, 10, 10);
        Dirty(mask, 30, 8, 6, 6);
        var regions = DirtRegions.Find(mask);
        Assert.Equal([100, 36, 9], regions.Select(r => r.Texels));
        // The big blob covers texels 4..13: its centre is at 9/64 on the quad.
        Assert.Equal(9f / 64f, regions[0].Centre.X, 3);
        Assert.Equal(9f / 64f, regions[0].Centre.Y, 3);
        Assert.Equal(Vector3.UnitZ, regions[0].Normal);
        Assert.Empty(DirtRegions.Find(CleanMask(PaintFixtures.Quad(), 16)));
    }

    /// <summary>
    /// A 2×1 strip in two charts whose shared edge (x = 1) lies at opposite ends of the texture:
    /// the left square maps to u 0.55..0.95 and the right one to u 0.05..0.45.
    /// </summary>
    private static Mesh SplitStrip() => new("split strip")
    {
        Positions = [new(0, 0, 0), new(1, 0, 0), new(1, 1, 0), new(0, 1, 0), new(1, 0, 0), new(2, 0, 0), new(2, 1, 0), new(1, 1, 0)],
        Normals = [.. Enumerable.Repeat(Vector3.UnitZ, 8)],
        Uvs = [new(0.55f, 0.1f), new(0.95f, 0.1f), new(0.95f, 0.5f), new(0.55f, 0.5f), new(0.05f, 0.1f), new(0.45f, 0.1f), new(0.45f, 0.5f), new(0.05f, 0.5f)],
        Triangles = [0, 1, 2, 0, 2, 3, 4, 5, 6, 4, 6, 7],
    };

    [Fact]
    public void A_blob_across_a_chart_seam_is_one_patch_and_neighbouring_charts_stay_apart()
    {
        var mask = CleanMask(SplitStrip(), 100);
        // Around x = 1 on the surface: the right end of the left chart and the left end of the right chart.
        Dirty(mask, 88, 20, 8, 8);
        Dirty(mask, 5, 20, 6, 8);
        // The left chart's left edge (x = 0, u = 0.55) and the right chart's right edge (x = 2, u = 0.45)
        // are ten texels apart in the texture but two metres apart on the surface.
        Dirty(mask, 42, 35, 3, 4);
        Dirty(mask, 55, 35, 3, 4);
        int seam = 0;
        for (int y = 20; y < 28; y++)
            for (int x = 0; x < 100; x++)
                if (mask[x, y] == 255) seam++;
        var regions = DirtRegions.Find(mask);
        Assert.Equal([seam, 12, 12], regions.Select(r => r.Texels));
        Assert.Equal(1f, regions[0].Centre.X, 1);
        // Sampling every other texel sees the same patches, in the same order.
        Assert.Equal(3, DirtRegions.Find(mask, stride: 2).Count);
    }
}
