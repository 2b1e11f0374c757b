using System.Numerics;
using BenchmarkDotNet.Attributes;
using CarWash.Game.Content;
using CarWash.Game.Content.Car;
using CarWash.Platform;

namespace CarWash.Bench;

/// <summary>
/// One physics step (0.02 s) of a scene holding the car's body as a static mesh collider: with no
/// rigid body at all, and with the foam blobs of a wash (600 stuck to the car as kinematic spheres,
/// 100 flying at it with continuous collision, refired once they land or fall).
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class StepBench
{
    private Simulation bare = null!;
    private Simulation foamed = null!;
    private readonly List<Rigidbody> flying = new();
    private GameRandom random = null!;

    [GlobalSetup]
    public void Setup()
    {
        bare = new Simulation(frameSeconds: 0.02f);
        bare.Build(_ => Car());
        bare.Step(3);

        random = new GameRandom(7);
        var atlas = PositionAtlas.For(CarBodyMesh.Shared, 256, 256);
        foamed = new Simulation(frameSeconds: 0.02f);
        foamed.Build(_ =>
        {
            Car();
            for (int i = 0; i < 600; i++)
            {
                var stuck = Blob("Stuck" + i, atlas.PositionAt(random.Range(0, atlas.TexelCount)));
                stuck.GetComponent<Rigidbody>()!.IsKinematic = true;
            }
            for (int i = 0; i < 100; i++) flying.Add(Blob("Flying" + i, Vector3.Zero).GetComponent<Rigidbody>()!);
        });
        foreach (var b in flying) Fire(b);
        foamed.Step(3);
    }

    private static void Car()
    {
        var car = new SceneObject("CarBody");
        car.AddComponent(new MeshCollider { Mesh = CarBodyMesh.Shared });
    }

    private static SceneObject Blob(string name, Vector3 at)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        o.AddComponent(new SphereCollider { Radius = 0.06f });
        o.AddComponent(new Rigidbody { Mass = 0.05f, ContinuousCollision = true });
        return o;
    }

    // From a ring 3 m around the car, at a point on its body, 12 m/s.
    private void Fire(Rigidbody b)
    {
        float a = random.Range(0f, MathF.PI * 2f);
        var from = new Vector3(MathF.Cos(a) * 3f, random.Range(0.5f, 1.8f), MathF.Sin(a) * 3f);
        var to = new Vector3(random.Range(-0.6f, 0.6f), random.Range(0.4f, 1.2f), random.Range(-1.5f, 1.5f));
        b.Transform.Position = from;
        b.Velocity = Vector3.Normalize(to - from) * 12f;
    }

    [Benchmark(Description = "step, car and no bodies")]
    public void CarOnly() => bare.Step();

    [Benchmark(Description = "step, car + 600 stuck + 100 flying blobs")]
    public void CarAndBlobs()
    {
        foamed.Step();
        foreach (var b in flying)
            if (b.Transform.Position.Y < -1f || b.Velocity.LengthSquared() < 0.5f) Fire(b);
    }
}
