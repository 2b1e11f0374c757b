/*
 * Checks how a mesh's UV layout becomes a table of surface points, one for each covered texel. The
 * tests call Bake directly where the content matters and For where reuse matters. On the default
 * fixture quad a UV coordinate equals the surface position, so the expected points follow from the
 * texel index alone.
 */
using System.Numerics;
using CarWash.Platform;

namespace CarWash.Platform.Tests.Painting;

public class PositionAtlasTests
{
    [Fact]
    public void A_unit_quad_at_8x8_knows_every_texel_centre_on_the_surface()
    {
        var atlas = PositionAtlas.Bake(PaintFixtures.Quad(), 8, 8);
        Assert.Equal(64, atlas.TexelCount);
        Assert.Equal(1f, atlas.SurfaceArea, 5);
        foreach (var (x, y, p, _) in PaintFixtures.Texels(atlas))
        {
            // A texel's centre sits half a step in: x = 3 of 8 gives 3.5 / 8 = 0.4375.
            Assert.Equal((x + 0.5f) / 8f, p.X, 5);
            Assert.Equal((y + 0.5f) / 8f, p.Y, 5);
            Assert.Equal(0f, p.Z, 5);
        }
        Assert.True(atlas.TryGetTexel(3, 5, out _, out var normal, out _));
        Assert.Equal(Vector3.UnitZ, normal);
    }

    [Fact]
    public void Texels_that_a_chart_only_partly_covers_are_claimed_and_clamped_onto_its_edge()
    {
        // The chart spans UV 0.17..0.83 at 10×10: centres 0.25..0.75 lie inside (6×6), the ring of
        // texels around them (centres 0.15 and 0.85) only overlaps the chart's border.
        var atlas = PositionAtlas.Bake(PaintFixtures.Quad(0.17f, 0.83f), 10, 10);
        Assert.Equal(64, atlas.TexelCount);
        Assert.False(atlas.IsCovered(0, 0));
        Assert.True(atlas.IsCovered(1, 1));
        Assert.True(atlas.TryGetTexel(1, 1, out var corner, out _, out _));
        // Centre 0.15 would extrapolate to (0.15 − 0.17) / 0.66 ≈ −0.03; clamping puts it on the
        // quad's edge at 0.
        Assert.Equal(0f, corner.X, 4);
        Assert.Equal(0f, corner.Y, 4);
        Assert.True(atlas.TryGetTexel(8, 4, out var edge, out _, out _));
        Assert.Equal(1f, edge.X, 4);
    }

    [Fact]
    public void The_atlas_is_baked_once_per_mesh_version_and_size()
    {
        var mesh = PaintFixtures.Quad();
        var a = PositionAtlas.For(mesh, 16, 16);
        Assert.Same(a, PositionAtlas.For(mesh, 16, 16));
        Assert.NotSame(a, PositionAtlas.For(mesh, 32, 16));
        // The size stays the same here, so the mesh's new version alone must make the cached atlas
        // stale.
        mesh.Changed();
        Assert.NotSame(a, PositionAtlas.For(mesh, 16, 16));
    }

    [Fact]
    public void A_mesh_without_texture_coordinates_cannot_be_painted()
    {
        var mesh = PaintFixtures.Quad();
        mesh.Uvs = [];
        Assert.Throws<ArgumentException>(() => PositionAtlas.Bake(mesh, 8, 8));
    }
}
