/*
 * Times ray casts whose random inputs are all prepared beforehand, so the measured loops hold
 * little but the casts. Setup builds the scene, steps it once, takes the physics world from the
 * engine and fills parallel arrays of origins, directions and raised origins. One benchmark casts
 * from the origins with a length limit and a layer mask; the other casts from the raised origins,
 * in the same directions, without either. Both return a total, so the casts cannot be optimised
 * away.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using CarWash.Platform;

namespace CarWash.Bench;

/// <summary>
/// Ray casts against a car-sized mesh collider (a UV sphere of about 20,000 triangles stretched to
/// 4 × 1.5 × 2 units) with 1,000 other colliders around it. Each invocation casts <see cref="Casts"/>
/// rays, so BenchmarkDotNet's time per operation is the time per cast.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class PhysicsBench
{
    private const int Casts = 4096;

    private Simulation sim = null!;
    private PhysicsWorld world = null!;
    private Vector3[] origins = null!;
    private Vector3[] directions = null!;
    private Vector3[] missOrigins = null!;

    [GlobalSetup]
    public void Setup()
    {
        sim = new Simulation();
        // The fixed seed repeats the same scene and rays on each run. An added or removed draw
        // shifts all the values after it.
        var random = new GameRandom(42);
        sim.Build(_ =>
        {
            var car = new SceneObject("Car");
            car.Transform.Position = new Vector3(0, 0.75f, 0);
            // The unit sphere gets half-extents of 2, 0.75 and 1; raised by 0.75, it rests on y =
            // 0.
            car.Transform.LocalScale = new Vector3(2f, 0.75f, 1f);
            car.AddComponent(new MeshCollider { Mesh = UvSphere(100, 100) });
            for (int i = 0; i < 1000; i++)
            {
                var o = new SceneObject("Prop" + i);
                float angle = random.Range(0f, MathF.PI * 2f);
                // Props start 6 units out and reach at most about 0.71 inwards, so they stay
                // outside the ring of ray origins, which ends at 5.
                float dist = random.Range(6f, 60f);
                o.Transform.Position = new Vector3(MathF.Cos(angle) * dist, random.Range(0f, 3f), MathF.Sin(angle) * dist);
                if (i % 2 == 0) o.AddComponent(new SphereCollider { Radius = random.Range(0.1f, 0.6f) });
                else o.AddComponent(new BoxCollider { Size = new Vector3(random.Range(0.2f, 1f), random.Range(0.2f, 1f), random.Range(0.2f, 1f)) });
            }
        });
        sim.Step();
        world = sim.Engine.Physics;
        origins = new Vector3[Casts];
        directions = new Vector3[Casts];
        missOrigins = new Vector3[Casts];
        for (int i = 0; i < Casts; i++)
        {
            // From a ring around the car at 3–5 units, towards a point on the car's body.
            float a = random.Range(0f, MathF.PI * 2f);
            float r = random.Range(3f, 5f);
            origins[i] = new Vector3(MathF.Cos(a) * r, random.Range(0.2f, 2.5f), MathF.Sin(a) * r);
            var target = new Vector3(random.Range(-1.5f, 1.5f), random.Range(0.3f, 1.2f), random.Range(-0.7f, 0.7f));
            directions[i] = Vector3.Normalize(target - origins[i]);
            missOrigins[i] = origins[i] + new Vector3(0, 10, 0);
        }
        // Stops the run if the first ray finds nothing, rather than timing casts into an empty
        // scene.
        if (!world.Raycast(origins[0], directions[0], out _)) throw new InvalidOperationException("bench ray misses the car");
    }

    [Benchmark(OperationsPerInvoke = Casts)]
    public float RaycastCarHit()
    {
        float sum = 0f;
        // The farthest origin is about 7 units from its target, so a length of 10 reaches it. The
        // mask leaves out layer 8 only.
        for (int i = 0; i < Casts; i++)
            if (world.Raycast(origins[i], directions[i], out var hit, 10f, ~(1 << 8))) sum += hit.TextureCoord.X;
        return sum;
    }

    [Benchmark(OperationsPerInvoke = Casts)]
    public int RaycastUnlimitedAboveCar()
    {
        int hits = 0;
        for (int i = 0; i < Casts; i++)
            if (world.Raycast(missOrigins[i], directions[i], out _)) hits++;
        return hits;
    }

    /// <summary>
    /// Each ring repeats its first position at the end so that u can run from 0 to 1 without
    /// wrapping: 101 × 101 vertices for 100 × 100 cells.
    /// </summary>
    private static Mesh UvSphere(int rings, int segments)
    {
        var pos = new List<Vector3>();
        var uv = new List<Vector2>();
        for (int r = 0; r <= rings; r++)
        {
            float v = r / (float)rings;
            float phi = v * MathF.PI;
            for (int s = 0; s <= segments; s++)
            {
                float u = s / (float)segments;
                float theta = u * MathF.PI * 2f;
                pos.Add(new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta)));
                uv.Add(new Vector2(u, 1f - v));
            }
        }
        var tris = new List<int>();
        for (int r = 0; r < rings; r++)
        for (int s = 0; s < segments; s++)
        {
            int a = r * (segments + 1) + s, b = a + segments + 1;
            // A cell gives two triangles, but at each pole one of them would have no area and is
            // left out: 20,000 − 200 = 19,800.
            if (r > 0) tris.AddRange([a, a + 1, b]);
            if (r < rings - 1) tris.AddRange([a + 1, b + 1, b]);
        }
        var m = new Mesh("bench car");
        m.Positions = pos.ToArray();
        m.Uvs = uv.ToArray();
        m.Triangles = tris.ToArray();
        return m;
    }
}
