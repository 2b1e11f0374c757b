/*
 * Checks the camera's conversions between screen and world, the choice of the camera that fills
 * the screen, and picking by ray. Scenes are made in Simulation.Build and queried directly
 * afterwards, with no frame stepped. Screen points are pixels with y down, and the expected centre
 * (640, 360) rests on the simulation's default screen size.
 */
using System.Numerics;

namespace CarWash.Platform.Tests.UITests;

public class CameraTests
{
    [Fact]
    public void Screen_points_and_world_points_round_trip_through_the_camera()
    {
        var sim = new Simulation();
        Camera cam = null!;
        sim.Build(_ =>
        {
            var o = new SceneObject("Main Camera") { Tag = "MainCamera" };
            o.Transform.Position = new Vector3(1, 2, 10);
            o.Transform.LookAt(new Vector3(1, 2, 0));
            cam = o.AddComponent(new Camera { FieldOfView = 60f });
            // A second camera without the tag, so that Camera.Main has to choose by tag.
            new SceneObject("Other").AddComponent(new Camera());
        });
        Assert.Same(cam, Camera.Main);

        var centre = cam.ScreenPointToRay(new Vector2(640, 360));
        Assert.True(Vector3.Distance(-Vector3.UnitZ, centre.Direction) < 1e-5f);

        var world = new Vector3(3, 4, 0);
        var screen = cam.WorldToScreenPoint(world);
        // Z of a screen point is the depth in front of the camera: from z = 10 to z = 0 is 10.
        // ScreenToWorldPoint needs it to find the way back.
        Assert.Equal(10f, screen.Z, 4);
        Assert.True(screen.X > 640 && screen.Y < 360, "right and up of centre is right and above on screen (y down)");
        var back = cam.ScreenToWorldPoint(screen);
        Assert.True(Vector3.Distance(world, back) < 1e-3f, $"{back}");
        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // Goes as far along the ray as the point is from the ray's own origin, so the check does
        // not depend on where along the line the ray starts.
        var onRay = ray.Origin + ray.Direction * (Vector3.Distance(ray.Origin, world));
        Assert.True(Vector3.Distance(world, onRay) < 1e-3f);

        // The view matrix puts the camera at the origin looking down −Z.
        var v = Vector3.Transform(new Vector3(1, 2, 5), cam.ViewMatrix);
        // (1, 2, 5) lies 5 units straight ahead of the camera.
        Assert.True(Vector3.Distance(new Vector3(0, 0, -5), v) < 1e-4f);
    }

    /// <summary>
    /// The highest Depth wins, and of equal depths the one created later. Disabling a camera or
    /// deactivating its object takes it out of the choice, so the answer goes from later to task to
    /// main, and to null when none is left.
    /// </summary>
    [Fact]
    public void The_deepest_enabled_camera_is_the_one_that_fills_the_screen_and_finding_it_makes_no_garbage()
    {
        var sim = new Simulation();
        Camera main = null!, task = null!, later = null!;
        sim.Build(_ =>
        {
            main = new SceneObject("Main").AddComponent(new Camera { Depth = 0 });
            task = new SceneObject("Task").AddComponent(new Camera { Depth = 2 });
            later = new SceneObject("Later").AddComponent(new Camera { Depth = 2 });
        });
        Assert.Same(later, Camera.Deepest(sim.Engine));
        later.Enabled = false;
        Assert.Same(task, Camera.Deepest(sim.Engine));
        task.SceneObject.SetActive(false);
        Assert.Same(main, Camera.Deepest(sim.Engine));
        Assert.Same(Camera.AllCameras(sim.Engine)[^1], Camera.Deepest(sim.Engine));
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Deepest has already run above, so one-time costs are not counted here.
        for (int i = 0; i < 100; i++) Camera.Deepest(sim.Engine);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        main.Enabled = false;
        Assert.Null(Camera.Deepest(sim.Engine));
    }

    [Fact]
    public void A_ray_through_the_screen_hits_what_the_camera_sees()
    {
        var sim = new Simulation();
        Camera cam = null!;
        sim.Build(_ =>
        {
            var o = new SceneObject("Cam");
            o.Transform.Position = new Vector3(0, 0, 5);
            cam = o.AddComponent(new Camera());
            var target = new SceneObject("Target");
            target.Transform.Position = new Vector3(1, 0, 0);
            target.AddComponent(new SphereCollider { Radius = 0.25f });
        });
        var p = cam.WorldToScreenPoint(new Vector3(1, 0, 0));
        Assert.True(Physics.Raycast(cam.ScreenPointToRay(new Vector2(p.X, p.Y)), out var hit));
        Assert.Equal("Target", hit.Collider.Name);
        // The ray through the centre passes 1 unit from the sphere's middle, well outside its 0.25
        // radius, so the hit above depends on the right pixel.
        Assert.False(Physics.Raycast(cam.ScreenPointToRay(new Vector2(640, 360)), out _));
    }
}
