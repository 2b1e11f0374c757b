/*
 * Checks ray and overlap queries against sphere, box and mesh colliders. Each test builds a small
 * scene, then queries the static Physics class, stepping the simulation in between where a change
 * has to reach the colliders. Expected distances follow from simple geometry, except for the dense
 * mesh, where a plain loop over the triangles supplies them. Mesh triangles are one-sided for
 * rays, and the loop keeps the same rule.
 */
using System.Numerics;

namespace CarWash.Platform.Tests.PhysicsTests;

public class RaycastTests
{
    private static Simulation NewSim() => new(frameSeconds: 0.02f);

    [Fact]
    public void Ray_against_a_mesh_collider_gives_distance_point_normal_triangle_and_uv()
    {
        var sim = NewSim();
        SceneObject quad = null!;
        sim.Build(_ =>
        {
            quad = new SceneObject("Quad");
            quad.Transform.Position = new Vector3(0, 1, 0);
            quad.Transform.LocalScale = new Vector3(2, 1, 1);
            quad.AddComponent(new MeshCollider { Mesh = TestMeshes.Quad() });
        });

        // Quad spans x −2..2, y 0..2 at z 0; (1, 1.5) is 3/4 across and 3/4 up.
        Assert.True(Physics.Raycast(new Vector3(1, 1.5f, 5), new Vector3(0, 0, -2), out var hit));
        // The distance is in world units although the direction has length 2; counted in direction
        // lengths it would be 2.5.
        Assert.Equal(5f, hit.Distance, 4);
        Assert.Equal(new Vector3(1, 1.5f, 0), hit.Point);
        Assert.Equal(Vector3.UnitZ, hit.Normal);
        Assert.Equal(0.75f, hit.TextureCoord.X, 4);
        Assert.Equal(0.75f, hit.TextureCoord.Y, 4);
        Assert.Equal(1, hit.TriangleIndex);
        Assert.Same(quad.GetComponent<MeshCollider>(), hit.Collider);

        // Too short, from behind (back face), or beside the quad: no hit.
        Assert.False(Physics.Raycast(new Vector3(1, 1.5f, 5), -Vector3.UnitZ, out _, 4.9f));
        Assert.False(Physics.Raycast(new Vector3(1, 1.5f, -5), Vector3.UnitZ, out _));
        Assert.False(Physics.Raycast(new Vector3(2.1f, 1.5f, 5), -Vector3.UnitZ, out _));
    }

    [Fact]
    public void Sphere_and_box_hits_and_nearest_first()
    {
        var sim = NewSim();
        sim.Build(_ =>
        {
            var s = new SceneObject("Ball");
            s.Transform.Position = new Vector3(0, 0, -10);
            s.AddComponent(new SphereCollider { Radius = 1f });
            var b = new SceneObject("Crate");
            b.Transform.Position = new Vector3(0, 0, -5);
            b.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
            b.AddComponent(new BoxCollider { Size = new Vector3(2, 2, 2) });
        });

        Assert.True(Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out var hit));
        Assert.Equal("Crate", hit.Collider.Name);
        // The crate is turned by 45°, so an edge faces the ray. That edge is half a diagonal, √2,
        // from the centre, which gives 5 − 1.414 = 3.586.
        Assert.Equal(5f - MathF.Sqrt(2f), hit.Distance, 4);
        // A box has no triangles to name, so the index is −1.
        Assert.Equal(-1, hit.TriangleIndex);

        var all = Physics.RaycastAll(Vector3.Zero, -Vector3.UnitZ);
        Assert.Equal(["Crate", "Ball"], all.Select(h => h.Collider.Name));
        // The ball's centre is 10 away and its radius is 1. It lies behind the crate, so it also
        // shows that the query goes on past the first hit.
        Assert.Equal(9f, all[1].Distance, 4);
        Assert.Equal(Vector3.UnitZ, all[1].Normal);

        // A ray starting inside a convex shape does not hit it.
        Assert.False(Physics.Raycast(new Vector3(0, 0, -10), Vector3.UnitX, out _));
    }

    /// <summary>
    /// Bit n of the mask admits layer n: ~(1 &lt;&lt; 8) admits all layers but 8, and 1 &lt;&lt; 3
    /// admits layer 3 alone.
    /// </summary>
    [Theory]
    [InlineData(Physics.AllLayers, true)]
    [InlineData(~(1 << 8), false)]
    [InlineData(1 << 8, true)]
    [InlineData(1 << 3, false)]
    public void Layer_mask_decides_whether_an_object_on_layer_8_is_hit(int mask, bool hits)
    {
        var sim = NewSim();
        sim.Build(_ =>
        {
            var s = new SceneObject("OnEight") { Layer = 8 };
            s.Transform.Position = new Vector3(0, 0, -3);
            s.AddComponent(new SphereCollider());
        });
        Assert.Equal(hits, Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out _, float.PositiveInfinity, mask));
        Assert.Equal(~(1 << 8), Layers.AllExcept(8));
    }

    [Fact]
    public void Moved_disabled_and_destroyed_colliders_are_seen_by_queries()
    {
        var sim = NewSim();
        SceneObject s = null!;
        sim.Build(_ =>
        {
            s = new SceneObject("Ball");
            s.Transform.Position = new Vector3(0, 0, -3);
            s.AddComponent(new SphereCollider());
        });
        Assert.True(Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out _));

        s.Transform.Position = new Vector3(5, 0, -3);
        // The move is queried after a step, whereas switching the object off and on below must
        // show at once. Destroy is followed by a step as well, since removal waits for the end of
        // the frame.
        sim.Step();
        Assert.False(Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out _));
        Assert.True(Physics.Raycast(new Vector3(5, 0, 0), -Vector3.UnitZ, out var hit));
        // The centre is 3 away and a sphere collider's default radius is 0.5.
        Assert.Equal(2.5f, hit.Distance, 4);

        s.SetActive(false);
        Assert.False(Physics.Raycast(new Vector3(5, 0, 0), -Vector3.UnitZ, out _));
        s.SetActive(true);
        Assert.True(Physics.Raycast(new Vector3(5, 0, 0), -Vector3.UnitZ, out _));
        s.Destroy();
        sim.Step();
        Assert.False(Physics.Raycast(new Vector3(5, 0, 0), -Vector3.UnitZ, out _));
    }

    [Fact]
    public void Rays_against_a_dense_mesh_agree_with_brute_force()
    {
        var sim = NewSim();
        // With 12 divisions a side the box has 6 × 12 × 12 × 2 = 1,728 triangles, enough for a
        // search that skips some of them to go wrong.
        var mesh = TestMeshes.Box(new Vector3(2, 0.7f, 1), 12);
        sim.Build(_ =>
        {
            var car = new SceneObject("Car");
            car.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f);
            car.AddComponent(new MeshCollider { Mesh = mesh });
        });
        var random = new GameRandom(7);
        for (int i = 0; i < 300; i++)
        {
            var origin = new Vector3(random.Range(-6f, 6f), random.Range(-6f, 6f), random.Range(-6f, 6f));
            var target = new Vector3(random.Range(-2f, 2f), random.Range(-1f, 1f), random.Range(-1f, 1f));
            // Unit length makes the loop's ray parameter a distance, so it can be compared with
            // the hit's distance directly.
            var dir = Vector3.Normalize(target - origin);
            bool hit = Physics.Raycast(origin, dir, out var h);
            float brute = BruteForce(mesh, sim.Find("Car").Transform.LocalToWorld, origin, dir);
            // An infinite result means that the loop found no triangle, so both sides must agree
            // on misses as well as on hits.
            Assert.Equal(float.IsFinite(brute), hit);
            if (hit) Assert.Equal(brute, h.Distance, 3);
        }
    }

    /// <summary>
    /// Tests every triangle in world space and returns the nearest front-face distance, or infinity
    /// for a miss. It expects d to have unit length.
    /// </summary>
    private static float BruteForce(Mesh mesh, Matrix4x4 m, Vector3 o, Vector3 d)
    {
        float best = float.PositiveInfinity;
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = mesh.Triangle(t);
            a = Vector3.Transform(a, m);
            b = Vector3.Transform(b, m);
            c = Vector3.Transform(c, m);
            var n = Vector3.Cross(b - a, c - a);
            float den = Vector3.Dot(n, d);
            // Faces turned away from the ray or parallel to it are skipped, as are triangles
            // without area, whose normal is zero. This also keeps the next division from dividing
            // by zero.
            if (den >= 0f) continue;
            // The normal's length cancels out. With n = (0, 0, 2), the plane at z = 0, the origin
            // at z = 5 and d = −Z, this is −10 / −2 = 5.
            float tt = Vector3.Dot(n, a - o) / den;
            if (tt < 0f || tt >= best) continue;
            var p = o + d * tt;
            // The point is inside when it lies on the inner side of all three edges. A point
            // exactly on an edge gives 0 and counts, so a ray cannot slip between two triangles
            // that share it.
            if (Vector3.Dot(Vector3.Cross(b - a, p - a), n) < 0 || Vector3.Dot(Vector3.Cross(c - b, p - b), n) < 0 || Vector3.Dot(Vector3.Cross(a - c, p - c), n) < 0) continue;
            best = tt;
        }
        return best;
    }

    [Fact]
    public void Overlap_sphere_finds_shapes_it_touches_not_just_boxes()
    {
        var sim = NewSim();
        sim.Build(_ =>
        {
            var car = new SceneObject("Car");
            car.AddComponent(new MeshCollider { Mesh = TestMeshes.Box(new Vector3(2, 1, 1), 4) });
            var ball = new SceneObject("Ball");
            ball.Transform.Position = new Vector3(4, 0, 0);
            ball.AddComponent(new SphereCollider { Radius = 1f });
            var crate = new SceneObject("Crate") { Layer = 8 };
            crate.Transform.Position = new Vector3(0, 3, 0);
            crate.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4);
            crate.AddComponent(new BoxCollider());
        });
        // Sorted names make the comparison independent of the order in which the query finds the
        // shapes.
        string[] Names(Vector3 c, float r, int mask = Physics.AllLayers) => Physics.OverlapSphere(c, r, mask).Select(x => x.Name).Order().ToArray();

        // The car's side at x = 2 and the ball's surface at x = 3 are both 0.5 away, within 0.6.
        // From x = 2.9 with radius 0.2 the ball alone is in reach.
        Assert.Equal(["Ball", "Car"], Names(new Vector3(2.5f, 0, 0), 0.6f));
        Assert.Equal(["Ball"], Names(new Vector3(2.9f, 0, 0), 0.2f));
        // Inside the box of the crate's bounds but off its rotated corner.
        Assert.Empty(Names(new Vector3(0.62f, 2.38f, 0), 0.05f));
        // The crate's 45° turn points a corner straight down, and this point lies within it. The
        // next check repeats the query with layer 8 masked out.
        Assert.Equal(["Crate"], Names(new Vector3(0, 2.4f, 0), 0.05f));
        Assert.Empty(Names(new Vector3(0, 2.4f, 0), 0.05f, ~(1 << 8)));
        // Inside the hollow car mesh, away from its surface: no triangle is touched.
        Assert.Empty(Names(Vector3.Zero, 0.3f));
    }
}
