using System.Numerics;
using CarWash.Platform;
using Xunit;

namespace CarWash.Platform.Tests.Painting;

public class PartCoverageTests
{
    // Four quarters of the unit quad: 0 bottom-left, 1 bottom-right, 2 top-left, 3 top-right.
    private static int Quarter(Vector3 p, Vector3 n) => (p.X < 0.5f ? 0 : 1) + (p.Y < 0.5f ? 0 : 2);

    [Fact]
    public void Part_counts_follow_strokes_and_add_up_to_the_whole_mask()
    {
        var mask = new PaintMask(PositionAtlas.Bake(PaintFixtures.Quad(), 64, 64));
        var parts = new PartCoverage(mask, 4, Quarter);
        // Each covered texel must belong to exactly one part, so the part sizes add up to the
        // atlas.
        Assert.Equal(mask.AtlasTexelCount, Enumerable.Range(0, 4).Sum(parts.TexelCount));
        var erase = new BrushSettings { Radius = 0.2f, BlendMode = PaintBlendMode.Erase };
        var half = erase with { Opacity = 0.3f };
        // Strokes over one quarter, over a corner shared by all four, and a weak one that lowers values
        // without cleaning, then dirt put back: after each, parts agree with a recount and with the whole.
        var steps = new Action[]
        {
            () => mask.StampSphere(new Vector3(0.2f, 0.2f, 0), Matrix4x4.Identity, erase),
            () => mask.StampSphere(new Vector3(0.5f, 0.5f, 0), Matrix4x4.Identity, half),
            () => mask.StampSphere(new Vector3(0.5f, 0.5f, 0), Matrix4x4.Identity, erase),
            () => mask.Set(10, 10, 255),
            () => mask.StampCoord(new Vector2(0.8f, 0.8f), 6f, erase),
        };
        foreach (var step in steps)
        {
            step();
            // Clearing first would leave Update no rows to look at, and the counts would go stale.
            parts.Update(mask.DirtyRows);
            mask.ClearDirty();
            int sum = Enumerable.Range(0, 4).Sum(parts.CleanedCount);
            Assert.Equal(mask.CleanedCount, sum);
            // Parts may differ in size, so shares are weighted by texel count before being
            // compared with the whole.
            float weighted = Enumerable.Range(0, 4).Sum(p => parts.Share(p) * parts.TexelCount(p)) / mask.AtlasTexelCount;
            Assert.Equal(mask.CleanedShare, weighted, 5);
            // A newly built counter scans the mask from scratch, which exposes any drift in the
            // incremental counts.
            var fresh = new PartCoverage(mask, 4, Quarter);
            for (int p = 0; p < 4; p++) Assert.Equal(fresh.CleanedCount(p), parts.CleanedCount(p));
        }
        Assert.True(parts.Share(0) > 0.1f);
        // Both quarters get a piece of the centre stamps, but only quarter 3 also gets the last
        // one at (0.8, 0.8).
        Assert.True(parts.Share(3) > parts.Share(1));
    }

    [Fact]
    public void The_painted_texture_reports_the_frames_changes_before_clearing_them()
    {
        var sim = new Simulation();
        PaintableTexture paint = null!;
        sim.Build(_ => paint = new SceneObject("panel").AddComponent(new PaintableTexture { Mesh = PaintFixtures.Quad(), Width = 32, Height = 32, FeedRenderer = false }));
        sim.Step();
        var parts = new PartCoverage(paint.Mask!, 4, Quarter);
        // The handler reads DirtyRows during the event; were they cleared beforehand, the counts
        // would stay at zero.
        paint.MaskChanged += m => parts.Update(m.DirtyRows);
        // Radius 0.3 around (0.9, 0.9) reaches down to 0.6, so the stamp stays inside quarter 3.
        paint.Mask!.StampSphere(new Vector3(0.9f, 0.9f, 0), Matrix4x4.Identity, new BrushSettings { Radius = 0.3f, BlendMode = PaintBlendMode.Erase });
        sim.Step();
        Assert.True(parts.CleanedCount(3) > 0);
        Assert.Equal(paint.Mask.CleanedCount, Enumerable.Range(0, 4).Sum(parts.CleanedCount));
        Assert.True(paint.Mask.DirtyRows.IsEmpty);
    }

    [Fact]
    public void A_classifier_outside_the_parts_is_named()
    {
        var mask = new PaintMask(PositionAtlas.Bake(PaintFixtures.Quad(), 8, 8));
        // With two parts the valid indices are 0 and 1, so 2 is the first value out of range and
        // construction must fail.
        var e = Assert.Throws<ArgumentException>(() => new PartCoverage(mask, 2, (p, n) => 2));
        Assert.Contains("part index 2, outside 0..1", e.Message);
    }

    /// <summary>
    /// A level's coverage of a kept atlas costs its parts alone (a byte and a flag a texel): the
    /// texels' row order stays with the atlas, where each level made it again (an int a texel, on
    /// the large-object heap for the car). Its parts still read back texel by texel.
    /// </summary>
    [Fact]
    public void A_second_coverage_of_an_atlas_reuses_its_row_order()
    {
        var mask = new PaintMask(PositionAtlas.Bake(PaintFixtures.Quad(), 256, 256));
        var first = new PartCoverage(mask, 4, Quarter);
        long before = GC.GetAllocatedBytesForCurrentThread();
        var second = new PartCoverage(mask, 4, Quarter);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.InRange(bytes, 1, 2L * mask.AtlasTexelCount + 1024);
        for (int y = 0; y < 256; y += 17)
            for (int x = 0; x < 256; x += 13)
            {
                Assert.Equal(first.PartAt(x, y), second.PartAt(x, y));
                if (mask.Atlas.TryGetTexel(x, y, out var p, out var n, out _)) Assert.Equal(Quarter(p, n), second.PartAt(x, y));
                else Assert.Equal(-1, second.PartAt(x, y));
            }
    }
}
