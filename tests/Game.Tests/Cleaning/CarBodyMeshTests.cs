/*
 * Checks the generated car body in each style: its size, winding, UV layout, vertex marks and how
 * well washing can reach it. CarBodyMesh.For gives the full body that dirt is painted through, its
 * Display is the lighter mesh that is drawn, and the Far of that is coarser still. Vertex colours
 * carry marks with a border at 0.5: R falls below it on glass, A in wheel wells, B rises above it
 * on doors, and G crosses it at a door seam. Several tests therefore interpolate colours across
 * triangles, because the border falls between vertices.
 */
using System.Numerics;
using CarWash.Game.Content;
using CarWash.Game.Content.Car;
using CarWash.Platform;

namespace CarWash.Game.Tests.Cleaning;

public class CarBodyMeshTests
{
    /// <summary>
    /// Cases are passed by style name, so failures read clearly, and Style turns the name back into
    /// the object or throws if it is unknown.
    /// </summary>
    public static TheoryData<string> Styles() => [.. CarStyle.All.Select(s => s.Name)];

    private static CarStyle Style(string name) => CarStyle.Find(name) ?? throw new ArgumentException(name);

    [Theory]
    [InlineData(1, 2_000, 6_000)]
    [InlineData(2, 8_000, 16_000)]
    [InlineData(3, 16_000, 30_000)]
    public void The_body_is_car_sized_with_a_tessellation_that_follows_the_detail(int detail, int minTriangles, int maxTriangles)
    {
        foreach (var style in CarStyle.All)
        {
            var mesh = CarBodyMesh.Create(style, detail);
            Assert.InRange(mesh.TriangleCount, minTriangles, maxTriangles);
            var (min, max) = mesh.Bounds;
            Assert.Equal(CarBodyMesh.Length, max.Z - min.Z, 2);
            Assert.Equal(CarBodyMesh.Width, max.X - min.X, 2);
            Assert.Equal(style.RoofHeight, max.Y, 2);
            // The lowest point must clear the ground by 20 to 45 cm, whatever the detail.
            Assert.InRange(min.Y, 0.2f, 0.45f);
        }
    }

    [Theory]
    [MemberData(nameof(Styles))]
    public void Normals_point_outwards_and_triangles_face_their_normals(string name)
    {
        var mesh = CarBodyMesh.For(Style(name));
        var centre = new Vector3(0f, 0.75f, 0f);
        int outward = 0;
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = mesh.Triangle(t);
            // The cross product is left unnormalised because only its sign matters. Since the test
            // below is strict, a triangle with no area fails too.
            var face = Vector3.Cross(b - a, c - a);
            int ia = mesh.Triangles[t * 3];
            Assert.True(Vector3.Dot(face, mesh.Normals[ia]) > 0f, $"{name}: triangle {t} winds against its normal");
            // Compares the face with the direction from a point near the middle of the car. The
            // body is not convex, so up to 3% of the faces may look towards that point.
            if (Vector3.Dot(face, (a + b + c) / 3f - centre) > 0f) outward++;
        }
        Assert.True(outward > mesh.TriangleCount * 0.97, $"{name}: {outward} of {mesh.TriangleCount} face outwards");
    }

    [Theory]
    [MemberData(nameof(Styles))]
    public void The_drawn_body_is_a_lighter_grid_of_the_full_bodys_own_points(string name)
    {
        var full = CarBodyMesh.For(Style(name));
        var drawn = full.Display;
        Assert.NotNull(drawn);
        // The drawn body must hold between a quarter and a half of the full body's triangles.
        Assert.InRange(drawn.TriangleCount, full.TriangleCount / 4, full.TriangleCount / 2);
        Assert.True(Vector3.Distance(full.Bounds.Min, drawn.Bounds.Min) < 0.02f && Vector3.Distance(full.Bounds.Max, drawn.Bounds.Max) < 0.02f, $"{name}: the drawn body's bounds {drawn.Bounds} differ from {full.Bounds}");
        // Each drawn point is a point of the full body with its UV, normal and marks, so the dirt
        // painted through the full body shows in the same place on the drawn one.
        var points = new HashSet<(Vector3, Vector2, Vector3, Color)>();
        // The tuples compare by exact value, so a drawn vertex that is merely close to a full one,
        // or matches in position but not in UV, fails.
        for (int i = 0; i < full.VertexCount; i++) points.Add((full.Positions[i], full.Uvs[i], full.Normals[i], full.Colors[i]));
        for (int i = 0; i < drawn.VertexCount; i++)
            Assert.True(points.Contains((drawn.Positions[i], drawn.Uvs[i], drawn.Normals[i], drawn.Colors[i])), $"{name}: drawn point {i} is not a point of the full body");
        for (int t = 0; t < drawn.TriangleCount; t++)
        {
            var (a, b, c) = drawn.Triangle(t);
            var face = Vector3.Cross(b - a, c - a);
            // Skips slivers under about half a square millimetre, whose cross product is too small
            // to give a dependable direction.
            if (face.LengthSquared() < 1e-12f) continue;
            Assert.True(Vector3.Dot(face, drawn.Normals[drawn.Triangles[t * 3]]) > 0f, $"{name}: drawn triangle {t} winds against its normal");
        }
    }

    [Theory]
    [MemberData(nameof(Styles))]
    public void The_coarse_body_keeps_the_shape_and_the_windows_where_they_are(string name)
    {
        var drawn = CarBodyMesh.For(Style(name)).Display!;
        var coarse = drawn.Far;
        Assert.NotNull(coarse);
        Assert.InRange(coarse.TriangleCount, drawn.TriangleCount / 6, drawn.TriangleCount / 2);
        Assert.True(Vector3.Distance(drawn.Bounds.Min, coarse.Bounds.Min) < 0.02f && Vector3.Distance(drawn.Bounds.Max, coarse.Bounds.Max) < 0.02f, $"{name}: the coarse body's bounds {coarse.Bounds} differ from {drawn.Bounds}");
        // The glass border lies where the red mark crosses a half between the vertices: the coarse
        // grid's windows cover about the same surface as the drawn one's.
        float drawnGlass = GlassArea(drawn), coarseGlass = GlassArea(coarse);
        Assert.True(drawnGlass > 0.5f, $"{name}: {drawnGlass:0.00} m² of glass");
        // The share of glass may shift by 7% either way. The check above it makes sure there is
        // glass to compare, as two empty areas would also match.
        Assert.InRange(coarseGlass, drawnGlass * 0.93f, drawnGlass * 1.07f);
    }

    // Surface (m²) where the interpolated glass mark is under a half, sampled on each triangle.
    private static float GlassArea(Mesh mesh)
    {
        // Twelve divisions give 12 + 11 + ... + 1 = 78 samples in each triangle.
        const int n = 12;
        float area = 0f;
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = mesh.Triangle(t);
            float ra = mesh.Colors[mesh.Triangles[t * 3]].R, rb = mesh.Colors[mesh.Triangles[t * 3 + 1]].R, rc = mesh.Colors[mesh.Triangles[t * 3 + 2]].R;
            int inside = 0, samples = 0;
            for (int i = 0; i < n; i++)
                for (int j = 0; i + j < n; j++, samples++)
                {
                    // The 0.33 offset keeps samples off the edges. At the far end u + v is 11.66 /
                    // 12, about 0.97, so the third weight stays positive.
                    float u = (i + 0.33f) / n, v = (j + 0.33f) / n;
                    if (ra * (1f - u - v) + rb * u + rc * v < 0.5f) inside++;
                }
            // Half the cross product's length is the triangle's area, scaled by the share of
            // samples on glass: 39 of 78 adds half. Multiplying before dividing keeps this in
            // floating point, where inside / samples alone would round down to 0 or 1.
            area += Vector3.Cross(b - a, c - a).Length() / 2f * inside / samples;
        }
        return area;
    }

    [Theory]
    [MemberData(nameof(Styles))]
    public void The_uv_atlas_has_no_overlaps_and_uses_most_of_the_texture(string name)
    {
        var mesh = CarBodyMesh.For(Style(name));
        const int n = 512;
        // Counts, for each cell of a 512 by 512 grid, how many triangles cover its centre. Two or
        // more means that two places on the body share paint.
        var hits = new int[n * n];
        var uv = mesh.Uvs;
        // UVs strictly inside 0 to 1 also keep the cell indices below within the array.
        Assert.All(uv, p => Assert.True(p.X is > 0f and < 1f && p.Y is > 0f and < 1f, $"{name}: uv {p} outside the texture"));
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            var a = uv[mesh.Triangles[t * 3]] * n;
            var b = uv[mesh.Triangles[t * 3 + 1]] * n;
            var c = uv[mesh.Triangles[t * 3 + 2]] * n;
            float area = Cross(b - a, c - a);
            for (int y = (int)MathF.Min(a.Y, MathF.Min(b.Y, c.Y)); y <= (int)MathF.Max(a.Y, MathF.Max(b.Y, c.Y)); y++)
                for (int x = (int)MathF.Min(a.X, MathF.Min(b.X, c.X)); x <= (int)MathF.Max(a.X, MathF.Max(b.X, c.X)); x++)
                {
                    var p = new Vector2(x + 0.5f, y + 0.5f);
                    // The sign of the area lets one test serve triangles wound either way in UV
                    // space. A triangle with no area gives 0 and covers nothing.
                    float s = MathF.Sign(area);
                    // The comparisons are strict, so a centre lying exactly on an edge shared by
                    // two neighbours counts for neither and is not taken for an overlap.
                    if (Cross(b - a, p - a) * s > 0f && Cross(c - b, p - b) * s > 0f && Cross(a - c, p - c) * s > 0f) hits[y * n + x]++;
                }
        }
        Assert.Equal(0, hits.Count(h => h > 1));
        float used = hits.Count(h => h > 0) / (float)(n * n);
        Assert.True(used > 0.55f, $"{name}: the atlas uses {used:P0} of the texture");
        var atlas = PositionAtlas.Bake(mesh, 256, 256);
        // The baked surface area is a check on scale, in square metres.
        Assert.InRange(atlas.SurfaceArea, 12f, 28f);
    }

    /// <summary>
    /// A thorough wash from outside: rays at the body from all round its length (straight in and
    /// slanted towards either end, for faces that look along the car) and from in front and behind,
    /// each erasing a 0.25 m sphere where it lands, as the washer's nozzle does.
    /// </summary>
    [Theory]
    [MemberData(nameof(Styles))]
    public void A_full_sweep_from_outside_reaches_nearly_all_of_the_dirt(string name)
    {
        var style = Style(name);
        var mesh = CarBodyMesh.For(style);
        var atlas = PositionAtlas.For(mesh, 256, 256);
        var mask = new PaintMask(atlas);
        var brush = new BrushSettings { Radius = 0.25f };
        void Spray(Vector3 from, Vector3 direction)
        {
            direction = Vector3.Normalize(direction);
            // A ray that misses the body stamps nothing. The identity matrix fits because the rays
            // are already in the mesh's own space.
            if (Content.Foam.MeshRay.Nearest(mesh, from, direction, out var hit, out _)) mask.StampSphere(hit, Matrix4x4.Identity, brush);
        }
        float half = CarStyle.Length / 2f;
        // Goes 30 cm past each end in 10 cm steps. The angle runs from 40 degrees below level on
        // one side, over the roof at 90, to 40 below on the other, so nothing is sprayed from
        // underneath.
        for (float z = -half - 0.3f; z <= half + 0.3f; z += 0.1f)
            for (float a = -40f; a <= 220f; a += 10f)
                foreach (float slant in new[] { -0.7f, 0f, 0.7f })
                {
                    float r = a * MathF.PI / 180f;
                    var inwards = -new Vector3(MathF.Cos(r), MathF.Sin(r), 0f);
                    Spray(new Vector3(0f, 0.9f, z) - inwards * 4f, inwards + new Vector3(0f, 0f, slant));
                }
        // Covers the nose and tail from 3 m beyond each end, once level and once tilted down by
        // about 31 degrees.
        for (float x = -1f; x <= 1f; x += 0.1f)
            for (float y = 0.2f; y <= style.RoofHeight + 0.2f; y += 0.1f)
                foreach (float end in new[] { -1f, 1f })
                    foreach (float tilt in new[] { -0.6f, 0f })
                        Spray(new Vector3(x, y, end * (half + 3f)), new Vector3(0f, tilt, -end));
        // The running count kept while stamping must agree with a full recount, since the share
        // below is only as good as that count.
        Assert.Equal(mask.RecountCleaned(), mask.CleanedCount);
        Assert.True(mask.CleanedShare >= 0.97f, $"{name}: a full sweep reaches only {mask.CleanedShare:P1} of the dirt");
    }

    [Theory]
    [MemberData(nameof(Styles))]
    public void Every_style_has_glass_door_seams_and_wheel_wells_marked_and_nothing_else_is(string name)
    {
        var style = Style(name);
        var mesh = CarBodyMesh.For(style);
        Assert.Equal(mesh.VertexCount, mesh.Colors.Length);
        int glass = 0, seams = 0, wells = 0;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var c = mesh.Colors[i];
            var p = mesh.Positions[i];
            if (c.R < 0.5f)
            {
                glass++;
                Assert.True(p.Y > style.BeltLine, $"{name}: glass below the belt line at {p}");
            }
            if (c.A < 0.5f)
            {
                wells++;
                // The top of the wheel is at two radii, so 2.2 allows a well to reach slightly
                // above it.
                Assert.True(p.Y < style.WheelRadius * 2.2f, $"{name}: a wheel well high on the body at {p}");
            }
        }
        // A seam runs through a door triangle where its signed distance changes sign.
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            var cs = mesh.Triangles.AsSpan(t * 3, 3).ToArray().Select(i => mesh.Colors[i]).ToArray();
            // All three corners must belong to a door, and their G values must lie on both sides
            // of 0.5: 0.2, 0.7 and 0.9 count as a seam, 0.6, 0.7 and 0.9 do not.
            if (cs.All(c => c.B > 0.5f) && cs.Min(c => c.G) < 0.5f && cs.Max(c => c.G) > 0.5f) seams++;
        }
        Assert.True(glass > 50, $"{name}: {glass} glass vertices");
        Assert.True(seams > 10, $"{name}: {seams} door triangles on seams");
        Assert.True(wells > 20, $"{name}: {wells} vertices in wheel wells");
        // A plain mesh's white marks nothing, so other bodies drawn with the car paint stay paint.
        Assert.Equal(Color.White, CarBodyMarks.Unmarked);
    }

    [Theory]
    [MemberData(nameof(Styles))]
    public void The_drawn_bodys_wheel_arch_edges_follow_their_circles(string name)
    {
        // The shader draws the arch's edge where the mark interpolated across a triangle of the drawn
        // body crosses 0.5; near that edge the interpolated distance must be the true one.
        var style = Style(name);
        var mesh = CarBodyMesh.For(style).Display!;
        float worst = 0f;
        int near = 0;
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            int a = mesh.Triangles[t * 3], b = mesh.Triangles[t * 3 + 1], c = mesh.Triangles[t * 3 + 2];
            // Keeps to faces that look mostly sideways, because the arch is a circle only in the
            // side view used below.
            if (MathF.Abs(mesh.Normals[a].X) < 0.7f) continue;
            for (int i = 0; i <= 6; i++)
                for (int j = 0; i + j <= 6; j++)
                {
                    // The weights walk a grid of 28 points over the triangle, corners and edges
                    // included, and always add up to one.
                    float wa = i / 6f, wb = j / 6f, wc = 1f - wa - wb;
                    var p = mesh.Positions[a] * wa + mesh.Positions[b] * wb + mesh.Positions[c] * wc;
                    float mark = mesh.Colors[a].A * wa + mesh.Colors[b].A * wb + mesh.Colors[c].A * wc;
                    // Turns the mark back into metres from the arch edge: 0.5 is the edge itself,
                    // and ArchScale is the change in mark per metre.
                    float drawn = (mark - 0.5f) / CarBodyMarks.ArchScale;
                    // The true distance to the nearer of the two arches, negative inside. Each
                    // circle is centred at wheel height over its axle, with a radius 7 cm larger
                    // than the wheel's.
                    float truth = new[] { style.AxleU, -style.AxleU }.Min(axle =>
                        Vector2.Distance(new Vector2(-p.Z, p.Y), new Vector2(axle, style.WheelRadius)) - (style.WheelRadius + 0.07f));
                    // Only samples within 4 cm of the edge count, as only there does the mark
                    // decide where the edge is drawn.
                    if (MathF.Abs(truth) > 0.04f) continue;
                    near++;
                    worst = MathF.Max(worst, MathF.Abs(drawn - truth));
                }
        }
        // Without enough samples, worst would stay at zero and the next check would pass without
        // testing anything.
        Assert.True(near > 100, $"{name}: only {near} samples near the arches");
        Assert.True(worst < 0.012f, $"{name}: the drawn arch edge strays {worst * 100f:0.0} cm from its circle");
    }

    /// <summary>
    /// Twice the signed area of the triangle the two vectors span, positive when b lies
    /// counter-clockwise from a: (1, 0) and (0, 1) give 1.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
