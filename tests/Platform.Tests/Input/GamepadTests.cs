/*
 * Checks how raw pad events become the per-frame state that game code reads. Each test takes a
 * fresh simulation from New, feeds events into its InputState and calls Step to run a frame, so an
 * event reaches the game no earlier than the step after it. A PadWatcher in the scene writes one
 * line per frame, which lets a test compare a whole history at once, while other checks read
 * InputState directly after a step. The order of events and steps is what is being tested: moving
 * an event across a Step changes the expected frames.
 */
using System.Numerics;

namespace CarWash.Platform.Tests.InputTests;

public class GamepadTests
{
    /// <summary>
    /// The test flips IsCapturing by hand, and Pressed keeps in order of arrival the keys that went
    /// to the capture.
    /// </summary>
    private sealed class Capture : IInputCapture
    {
        public bool IsCapturing { get; set; }

        public readonly List<Key> Pressed = new();

        public void KeyPressed(Key key) => Pressed.Add(key);
    }

    /// <summary>What the game reads of A, Escape and the left stick in each frame.</summary>
    private sealed class PadWatcher : Behaviour
    {
        /// <summary>
        /// Holds one entry per frame, idle ones too, which leave only the number and colon ("4:"),
        /// so a missing or extra frame also breaks a comparison.
        /// </summary>
        public readonly List<string> Seen = new();

        protected internal override void OnFrame()
        {
            var pad = Input.Gamepad;
            var s = $"{Engine.Time.FrameCount}:";
            // The three button states are asked separately because they overlap: a press frame
            // gives "A-down A", a held one "A", and a release frame "A-up" without the "A".
            if (pad.GetButtonDown(GamepadButton.A)) s += " A-down";
            if (pad.GetButton(GamepadButton.A)) s += " A";
            if (pad.GetButtonUp(GamepadButton.A)) s += " A-up";
            if (Input.GetKeyDown(Key.Escape)) s += " Esc-down";
            // This is the stick after its dead zone, so a resting stick adds nothing to the line.
            if (pad.LeftStick != Vector2.Zero) s += $" L({pad.LeftStick.X:0.##},{pad.LeftStick.Y:0.##})";
            if (pad.RightTrigger > 0) s += $" RT{pad.RightTrigger:0.##}";
            Seen.Add(s);
        }
    }

    /// <summary>
    /// The watcher is created inside the Build callback, so w is null until Build has run it. No
    /// step is taken here, which makes a test's first Step frame 0.
    /// </summary>
    private static (Simulation Sim, InputState Input, PadWatcher Watch) New()
    {
        var sim = new Simulation();
        PadWatcher w = null!;
        sim.Build(_ => w = new SceneObject("W").AddComponent(new PadWatcher()));
        return (sim, sim.Engine.Input, w);
    }

    [Fact]
    public void Buttons_have_the_frame_semantics_of_keys_and_Start_and_B_read_as_Escape()
    {
        var (sim, input, w) = New();
        input.ConnectGamepad(true);
        sim.Step(); // 0
        input.PressGamepadButton(GamepadButton.A);
        sim.Step(); // 1
        sim.Step(); // 2
        input.ReleaseGamepadButton(GamepadButton.A);
        sim.Step(); // 3
        // Press and release both arrive before one step, yet neither is lost: the press shows in
        // frame 4 and the release waits for frame 5.
        input.PressGamepadButton(GamepadButton.A);
        input.ReleaseGamepadButton(GamepadButton.A);
        sim.Step(); // 4: the tap's press
        sim.Step(); // 5: its release
        input.PressGamepadButton(GamepadButton.Start);
        sim.Step(); // 6
        // Start goes up and B goes down before the same step. Escape still reads as newly pressed
        // in frame 7, not as one long hold carried over from frame 6.
        input.ReleaseGamepadButton(GamepadButton.Start);
        input.PressGamepadButton(GamepadButton.B);
        sim.Step(); // 7
        Assert.Equal(["0:", "1: A-down A", "2: A", "3: A-up", "4: A-down A", "5: A-up", "6: Esc-down", "7: Esc-down"], w.Seen);
        Assert.True(input.GetKey(Key.Escape));

        // B is still held, so Escape reads as held until the mapping is switched off. That works
        // at once, without a step.
        input.GamepadActsAsEscape = false;
        Assert.False(input.GetKey(Key.Escape));
    }

    /// <summary>
    /// Worked through: 0.6 gives (0.6 - 0.2) / (1 - 0.2) = 0.5. The pair (0.12, 0.12) has length
    /// 0.17 and is centred, and (1, 1), of length 1.41, comes out at length 1 in the same
    /// direction, 0.7071 on each axis.
    /// </summary>
    [Theory]
    // Inside the dead zone (0.2) the stick is centred; outside it the deflection is rescaled from its edge.
    [InlineData(0.15f, 0f, 0f, 0f)]
    [InlineData(0.12f, 0.12f, 0f, 0f)]
    [InlineData(0.6f, 0f, 0.5f, 0f)]
    [InlineData(0f, -1f, 0f, -1f)]
    [InlineData(1f, 1f, 0.7071f, 0.7071f)]
    public void Sticks_pass_a_radial_dead_zone(float x, float y, float wantX, float wantY)
    {
        var (sim, input, _) = New();
        input.ConnectGamepad(true);
        input.MoveGamepadAxis(GamepadAxis.LeftX, x);
        input.MoveGamepadAxis(GamepadAxis.LeftY, y);
        sim.Step();
        var stick = input.Gamepad.LeftStick;
        Assert.Equal(wantX, stick.X, 3);
        Assert.Equal(wantY, stick.Y, 3);
        // The raw axis skips the dead zone: 0.15 still reads 0.15 while the stick reads 0.
        Assert.Equal(x, input.Gamepad.GetAxisRaw(GamepadAxis.LeftX));
    }

    [Fact]
    public void Plugging_in_and_out_is_heard_and_an_unplugged_pad_lets_everything_go()
    {
        var (sim, input, w) = New();
        // Nothing counts from a pad that is not in.
        input.PressGamepadButton(GamepadButton.A);
        input.MoveGamepadAxis(GamepadAxis.LeftX, 1f);
        sim.Step(); // 0
        Assert.False(input.Gamepad.Connected);
        input.ReleaseGamepadButton(GamepadButton.A);

        input.ConnectGamepad(true);
        input.PressGamepadButton(GamepadButton.A);
        input.MoveGamepadAxis(GamepadAxis.LeftX, 1f);
        input.MoveGamepadAxis(GamepadAxis.RightTrigger, 1f);
        sim.Step(); // 1
        Assert.True(input.Gamepad is { Connected: true, ConnectedThisFrame: true });
        sim.Step(); // 2

        // No release is fed for A, the stick or the trigger. Unplugging alone produces the "A-up"
        // of frame 3 and sets even the raw axis back to 0.
        input.ConnectGamepad(false);
        sim.Step(); // 3: let go, centred
        Assert.True(input.Gamepad is { Connected: false, DisconnectedThisFrame: true });
        Assert.Equal(0f, input.Gamepad.GetAxisRaw(GamepadAxis.LeftX));

        // Back in: a button still down on the pad must be pressed again.
        input.ConnectGamepad(true);
        sim.Step(); // 4
        Assert.False(input.Gamepad.GetButton(GamepadButton.A));
        input.PressGamepadButton(GamepadButton.A);
        sim.Step(); // 5
        Assert.Equal(["0:", "1: A-down A L(1,0) RT1", "2: A L(1,0) RT1", "3: A-up", "4:", "5: A-down A"], w.Seen);
    }

    [Fact]
    public void The_last_device_follows_what_the_player_really_used()
    {
        var (sim, input, _) = New();
        // Runs one action and one frame, then reads the device. State carries over between calls,
        // so the asserts below depend on their order.
        InputDevice After(Action a)
        {
            a();
            sim.Step();
            return input.LastDevice;
        }
        input.MoveMouse(new Vector2(100, 100));
        input.ConnectGamepad(true);
        Assert.Equal(InputDevice.KeyboardMouse, After(() => { }));
        // A resting stick's drift and a plugged-in pad are not use.
        Assert.Equal(InputDevice.KeyboardMouse, After(() => input.MoveGamepadAxis(GamepadAxis.LeftX, 0.1f)));
        Assert.Equal(InputDevice.Gamepad, After(() => input.MoveGamepadAxis(GamepadAxis.RightY, 0.8f)));
        // A mouse nudged by a pixel (a desk knocked) keeps the gamepad's prompts.
        Assert.Equal(InputDevice.Gamepad, After(() => input.MoveMouse(new Vector2(101, 100))));
        Assert.Equal("RT", InputPrompts.Gamepad(PromptAction.UseTool));
        // From x = 101 to 140 is 39 pixels, enough to count as use, even though the right stick is
        // still pushed to 0.8.
        Assert.Equal(InputDevice.KeyboardMouse, After(() => input.MoveMouse(new Vector2(140, 100))));
        Assert.Equal(InputDevice.Gamepad, After(() => input.PressGamepadButton(GamepadButton.X)));
        Assert.Equal("LB / RB", InputPrompts.Gamepad(PromptAction.StepNozzle));
        // X was never released, but a button that is merely held does not win over a new touch or
        // key.
        Assert.Equal(InputDevice.Touch, After(() => input.TouchDown(3, new Vector2(5, 5))));
        Assert.Equal(InputDevice.KeyboardMouse, After(() => input.PressKey(Key.W)));
    }

    [Fact]
    public void A_full_screen_capture_holds_the_pad_back_and_hears_its_Escape()
    {
        var (sim, input, w) = New();
        var capture = new Capture();
        input.Capture = capture;
        input.ConnectGamepad(true);
        input.PressGamepadButton(GamepadButton.A);
        sim.Step(); // 0
        capture.IsCapturing = true;
        input.MoveGamepadAxis(GamepadAxis.LeftX, 1f);
        input.PressGamepadButton(GamepadButton.B);
        sim.Step(); // 1: A let go once; the stick reads centred; B goes to the capture as Escape
        input.ReleaseGamepadButton(GamepadButton.B);
        input.PressGamepadButton(GamepadButton.Start);
        sim.Step(); // 2
        // One Escape comes from B in frame 1 and one from Start in frame 2. A was already down
        // before the capture and is not passed on.
        Assert.Equal([Key.Escape, Key.Escape], capture.Pressed);
        Assert.True(input.Gamepad.Connected);

        capture.IsCapturing = false;
        sim.Step(); // 3: the stick is where it went meanwhile; A and Start held through it must be pressed again
        Assert.False(input.Gamepad.GetButton(GamepadButton.Start));
        Assert.Equal(["0: A-down A", "1: A-up", "2:", "3: L(1,0)"], w.Seen);
    }

    [Fact]
    public void The_play_actions_read_the_pad_in_the_games_words()
    {
        var (sim, input, _) = New();
        var act = input.GamepadActions;
        input.ConnectGamepad(true);
        input.MoveGamepadAxis(GamepadAxis.LeftY, 1f);
        input.MoveGamepadAxis(GamepadAxis.RightX, -1f);
        input.MoveGamepadAxis(GamepadAxis.RightTrigger, 0.2f);
        input.PressGamepadButton(GamepadButton.RightShoulder);
        input.PressGamepadButton(GamepadButton.Start);
        sim.Step();
        Assert.Equal(new Vector2(0, 1), act.Walk);
        // A full push to the left turns at 180 per second, with the sign of the axis kept.
        Assert.Equal(new Vector2(-180f, 0f), act.LookPerSecond);
        Assert.False(act.ToolHeld); // a light touch of the trigger
        Assert.Equal(1, act.NozzleStep);
        // Start reads as Escape, and the pad is now what the player uses.
        Assert.True(input.GetKeyDown(Key.Escape) && input.LastDevice == InputDevice.Gamepad);

        input.MoveGamepadAxis(GamepadAxis.RightTrigger, 0.9f);
        // The right shoulder is still down here, yet the step becomes -1: it follows the press of
        // this frame, not what is held. With both held and nothing new, the next frame gives 0.
        input.PressGamepadButton(GamepadButton.LeftShoulder);
        sim.Step();
        Assert.True(act.ToolHeld);
        Assert.Equal(-1, act.NozzleStep);
        // Start is still held, but its Escape counts as down only in the frame of the press.
        Assert.False(input.GetKeyDown(Key.Escape));
        sim.Step();
        Assert.Equal(0, act.NozzleStep);
    }
}
