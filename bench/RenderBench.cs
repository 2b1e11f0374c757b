using System.Numerics;
using BenchmarkDotNet.Attributes;
using CarWash.Platform;

namespace CarWash.Bench;

/// <summary>
/// The headless side of drawing: building procedural meshes, simulating particles for a frame, and
/// the busy showcase scene's engine frame (2,000 spheres, 50 interface elements) without a window.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class RenderBench
{
    private Simulation particles = null!;
    private Simulation busy = null!;

    [GlobalSetup]
    public void Setup()
    {
        particles = new Simulation();
        particles.Build(e =>
        {
            var ps = new SceneObject(e, "spray").AddComponent(new ParticleSystem { EmissionRate = 1000f, StartLifetime = 1f, MaxParticles = 2000, GravityModifier = 0.5f });
            ps.Transform.Rotation = MathUtil.LookRotation(Vector3.UnitX);
        });
        particles.StepSeconds(1.5);
        busy = new Simulation(CarWash.Game.Content.GameScenes.CreateRegistry());
        busy.Load("busy");
        busy.Step(10);
    }

    [Benchmark]
    public Mesh RoundedBodyMesh() => MeshBuilder.RoundedBox(new Vector3(3.6f, 0.9f, 1.7f), 0.28f, 5);

    [Benchmark]
    public Mesh SphereMesh() => MeshBuilder.Sphere(0.5f, 24, 16);

    /// <summary>One frame of a system holding about 1,000 particles.</summary>
    [Benchmark]
    public void ParticleFrame() => particles.Step();

    /// <summary>One engine frame of the busy scene (no drawing).</summary>
    [Benchmark]
    public void BusySceneFrame() => busy.Step();
}
