/*
 * Checks that PartMerger.Merge gives the merged mesh a coarse form built from each part's own
 * coarse mesh, or from the full part where it has none.
 */
using System.Numerics;
using CarWash.Game.Content.Characters;
using CarWash.Platform;

namespace CarWash.Game.Tests.Characters;

public class PartMergerTests
{
    [Fact]
    public void The_coarse_form_merges_each_parts_coarse_mesh_or_the_part_itself_placed_the_same()
    {
        var sphere = MeshBuilder.Sphere(0.1f, 18, 12);
        var box = MeshBuilder.Box(new Vector3(0.2f, 0.1f, 0.1f));
        // The two parts are placed apart, so a lost offset or scale in the coarse form would show
        // in the bounds.
        var merged = PartMerger.Merge("head", [(sphere, new Vector3(0f, 1f, 0f), Quaternion.Identity, new Vector3(1f, 1.2f, 1f)), (box, new Vector3(0.3f, 0f, 0f), Quaternion.Identity, Vector3.One)]);
        var far = merged.Far!;
        Assert.Equal(sphere.TriangleCount + box.TriangleCount, merged.TriangleCount);
        Assert.Equal(sphere.Far!.TriangleCount + box.TriangleCount, far.TriangleCount);
        Assert.Equal(merged.Bounds.Max.X, far.Bounds.Max.X, 4);
        Assert.Equal(merged.Bounds.Min.Y, far.Bounds.Min.Y, 4);
        Assert.Equal(merged.Bounds.Max.Y, far.Bounds.Max.Y, 4);

        // A box alone offers nothing coarser, so Far stays null.
        Assert.Null(PartMerger.Merge("block", [(box, Vector3.Zero, Quaternion.Identity, Vector3.One)]).Far);
    }
}
