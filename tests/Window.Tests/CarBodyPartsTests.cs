/*
 * Checks how a car body mesh is split into a solid and a glass part, using the red channel of the
 * vertex colours as the glass mark. The first test runs for each car style and compares the parts
 * with the whole by triangle count, window corners and surface area. The second covers a mesh with
 * no marks and a mesh whose colours change after a first split.
 */
using CarWash.Desktop;
using CarWash.Game.Content;
using CarWash.Game.Content.Car;
using CarWash.Platform;

namespace CarWash.Window.Tests;

public class CarBodyPartsTests
{
    public static TheoryData<string> Styles() => [.. CarStyle.All.Select(s => s.Name)];

    [Theory]
    [MemberData(nameof(Styles))]
    public void A_body_splits_into_solid_paint_clear_of_the_glass_and_the_windows_with_their_edges(string name)
    {
        var body = CarBodyMesh.For(CarStyle.Find(name)!).Display!;
        var (solid, glass) = CarBodyParts.Of(body)!.Value;
        Assert.Equal(body.TriangleCount, solid.TriangleCount + glass.TriangleCount);
        Assert.InRange(glass.TriangleCount, 1, body.TriangleCount / 2);
        // No solid corner is within the shader's soft glass edge; every window corner is in the glass part.
        Assert.All(solid.Triangles, i => Assert.True(solid.Colors[i].R >= 0.75f, $"{name}: a solid corner with glass mark {solid.Colors[i].R}"));
        // Corners are compared as positions, not indices, because each part may number its
        // vertices in its own way.
        Assert.Equal(Corners(body, r => r < 0.5f), Corners(glass, r => r < 0.5f));
        Assert.Equal(Area(body), Area(solid) + Area(glass), 3);
        // A second call on an unchanged body must return the same mesh object, not an equal new
        // one.
        Assert.Same(solid, CarBodyParts.Of(body)!.Value.Solid);
    }

    [Fact]
    public void A_mesh_without_marks_has_no_parts_and_a_changed_body_is_split_again()
    {
        Assert.Null(CarBodyParts.Of(MeshBuilder.Box(System.Numerics.Vector3.One)));
        var source = CarBodyMesh.For(CarStyle.Saloon).Display!;
        var body = new Mesh("copy") { Positions = source.Positions, Normals = source.Normals, Uvs = source.Uvs, Colors = source.Colors, Triangles = source.Triangles };
        int glassBefore = CarBodyParts.Of(body)!.Value.Glass.TriangleCount;
        // Red 1 everywhere removes the glass marks. The mesh was already split once above, so a
        // result remembered for it would still contain glass.
        body.Colors = [.. source.Colors.Select(c => new Color(1f, c.G, c.B, c.A))];
        var (solid, glass) = CarBodyParts.Of(body)!.Value;
        Assert.True(glassBefore > 0);
        Assert.Equal(0, glass.TriangleCount);
        Assert.Equal(body.TriangleCount, solid.TriangleCount);
    }

    // The corners (as positions) of the triangles that have a corner whose glass mark passes.
    private static HashSet<System.Numerics.Vector3> Corners(Mesh mesh, Func<float, bool> mark)
    {
        var set = new HashSet<System.Numerics.Vector3>();
        for (int t = 0; t < mesh.TriangleCount; t++)
            if (Enumerable.Range(0, 3).Any(k => mark(mesh.Colors[mesh.Triangles[t * 3 + k]].R)))
                for (int k = 0; k < 3; k++) set.Add(mesh.Positions[mesh.Triangles[t * 3 + k]]);
        return set;
    }

    private static double Area(Mesh mesh)
    {
        double sum = 0;
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = mesh.Triangle(t);
            // Half the cross product's length is the triangle's area: edges (2,0,0) and (0,3,0)
            // give 6 / 2 = 3.
            sum += System.Numerics.Vector3.Cross(b - a, c - a).Length() / 2f;
        }
        return sum;
    }
}
