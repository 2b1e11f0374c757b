using System.Numerics;
using CarWash.Game.Content;
using CarWash.Game.Content.Car;
using CarWash.Game.Content.Washer;
using CarWash.Game.Tests.Support;
using CarWash.Platform;

namespace CarWash.Game.Tests.Washing;

/// <summary>The washer's hose: off the reel, along the floor round the car, up to the hands.</summary>
public class HoseTubeTests
{
    private static readonly Vector3 Outlet = new(3.43f, 0.4f, -4.95f);

    private static (Simulation Sim, HoseTube Hose, Transform Hand) Rig(Vector3 hand)
    {
        var sim = new Simulation(CarWash.Game.Content.GameScenes.CreateRegistry(), 1f / 60f, new MemoryPrefsStore(new Dictionary<string, int>()));
        HoseTube hose = null!;
        Transform handT = null!;
        sim.Build(_ =>
        {
            var pump = new SceneObject("Pump");
            pump.Transform.Position = new Vector3(3.1f, 0f, -5.05f);
            var outlet = new SceneObject("PumpOutlet", pump.Transform);
            outlet.Transform.Position = Outlet;
            handT = new SceneObject("ToolHolder").Transform;
            handT.Position = hand;
            hose = pump.AddComponent(new HoseTube { Outlet = outlet.Transform, Hand = handT });
            hose.Renderer = MeshRenderer.Attach(pump, hose.Shape.Mesh, new Material(Shader.Standard, "hose"));
        });
        sim.Step();
        return (sim, hose, handT);
    }

    public static TheoryData<Vector3> Hands() => new()
    {
        new Vector3(2.2f, 1.1f, -1f),   // beside the car, on the pump's side
        new Vector3(-2.1f, 1.1f, 0.5f), // on the far side: the hose goes round the nose
        new Vector3(0.3f, 1.1f, 3.4f),  // behind the car
        new Vector3(0.95f, 1.1f, 0f),   // pressed against the near door
    };

    [Theory]
    [MemberData(nameof(Hands))]
    public void The_hose_runs_from_the_reel_over_the_floor_round_the_car_to_the_hands(Vector3 hand)
    {
        var (_, hose, _) = Rig(hand);
        var points = hose.Points;
        Assert.True(Vector3.Distance(points[0], Outlet) < 1e-3f, $"starts at {points[0]}");
        Assert.True(Vector3.Distance(points[^1], hand) < 1e-3f, $"ends at {points[^1]}");
        float halfX = CarStyle.Width / 2f, halfZ = CarStyle.Length / 2f;
        foreach (var p in points)
        {
            Assert.True(p.Y >= hose.FloorAt(p.X, p.Z) + hose.Radius - 1e-4f, $"under the floor at {p}");
            // Nowhere in the car's body (the last stretch rises from the floor to the hands beside it).
            bool inBody = MathF.Abs(p.X) < halfX && MathF.Abs(p.Z) < halfZ && p.Y < 1.5f;
            Assert.False(inBody, $"through the car at {p}");
        }
        // It lies on the floor for most of its length.
        bool OnFloor(Vector3 p) => p.Y < hose.FloorAt(p.X, p.Z) + hose.Radius + 0.01f;
        float lying = 0f, length = 0f;
        for (int i = 0; i < points.Count - 1; i++)
        {
            float d = Vector3.Distance(points[i], points[i + 1]);
            length += d;
            if (OnFloor(points[i]) && OnFloor(points[i + 1])) lying += d;
        }
        Assert.True(lying > length / 2f, $"only {lying:0.0} of {length:0.0} m on the floor");
        // The tube is in the pump's space: its corners, back in the world, surround the centre line.
        var toWorld = hose.Transform.LocalToWorld;
        var first = Vector3.Transform(hose.Shape.Mesh.Positions[0], toWorld);
        Assert.InRange(Vector3.Distance(first, points[0]), hose.Radius * 0.99f, hose.Radius * 1.01f);
    }

    [Fact]
    public void The_hose_follows_the_hands_and_hides_with_them()
    {
        var (sim, hose, hand) = Rig(new Vector3(2.2f, 1.1f, -1f));
        hand.Position = new Vector3(2.2f, 1.1f, 2.5f);
        sim.Step();
        Assert.True(Vector3.Distance(hose.Points[^1], hand.Position) < 1e-3f);
        hand.SceneObject.SetActive(false);
        sim.Step();
        Assert.False(hose.Renderer!.Enabled);
        hand.SceneObject.SetActive(true);
        sim.Step();
        Assert.True(hose.Renderer.Enabled);
    }

    [Theory]
    [InlineData(3f, -3f, 3f, 3f, 2)]    // along the car's side, clear of it: straight
    [InlineData(3f, 0f, -3f, 0f, 4)]    // across the car: round two corners
    [InlineData(0f, -4f, 0f, 4f, 4)]    // end to end
    public void The_floor_route_goes_straight_when_clear_and_otherwise_by_the_cars_corners(float ax, float az, float bx, float bz, int count)
    {
        var (_, hose, _) = Rig(new Vector3(2.2f, 1.1f, -1f));
        var route = hose.Route(new Vector2(ax, az), new Vector2(bx, bz));
        Assert.Equal(count, route.Count);
        float halfX = CarStyle.Width / 2f + hose.Clearance - 0.01f, halfZ = CarStyle.Length / 2f + hose.Clearance - 0.01f;
        for (int i = 0; i < route.Count - 1; i++)
            for (int k = 0; k <= 50; k++)
            {
                var p = Vector2.Lerp(route[i], route[i + 1], k / 50f);
                Assert.False(MathF.Abs(p.X) < halfX && MathF.Abs(p.Y) < halfZ, $"the route crosses the car at {p}");
            }
    }
}
