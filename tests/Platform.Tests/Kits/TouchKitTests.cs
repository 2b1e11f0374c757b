/*
 * Tests the on-screen stick and the look pad with scripted fingers and keys. Area places a control
 * on the canvas, then each test sends input, steps one frame and reads the control, because the
 * pressed and released flags hold for a single frame. Finger positions count y downwards from the
 * top, while the controls report up as positive.
 */
using System.Numerics;

namespace CarWash.Platform.Tests.KitTests;

public class TouchKitTests
{
    /// <summary>
    /// Takes a rectangle measured from the top left of a 720-high screen and anchors it at the
    /// bottom left. The stick's (0, 420, 300, 300) gives 720 - 420 - 300 = 0, so it sits in the
    /// bottom corner with its centre at finger position (150, 570).
    /// </summary>
    private static RectTransform Area(SceneObject o, float x, float y, float w, float h)
    {
        var rt = o.AddComponent(new RectTransform());
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = Vector2.Zero;
        rt.SizeDelta = new Vector2(w, h);
        rt.AnchoredPosition = new Vector2(x, 720 - y - h);
        return rt;
    }

    [Fact]
    public void Before_the_input_is_first_sampled_nothing_reads_as_pressed_or_released_this_frame()
    {
        var sim = new Simulation();
        OnScreenController stick = null!;
        TouchPad pad = null!;
        sim.Build(_ =>
        {
            stick = new SceneObject("Stick").AddComponent<OnScreenController>();
            pad = new SceneObject("Pad").AddComponent<TouchPad>();
        });
        // Step has not run, so these reads must cope with input that holds no frame yet.
        Assert.False(stick.PressedThisFrame || stick.ReleasedThisFrame);
        Assert.False(pad.PressedThisFrame || pad.ReleasedThisFrame);
        Assert.Equal(Vector2.Zero, pad.FrameDelta);
    }

    [Fact]
    public void Dragging_the_touch_pad_turns_its_rig_scaled_by_senstivity()
    {
        var sim = new Simulation(frameSeconds: 0.02f);
        TouchPad pad = null!;
        SceneObject rig = null!;
        sim.Build(_ =>
        {
            var canvas = new SceneObject("Canvas").AddComponent(new Canvas());
            var o = new SceneObject("TurnAndLookTouchPad", canvas.Transform);
            // Covers the right half of the screen, from x = 640, which is why the later finger at
            // x = 100 to 300 must be ignored.
            Area(o, 640, 0, 640, 720);
            rig = new SceneObject("Rig");
            pad = o.AddComponent(new TouchPad { YawSpeed = 0.5f, PitchSpeed = 0.5f, Senstivity = 2f });
            pad.Rig = rig.Transform;
        });
        var input = sim.Engine.Input;
        input.TouchDown(0, new Vector2(700, 300));
        sim.Step();
        Assert.True(pad.PressedThisFrame);
        Assert.True(pad.IsTouched);
        input.TouchMove(0, new Vector2(710, 300));
        sim.Step();
        Assert.False(pad.PressedThisFrame);
        input.TouchMove(0, new Vector2(730, 290)); // 20 right, 10 up
        sim.Step();
        input.TouchUp(0);
        sim.Step();
        Assert.True(pad.ReleasedThisFrame);

        // Only the movement after the drag threshold (5 px) counts: 10 then 20 right, 10 up, × 0.5 × 2.
        Assert.Equal(-30f, pad.Yaw, 3);
        Assert.Equal(10f, pad.Pitch, 3);
        // Turning right is negative yaw. At 30 degrees the forward vector's x is sin 30 = 0.5,
        // which clears the 0.4 limit.
        Assert.True(Vector3.Dot(rig.Transform.Forward, Vector3.UnitX) > 0.4f, "the rig turned right");

        // A finger that goes down outside the pad does not turn it.
        input.TouchDown(1, new Vector2(100, 300));
        sim.Step();
        input.TouchMove(1, new Vector2(300, 300));
        sim.Step();
        Assert.Equal(-30f, pad.Yaw, 3);
    }

    [Fact]
    public void The_stick_reports_direction_and_its_press_and_release_frames_from_touch_and_keys()
    {
        var sim = new Simulation(frameSeconds: 0.02f);
        OnScreenController stick = null!;
        sim.Build(_ =>
        {
            var canvas = new SceneObject("Canvas").AddComponent(new Canvas());
            var o = new SceneObject("TouchController", canvas.Transform);
            Area(o, 0, 420, 300, 300);
            stick = o.AddComponent(new OnScreenController { Radius = 100f });
        });
        var input = sim.Engine.Input;
        // Lands on the stick's centre, so this frame is a press with no deflection.
        input.TouchDown(0, new Vector2(150, 570));
        sim.Step();
        Assert.True(stick.PressedThisFrame);
        input.TouchMove(0, new Vector2(200, 570)); // half right
        sim.Step();
        Assert.False(stick.PressedThisFrame);
        // 50 pixels right of centre over a radius of 100 gives 0.5.
        Assert.Equal(0.5f, stick.Horizontal, 3);
        Assert.Equal(0f, stick.Vertical, 3);
        // 300 pixels is three radii, so without clamping the length would be 3.
        input.TouchMove(0, new Vector2(150, 270)); // far up: clamped to length 1
        sim.Step();
        Assert.Equal(new Vector2(0, 1), stick.Direction);
        input.TouchUp(0);
        sim.Step();
        Assert.True(stick.ReleasedThisFrame);
        Assert.Equal(Vector2.Zero, stick.Direction);

        input.PressKey(Key.W);
        sim.Step();
        Assert.True(stick.PressedThisFrame);
        // W is still held, so adding D changes the direction but is not a new press.
        input.PressKey(Key.D);
        sim.Step();
        Assert.False(stick.PressedThisFrame);
        // Two keys give a diagonal of length 1, not 1.41, so diagonal input is no stronger than
        // straight input.
        Assert.Equal(Vector2.Normalize(new Vector2(1, 1)), stick.Direction);
        input.ReleaseKey(Key.W);
        sim.Step();
        // D still holds the stick; the release is reported only when the last key goes up.
        Assert.False(stick.ReleasedThisFrame);
        input.ReleaseKey(Key.D);
        sim.Step();
        Assert.True(stick.ReleasedThisFrame);
        Assert.False(stick.IsPressed);
    }
}
