/*
 * Feeds scripted keys, touches and mouse moves into a simulation's input and checks what a frame
 * sees. Events sent between steps become visible at the next Step, so the number and placing of
 * steps is part of each scenario. Key changes are observed from inside a frame by a behaviour that
 * logs them, while touches, buttons and axes are read after the step.
 */
using System.Numerics;

namespace CarWash.Platform.Tests.InputTests;

public class InputStateTests
{
    /// <summary>
    /// Logs down, held and up in that fixed order with the frame number, so the expected list pins
    /// both the frame and the combination of states.
    /// </summary>
    private sealed class KeyWatcher : Behaviour
    {
        public readonly List<string> Seen = new();

        protected internal override void OnFrame()
        {
            if (Input.GetKeyDown(Key.Space)) Seen.Add($"{Engine.Time.FrameCount}: down");
            if (Input.GetKey(Key.Space)) Seen.Add($"{Engine.Time.FrameCount}: held");
            if (Input.GetKeyUp(Key.Space)) Seen.Add($"{Engine.Time.FrameCount}: up");
        }
    }

    [Fact]
    public void Key_transitions_last_exactly_one_frame_even_for_a_tap_between_frames()
    {
        var sim = new Simulation();
        KeyWatcher w = null!;
        sim.Build(_ => w = new SceneObject("W").AddComponent(new KeyWatcher()));
        var input = sim.Engine.Input;
        sim.Step(); // frame 0
        input.PressKey(Key.Space);
        sim.Step(); // 1
        sim.Step(); // 2
        input.ReleaseKey(Key.Space);
        sim.Step(); // 3
        // Press and release both arrive before one step. The release has to wait a frame,
        // otherwise frame 4 would miss the press or show both at once.
        input.PressKey(Key.Space);
        input.ReleaseKey(Key.Space);
        sim.Step(); // 4: the tap's press
        sim.Step(); // 5: its release
        sim.Step(); // 6
        Assert.Equal(["1: down", "1: held", "2: held", "3: up", "4: down", "4: held", "5: up"], w.Seen);
    }

    [Fact]
    public void Touch_phases_and_deltas_follow_the_scripted_finger()
    {
        var sim = new Simulation();
        var input = sim.Engine.Input;
        input.TouchDown(3, new Vector2(100, 100));
        sim.Step();
        Assert.Equal(1, input.TouchCount);
        Assert.Equal(TouchPhase.Began, input.GetTouch(0).Phase);
        Assert.Equal(3, input.GetTouch(0).FingerId);
        sim.Step();
        Assert.Equal(TouchPhase.Stationary, input.GetTouch(0).Phase);
        input.TouchMove(3, new Vector2(130, 90));
        sim.Step();
        Assert.Equal(TouchPhase.Moved, input.GetTouch(0).Phase);
        Assert.Equal(new Vector2(30, -10), input.GetTouch(0).DeltaPosition);
        // The lifted finger is still listed for one frame with phase Ended, and only the step
        // after that drops it.
        input.TouchUp(3);
        sim.Step();
        Assert.Equal(TouchPhase.Ended, input.GetTouch(0).Phase);
        sim.Step();
        Assert.Equal(0, input.TouchCount);
    }

    [Fact]
    public void The_mouse_drives_touch_zero_buttons_and_axes_on_the_desktop()
    {
        var sim = new Simulation();
        var input = sim.Engine.Input;
        input.MouseActsAsTouch = true;
        input.MoveMouse(new Vector2(50, 50));
        sim.Step();
        // Moving the mouse with no button held must not create a touch.
        Assert.Equal(0, input.TouchCount);
        input.PressMouseButton(0);
        sim.Step();
        Assert.True(input.GetMouseButtonDown(0));
        Assert.Equal(TouchPhase.Began, input.GetTouch(0).Phase);
        input.MoveMouse(new Vector2(70, 40));
        sim.Step();
        Assert.False(input.GetMouseButtonDown(0));
        Assert.True(input.GetMouseButton(0));
        Assert.Equal(new Vector2(20, -10), input.GetTouch(0).DeltaPosition);
        // The move of (20, -10) pixels reads as 2 and 1: a tenth per pixel, with Y flipped so that
        // up the screen is positive. The touch delta keeps the raw sign.
        Assert.Equal(2f, input.GetAxis("Mouse X"), 4);
        Assert.Equal(1f, input.GetAxis("Mouse Y"), 4);
        input.ReleaseMouseButton(0);
        sim.Step();
        Assert.True(input.GetMouseButtonUp(0));
        Assert.Equal(TouchPhase.Ended, input.GetTouch(0).Phase);
        sim.Step();
        // Axes report one frame's movement, so they fall back to zero when the mouse rests.
        Assert.Equal(0f, input.GetAxis("Mouse X"));
        Assert.Throws<ArgumentException>(() => input.GetAxis("Jump"));
    }
}
