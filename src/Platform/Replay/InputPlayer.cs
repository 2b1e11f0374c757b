namespace CarWash.Platform;

/// <summary>
/// Plays a recording into an engine's input state: each frame's events are scripted just before the
/// frame takes them in, and <see cref="DeltaOf"/> gives the real length the frame had when recorded.
/// Live input scripted alongside is not stopped; a backend leaves it out while it replays.
/// </summary>
public sealed class InputPlayer
{
    private readonly InputRecording recording;
    // The frames on which the recorded frame length changes, and the length from each on: a count of
    // frames in the file costs nothing until they are played.
    private readonly List<int> deltaFrames = new();
    private readonly List<float> deltaValues = new();
    private long firstFrame = -1;
    private int next;

    public InputPlayer(InputRecording recording)
    {
        this.recording = recording;
        deltaFrames.Add(0);
        deltaValues.Add(1f / 60f);
        foreach (var e in recording.Events)
        {
            if (e.Kind != InputEventKind.FrameDelta) continue;
            if (deltaFrames[^1] == e.Frame) deltaValues[^1] = e.Position.X;
            else
            {
                deltaFrames.Add(e.Frame);
                deltaValues.Add(e.Position.X);
            }
        }
    }

    public InputRecording Recording => recording;

    /// <summary>Frames played so far.</summary>
    public int Played { get; private set; }

    public bool Finished => Played >= recording.Frames;

    /// <summary>Real seconds that frame <paramref name="frame"/> (counted from the first) took when it was recorded.</summary>
    public float DeltaOf(int frame)
    {
        frame = Math.Clamp(frame, 0, Math.Max(0, recording.Frames - 1));
        int i = deltaFrames.BinarySearch(frame);
        return deltaValues[i >= 0 ? i : ~i - 1];
    }

    /// <summary>Attaches to <paramref name="engine"/> (its next frame plays the first recorded one), with the recording's mouse-as-touch setting.</summary>
    public void Attach(Engine engine)
    {
        engine.Input.MouseActsAsTouch = recording.Settings.TryGetValue("mouse-touch", out var m) && m == "1";
        engine.Input.Player = this;
    }

    /// <summary>
    /// Runs every recorded frame on <paramref name="engine"/> with its recorded length, then detaches.
    /// Exceptions from components go where the engine sends them.
    /// </summary>
    public static void PlayAll(Engine engine, InputRecording recording)
    {
        var player = new InputPlayer(recording);
        player.Attach(engine);
        for (int f = 0; f < recording.Frames; f++) engine.RunFrame(player.DeltaOf(f));
        engine.Input.Player = null;
    }

    internal void Feed(Engine engine, InputState input)
    {
        if (firstFrame < 0) firstFrame = engine.Time.FrameCount;
        int frame = (int)(engine.Time.FrameCount - firstFrame);
        var events = recording.Events;
        while (next < events.Count && events[next].Frame <= frame)
        {
            var e = events[next++];
            switch (e.Kind)
            {
                case InputEventKind.KeyDown: input.PressKey(e.Key); break;
                case InputEventKind.KeyUp: input.ReleaseKey(e.Key); break;
                case InputEventKind.ButtonDown: input.PressMouseButton(e.Id); break;
                case InputEventKind.ButtonUp: input.ReleaseMouseButton(e.Id); break;
                case InputEventKind.MouseMove: input.MoveMouse(e.Position); break;
                case InputEventKind.TouchDown: input.TouchDown(e.Id, e.Position); break;
                case InputEventKind.TouchMove: input.TouchMove(e.Id, e.Position); break;
                case InputEventKind.TouchUp: input.TouchUp(e.Id); break;
                case InputEventKind.Scroll: input.Scroll(e.Position.X); break;
                case InputEventKind.ScreenSize: engine.Screen.SetSize((int)e.Position.X, (int)e.Position.Y); break;
                case InputEventKind.AppPause: input.PauseApplication(e.Id != 0); break;
                case InputEventKind.GamepadConnect: input.ConnectGamepad(e.Id != 0); break;
                case InputEventKind.GamepadButtonDown: input.PressGamepadButton((GamepadButton)e.Id); break;
                case InputEventKind.GamepadButtonUp: input.ReleaseGamepadButton((GamepadButton)e.Id); break;
                case InputEventKind.GamepadAxis: input.MoveGamepadAxis((GamepadAxis)e.Id, e.Position.X); break;
                case InputEventKind.FrameDelta: break;
            }
        }
        Played = frame + 1;
    }
}
