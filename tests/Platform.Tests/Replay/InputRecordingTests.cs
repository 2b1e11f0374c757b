/*
 * Checks that a recorded run can be written as text, read back and replayed with the same result.
 * A live engine gets scripted input while an InputRecorder listens, Finish gives an
 * InputRecording, and an InputPlayer attached to a second engine feeds it back while DeltaOf
 * supplies the frame times. Both runs are compared as lists of strings, one for each frame or
 * pause. The other tests cover allocation while recording, the refusal of bad text or settings,
 * and the lookup of frame times.
 */
using System.Numerics;
using CarWash.Platform;

namespace CarWash.Platform.Tests.Replay;

public class InputRecordingTests
{
    // What a frame's reader sees: keys, buttons, mouse, wheel, touches, the gamepad.
    private static string Observe(Engine e)
    {
        var i = e.Input;
        var touches = string.Join(";", i.Touches.Select(t => $"{t.FingerId}:{t.Phase}@{t.Position.X},{t.Position.Y}"));
        var p = i.Gamepad;
        var pad = $"pad{p.Connected}{p.GetButton(GamepadButton.A)}{p.GetButtonDown(GamepadButton.A)}{p.GetButtonUp(GamepadButton.A)} {p.LeftStick} rt{p.RightTrigger} {i.LastDevice}";
        // The frame count, screen size and delta are in the string too, so a replay with the right
        // input at the wrong time or size still differs. Floats print with enough digits that
        // equal text means equal values.
        return $"{e.Time.FrameCount} sp{i.GetKey(Key.Space)}{i.GetKeyDown(Key.Space)}{i.GetKeyUp(Key.Space)} m{i.GetMouseButton(0)}{i.GetMouseButtonDown(0)} {i.MousePosition} w{i.ScrollDelta} [{touches}] {e.Screen.Width}x{e.Screen.Height} dt{e.Time.UnscaledDeltaTime} {pad}";
    }

    private static void Script(Engine e, int frame)
    {
        // Runs before RunFrame, so what it puts in belongs to that frame. Frame 0 has no case and
        // records a frame without input.
        var i = e.Input;
        switch (frame)
        {
            case 1: i.PressKey(Key.Space); i.MoveMouse(new Vector2(10.25f, 20.5f)); break;
            case 2: i.PressMouseButton(0); i.TouchDown(3, new Vector2(100, 200)); break;
            case 3: i.TouchMove(3, new Vector2(101.125f, 199)); i.Scroll(-1.5f); break;
            // The screen size changes along with the input here, and Observe expects the replay to
            // show the new size as well.
            case 4: i.ReleaseKey(Key.Space); i.ReleaseMouseButton(0); i.TouchUp(3); e.Screen.SetSize(800, 600); break;
            // A press and release before one frame show over two frames; the replay must keep that.
            case 5: i.PressKey(Key.Space); i.ReleaseKey(Key.Space); i.TouchDown(4, Vector2.One); i.TouchUp(4); break;
            case 6: i.TouchDown(5, new Vector2(30, 40)); break;
            case 7: i.TouchMove(5, new Vector2(35, 45)); break;
            // A finger lifted and put down again in one frame (the autoplay's drag starting over).
            case 8: i.TouchUp(5); i.TouchDown(5, new Vector2(60, 70)); break;
            case 9: i.TouchMove(5, new Vector2(64, 73)); i.ConnectGamepad(true); i.MoveGamepadAxis(GamepadAxis.LeftX, 0.75f); break;
            // 0.33 has no exact binary form, so the text must keep enough digits to give back the
            // same float.
            case 10: i.PressGamepadButton(GamepadButton.A); i.ReleaseGamepadButton(GamepadButton.A); i.MoveGamepadAxis(GamepadAxis.RightTrigger, 0.33f); break;
            case 11: i.ConnectGamepad(false); break;
        }
    }

    /// <summary>
    /// Frames 0, 3, 6 and 9 are long and the rest short, so a replay at one fixed rate would be
    /// noticed.
    /// </summary>
    private static float Delta(int frame) => frame % 3 == 0 ? 1f / 30f : 1f / 61f;

    // Replayed with the script running again too, as an autoplay scene does in its own replay: what
    // it puts in is already in the recording and must not be taken twice.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_recorded_run_plays_back_frame_for_frame_and_survives_its_text_form(bool scriptRunsInReplay)
    {
        var live = new Engine { };
        // The replay engine below is not given this setting, yet it must show the same touches,
        // including those made from the mouse.
        live.Input.MouseActsAsTouch = true;
        var recorder = InputRecorder.Start(live, [new("scene", "test")]);
        var seen = new List<string>();
        for (int f = 0; f < 12; f++)
        {
            Script(live, f);
            live.RunFrame(Delta(f));
            seen.Add(Observe(live));
        }
        var text = recorder.Finish().ToText();
        // Finish also takes the recorder off the input.
        Assert.Null(live.Input.Recorder);

        var recording = InputRecording.Parse(text);
        Assert.Equal(12, recording.Frames);
        Assert.Equal("test", recording.Settings["scene"]);
        // Frame 10 presses button A, which is written as number 0.
        Assert.Contains("10 gamepad-down 0\n", text);
        // Parsing and writing again must give the same text, so nothing is lost or reordered.
        Assert.Equal(text, recording.ToText());
        var replay = new Engine();
        var player = new InputPlayer(recording);
        // Attached before the first frame, as otherwise the events of that frame would be missed.
        player.Attach(replay);
        var replayed = new List<string>();
        for (int f = 0; f < recording.Frames; f++)
        {
            if (scriptRunsInReplay) Script(replay, f);
            replay.RunFrame(player.DeltaOf(f));
            replayed.Add(Observe(replay));
        }
        Assert.Equal(seen, replayed);
        Assert.True(player.Finished);
    }

    [Fact]
    public void Recording_makes_no_garbage_in_a_frame_without_input_and_costs_nothing_when_off()
    {
        var e = new Engine();
        e.Input.PressKey(Key.A);
        // These frames let first-use allocations happen before the count starts. The key stays
        // held, which is state and not a new event.
        for (int f = 0; f < 5; f++) e.RunFrame(1f / 60f);
        // Counts this thread alone, so tests running in parallel don't disturb the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < 50; f++) e.RunFrame(1f / 60f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        InputRecorder.Start(e);
        // One frame outside the count takes up what the recorder allocates when it starts. The
        // delta then stays the same, so the measured frames bring no change to write down.
        e.RunFrame(1f / 60f);
        before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < 50; f++) e.RunFrame(1f / 60f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Notes the frame along with each pause or resume, so a replay that delivers one a frame late
    /// gives a different list.
    /// </summary>
    private sealed class PauseLog : Behaviour
    {
        public readonly List<string> Heard = new();

        protected internal override void OnApplicationPause(bool paused) => Heard.Add($"{Engine.Time.FrameCount}:{paused}");
    }

    /// <summary>
    /// Build runs the callback before it returns, which is what replaces the null. The live run and
    /// the replay both use this before their first step, so their frame counts line up.
    /// </summary>
    private static PauseLog Watched(Simulation sim)
    {
        PauseLog log = null!;
        sim.Build(_ => log = new SceneObject("watch").AddComponent<PauseLog>());
        return log;
    }

    // The window losing the focus is not input from the player, but what the game does on it is part of the run.
    [Fact]
    public void A_pause_while_recording_reaches_the_replay_on_the_same_frame()
    {
        var live = new Simulation();
        var heard = Watched(live);
        var recorder = InputRecorder.Start(live.Engine);
        live.Step(2);
        live.Engine.Input.PauseApplication(true);
        live.Step(3);
        live.Engine.Input.PauseApplication(false);
        live.Step(2);
        var recording = InputRecording.Parse(recorder.Finish().ToText());
        // Makes sure there is something to compare: two empty lists would be equal as well.
        Assert.Equal(2, heard.Heard.Count);

        var replay = new Simulation();
        var replayed = Watched(replay);
        InputPlayer.PlayAll(replay.Engine, recording);
        Assert.Equal(heard.Heard, replayed.Heard);
    }

    /// <summary>
    /// Each text has one fault, paired with a part of the message it must give. Items are counted
    /// from the frame number, so '2 touch-down 0 1' lacks item 5, the y. Frames count from 0, which
    /// puts frame 3 past the last of 3. A key given as a number is refused, though enum parsing
    /// would accept it. A last line without its line break counts as cut off, even if it reads
    /// well.
    /// </summary>
    [Theory]
    [InlineData("", "line 1")]
    [InlineData("carwash-input 1\n0 key-down Space\n", "no 'frames' line")]
    [InlineData("carwash-input 1\nframes 3\n0 key-down Spaces\n", "'Spaces' is not a key")]
    [InlineData("carwash-input 1\nframes 3\n0 key-down 5\n", "'5' is not a key")]
    [InlineData("carwash-input 1\nframes 3\n2 touch-down 0 1\n", "item 5 is not a number")]
    [InlineData("carwash-input 1\nframes 3\n2 mouse-move 1 NaN\n", "item 4 is not a number")]
    [InlineData("carwash-input 1\nframes 3\n2 hover 1\n", "unknown event 'hover'")]
    [InlineData("carwash-input 1\nframes 3\n2 button-down 7\n", "mouse button 7")]
    [InlineData("carwash-input 1\nframes 3\n2 app-pause 2\n", "app-pause 2 is not 1 (paused) or 0 (resumed)")]
    [InlineData("carwash-input 1\nframes 3\n2 gamepad-connect 3\n", "gamepad-connect 3 is not 1 (plugged in) or 0 (pulled out)")]
    [InlineData("carwash-input 1\nframes 3\n2 gamepad-down 14\n", "gamepad button 14 is not one of 0 to 13")]
    [InlineData("carwash-input 1\nframes 3\n2 gamepad-axis 6 0.5\n", "gamepad axis 6 is not one of 0 to 5")]
    [InlineData("carwash-input 1\nframes 3\n2 gamepad-axis 1 1.5\n", "gamepad axis value 1.5 is not from -1 to 1")]
    [InlineData("carwash-input 1\nframes 3\n2 gamepad-axis 1\n", "item 4 is not a number")]
    [InlineData("carwash-input 1\nframes 3\n2 key-up A\n1 key-up B\n", "comes after frame 2")]
    [InlineData("carwash-input 1\nframes 3\n3 key-up A\n", "past the last of 3 frames")]
    [InlineData("carwash-input 2\nframes 3\n", "a recording of format version '2', and this game reads version 1")]
    [InlineData("carwash-input 1.5\r\nframes 3\n", "format version '1.5', and this game reads version 1")]
    // Cut off mid-line, where what is left of the line still reads as one (3.25 cut to 3).
    [InlineData("carwash-input 1\nframes 900\n0 key-down A\n412 mouse-move 10 3", "ends early: it is cut off at frame 412 of its 900")]
    [InlineData("carwash-input 1\nframes 900\n0 key-down A\n412 mouse-move 10 3.25\n41", "ends early: it is cut off at frame 412 of its 900")]
    [InlineData("carwash-input 1\nset scene 2\nfram", "ends early: it is cut off before its 'frames' line")]
    public void A_file_that_is_not_a_recording_is_refused_naming_the_fault(string text, string says)
    {
        var e = Assert.Throws<InvalidDataException>(() => InputRecording.Parse(text));
        Assert.Contains(says, e.Message);
    }

    /// <summary>
    /// These texts are well formed but hold values no run can start from. The seed must be written
    /// in plain ASCII digits and fit 64 bits unsigned, which the twenty nines do not.
    /// </summary>
    [Theory]
    [InlineData("", "names no scene")]
    [InlineData("set scene  \n", "names no scene")]
    [InlineData("set scene 2\nset seed ٣\n", "its seed '٣' is not a whole number from 0 to 18446744073709551615")]
    [InlineData("set scene 2\nset seed -1\n", "its seed '-1'")]
    [InlineData("set scene 2\nset seed 99999999999999999999\n", "its seed '99999999999999999999'")]
    [InlineData("set scene 2\nset dev yes\n", "its setting 'dev' is 'yes', not 0 or 1")]
    [InlineData("set scene 2\nset ads sometimes\n", "its ads profile 'sometimes' is not one of always, never, flaky, slow, off")]
    public void Settings_a_replay_cannot_start_from_are_named(string settings, string says)
    {
        // Parsed outside the Throws, so a refusal here fails the test: Parse must accept these
        // settings and leave judging them to CheckSettings.
        var r = InputRecording.Parse($"carwash-input 1\n{settings}frames 3\n");
        var e = Assert.Throws<InvalidDataException>(r.CheckSettings);
        Assert.Contains(says, e.Message);
    }

    [Fact]
    public void Recorded_settings_pass_the_check_and_give_the_seed()
    {
        // 'Flaky' passes with a capital, so the ads profile is matched without regard to case. The
        // seed is the largest that fits.
        var r = InputRecording.Parse("carwash-input 1\nset ads Flaky\nset dev 1\nset scene gameplay-autoplay\nset seed 18446744073709551615\nframes 3\n");
        r.CheckSettings();
        Assert.Equal(ulong.MaxValue, r.Seed);
        // Without a seed line the seed is 1.
        Assert.Equal(1UL, InputRecording.Parse("carwash-input 1\nset scene 2\nframes 3\n").Seed);
    }

    // The count of frames is a number in the file: a huge one must cost nothing until it is played.
    [Fact]
    public void A_huge_frame_count_is_played_frame_by_frame_without_a_table_of_frames()
    {
        var r = InputRecording.Parse("carwash-input 1\nframes 2147483647\n0 frame-delta 0.02\n7 frame-delta 0.05\n7 frame-delta 0.04\n2000000000 frame-delta 0.01\n");
        var player = new InputPlayer(r);
        // A delta holds from its frame until the next one given, and of two for the same frame the
        // later line wins. So 0.02 covers frames 0 to 6, 0.04 covers 7 to 1999999999, and 0.01 the
        // rest, even for int.MaxValue, one past the last frame.
        Assert.Equal([0.02f, 0.02f, 0.04f, 0.04f, 0.01f, 0.01f], new[] { 0, 6, 7, 1999999999, 2000000000, int.MaxValue }.Select(player.DeltaOf));
        // With no frame-delta line at all, a frame lasts a sixtieth of a second.
        Assert.Equal(1f / 60f, new InputPlayer(InputRecording.Parse("carwash-input 1\nframes 3\n")).DeltaOf(1));
    }
}
