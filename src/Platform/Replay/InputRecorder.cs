using System.Numerics;

namespace CarWash.Platform;

/// <summary>
/// Records what an engine's input state takes in, frame by frame, with each frame's real length and
/// the view's size, so <see cref="InputPlayer"/> can play the same frames again. Attach with
/// <see cref="Start"/> before the first frame to record; <see cref="Finish"/> detaches it.
/// </summary>
public sealed class InputRecorder
{
    private readonly InputRecording recording = new();
    private Engine? engine;
    private long firstFrame = -1;
    private int frame;
    private float lastDelta = float.NaN;
    private Vector2 lastScreen = new(float.NaN);

    /// <summary>
    /// Starts recording <paramref name="engine"/>'s input from its next frame; the preferences as they
    /// are now and <paramref name="settings"/> (scene, seed, ...) go into the recording's header.
    /// </summary>
    public static InputRecorder Start(Engine engine, IEnumerable<KeyValuePair<string, string>>? settings = null)
    {
        var r = new InputRecorder { engine = engine };
        foreach (var (k, v) in engine.Prefs.Store.Snapshot()) r.recording.StartPrefs[k] = v;
        if (settings is not null)
            foreach (var (k, v) in settings) r.recording.Settings[k] = v;
        r.recording.Settings["mouse-touch"] = engine.Input.MouseActsAsTouch ? "1" : "0";
        engine.Input.Recorder = r;
        return r;
    }

    /// <summary>Frames recorded so far.</summary>
    public int Frames => firstFrame < 0 ? 0 : frame + 1;

    internal void BeginFrame(Engine e)
    {
        if (firstFrame < 0) firstFrame = e.Time.FrameCount;
        frame = (int)(e.Time.FrameCount - firstFrame);
        float delta = e.Time.UnscaledDeltaTime;
        if (BitConverter.SingleToInt32Bits(delta) != BitConverter.SingleToInt32Bits(lastDelta))
        {
            lastDelta = delta;
            recording.Events.Add(new InputEvent(frame, InputEventKind.FrameDelta, Key.None, 0, new Vector2(delta, 0f)));
        }
        var screen = e.Screen.Size;
        if (screen != lastScreen)
        {
            lastScreen = screen;
            recording.Events.Add(new InputEvent(frame, InputEventKind.ScreenSize, Key.None, 0, screen));
        }
    }

    internal void Add(InputEventKind kind, Key key, int id, Vector2 position) =>
        recording.Events.Add(new InputEvent(frame, kind, key, id, position));

    /// <summary>Stops recording and returns what was recorded.</summary>
    public InputRecording Finish()
    {
        if (engine is not null && engine.Input.Recorder == this) engine.Input.Recorder = null;
        engine = null;
        recording.Frames = Frames;
        return recording;
    }
}
