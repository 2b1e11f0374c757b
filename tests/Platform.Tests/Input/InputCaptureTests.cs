/*
 * Checks what the game sees while a capture takes the input, and what it gets back afterwards. The
 * tests hand a Capture to InputState, flip its IsCapturing flag and step the simulation, so the
 * flag and the events set before one step are judged together. The first test takes keys, mouse
 * and touches into a capture and out again, the second looks at the pointer events a UI button
 * receives, and the third replays a recorded run and compares what the game saw.
 */
using System.Numerics;

namespace CarWash.Platform.Tests.InputTests;

public class InputCaptureTests
{
    private sealed class Capture : IInputCapture
    {
        public bool IsCapturing { get; set; }

        public readonly List<Key> Pressed = new();

        public void KeyPressed(Key key) => Pressed.Add(key);
    }

    /// <summary>
    /// Up and click are counted apart because a cancelled press must raise the first without the
    /// second.
    /// </summary>
    private sealed class Clicks : Behaviour, IPointerClickHandler, IPointerUpHandler
    {
        public int ClickCount, UpCount;

        public void OnPointerClick(PointerEventData eventData) => ClickCount++;

        public void OnPointerUp(PointerEventData eventData) => UpCount++;
    }

    [Fact]
    public void While_captured_the_game_sees_no_input_and_what_was_held_is_let_go_once()
    {
        var sim = new Simulation();
        var input = sim.Engine.Input;
        // With this on, a left button press could make a touch of its own. Button 0 is pressed
        // only under the capture, and the touch list below shows that no finger comes of it.
        input.MouseActsAsTouch = true;
        var capture = new Capture();
        input.Capture = capture;
        input.MoveMouse(new Vector2(10, 10));
        input.PressKey(Key.W);
        input.PressMouseButton(1);
        input.TouchDown(4, new Vector2(50, 50));
        sim.Step();
        // A second step takes W and the right button past their press frame, so the capture meets
        // them as held.
        sim.Step();

        capture.IsCapturing = true;
        input.MoveMouse(new Vector2(200, 90));
        input.Scroll(3f);
        input.PressKey(Key.Space);
        input.PressMouseButton(0);
        input.TouchMove(4, new Vector2(60, 60));
        input.TouchDown(5, new Vector2(70, 70));
        sim.Step();
        // Released for the game, once: the key and button read as let go, the finger as cancelled.
        Assert.True(input.IsHeldBack);
        Assert.True(input.GetKeyUp(Key.W) && !input.GetKey(Key.W) && !input.GetKey(Key.Space) && !input.GetKeyDown(Key.Space));
        Assert.True(input.GetMouseButtonUp(1) && !input.GetMouseButton(1) && !input.GetMouseButtonDown(0));
        // Finger 5 came down under the capture and is absent: the game never saw it begin, so it
        // gets no cancel either.
        Assert.Equal([(4, TouchPhase.Canceled)], input.Touches.Select(t => (t.FingerId, t.Phase)));
        // The game's mouse stays where it was before the capture, although the real one went to
        // (200, 90).
        Assert.Equal(new Vector2(10, 10), input.MousePosition);
        Assert.Equal((Vector2.Zero, 0f), (input.MouseDelta, input.ScrollDelta));
        Assert.Equal([Key.Space], capture.Pressed);
        sim.Step();
        Assert.False(input.GetKeyUp(Key.W) || input.GetMouseButtonUp(1) || input.AnyKey);
        Assert.Equal(0, input.TouchCount);

        input.MoveMouse(new Vector2(220, 100));
        sim.Step();
        Assert.Equal(new Vector2(10, 10), input.MousePosition);
        capture.IsCapturing = false;
        // The game never saw Space go down, so this release must not reach it as a key-up. W and
        // the right button were never released, yet AnyKey is false below.
        input.ReleaseKey(Key.Space);
        sim.Step();
        // Back: the mouse is where it went, without a jump in its motion; nothing pressed under the capture is held.
        Assert.False(input.IsHeldBack);
        // Going from (10, 10) to (220, 100) would be a motion of (210, 90), but it reads as zero.
        // The next move counts from the new place: 225 - 220 = 5.
        Assert.Equal((new Vector2(220, 100), Vector2.Zero), (input.MousePosition, input.MouseDelta));
        Assert.False(input.AnyKey || input.GetKeyUp(Key.Space));
        Assert.Equal(0, input.TouchCount);
        input.PressKey(Key.Space);
        input.MoveMouse(new Vector2(225, 100));
        sim.Step();
        Assert.True(input.GetKeyDown(Key.Space));
        Assert.Equal(new Vector2(5, 0), input.MouseDelta);
    }

    [Fact]
    public void A_finger_on_a_button_when_the_capture_comes_up_lifts_without_a_click()
    {
        var sim = new Simulation();
        Clicks button = null!;
        sim.Build(_ =>
        {
            var canvas = new SceneObject("Canvas").AddComponent(new Canvas());
            var o = new SceneObject("Button", canvas.Transform);
            var rt = o.AddComponent(new RectTransform());
            rt.AnchorMin = rt.AnchorMax = rt.Pivot = Vector2.Zero;
            rt.SizeDelta = new Vector2(1280, 720);
            o.AddComponent(new Image());
            button = o.AddComponent(new Clicks());
        });
        var capture = new Capture();
        sim.Engine.Input.Capture = capture;
        sim.Engine.Input.TouchDown(0, new Vector2(100, 100));
        sim.Step();
        capture.IsCapturing = true;
        // The finger lifts before the same step in which the capture starts. Uncaptured, this
        // would be a click on the button; here the cancel wins.
        sim.Engine.Input.TouchUp(0);
        // Extra frames would show an up or a click that came late or twice.
        sim.Step(3);
        Assert.Equal((1, 0), (button.UpCount, button.ClickCount));
    }

    [Fact]
    public void A_recording_keeps_the_events_held_back_so_its_replay_holds_back_the_same()
    {
        // With no replay the loop feeds the keys itself; with one, they come only from the player.
        // The capture flag is set by frame number in both runs, since the game's view depends on
        // it as well as on the events.
        List<string> Run(InputRecording? replay, out InputRecording recorded)
        {
            var sim = new Simulation();
            var capture = new Capture();
            sim.Engine.Input.Capture = capture;
            var seen = new List<string>();
            var recorder = InputRecorder.Start(sim.Engine);
            InputPlayer? player = null;
            if (replay is not null)
            {
                player = new InputPlayer(replay);
                player.Attach(sim.Engine);
            }
            for (int f = 0; f < 8; f++)
            {
                capture.IsCapturing = f is >= 3 and < 6;
                if (replay is null && f % 2 == 0) sim.Engine.Input.PressKey(Key.E);
                if (replay is null && f % 2 == 1) sim.Engine.Input.ReleaseKey(Key.E);
                sim.Step();
                if (sim.Engine.Input.GetKeyDown(Key.E)) seen.Add($"{f} down");
                if (sim.Engine.Input.GetKeyUp(Key.E)) seen.Add($"{f} up");
            }
            recorded = recorder.Finish();
            return seen;
        }
        var live = Run(null, out var recording);
        // Frames 3 to 5 are captured. The E held since frame 2 is let go in 3, the press in 4 and
        // release in 5 go unseen, and 6 starts afresh.
        Assert.Equal(["0 down", "1 up", "2 down", "3 up", "6 down", "7 up"], live);
        // One key event was fed in each of the 8 frames, so the recording also has those the game
        // did not see.
        Assert.Equal(8, recording.Events.Count(e => e.Kind is InputEventKind.KeyDown or InputEventKind.KeyUp));
        Assert.Equal(live, Run(recording, out _));
    }
}
