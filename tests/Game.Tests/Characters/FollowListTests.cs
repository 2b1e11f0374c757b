/*
 * Tests how FollowList steers a walker along waypoints. Build creates trigger waypoints under one
 * manager object and a kinematic walker with its own collider, and the route advances when the two
 * touch. Tests step the simulation and read currentTarget, speed, heading and the animator's state
 * name. They cover the choice of the first target, the looping order, contacts that must be
 * ignored and the timed wait at a watch point.
 */
using System.Numerics;
using CarWash.Game.Gameplay;
using CarWash.Game.Tests.Support;
using CarWash.Platform;

namespace CarWash.Game.Tests.Characters;

public class FollowListTests : GameTest
{
    /// <summary>
    /// One controller shared by all walkers. Tests read only the name of the current state, so the
    /// clips carry no motion.
    /// </summary>
    private static readonly AnimatorController States = MakeStates();

    private static AnimatorController MakeStates()
    {
        var c = new AnimatorController("walker states");
        c.AddState("idle", new AnimationClip("idle", 1f));
        c.AddState("walk", new AnimationClip("walk", 1f));
        return c;
    }

    private sealed record Walk(Simulation Sim, FollowList Follow, Animator Animator, SceneObject[] Waypoints);

    /// <summary>A walker at <paramref name="start"/> and trigger waypoints at the given ground points (named "WaitHere" where asked, with a look point child).</summary>
    private static Walk Build(Vector3 start, (Vector3 At, string Name, string Tag)[] waypoints, WalkType type = WalkType.Loop, float wait = 2f)
    {
        var sim = new Simulation(frameSeconds: 1f / 60f);
        Walk? walk = null;
        sim.Build(_ =>
        {
            var manager = new SceneObject("Waypoints");
            var wps = new SceneObject[waypoints.Length];
            for (int i = 0; i < waypoints.Length; i++)
            {
                var wp = new SceneObject(waypoints[i].Name, manager.Transform) { Tag = waypoints[i].Tag };
                wp.Transform.Position = waypoints[i].At;
                wp.AddComponent(new SphereCollider { Radius = 0.3f, IsTrigger = true });
                // Set in world space, 5 units along +X from its waypoint, so a walker standing on
                // the waypoint's line in X should face +X.
                new SceneObject("LookPoint", wp.Transform).Transform.Position = waypoints[i].At + new Vector3(5, 0, 0);
                wps[i] = wp;
            }
            var walker = new SceneObject("Walker");
            walker.Transform.Position = start;
            walker.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
            walker.AddComponent(new SphereCollider { Radius = 0.3f });
            var animator = walker.AddComponent(new Animator { Controller = States });
            var follow = walker.AddComponent(new FollowList { WP_Manager = manager, WalkSpeed = 1.5f, WaitTimeOnPlayer = wait, _walkType = type, _animator = animator });
            // Called only once the waypoints hang under the manager and WP_Manager is set.
            follow.KidsFill();
            walk = new Walk(sim, follow, animator, wps);
        });
        return walk!;
    }

    private static (Vector3, string, string) Wp(float x, float z, string name = "Waypoint", string tag = "target") => (new Vector3(x, 0, z), name, tag);

    private static Vector3 Heading(FollowList f) => f.Transform.Forward;

    [Fact]
    public void It_starts_toward_the_nearest_waypoint_with_ties_to_the_earlier_facing_it_level_and_walking()
    {
        // The distances along the ground are 9, 2 and 2, so indexes 1 and 2 tie and the earlier
        // one wins. The walker starts 0.5 above the waypoints, which is why a level heading is
        // worth checking.
        var w = Build(new Vector3(0, 0.5f, 0), [Wp(0, -9), Wp(2, 0), Wp(-2, 0)]);
        w.Sim.Step();
        Assert.Equal(1, w.Follow.currentTarget);
        Assert.Equal(new Vector3(1, 0, 0), Heading(w.Follow), new Vector3ApproxComparer(1e-4f));
        Assert.Equal("walk", w.Animator.CurrentStateName);
        Assert.Equal(1.5f, w.Follow.speed);
        float y = w.Follow.Transform.Position.Y;
        w.Sim.StepSeconds(0.5);
        // 1.5 units a second for 0.5 s gives 0.75; one decimal leaves room for the extra frame
        // stepped above.
        Assert.Equal(0.75f, w.Follow.Transform.Position.X, 1);
        Assert.Equal(y, w.Follow.Transform.Position.Y, 4);
    }

    [Fact]
    public void It_walks_the_route_in_order_and_after_the_last_waypoint_turns_back_to_the_first()
    {
        // The walker starts 0.5 from waypoint 0 while the two radii add up to 0.6, so it touches
        // that waypoint almost at once.
        var w = Build(new Vector3(0, 0, 0.5f), [Wp(0, 0), Wp(3, 0), Wp(3, 3)]);
        var visited = new List<int>();
        // One round is about 3 + 3 + 4.2 units, roughly 7 s at 1.5 a second, so the 12 s limit
        // only stops a walker that got stuck.
        for (int i = 0; i < 60 * 12 && visited.Count < 5; i++)
        {
            w.Sim.Step();
            // Records a target only when it changes, so the list shows the order of the route and
            // not the frames.
            if (visited.Count == 0 || visited[^1] != w.Follow.currentTarget) visited.Add(w.Follow.currentTarget);
        }
        Assert.Equal([0, 1, 2, 0, 1], visited);
        Assert.Empty(w.Sim.ErrorTexts);
    }

    /// <summary>
    /// The first row has the right mode but the wrong tag; the other two have the right tag but a
    /// mode other than Loop. Each alone must be enough for the contact to be ignored.
    /// </summary>
    public static TheoryData<string, WalkType> Ignored => new()
    {
        { "Untagged", WalkType.Loop },
        { "target", WalkType.ReverseSequence },
        { "target", WalkType.RestartAgain },
    };

    [Theory]
    [MemberData(nameof(Ignored))]
    public void A_collider_without_the_tag_or_any_collider_outside_loop_mode_changes_nothing(string tag, WalkType type)
    {
        // Walking +X toward the far waypoint, straight through a second one on the way.
        var w = Build(new Vector3(0, 0, 0), [Wp(6, 0), Wp(2, 0, "WaitHere", tag), Wp(9, 9)], type);
        w.Sim.Step();
        Assert.Equal(1, w.Follow.currentTarget);
        w.Sim.StepSeconds(2.5); // through the waypoint at x 2
        Assert.Equal(1, w.Follow.currentTarget);
        Assert.Equal(1.5f, w.Follow.speed);
        Assert.Equal("walk", w.Animator.CurrentStateName);
        Assert.Equal(new Vector3(1, 0, 0), Heading(w.Follow), new Vector3ApproxComparer(1e-4f));
        // 2.5 s at 1.5 is 3.75, so the walker has gone through the waypoint and out the other side
        // without turning.
        Assert.True(w.Follow.Transform.Position.X > 3.5f);
    }

    [Fact]
    public void At_a_watch_point_it_stands_in_idle_facing_the_look_point_for_the_wait_in_real_seconds_whatever_the_time_scale()
    {
        var w = Build(new Vector3(0, 0, 0), [Wp(1.5f, 0, "WaitHere"), Wp(1.5f, -4)], wait: 2f);
        // Contact comes 0.6 before the waypoint's centre, after roughly 0.6 s of walking; 3 s is
        // only an upper limit.
        Assert.True(w.Sim.StepUntil(() => w.Follow.speed == 0f, 3));
        double stoppedAt = w.Sim.Time.UnscaledTimeAsDouble;
        var where = w.Follow.Transform.Position;
        Assert.Equal("idle", w.Animator.CurrentStateName);
        Assert.Equal(new Vector3(1, 0, 0), Heading(w.Follow), new Vector3ApproxComparer(1e-3f)); // the look point lies 5 m further along +X

        // Slowing time and then doubling it would shift the end of a wait counted in scaled time,
        // while the unscaled clock must still show 2 s.
        w.Sim.TimeScale = 0.25f;
        w.Sim.StepSeconds(1);
        Assert.Equal(where, w.Follow.Transform.Position);
        w.Sim.TimeScale = 2f;
        Assert.True(w.Sim.StepUntil(() => w.Follow.speed > 0f, 3));
        Assert.Equal(2.0, w.Sim.Time.UnscaledTimeAsDouble - stoppedAt, 1);
        Assert.Equal("walk", w.Animator.CurrentStateName);
        Assert.Equal(1, w.Follow.currentTarget);
        // The heading is worked out from where the walker stopped, short of the waypoint, and not
        // from the waypoint's centre.
        var toNext = w.Waypoints[1].Transform.Position - where;
        Assert.Equal(Vector3.Normalize(toNext with { Y = 0 }), Heading(w.Follow), new Vector3ApproxComparer(0.01f));
    }

    private sealed class Vector3ApproxComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal but could hash differently, so all share one
        /// hash to keep the two methods consistent.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
