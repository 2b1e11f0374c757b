using System.Numerics;
using BenchmarkDotNet.Attributes;
using CarWash.Game.Cleaning;
using CarWash.Game.Content;
using CarWash.Game.Content.Car;
using CarWash.Game.Content.Foam;
using CarWash.Game.Gameplay;
using CarWash.Platform;

namespace CarWash.Bench;

/// <summary>
/// A frame of the foaming stage: the car body (mesh collider) under its foam receivers, 600 stuck
/// blobs on it, 100 blobs in flight around it and the camera-ray probe. Each frame is one physics
/// step (0.02 s): the probe's ray, the physics world, the receivers' triggers and the blobs'
/// frame work. Each invocation runs <see cref="Frames"/> frames after putting the flying blobs back
/// where they started, so the time per operation is the time per frame.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class FoamBench
{
    private const int Frames = 50;
    private const int Stuck = 600;
    private const int Flying = 100;

    private Simulation sim = null!;
    private readonly List<(Rigidbody Body, Vector3 Start, Vector3 Velocity)> flying = new();

    [GlobalSetup]
    public void Setup()
    {
        sim = new Simulation(GameScenes.CreateRegistry(), 0.02f);
        var random = new GameRandom(7);
        var blob = FoamBlobPrefab.Create();
        FoamThreshouldCounter counter = null!;
        sim.Build(_ =>
        {
            var camera = new SceneObject("MainCamera") { Tag = "MainCamera" };
            camera.AddComponent(new Camera());
            camera.Transform.Position = new Vector3(2.6f, 1.8f, 1.2f);
            camera.Transform.LookAt(new Vector3(0f, 0.8f, 0.3f));
            var car = new SceneObject("Car");
            car.Transform.Position = new Vector3(0, 0.08f, 0);
            var body = new SceneObject("CarBody", car.Transform) { Tag = FoamSoap.WashableTag };
            body.AddComponent(new MeshCollider { Mesh = CarBodyMesh.Shared });
            counter = FoamReceiverGrid.Build(car.Transform, null);
            var probe = new SceneObject("RayCasting");
            probe.AddComponent(new FoamDisolver { UseRayCast = true });
            var gm = new SceneObject("GameManager").AddComponent<GameManager>();
            gm.surfobject = new SceneObject("FoamBlobs", car.Transform);
            gm.rayCasting = probe;
        });
        sim.Step();

        // Stuck blobs over the receivers' places, a little apart.
        var places = counter.AllFoamsObjects.Where(o => o != null).Select(o => o!.Transform.Position).ToArray();
        var soaps = new List<FoamSoap>();
        for (int i = 0; i < Stuck; i++)
        {
            var p = places[i % places.Length] + new Vector3(random.Range(-0.1f, 0.1f), random.Range(-0.05f, 0.05f), random.Range(-0.1f, 0.1f));
            var soap = EngineObject.Instantiate(blob, p, Quaternion.Identity).GetComponent<FoamSoap>()!;
            soap._speed = 0f;
            soap._rb!.UseGravity = false;
            soaps.Add(soap);
        }
        for (int i = 0; i < Flying; i++)
        {
            float a = random.Range(0f, MathF.PI * 2f);
            var start = new Vector3(MathF.Cos(a) * 3.2f, random.Range(0.5f, 2.5f), MathF.Sin(a) * 3.8f);
            var o = EngineObject.Instantiate(blob, start, Quaternion.Identity);
            var soap = o.GetComponent<FoamSoap>()!;
            soap._speed = 0f;
            soap.FadeTime = 1e6f;
            soap._rb!.UseGravity = false;
            flying.Add((soap._rb, start, new Vector3(-MathF.Sin(a), 0f, MathF.Cos(a)) * 1.5f));
        }
        sim.Step();
        foreach (var soap in soaps)
        {
            soap._rb!.IsKinematic = true;
            soap._bReadyTOBeKilled = false;
            soap.MakeMeAFoamOnCollider();
        }
        sim.StepSeconds(2.0);
        int stuck = sim.Engine.Scenes.ActiveScene.AllObjects().Count(o => o.Name == FoamSoap.StuckName);
        if (stuck != Stuck) throw new InvalidOperationException($"{stuck} stuck blobs, not {Stuck}");
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void FoamingFrame()
    {
        foreach (var (body, start, velocity) in flying)
        {
            body.Transform.Position = start;
            body.Velocity = velocity;
        }
        sim.Step(Frames);
    }
}
