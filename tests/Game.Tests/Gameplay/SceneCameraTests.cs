/*
 * Checks what the level's cameras see, using world boxes built from the wash bay's meshes and a
 * segment-against-box test. The closing and task cameras must frame their subjects with a clear
 * line to each sample point, and the play camera must have nothing between it and its pivot
 * wherever the player stands. The last test runs the closing cut scene and compares two moments of
 * it for movement. Cut scene timings count from the end of the fade.
 */
using System.Numerics;
using CarWash.Game.Content.Characters;
using CarWash.Game.Content.Gameplay;
using CarWash.Game.Gameplay;
using CarWash.Game.Shell;
using CarWash.Game.Tests.Support;
using CarWash.Platform;

namespace CarWash.Game.Tests.Gameplay;

public class SceneCameraTests : GameTest
{
    /// <summary>World boxes of the bay's solid pieces (posts, roof, walls, props), from their meshes.</summary>
    private static List<(string Name, Vector3 Min, Vector3 Max)> BayBoxes(GameplayFixture f)
    {
        // Only direct children of WashBay are visited, so a piece nested deeper adds no box.
        var boxes = new List<(string, Vector3, Vector3)>();
        foreach (var t in f.Sim.Find("WashBay").Transform.Children)
        {
            // Flat ground pieces are left out.
            if (t.SceneObject.Name is "Ground" or "Apron" or "Pad" or "LaneStripe" or "Drain") continue;
            if (t.SceneObject.GetComponent<MeshFilter>()?.Mesh is not { } mesh) continue;
            var (min, max) = mesh.Bounds;
            // Only two opposite corners are transformed, so a turned piece can come out with min
            // above max on an axis; Crosses sorts them again.
            boxes.Add((t.SceneObject.Name, Vector3.Transform(min, t.LocalToWorld), Vector3.Transform(max, t.LocalToWorld)));
        }
        return boxes;
    }

    /// <summary>Whether the segment from <paramref name="a"/> to <paramref name="b"/> passes through the box.</summary>
    private static bool Crosses(Vector3 a, Vector3 b, Vector3 min, Vector3 max)
    {
        // t0 to t1 is the part of the segment, as fractions from a to b, that lies inside the box
        // on the axes handled so far. From z 0 to z 10, a box spanning z 4 to 6 leaves 0.4 to 0.6,
        // a hit; if the segment stops at z 3, entry is at 1.33, past t1 = 1, a miss.
        float t0 = 0f, t1 = 1f;
        var d = b - a;
        for (int i = 0; i < 3; i++)
        {
            float o = a[i], di = d[i], lo = MathF.Min(min[i], max[i]), hi = MathF.Max(min[i], max[i]);
            // A segment parallel to this axis would divide by almost zero. It misses if it starts
            // outside the slab; otherwise the axis sets no limit.
            if (MathF.Abs(di) < 1e-6f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            float ta = (lo - o) / di, tb = (hi - o) / di;
            // Travelling in the negative direction meets the high face first, so entry and exit
            // are swapped.
            if (ta > tb) (ta, tb) = (tb, ta);
            t0 = MathF.Max(t0, ta);
            t1 = MathF.Min(t1, tb);
            // Strictly greater, so a segment that only touches a face or an edge still counts as
            // crossing.
            if (t0 > t1) return false;
        }
        return true;
    }

    [Theory]
    [InlineData("CutsceneCamera", new[] { "Car", "Friend", "FatherChar" }, 0.0)]
    [InlineData("CutsceneCamera", new[] { "Car", "Friend", "FatherChar" }, 1.5)] // halfway through its move
    [InlineData("CutsceneCamera", new[] { "Car", "Friend", "FatherChar" }, 3.5)] // at its end
    [InlineData("TaskCamera", new[] { "Car" }, 0.0)]
    public void The_closing_and_task_cameras_see_the_car_and_the_guests_with_nothing_in_the_way(string camera, string[] subjects, double seconds)
    {
        var f = new GameplayFixture(NewSimulation(new Dictionary<string, int> { [PrefKeys.Tutorial] = 1 }));
        f.Sim.Step();
        // At 0 seconds the cut scene is not started and the camera is judged where it stands after
        // the first step.
        if (seconds > 0)
        {
            f.UI.cutScneCarWashMode();
            f.Sim.StepSeconds(GameplayWiring.FadeTime + seconds);
        }
        var cam = f.Sim.Find(camera).Transform;
        // Half the vertical field of view, turned from degrees into radians for MathF.Tan.
        float halfFov = 0.5f * f.Sim.Find(camera).GetComponent<Camera>()!.FieldOfView * MathF.PI / 180f;
        var boxes = BayBoxes(f);
        // Without boxes every line of sight would pass, so this proves that the bay's posts were
        // collected.
        Assert.Contains(boxes, b => b.Name == "Post");
        foreach (var subject in subjects)
        {
            var root = f.Sim.Find(subject).Transform.Position;
            // The subject's low, middle and high points (a car's nose and tail too).
            var points = new List<Vector3> { root + new Vector3(0, 0.4f, 0), root + new Vector3(0, 0.9f, 0), root + new Vector3(0, 1.4f, 0) };
            if (subject == "Car")
                points.AddRange([root + new Vector3(0, 0.7f, -2.1f), root + new Vector3(0, 0.7f, 2.1f)]);
            foreach (var p in points)
            {
                // In the 16:9 frame: within the vertical field of view and its horizontal width.
                var v = p - cam.Position;
                // Depth along the view axis; the visible half-height and half-width grow with it.
                // With a 60 degree field of view, a point 10 ahead may be 5.77 above or below the
                // axis and 10.26 to either side.
                float ahead = Vector3.Dot(v, cam.Forward);
                Assert.True(ahead > 0f && MathF.Abs(Vector3.Dot(v, cam.Up)) < ahead * MathF.Tan(halfFov)
                    && MathF.Abs(Vector3.Dot(v, cam.Right)) < ahead * MathF.Tan(halfFov) * 16f / 9f, $"{subject} at {p} is out of {camera}'s view");
                foreach (var (name, min, max) in boxes)
                    Assert.False(Crosses(cam.Position, p, min, max), $"{name} stands between {camera} and {subject} at {p}");
            }
        }
    }

    /// <summary>
    /// Ten spots by twelve yaws gives 120 views for each pitch.
    /// </summary>
    [Theory]
    [InlineData(-14f)]
    [InlineData(-50f)]
    public void Wherever_the_player_stands_and_looks_no_post_wall_or_prop_comes_between_the_view_pivot_and_the_camera(float pitch)
    {
        var f = new GameplayFixture(NewSimulation(new Dictionary<string, int> { [PrefKeys.Tutorial] = 1 }));
        f.Sim.Step();
        var rig = f.Sim.Find("PlayerRig").Transform;
        var walker = rig.SceneObject.GetComponent<ViewWalker>()!;
        var pivot = f.Sim.Find("ViewPivot").Transform;
        var camera = f.Sim.Find("MainCamera").Transform;
        var pad = f.UI.touchCamera!;
        var boxes = BayBoxes(f);
        var spots = new[] { (3.2f, 4.1f), (-3.2f, 4.1f), (3.2f, -4.1f), (-3.2f, -4.1f), (3.3f, 0f), (-3.3f, 0f), (0f, 4.2f), (0f, -4.2f), (2.4f, 3.6f), (-2.4f, -3.6f) };
        foreach (var (x, z) in spots)
            for (float yaw = 0f; yaw < 360f; yaw += 30f)
            {
                // The rig goes where the walker's Place puts it, which need not be the raw spot.
                rig.Position = walker.Place(new Vector3(x, 0.08f, z));
                pad.Yaw = yaw;
                pad.Pitch = pitch;
                // A zero turn adds nothing to the yaw and pitch just set; the step after it lets
                // the scene update before the camera is measured.
                pad.Turn(Vector2.Zero);
                f.Sim.Step();
                foreach (var (name, min, max) in boxes)
                    Assert.False(Crosses(pivot.Position, camera.Position, min - new Vector3(0.05f), max + new Vector3(0.05f)),
                        $"{name} stands between the pivot {pivot.Position} and the camera {camera.Position} (at {x}, {z}, yaw {yaw})");
            }
    }

    [Fact]
    public void The_closing_cut_scene_moves_the_camera_round_the_car_while_the_guests_cheer_and_confetti_flies()
    {
        var f = new GameplayFixture(NewSimulation(new Dictionary<string, int> { [PrefKeys.Tutorial] = 1 }));
        f.Sim.Step();
        f.UI.cutScneCarWashMode();
        f.Sim.StepSeconds(GameplayWiring.FadeTime + 0.1);
        var camera = f.Sim.Find("CutsceneCamera").Transform;
        var friend = f.Sim.Find("Friend").Transform;
        // A guest is a built character playing the cheer clip, not a capsule figure.
        var hand = friend.FindDeep(HumanoidRig.Bone(HumanBone.RightHand))!;
        var head = friend.FindDeep(HumanoidRig.Bone(HumanBone.Head))!;
        Assert.Equal("cheer", friend.SceneObject.GetComponent<Animator>()!.CurrentStateName);
        // Positions are copied as values here, so they stay put while the transforms move on.
        var (cameraAt, handAt) = (camera.Position, hand.Position);

        f.Sim.StepSeconds(1.03);
        Assert.True(Vector3.Distance(cameraAt, camera.Position) > 0.3f, $"the camera only went from {cameraAt} to {camera.Position}");
        var toCar = Vector3.Normalize(BayWorldPrefab.CutsceneCameraTarget - camera.Position);
        // A dot product above 0.999 allows the camera to be about 2.5 degrees off its target.
        Assert.True(Vector3.Dot(camera.Forward, toCar) > 0.999f, "the camera lost the car");
        Assert.True(Vector3.Distance(hand.Position, handAt) > 0.01f, "the friend stands still");
        Assert.True(hand.Position.Y > head.Position.Y, "the friend's arm is not raised");
        Assert.True(f.Sim.Find("FatherChar").GetComponent<Cheer>()!.IsActiveAndEnabled);

        var confetti = f.Sim.Find("CutScene").GetComponentsInChildren<ParticleSystem>();
        Assert.True(confetti.Count >= 3);
        Assert.All(confetti, c => Assert.True(c.IsEmitting && c.ParticleCount > 0));
        // As many distinct start colours as systems means no two share one.
        Assert.Equal(confetti.Count, confetti.Select(c => c.StartColor).Distinct().Count());
        // One particle above height 2 in any system is enough.
        Assert.Contains(confetti.SelectMany(c => c.Particles.ToArray()), p => p.Position.Y > 2f);
    }
}
