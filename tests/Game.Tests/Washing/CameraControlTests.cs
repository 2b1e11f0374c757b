/*
 * Feeds keys, mouse and touches into small hand-built scenes and checks how cameras, dragged
 * parts, the task flight, the line drawer and the touch pad respond. Input set on the engine is
 * acted on in the next Step, so each press or move is followed by one. Panner, Dragger and
 * TaskCameras build the scenes and run a first frame before handing them over, which keeps
 * start-up work out of what is measured.
 */
using System.Numerics;
using CarWash.Game.Cleaning;
using CarWash.Game.Content.Widgets;
using CarWash.Game.Gameplay;
using CarWash.Game.Shell;
using CarWash.Game.Tests.Support;
using CarWash.Platform;

namespace CarWash.Game.Tests.Washing;

public class CameraControlTests : GameTest
{
    /// <summary>
    /// Heading about the up axis in degrees, from -180 to 180. Facing (0, 0, -1) gives 0 and facing
    /// (-1, 0, 0) gives 90, so a turn to the left is positive.
    /// </summary>
    private static float Yaw(Transform t)
    {
        var f = t.Forward;
        return MathF.Atan2(-f.X, -f.Z) * 180f / MathF.PI;
    }

    /// <summary>
    /// Five pixels a frame are 300 a second, so 90 degrees a second means 0.3 degrees a pixel. A
    /// and D together cancel out, which leaves the mouse's share in the last row.
    /// </summary>
    [Theory]
    // keys held | mouse pixels per frame to the right | degrees per second about up
    [InlineData("A", 0f, 90f)]
    [InlineData("D", 0f, -90f)]
    [InlineData("", 5f, 90f)]
    [InlineData("", -5f, -90f)]
    [InlineData("A", 5f, 180f)]
    [InlineData("AD", 5f, 90f)]
    public void CameraRotate_adds_up_the_keys_and_the_mouse(string keys, float mouse, float degreesPerSecond)
    {
        var sim = new Simulation();
        Transform? t = null;
        sim.Build(_ => t = new SceneObject("Turner").AddComponent<CameraRotate>().Transform);
        var input = sim.Engine.Input;
        foreach (char k in keys) input.PressKey(k == 'A' ? Key.A : Key.D);
        // The mouse is placed and one frame run before the heading is read, so the jump to its
        // starting point is not measured.
        input.MoveMouse(new Vector2(400, 300));
        sim.Step();
        float before = Yaw(t!);
        for (int i = 1; i <= 20; i++)
        {
            input.MoveMouse(new Vector2(400 + mouse * i, 300));
            sim.Step();
        }
        // Twenty frames last a third of a second: 90 degrees a second must give 30, and the
        // fastest row 60, far from where the heading wraps round.
        Assert.Equal(degreesPerSecond * 20f / 60f, Yaw(t!) - before, 2);
    }

    /// <summary>
    /// The camera stands 10 units from the origin, facing it. The wall, one unit thick, gives a ray
    /// from the screen something to hit; without it every ray ends in empty space.
    /// </summary>
    private static (Simulation, cameraMovement, Transform) Panner(bool withWall)
    {
        var sim = new Simulation();
        cameraMovement? m = null;
        Transform? cam = null;
        sim.Build(_ =>
        {
            var c = new SceneObject("MainCamera") { Tag = "MainCamera" };
            c.AddComponent<Camera>();
            c.Transform.Position = new Vector3(0, 0, 10);
            cam = c.Transform;
            if (withWall)
            {
                var wall = new SceneObject("Wall");
                wall.AddComponent(new BoxCollider { Size = new Vector3(100, 100, 1) });
            }
            m = new SceneObject("Pan").AddComponent<cameraMovement>();
        });
        sim.Step();
        return (sim, m!, cam!);
    }

    [Fact]
    public void Dragging_one_finger_over_the_world_pans_the_camera_against_the_drag()
    {
        var (sim, m, cam) = Panner(withWall: true);
        var input = sim.Engine.Input;
        var centre = sim.Engine.Screen.Size / 2f;
        input.TouchDown(0, centre);
        sim.Step();
        var start = m.worldStartPoint;
        // Asked before the finger moves, because the pan shifts the camera and the same pixel
        // would then lie over another point.
        var under = m.WorldPointUnder(centre + new Vector2(100, 0));
        input.TouchMove(0, centre + new Vector2(100, 0));
        sim.Step();
        // Makes sure that the drag covers a real distance; with two equal points the next check
        // would pass without any pan.
        Assert.True(under.X - start.X > 0.5f);
        Assert.Equal(-(under.X - start.X), cam.Position.X, 3);
        Assert.Equal(10f, cam.Position.Z, 3);
    }

    [Fact]
    public void Two_fingers_do_not_pan_and_a_drag_over_empty_space_pans_from_the_origin()
    {
        var (sim, m, cam) = Panner(withWall: false);
        var input = sim.Engine.Input;
        var centre = sim.Engine.Screen.Size / 2f;
        input.TouchDown(0, centre);
        input.TouchDown(1, centre + new Vector2(50, 50));
        sim.Step();
        input.TouchMove(0, centre + new Vector2(100, 0));
        sim.Step();
        Assert.Equal(new Vector3(0, 0, 10), cam.Position);
        input.TouchUp(1);
        input.TouchUp(0);
        sim.Step();

        // Starts from a value other than zero, so that finding zero afterwards proves the touch
        // wrote it.
        m.worldStartPoint = new Vector2(3, 4);
        input.TouchDown(0, centre);
        sim.Step();
        Assert.Equal(Vector2.Zero, m.worldStartPoint);
    }

    private static (Simulation, Move) Dragger()
    {
        var sim = new Simulation();
        Move? m = null;
        sim.Build(_ => m = new SceneObject("Part").AddComponent<Move>());
        sim.Step();
        // The speed buttons write the new factor into this text.
        m!._txt = new SceneObject("Speed").AddComponent<Text>();
        return (sim, m);
    }

    [Fact]
    public void Move_drags_over_the_ground_following_the_first_finger_of_two()
    {
        var (sim, m) = Dragger();
        m.Transform.Position = new Vector3(1, 2, 3);
        var input = sim.Engine.Input;
        input.TouchDown(0, new Vector2(100, 100));
        input.TouchDown(1, new Vector2(500, 500));
        sim.Step();
        input.TouchMove(0, new Vector2(150, 80));
        sim.Step();
        // k = 0.01 × 0.2: 50 px right, 20 px down.
        Assert.Equal(1f + 50f * 0.002f, m.Transform.Position.X, 4);
        // Screen x moves the part along X and screen y along Z, ending at (1.1, 2, 2.96); the
        // height is untouched, so it is compared exactly.
        Assert.Equal(2f, m.Transform.Position.Y);
        Assert.Equal(3f - 20f * 0.002f, m.Transform.Position.Z, 4);
    }

    /// <summary>
    /// The factor starts at 0.2. Presses below the floor are not remembered: "---+" goes 0.1, 0.1,
    /// 0.1 and then 0.2.
    /// </summary>
    [Theory]
    [InlineData("+", 0.3f)]
    [InlineData("++", 0.4f)]
    [InlineData("-", 0.1f)]
    [InlineData("---", 0.1f)]
    [InlineData("---+", 0.2f)]
    public void The_speed_buttons_step_the_drag_factor_by_a_tenth_and_never_below_one_tenth(string presses, float factor)
    {
        var (_, m) = Dragger();
        foreach (char p in presses) m.SpeedIncreaseDecrease(p == '+');
        Assert.Equal(factor, m.anotherFactor);
        // The text uses a decimal point whatever the culture of the machine.
        Assert.Equal(factor.ToString(System.Globalization.CultureInfo.InvariantCulture), m._txt!.Value);
    }

    private static (Simulation, UIController, GameManager) TaskCameras()
    {
        var sim = new Simulation(prefs: new MemoryPrefsStore(new Dictionary<string, int> { [PrefKeys.Tutorial] = 1 }));
        UIController? ui = null;
        GameManager? gm = null;
        sim.Build(_ =>
        {
            gm = new SceneObject("GameManager").AddComponent<GameManager>();
            ui = new SceneObject("UIController").AddComponent<UIController>();
            gm.camerMain = new SceneObject("MainCamera");
            gm.camerMain.Transform.Position = new Vector3(0, 1, 5);
            gm.taskCamera = new SceneObject("TaskCamera");
            gm.Task_banda = new SceneObject("TaskBanner");
            ui.task_Pos = new SceneObject("task_Pos");
            ui.task_Pos.Transform.Position = new Vector3(4, 3, 0);
            ui.task_Pos.Transform.LookAt(Vector3.Zero);
        });
        sim.Step();
        return (sim, ui!, gm!);
    }

    [Fact]
    public void The_task_camera_flies_to_its_viewpoint_and_back_and_hands_over_after_four_seconds()
    {
        var (sim, ui, gm) = TaskCameras();
        // Switched off first, so that finding it active at the end proves the hand-over.
        gm.camerMain!.SetActive(false);
        ui.rotationCamera();
        sim.StepSeconds(1.05);
        Assert.True(Vector3.Distance(new Vector3(4, 3, 0), gm.taskCamera!.Transform.Position) < 1e-3f);
        // This makes 4.05 s in all, just past the switch; the flight out was already complete
        // after 1.05 s.
        sim.StepSeconds(3.0);
        Assert.True(Vector3.Distance(new Vector3(0, 1, 5), gm.taskCamera.Transform.Position) < 1e-3f);
        Assert.False(gm.taskCamera.ActiveSelf);
        Assert.True(gm.camerMain.ActiveSelf);
        Assert.False(gm.Task_banda!.ActiveSelf);
    }

    [Fact]
    public void Two_task_flights_within_four_seconds_both_run_and_the_last_switch_comes_four_seconds_after_the_second()
    {
        var (sim, ui, gm) = TaskCameras();
        ui.rotationCamera();
        sim.StepSeconds(2);
        ui.rotationCamera();
        sim.StepSeconds(2.05);
        // The first flight's switch.
        Assert.False(gm.taskCamera!.ActiveSelf);
        // Both are switched on again by hand, since otherwise the second switch would have nothing
        // visible to change.
        gm.taskCamera.SetActive(true);
        gm.Task_banda!.SetActive(true);
        // The second flight began at 2 s, so its switch is due at 6 s. These frames end at 5.95 s
        // and the next ones at 6.05 s.
        sim.StepSeconds(1.9);
        Assert.True(gm.taskCamera.ActiveSelf);
        sim.StepSeconds(0.1);
        Assert.False(gm.taskCamera.ActiveSelf);
        Assert.False(gm.Task_banda.ActiveSelf);
    }

    [Fact]
    public void The_line_drawer_makes_one_line_object_first_drawn_at_the_default_width_then_at_the_set_width_and_hides_it_with_an_end()
    {
        var (sim, ui, _) = TaskCameras();
        ui._startPoint = new SceneObject("A").Transform;
        ui._EndPoint = new SceneObject("B").Transform;
        ui._EndPoint.Position = new Vector3(1, 2, 3);
        ui.q = 0.25f;
        ui.lineSize = 0.05f;
        sim.Step();
        var line = ui.lineDrawer.lineRenderer!;
        Assert.Equal("LineObj", line.SceneObject.Name);
        Assert.Equal(UIController.LineDrawer.DefaultSize, line.StartWidth);
        Assert.Equal(new Color(0.25f, 0.25f, 1f, 1f), line.StartColor);
        Assert.Equal(new Vector3(1, 2, 3), line.GetPosition(1));
        // The set width does not show in the frame that creates the line, only in those after it.
        sim.Step(2);
        Assert.Equal(0.05f, line.EndWidth);
        Assert.Single(sim.Engine.Scenes.FindAll<LineRenderer>());

        // An end hidden hides the line; shown again, the same line comes back.
        ui._EndPoint.SceneObject.SetActive(false);
        sim.Step();
        Assert.False(line.SceneObject.ActiveSelf);
        ui._EndPoint.SceneObject.SetActive(true);
        sim.Step();
        Assert.True(line.SceneObject.ActiveSelf);
        // Still one renderer: hiding and showing reuse the object and do not make another.
        Assert.Single(sim.Engine.Scenes.FindAll<LineRenderer>());
    }

    [Fact]
    public void A_drag_over_an_element_with_buttonTrigerCamera_turns_the_camera_touch_pad()
    {
        var (sim, ui, _) = TaskCameras();
        var rig = new SceneObject("Rig").Transform;
        var hud = WidgetKit.Canvas("HUD").Transform;
        var pad = WidgetKit.Fill("Pad", hud).AddComponent<TouchPad>();
        pad.Rig = rig;
        ui.touchCamera = pad;
        var panel = WidgetKit.Fill("Panel", hud);
        panel.AddComponent(new Image { Color = Color.Clear });
        panel.AddComponent<buttonTrigerCamera>();
        sim.Step();
        var input = sim.Engine.Input;
        var centre = sim.Engine.Screen.Size / 2f;
        input.TouchDown(0, centre);
        sim.Step();
        for (int i = 1; i <= 5; i++)
        {
            input.TouchMove(0, centre + new Vector2(20 * i, 0));
            sim.Step();
        }
        input.TouchUp(0);
        sim.Step();
        // The drag goes 100 pixels to the right in five steps, and a drag to the right lowers the
        // yaw.
        Assert.True(pad.Yaw < -5f);
        // The release has to reach the pad as well as the drag, or it would go on counting as
        // touched.
        Assert.False(pad.IsTouched);
    }
}
