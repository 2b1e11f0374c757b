/*
 * Checks the shape of the water by stepping a real simulation and measuring the result. Sim builds
 * a small scene through a callback, the test then moves points or objects, and one Step lets the
 * components recompute before anything is read. The sheath is judged by its mesh corners in world
 * space, the thrown stream by its end point and its splash.
 */
using System.Numerics;
using CarWash.Game.Content;
using CarWash.Game.Content.Washer;
using CarWash.Platform;

namespace CarWash.Game.Tests.Washing;

/// <summary>The water's look: the jet's sheath round its line, and the thrown stream of the menu.</summary>
public class WaterStreamTests
{
    /// <summary>
    /// Runs the build callback before returning, so the locals that callers preset to null! are
    /// assigned by the time they are used. Preferences live in memory and touch no disk.
    /// </summary>
    private static Simulation Sim(Action build)
    {
        var sim = new Simulation(CarWash.Game.Content.GameScenes.CreateRegistry(), 1f / 60f, new MemoryPrefsStore(new Dictionary<string, int>()));
        sim.Build(_ => build());
        return sim;
    }

    [Fact]
    public void The_sheath_runs_between_the_jets_ends_and_widens_with_it()
    {
        LineRenderer line = null!;
        JetSheath sheath = null!;
        var sim = Sim(() =>
        {
            var jet = new SceneObject("Jet");
            // The object stands 5 units aside while the line's points lie at X = 0. Corners placed
            // without undoing that offset would show a width near 5, not 0.02.
            jet.Transform.Position = new Vector3(5f, 0f, 0f);
            line = jet.AddComponent(new LineRenderer());
            line.PositionCount = 2;
            sheath = jet.AddComponent(new JetSheath { Line = line, NearRadius = 0.02f, FarRadius = 0.1f });
        });
        line.SetPosition(0, new Vector3(0f, 1f, 0f));
        line.SetPosition(1, new Vector3(0f, 1f, -3f));
        sim.Step();
        var toWorld = sheath.Transform.LocalToWorld;
        var corners = sheath.Shape.Mesh.Positions.Select(p => Vector3.Transform(p, toWorld)).ToList();
        Assert.InRange(corners.Max(p => p.Z), -0.01f, 0.01f);
        Assert.InRange(corners.Min(p => p.Z), -3.01f, -2.99f);
        // The line runs along Z at X = 0, so the largest |X| among the corners at one end is the
        // radius there.
        float Width(Func<Vector3, bool> where) => corners.Where(where).Max(p => MathF.Abs(p.X));
        Assert.InRange(Width(p => p.Z > -0.01f), 0.019f, 0.021f);
        Assert.InRange(Width(p => p.Z < -2.99f), 0.08f, 0.12f);
    }

    [Fact]
    public void The_thrown_stream_lands_on_the_car_it_is_aimed_at_and_splashes_there()
    {
        WaterArc arc = null!;
        SceneObject car = null!;
        var sim = Sim(() =>
        {
            car = new SceneObject("Car");
            car.Transform.Position = new Vector3(0f, 0.08f, 0f);
            var nozzle = new SceneObject("Nozzle");
            // The nozzle is on the +X side of the car, so the near side has positive X: an end at
            // 0.75 to 1.05 is short of the middle.
            nozzle.Transform.Position = new Vector3(3f, 1.2f, 0f);
            arc = nozzle.AddComponent(new WaterArc { Car = car.Transform, AimOnCar = new Vector3(0.95f, 0.85f, 0f) });
            arc.Core = MeshRenderer.Attach(nozzle, arc.CoreShape.Mesh, new Material(Shader.Standard, "core"));
            arc.Splash = new SceneObject("Splash", nozzle.Transform).AddComponent(new ParticleSystem { PlayOnWake = false });
        });
        sim.Step();
        Assert.True(arc.Lands);
        // On the body's near side, not past it or in the floor.
        Assert.InRange(arc.End.X, 0.75f, 1.05f);
        Assert.InRange(arc.End.Y, 0.5f, 1.1f);
        Assert.True(arc.Splash!.IsEmitting);
        Assert.True(Vector3.Distance(arc.Splash.Transform.Position, arc.End) < 1e-4f);

        // Thrown along the nozzle with the car out of its way, it falls to the floor.
        car.Transform.Position = new Vector3(0f, 0.08f, 40f);
        // Both changes are needed: the car moves 40 units along Z, and clearing the aim stops the
        // throw from following it.
        arc.AimOnCar = null;
        sim.Step();
        Assert.True(arc.Lands);
        Assert.InRange(arc.End.Y, 0.07f, 0.1f);
    }
}
