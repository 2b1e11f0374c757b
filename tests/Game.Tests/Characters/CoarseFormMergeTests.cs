/*
 * Checks that merging several meshes into one also merges their coarse forms, reached through Far.
 * One test goes through PartMerger, the other through MeshMerge, which bakes a colour into each
 * piece. Both pair a sphere, which has a coarse form, with a box, which has none and so stands in
 * for itself. A merge of boxes alone must leave Far null.
 */
using System.Numerics;
using CarWash.Game.Content;
using CarWash.Game.Content.Car;
using CarWash.Game.Content.Characters;
using CarWash.Platform;

namespace CarWash.Game.Tests.Characters;

public class CoarseFormMergeTests
{
    [Fact]
    public void The_coarse_form_merges_each_parts_coarse_mesh_or_the_part_itself_placed_the_same()
    {
        var sphere = MeshBuilder.Sphere(0.1f, 18, 12);
        var box = MeshBuilder.Box(new Vector3(0.2f, 0.1f, 0.1f));
        var merged = PartMerger.Merge("head", [(sphere, new Vector3(0f, 1f, 0f), Quaternion.Identity, new Vector3(1f, 1.2f, 1f)), (box, new Vector3(0.3f, 0f, 0f), Quaternion.Identity, Vector3.One)]);
        var far = merged.Far!;
        Assert.Equal(sphere.TriangleCount + box.TriangleCount, merged.TriangleCount);
        Assert.Equal(sphere.Far!.TriangleCount + box.TriangleCount, far.TriangleCount);
        // The box alone sets the largest X and smallest Y, and the raised sphere the largest Y, so
        // these three bounds cover the placing of both parts.
        Assert.Equal(merged.Bounds.Max.X, far.Bounds.Max.X, 4);
        Assert.Equal(merged.Bounds.Min.Y, far.Bounds.Min.Y, 4);
        Assert.Equal(merged.Bounds.Max.Y, far.Bounds.Max.Y, 4);

        Assert.Null(PartMerger.Merge("block", [(box, Vector3.Zero, Quaternion.Identity, Vector3.One)]).Far);
    }

    [Fact]
    public void A_coloured_merge_bakes_the_coarse_forms_with_the_same_colours_and_places()
    {
        var puff = MeshBuilder.Sphere(1f, 12, 8);
        var block = MeshBuilder.Box(Vector3.One);
        var merged = new MeshMerge().Add(puff, Color.White, new Vector3(5f, 0f, 0f)).Add(block, Color.Black, Vector3.Zero, new Vector3(0f, 45f, 0f)).ToMesh("pair");
        var far = merged.Far!;
        Assert.Equal(puff.Far!.VertexCount + block.VertexCount, far.VertexCount);
        Assert.Equal(puff.Far!.TriangleCount + block.TriangleCount, far.TriangleCount);
        // Vertices follow the order of the Add calls, so the puff's coarse vertices come first and
        // the block's fill the rest.
        Assert.All(far.Colors[..puff.Far.VertexCount], c => Assert.Equal(Color.White, c));
        Assert.All(far.Colors[puff.Far.VertexCount..], c => Assert.Equal(Color.Black, c));
        // Placed as the full pieces are: fewer segments only cut a little inside the puff's curve.
        Assert.InRange(far.Bounds.Max.X, merged.Bounds.Max.X - 0.2f, merged.Bounds.Max.X);
        Assert.Equal(merged.Bounds.Min.X, far.Bounds.Min.X, 4);

        Assert.Null(new MeshMerge().Add(block, Color.White, Vector3.Zero).ToMesh("plain").Far);
    }
}
