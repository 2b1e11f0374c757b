/*
 * Checks the meshes that MeshBuilder generates: winding, normals, UVs, size, triangle counts and
 * the coarser form held in Far. Theories pass a shape name to Make, which builds a fresh mesh with
 * fixed arguments, so tests share no mesh; the remaining tests call MeshBuilder directly with
 * sizes whose results can be worked out by hand. Most checks walk the triangles or vertices and
 * compare against geometry computed in the test, with small tolerances for float rounding.
 */
using System.Numerics;
using CarWash.Platform;

namespace CarWash.Platform.Tests.Rendering;

public class MeshBuilderTests
{
    /// <summary>
    /// Each name must have an arm in Make once any "far " prefix is removed. A "far " entry also
    /// needs a base shape whose Far is not null.
    /// </summary>
    public static TheoryData<string> Shapes => new() { "box", "rounded box", "sphere", "cylinder", "capsule", "plane", "extrusion", "concave extrusion", "icosphere", "far rounded box", "far sphere", "far cylinder", "far capsule", "far icosphere" };

    /// <summary>
    /// Shapes that Make builds finely enough to have a Far mesh; the test using this list
    /// dereferences Far without a null check.
    /// </summary>
    public static TheoryData<string> Coarsened => new() { "rounded box", "sphere", "cylinder", "capsule", "icosphere" };

    /// <summary>
    /// A "far " name is handled by recursion: "far sphere" drops its first four characters, builds
    /// "sphere" and returns that mesh's Far. An unknown name throws, so a typo in the test data
    /// fails instead of passing unnoticed.
    /// </summary>
    private static Mesh Make(string shape) => shape.StartsWith("far ", StringComparison.Ordinal) ? Make(shape[4..]).Far! : shape switch
    {
        "box" => MeshBuilder.Box(new Vector3(2, 1, 3)),
        "rounded box" => MeshBuilder.RoundedBox(new Vector3(3.6f, 0.9f, 1.7f), 0.3f, 4),
        "sphere" => MeshBuilder.Sphere(0.5f, 16, 10),
        "cylinder" => MeshBuilder.Cylinder(0.4f, 1.2f, 20),
        "capsule" => MeshBuilder.Capsule(0.3f, 1.6f, 16, 8),
        "icosphere" => MeshBuilder.Icosphere(0.5f, 2),
        "plane" => MeshBuilder.Plane(4, 2, 3),
        "extrusion" => MeshBuilder.Extrude([new(-1, 0), new(1, 0), new(1, 0.5f), new(0.3f, 1), new(-1, 0.6f)], 1.5f),
        // An L shape given clockwise: the builder must reorder it and clip the reflex corner correctly.
        "concave extrusion" => MeshBuilder.Extrude([new(0, 0), new(0, 2), new(1, 2), new(1, 1), new(2, 1), new(2, 0)], 1f),
        _ => throw new ArgumentException(shape),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_triangle_faces_the_way_its_normals_point_and_every_vertex_has_a_unit_normal_and_uv(string shape)
    {
        var m = Make(shape);
        Assert.True(m.TriangleCount > 0);
        Assert.Equal(m.VertexCount, m.Normals.Length);
        Assert.Equal(m.VertexCount, m.Uvs.Length);
        Assert.All(m.Normals, n => Assert.InRange(n.Length(), 0.999f, 1.001f));
        Assert.All(m.Uvs, uv => Assert.True(uv.X is >= -1e-4f and <= 1.0001f && uv.Y is >= -1e-4f and <= 1.0001f, $"uv {uv}"));
        for (int t = 0; t < m.TriangleCount; t++)
        {
            var (a, b, c) = m.Triangle(t);
            var face = Vector3.Cross(b - a, c - a);
            // The cross product of a sliver is mostly rounding noise, so its direction proves
            // nothing and the triangle is skipped.
            if (face.LengthSquared() < 1e-14f) continue;
            // Normals are looked up through the index buffer, since they are stored per vertex.
            // The sum need not be unit length because only the sign of the dot product matters.
            var n = m.Normals[m.Triangles[t * 3]] + m.Normals[m.Triangles[t * 3 + 1]] + m.Normals[m.Triangles[t * 3 + 2]];
            Assert.True(Vector3.Dot(face, n) > 0f, $"{shape}: triangle {t} winds against its normals");
        }
    }

    // A triangle without area still costs the renderer its setup: at the poles a quad is one triangle.
    [Theory]
    [InlineData("sphere")]
    [InlineData("capsule")]
    [InlineData("far sphere")]
    [InlineData("far capsule")]
    [InlineData("icosphere")]
    public void Round_shapes_have_no_triangles_without_area(string shape)
    {
        var m = Make(shape);
        for (int t = 0; t < m.TriangleCount; t++)
        {
            var (a, b, c) = m.Triangle(t);
            // The cross product's length is twice the area, so this squared limit demands an area
            // above about 5e-7.
            Assert.True(Vector3.Cross(b - a, c - a).LengthSquared() > 1e-12f, $"{shape}: triangle {t} has no area");
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Closed_shapes_point_their_normals_away_from_the_centre(string shape)
    {
        if (shape == "plane") return;
        var m = Make(shape);
        var centre = (m.Bounds.Min + m.Bounds.Max) / 2f;
        // The small negative tolerance matters for the concave extrusion: its inner walls meet at
        // (1, 1), which is also the centre of its bounds, so the dot product there is about 0.
        for (int i = 0; i < m.VertexCount; i++)
            Assert.True(Vector3.Dot(m.Positions[i] - centre, m.Normals[i]) > -1e-4f, $"{shape}: vertex {i} normal points inwards");
    }

    /// <summary>
    /// Each subdivision splits a triangle into four: 20, 80, 320. A closed mesh with shared corners
    /// has triangles / 2 + 2 vertices, so 320 gives 162; duplicated corners would raise that count.
    /// </summary>
    [Theory]
    [InlineData(0, 20, 12)]
    [InlineData(1, 80, 42)]
    [InlineData(2, 320, 162)]
    public void An_icosphere_shares_its_corners_and_keeps_them_on_the_sphere(int subdivisions, int triangles, int corners)
    {
        var m = MeshBuilder.Icosphere(0.7f, subdivisions);
        Assert.Equal(triangles, m.TriangleCount);
        Assert.Equal(corners, m.VertexCount);
        Assert.All(m.Positions, p => Assert.InRange(p.Length(), 0.7f - 1e-4f, 0.7f + 1e-4f));
        // Far is one subdivision coarser, hence a quarter of the triangles, and level 0 has
        // nothing coarser to offer.
        Assert.Equal(subdivisions == 0 ? null : triangles / 4, m.Far?.TriangleCount);
    }

    [Fact]
    public void A_rounded_box_keeps_its_size_and_its_surface_stays_on_the_rounding()
    {
        var size = new Vector3(3.6f, 0.9f, 1.7f);
        var m = MeshBuilder.RoundedBox(size, 0.3f, 5);
        Assert.Equal(size / 2f, m.Bounds.Max, new Vector3EqualityTolerance(1e-4f));
        Assert.Equal(-size / 2f, m.Bounds.Min, new Vector3EqualityTolerance(1e-4f));
        // Shrinking the half size by the radius leaves a core of (1.5, 0.15, 0.55). Clamping a
        // vertex to it gives the nearest core point, which must lie one radius away on flat faces,
        // edges and corners alike.
        var inner = size / 2f - new Vector3(0.3f);
        foreach (var p in m.Positions)
        {
            var core = Vector3.Clamp(p, -inner, inner);
            Assert.InRange((p - core).Length(), 0.3f - 1e-4f, 0.3f + 1e-4f);
        }
    }

    [Fact]
    public void Extrusion_caps_cover_the_profile_area()
    {
        var m = MeshBuilder.Extrude([new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2)], 1f);
        float frontArea = 0f;
        for (int t = 0; t < m.TriangleCount; t++)
        {
            var (a, b, c) = m.Triangle(t);
            var face = Vector3.Cross(b - a, c - a) / 2f;
            // Side walls have no Z component and the back cap's is negative, so only the front cap
            // adds up. The L profile covers 2 × 1 + 1 × 1 = 3; a gap or overlap in its
            // triangulation would change the sum.
            if (face.Z > 1e-6f) frontArea += face.Z;
        }
        Assert.Equal(3f, frontArea, 4);
    }

    [Fact]
    public void Extrusion_needs_three_points()
    {
        var e = Assert.Throws<ArgumentException>(() => MeshBuilder.Extrude([Vector2.Zero, Vector2.One], 1f));
        Assert.Contains("at least 3", e.Message);
    }

    private sealed class Vector3EqualityTolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within tolerance count as equal and so must share a hash code; a constant is the
        /// simple way to guarantee that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }

    [Theory]
    [MemberData(nameof(Coarsened))]
    public void A_coarse_form_fills_the_same_box_with_fewer_triangles(string shape)
    {
        var full = Make(shape);
        var far = full.Far!;
        Assert.Null(far.Far);
        // Allows half the triangles plus four: a full mesh of 100 may have a far form of up to 54.
        Assert.True(far.TriangleCount * 2 <= full.TriangleCount + 8, $"{shape}: {far.TriangleCount} of {full.TriangleCount} triangles");
        // Fewer segments cut a little inside a curve, never outside it.
        Assert.True(Vector3.Distance(full.Bounds.Max, far.Bounds.Max) < 0.1f * (full.Bounds.Max - full.Bounds.Min).Length());
        Assert.True(Vector3.Distance(full.Bounds.Min, far.Bounds.Min) < 0.1f * (full.Bounds.Max - full.Bounds.Min).Length());
        Assert.All(far.Positions, p => Assert.True(p.X <= full.Bounds.Max.X + 1e-5f && p.Y <= full.Bounds.Max.Y + 1e-5f && p.Z <= full.Bounds.Max.Z + 1e-5f
            && p.X >= full.Bounds.Min.X - 1e-5f && p.Y >= full.Bounds.Min.Y - 1e-5f && p.Z >= full.Bounds.Min.Z - 1e-5f, $"{shape}: {p} outside"));
    }

    [Fact]
    public void Small_or_already_coarse_shapes_have_no_coarse_form()
    {
        Assert.Null(MeshBuilder.Box(Vector3.One).Far);
        Assert.Null(MeshBuilder.RoundedBox(Vector3.One, 0.1f, 1).Far);
        // The 12 by 8 sphere in the next test does have a coarse form, so the cut-off lies between
        // these two sizes.
        Assert.Null(MeshBuilder.Sphere(0.5f, 8, 6).Far);
        Assert.Null(MeshBuilder.Cylinder(0.5f, 1f, 10).Far);
    }

    [Fact]
    public void Only_spheres_say_they_are_spheres_until_they_change()
    {
        var sphere = MeshBuilder.Sphere(0.5f, 12, 8);
        Assert.True(sphere.IsSphere);
        Assert.True(sphere.Far!.IsSphere);
        Assert.True(MeshBuilder.Icosphere(0.5f, 1).Far!.IsSphere);
        Assert.False(MeshBuilder.Capsule(0.5f, 2f, 12, 8).IsSphere);
        // With radius 0.5 the core of this unit box shrinks to a point, making it round in shape,
        // yet the flag stays false: it depends on the builder used, not on the geometry.
        Assert.False(MeshBuilder.RoundedBox(Vector3.One, 0.5f, 4).IsSphere);
        // Swelled into a lump, it is a sphere no more.
        sphere.Positions = [.. sphere.Positions.Select(p => p * (1f + 0.1f * p.X))];
        // Assigning Positions must clear the flag, as the radius now runs from 0.475 at x = -0.5
        // to 0.525 at x = 0.5.
        Assert.False(sphere.IsSphere);
    }
}
