/*
 * Watches the bystanders of the wash bay over 90 simulated seconds, built from the same routes and
 * car position that the tests then measure against. The first test checks each walker frame by
 * frame against its own route: the area it keeps to, the waypoints it heads for and its stops
 * facing the car. The second converts positions into each bench's own frame, to show that walkers
 * stay off the benches and that the seated figure's hips and knee fit the seat.
 */
using System.Numerics;
using CarWash.Game.Content.Characters;
using CarWash.Game.Content.Gameplay;
using CarWash.Game.Gameplay;
using CarWash.Game.Tests.Support;
using CarWash.Platform;

namespace CarWash.Game.Tests.Characters;

public class BystanderRouteTests : GameTest
{
    [Fact]
    public void Every_bystander_keeps_to_its_loop_and_stops_at_its_watch_point_facing_the_car()
    {
        var sim = new Simulation(frameSeconds: 1f / 30f);
        var car = new Vector3(0, 0.8f, 0);
        var routes = Bystanders.BayRoutes(car);
        sim.Build(_ => Bystanders.Build(null, routes, car));
        // Walkers are matched to routes by index from here on, so the search must return them in
        // the order in which they were built.
        var walkers = sim.Engine.Scenes.FindAll<FollowList>().ToList();
        Assert.Equal(routes.Count, walkers.Count);
        var stops = new int[walkers.Count];
        // Collects the distinct waypoint indices each walker has headed for; a set as large as the
        // route means that it went all the way round.
        var laps = new HashSet<int>[walkers.Count];
        for (int i = 0; i < laps.Length; i++) laps[i] = new HashSet<int>();
        var wasStopped = new bool[walkers.Count];

        // At 30 frames a second this is 90 s, long enough for every walker to finish a loop and
        // stop twice.
        for (int frame = 0; frame < 30 * 90; frame++)
        {
            sim.Step();
            for (int i = 0; i < walkers.Count; i++)
            {
                var w = walkers[i];
                var p = w.Transform.Position;
                // The allowed area is the box around the waypoints, widened by 1 on each side:
                // waypoints from x = 2 to 6 allow 1 to 7. Height is not checked.
                var min = routes[i].Waypoints.Aggregate(Vector3.Min) - new Vector3(1f);
                var max = routes[i].Waypoints.Aggregate(Vector3.Max) + new Vector3(1f);
                Assert.True(p.X >= min.X && p.X <= max.X && p.Z >= min.Z && p.Z <= max.Z, $"walker {i} left its loop at {p}");
                laps[i].Add(w.currentTarget);
                bool stopped = w.speed == 0f;
                // Counts a stop on the frame where the speed drops to 0, not on each frame of the
                // wait, so a walker must already face the car when it halts.
                if (stopped && !wasStopped[i])
                {
                    stops[i]++;
                    // Height is removed before normalizing, so a car above the walker's feet does
                    // not tilt the direction. A dot product over 0.99 means within about 8
                    // degrees.
                    var toCar = Vector3.Normalize((car - p) with { Y = 0 });
                    Assert.True(Vector3.Dot(w.Transform.Forward, toCar) > 0.99f, $"walker {i} waits without facing the car");
                }
                wasStopped[i] = stopped;
            }
        }
        for (int i = 0; i < walkers.Count; i++)
        {
            Assert.Equal(routes[i].Waypoints.Length, laps[i].Count);
            Assert.True(stops[i] >= 2, $"walker {i} stopped {stops[i]} times in 90 s");
        }
        Assert.Empty(sim.ErrorTexts);
    }

    /// <summary>Where <paramref name="p"/> lies in a bench's own frame (x along it, z across, back rest at +z).</summary>
    private static Vector2 OnBench(Vector3 p, (float X, float Z, float Yaw) bench)
    {
        // Undoes the bench's position first and its yaw second; the other order would turn the
        // offset about the world's origin. The result's Y holds the depth across the bench, not a
        // height.
        var local = Vector3.Transform(p - new Vector3(bench.X, 0f, bench.Z), Quaternion.Inverse(MathUtil.Euler(0f, bench.Yaw, 0f)));
        return new Vector2(local.X, local.Z);
    }

    // The loops had walkers striding through the benches (one leaned through a seat as it passed);
    // one bystander sits on a bench instead, hips on the seat and knees over its front.
    [Fact]
    public void Walkers_go_round_the_benches_and_the_seated_bystander_sits_on_one()
    {
        var sim = new Simulation(frameSeconds: 1f / 30f);
        var car = new Vector3(0, 0.8f, 0);
        sim.Build(_ => Bystanders.Build(null, Bystanders.BayRoutes(car), car));
        var walkers = sim.Engine.Scenes.FindAll<FollowList>().ToList();
        // A walker's half-width past the footprint.
        var half = GameplayWorld.BenchFootprint / 2f + new Vector2(0.2f);
        for (int frame = 0; frame < 30 * 90; frame++)
        {
            sim.Step();
            foreach (var w in walkers)
                foreach (var bench in GameplayWorld.BenchSpots)
                {
                    var at = OnBench(w.Transform.Position, bench);
                    // A walker is on the bench only if it is inside both half extents; passing in
                    // front of it or beyond its end is allowed.
                    Assert.False(MathF.Abs(at.X) < half.X && MathF.Abs(at.Y) < half.Y, $"{w.Name} walks through the bench at {bench} ({at} on it)");
                }
        }

        var sitter = sim.Find("SeatedBystander").Transform;
        // Picks the bench nearest to the sitter on the floor plan, so the test does not depend on
        // which bench was chosen.
        var seat = GameplayWorld.BenchSpots.MinBy(b => Vector2.Distance(new Vector2(b.X, b.Z), new Vector2(sitter.Position.X, sitter.Position.Z)));
        var hips = OnBench(sitter.FindDeep(HumanoidRig.Bone(HumanBone.Hips))!.Position, seat);
        var knee = sitter.FindDeep(HumanoidRig.Bone(HumanBone.LeftLowerLeg))!.Position;
        float hipHeight = sitter.FindDeep(HumanoidRig.Bone(HumanBone.Hips))!.Position.Y;
        // The hip bone lies inside the body, so it belongs a little above the seat: 0.03 to 0.2
        // over it.
        Assert.InRange(hipHeight, GameplayWorld.BenchSeatHeight + 0.03f, GameplayWorld.BenchSeatHeight + 0.2f);
        Assert.True(MathF.Abs(hips.X) < 0.7f && MathF.Abs(hips.Y) < 0.2f, $"the hips are at {hips} on the bench");
        // Knees forward over the seat's front edge (−z on the bench) at about the seat's height.
        Assert.True(OnBench(knee, seat).Y < -0.2f, $"the knee is at {OnBench(knee, seat)} on the bench");
        // Together with the check above, this rules out legs that run through the seat or stick
        // out well above it.
        Assert.InRange(knee.Y, GameplayWorld.BenchSeatHeight - 0.1f, GameplayWorld.BenchSeatHeight + 0.2f);
        Assert.Empty(sim.ErrorTexts);
    }
}
