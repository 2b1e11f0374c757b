/*
 * Lets the bystanders of one bay walk their routes around a car for 90 simulated seconds. In every
 * frame the test checks each walker against its own route, notes its current target and watches
 * for the moment it stops. The totals are judged only after the run, when each walker must have
 * targeted all its waypoints and stopped at least twice.
 */
using System.Numerics;
using CarWash.Game.Content.Characters;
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
        // Walker i is compared with route i below, so the search has to return the walkers in the
        // order of the routes.
        var walkers = sim.Engine.Scenes.FindAll<FollowList>().ToList();
        Assert.Equal(routes.Count, walkers.Count);
        var stops = new int[walkers.Count];
        var laps = new HashSet<int>[walkers.Count];
        for (int i = 0; i < laps.Length; i++) laps[i] = new HashSet<int>();
        var wasStopped = new bool[walkers.Count];

        // 30 frames a second for 90 s makes 2700 frames.
        for (int frame = 0; frame < 30 * 90; frame++)
        {
            sim.Step();
            for (int i = 0; i < walkers.Count; i++)
            {
                var w = walkers[i];
                var p = w.Transform.Position;
                // The allowed area is the box around the waypoints, widened by 1 on each side;
                // height is not checked.
                var min = routes[i].Waypoints.Aggregate(Vector3.Min) - new Vector3(1f);
                var max = routes[i].Waypoints.Aggregate(Vector3.Max) + new Vector3(1f);
                Assert.True(p.X >= min.X && p.X <= max.X && p.Z >= min.Z && p.Z <= max.Z, $"walker {i} left its loop at {p}");
                laps[i].Add(w.currentTarget);
                bool stopped = w.speed == 0f;
                // Only the change from walking to standing counts, so a wait lasting many frames
                // is one stop.
                if (stopped && !wasStopped[i])
                {
                    stops[i]++;
                    var toCar = Vector3.Normalize((car - p) with { Y = 0 });
                    // A dot product above 0.99 allows about 8 degrees of error, measured on the
                    // ground plane.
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
}
