using System.Numerics;

namespace CarWash.Platform;

/// <summary>
/// One engine's keys, mouse, touches and gamepad. A backend or a test scripts events between frames
/// (<see cref="PressKey"/>, <see cref="TouchDown"/>, ...); the engine applies them at the start of
/// the next frame (<see cref="Sample"/>, its first input hook), so "pressed this frame" holds for
/// exactly one frame. A press and a release scripted before the same frame show as a press in that
/// frame and a release in the next one. Positions are screen pixels, origin top-left, y down.
/// </summary>
public sealed class InputState
{
    private readonly Engine engine;
    private readonly List<Event> pending = new();
    private readonly List<Event> deferred = new();
    // Reused every frame, so sampling makes no garbage.
    private readonly List<Event> batch = new();
    private static readonly Predicate<TouchRecord> lifted = t => t.Lifted;
    private readonly HashSet<Key> held = new();
    private readonly HashSet<Key> down = new();
    private readonly HashSet<Key> up = new();
    private readonly bool[] buttonHeld = new bool[3];
    private readonly bool[] buttonDown = new bool[3];
    private readonly bool[] buttonUp = new bool[3];
    private readonly List<TouchRecord> touches = new();
    private Touch[] frameTouches = [];
    private Vector2 mousePosition;
    // Where the mouse really is: the same as mousePosition except while input is held back.
    private Vector2 mouseBehind;
    private bool heldBack;
    private Vector2 mouseAtLastFrame;
    private Vector2 mouseDelta;
    private float scroll;
    private float pendingScroll;
    private readonly GamepadState gamepad = new();
    // Touch 0 is the mouse's (button 0 went down while the pointer was free).
    private bool mouseTouch;

    private readonly record struct Event(InputEventKind Kind, Key Key, int Id, Vector2 Position);

    private sealed class TouchRecord
    {
        public int Id;
        public Vector2 Position;
        public Vector2 LastFramePosition;
        public Vector2 Start;
        public TouchPhase Phase;
        public bool Lifted;
    }

    internal InputState(Engine engine)
    {
        this.engine = engine;
        engine.AddInputHook(Sample);
    }

    /// <summary>When set (the desktop), mouse button 0 also drives touch 0 at the mouse position.</summary>
    public bool MouseActsAsTouch { get; set; }

    /// <summary>"Mouse X"/"Mouse Y" axis units per pixel of mouse motion.</summary>
    public float MouseAxisScale { get; set; } = 0.1f;

    /// <summary>Sees every event as a frame takes it in (recording a level); null when nothing records.</summary>
    public InputRecorder? Recorder { get; set; }

    /// <summary>Scripts a recorded frame's events just before the frame takes them in (replaying a level).</summary>
    public InputPlayer? Player { get; set; }

    /// <summary>
    /// Takes all input while it is up (a full-screen ad): see <see cref="IInputCapture"/>. The
    /// frames' events are still recorded as they come, so a replay holds the same ones back.
    /// </summary>
    public IInputCapture? Capture { get; set; }

    /// <summary>True when this frame's input went to <see cref="Capture"/> instead of the game.</summary>
    public bool IsHeldBack => heldBack;

    /// <summary>Frame on which the current state was sampled.</summary>
    public long SampledFrame { get; private set; } = -1;

    // Scripting, between frames (backend or test).

    public void PressKey(Key key) => Queue(new Event(InputEventKind.KeyDown, key, 0, default));

    public void ReleaseKey(Key key) => Queue(new Event(InputEventKind.KeyUp, key, 0, default));

    public void PressMouseButton(int button) => Queue(new Event(InputEventKind.ButtonDown, Key.None, CheckButton(button), default));

    public void ReleaseMouseButton(int button) => Queue(new Event(InputEventKind.ButtonUp, Key.None, CheckButton(button), default));

    /// <summary>Moves the mouse to a screen position.</summary>
    public void MoveMouse(Vector2 position) => Queue(new Event(InputEventKind.MouseMove, Key.None, 0, position));

    public void Scroll(float amount)
    {
        if (TakesScripted) pendingScroll += amount;
    }

    /// <summary>Puts finger <paramref name="fingerId"/> down at a screen position.</summary>
    public void TouchDown(int fingerId, Vector2 position) => Queue(new Event(InputEventKind.TouchDown, Key.None, fingerId, position));

    public void TouchMove(int fingerId, Vector2 position) => Queue(new Event(InputEventKind.TouchMove, Key.None, fingerId, position));

    public void TouchUp(int fingerId) => Queue(new Event(InputEventKind.TouchUp, Key.None, fingerId, default));

    /// <summary>
    /// The application is paused (the window lost the focus) or resumed: the behaviours hear of it
    /// (<see cref="Engine.NotifyApplicationPause"/>) as the next frame takes its input, so a
    /// recording keeps it and its replay pauses on the same frame.
    /// </summary>
    public void PauseApplication(bool paused) => Queue(new Event(InputEventKind.AppPause, Key.None, paused ? 1 : 0, default));

    /// <summary>The gamepad was plugged in or pulled out (hot-plug); its buttons and axes count only while it is in.</summary>
    public void ConnectGamepad(bool connected) => Queue(new Event(InputEventKind.GamepadConnect, Key.None, connected ? 1 : 0, default));

    public void PressGamepadButton(GamepadButton button) => Queue(new Event(InputEventKind.GamepadButtonDown, Key.None, GamepadState.Index(button), default));

    public void ReleaseGamepadButton(GamepadButton button) => Queue(new Event(InputEventKind.GamepadButtonUp, Key.None, GamepadState.Index(button), default));

    /// <summary>Moves a gamepad axis to <paramref name="value"/> (sticks −1…1 with y up, triggers 0…1; clamped to −1…1).</summary>
    public void MoveGamepadAxis(GamepadAxis axis, float value) =>
        Queue(new Event(InputEventKind.GamepadAxis, Key.None, GamepadState.AxisIndex(axis), new Vector2(float.IsFinite(value) ? value : 0f, 0f)));

    // While a recording plays it is the only source of input. What a scene's own script puts in (the
    // autoplay) was recorded as the frames took it, so taking it again would play those events twice:
    // a finger lifted and put down in one frame would then be lifted again a frame later.
    private bool TakesScripted => Player is null || feeding;

    private bool feeding;

    private void Queue(in Event e)
    {
        if (TakesScripted) pending.Add(e);
    }

    private static int CheckButton(int b) => b is >= 0 and < 3 ? b : throw new ArgumentOutOfRangeException(nameof(b), $"mouse button {b} is not 0, 1 or 2");

    // Reading, during a frame.

    public bool GetKey(Key key) => held.Contains(key) || key == Key.Escape && PadEscape(0);

    public bool GetKeyDown(Key key) => down.Contains(key) || key == Key.Escape && PadEscape(1);

    public bool GetKeyUp(Key key) => up.Contains(key) || key == Key.Escape && PadEscape(2);

    /// <summary>The first gamepad this frame (its sticks, triggers and buttons).</summary>
    public GamepadState Gamepad => gamepad;

    private GamepadActions? gamepadActions;

    /// <summary>The gamepad's play controls (walk, look, tool, nozzle step), one read each.</summary>
    public GamepadActions GamepadActions => gamepadActions ??= new GamepadActions(this);

    /// <summary>
    /// When true (the default), the gamepad's Start and B read as Escape (<see cref="GetKeyDown"/> and
    /// the others), so they pause, resume and go back wherever Escape does, and close a full-screen ad
    /// as Escape would.
    /// </summary>
    public bool GamepadActsAsEscape { get; set; } = true;

    /// <summary>What the player used last: keys or the mouse, a finger, or the gamepad (a button, or a stick or trigger past its dead zone).</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.KeyboardMouse;

    // 0 held, 1 pressed this frame, 2 released this frame.
    private bool PadEscape(int how)
    {
        if (!GamepadActsAsEscape) return false;
        return how switch
        {
            0 => gamepad.GetButton(GamepadButton.Start) || gamepad.GetButton(GamepadButton.B),
            1 => gamepad.GetButtonDown(GamepadButton.Start) || gamepad.GetButtonDown(GamepadButton.B),
            _ => gamepad.GetButtonUp(GamepadButton.Start) || gamepad.GetButtonUp(GamepadButton.B),
        };
    }

    // A mouse that moves less than this between two events does not take the prompts from the gamepad.
    private const float MouseDeviceSlack = 3f;

    private void NoteDevice(in Event e)
    {
        switch (e.Kind)
        {
            case InputEventKind.KeyDown or InputEventKind.ButtonDown:
                LastDevice = InputDevice.KeyboardMouse;
                break;
            case InputEventKind.MouseMove when Vector2.Distance(e.Position, mousePosition) >= MouseDeviceSlack:
                LastDevice = InputDevice.KeyboardMouse;
                break;
            case InputEventKind.TouchDown:
                LastDevice = InputDevice.Touch;
                break;
            case InputEventKind.GamepadButtonDown when gamepad.Connected:
                LastDevice = InputDevice.Gamepad;
                break;
            case InputEventKind.GamepadAxis when gamepad.Connected && gamepad.IsDeliberate((GamepadAxis)e.Id, e.Position.X):
                LastDevice = InputDevice.Gamepad;
                break;
        }
    }

    public bool AnyKey => held.Count > 0 || buttonHeld[0] || buttonHeld[1] || buttonHeld[2];

    public bool GetMouseButton(int button) => button is >= 0 and < 3 && buttonHeld[button];

    public bool GetMouseButtonDown(int button) => button is >= 0 and < 3 && buttonDown[button];

    public bool GetMouseButtonUp(int button) => button is >= 0 and < 3 && buttonUp[button];

    public Vector2 MousePosition => mousePosition;

    /// <summary>Mouse motion since the last frame, pixels.</summary>
    public Vector2 MouseDelta => mouseDelta;

    public float ScrollDelta => scroll;

    public int TouchCount => frameTouches.Length;

    public IReadOnlyList<Touch> Touches => frameTouches;

    public Touch GetTouch(int index) => frameTouches[index];

    /// <summary>
    /// "Mouse X" / "Mouse Y": mouse motion (right and up positive) × <see cref="MouseAxisScale"/>;
    /// "Horizontal" / "Vertical": −1, 0 or 1 from A/D or the left/right arrows, W/S or up/down.
    /// </summary>
    public float GetAxis(string name) => name switch
    {
        "Mouse X" => mouseDelta.X * MouseAxisScale,
        "Mouse Y" => -mouseDelta.Y * MouseAxisScale,
        "Mouse ScrollWheel" => scroll,
        "Horizontal" => Dir(Key.D, Key.RightArrow) - Dir(Key.A, Key.LeftArrow),
        "Vertical" => Dir(Key.W, Key.UpArrow) - Dir(Key.S, Key.DownArrow),
        _ => throw new ArgumentException($"unknown input axis '{name}'", nameof(name)),
    };

    private float Dir(Key a, Key b) => held.Contains(a) || held.Contains(b) ? 1f : 0f;

    /// <summary>Applies the events scripted since the last frame. Runs first in every frame.</summary>
    public void Sample()
    {
        if (SampledFrame == engine.Time.FrameCount) return;
        SampledFrame = engine.Time.FrameCount;
        if (Player is { } player)
        {
            feeding = true;
            try
            {
                player.Feed(engine, this);
            }
            finally
            {
                feeding = false;
            }
        }
        down.Clear();
        up.Clear();
        Array.Clear(buttonDown);
        Array.Clear(buttonUp);
        touches.RemoveAll(lifted);
        foreach (var t in touches)
        {
            t.LastFramePosition = t.Position;
            t.Phase = TouchPhase.Stationary;
        }
        // The pointer was taken for looking: the mouse's finger lets go without a click.
        if (mouseTouch && engine.Pointer.IsLocked) CancelMouseTouch();
        bool holding = Capture?.IsCapturing == true;
        gamepad.BeginFrame(holding);
        if (holding && !heldBack) LetGo();
        // Back from behind the capture: the mouse is where it went meanwhile, with no jump in its motion.
        else if (!holding && heldBack) mousePosition = mouseBehind;
        heldBack = holding;
        mouseAtLastFrame = mousePosition;
        float wheel = pendingScroll;
        scroll = holding ? 0f : wheel;
        if (!holding && wheel != 0f) LastDevice = InputDevice.KeyboardMouse;
        pendingScroll = 0f;

        batch.Clear();
        batch.AddRange(deferred);
        int carried = deferred.Count;
        deferred.Clear();
        batch.AddRange(pending);
        if (Recorder is { } recorder)
        {
            recorder.BeginFrame(engine);
            foreach (var e in pending) recorder.Add(e.Kind, e.Key, e.Id, e.Position);
            if (wheel != 0f) recorder.Add(InputEventKind.Scroll, Key.None, 0, new Vector2(wheel, 0f));
        }
        pending.Clear();
        for (int i = 0; i < batch.Count; i++)
        {
            var e = batch[i];
            if (holding) HoldBack(e);
            else
            {
                if (i >= carried) NoteDevice(e);
                Apply(e);
            }
        }

        mouseDelta = mousePosition - mouseAtLastFrame;
        // The same array while the number of fingers stays (touches are values).
        var list = frameTouches.Length == touches.Count ? frameTouches : new Touch[touches.Count];
        for (int i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            var phase = t.Phase;
            if (phase == TouchPhase.Stationary && t.Position != t.LastFramePosition) phase = TouchPhase.Moved;
            t.Phase = phase;
            list[i] = new Touch(t.Id, t.Position, phase == TouchPhase.Began ? Vector2.Zero : t.Position - t.LastFramePosition, phase) { StartPosition = t.Start };
        }
        frameTouches = list;
    }

    // The capture came up: what the game saw held is let go once, as if released (a finger is
    // cancelled, so it clicks nothing), and nothing held goes on acting beneath it.
    private void LetGo()
    {
        foreach (var k in held) up.Add(k);
        held.Clear();
        for (int b = 0; b < buttonHeld.Length; b++)
        {
            if (!buttonHeld[b]) continue;
            buttonHeld[b] = false;
            buttonUp[b] = true;
        }
        foreach (var t in touches) Cancel(t);
        deferred.Clear();
        gamepad.LetGo();
        mouseTouch = false;
        mouseBehind = mousePosition;
    }

    // Input while the capture is up: the capture hears key presses, the mouse is followed unseen, the
    // application's pause and resume still happen; the game gets none of it.
    private void HoldBack(Event e)
    {
        switch (e.Kind)
        {
            case InputEventKind.KeyDown:
                Capture?.KeyPressed(e.Key);
                break;
            case InputEventKind.MouseMove:
                mouseBehind = e.Position;
                break;
            case InputEventKind.AppPause or InputEventKind.GamepadConnect or InputEventKind.GamepadAxis:
                // Plugging in and where the sticks are go on behind it; the game reads the sticks as centred meanwhile.
                Apply(e);
                break;
            case InputEventKind.GamepadButtonDown when GamepadActsAsEscape && gamepad.Connected && (GamepadButton)e.Id is GamepadButton.Start or GamepadButton.B:
                Capture?.KeyPressed(Key.Escape);
                break;
        }
    }

    private void Apply(Event e)
    {
        switch (e.Kind)
        {
            case InputEventKind.KeyDown:
                if (held.Add(e.Key)) down.Add(e.Key);
                break;
            case InputEventKind.KeyUp:
                if (down.Contains(e.Key)) deferred.Add(e);
                else if (held.Remove(e.Key)) up.Add(e.Key);
                break;
            case InputEventKind.ButtonDown:
                if (!buttonHeld[e.Id])
                {
                    buttonHeld[e.Id] = true;
                    buttonDown[e.Id] = true;
                    if (e.Id == 0 && MouseActsAsTouch && !engine.Pointer.IsLocked)
                    {
                        mouseTouch = true;
                        Apply(new Event(InputEventKind.TouchDown, Key.None, 0, mousePosition));
                    }
                }
                break;
            case InputEventKind.ButtonUp:
                if (buttonDown[e.Id]) deferred.Add(e);
                else if (buttonHeld[e.Id])
                {
                    buttonHeld[e.Id] = false;
                    buttonUp[e.Id] = true;
                    if (e.Id == 0 && mouseTouch)
                    {
                        mouseTouch = false;
                        Apply(new Event(InputEventKind.TouchUp, Key.None, 0, default));
                    }
                }
                break;
            case InputEventKind.MouseMove:
                mousePosition = e.Position;
                if (mouseTouch && buttonHeld[0]) Apply(new Event(InputEventKind.TouchMove, Key.None, 0, e.Position));
                break;
            case InputEventKind.AppPause:
                engine.NotifyApplicationPause(e.Id != 0);
                break;
            case InputEventKind.GamepadConnect:
                gamepad.SetConnected(e.Id != 0);
                break;
            case InputEventKind.GamepadButtonDown:
                gamepad.Press(e.Id);
                break;
            case InputEventKind.GamepadButtonUp:
                if (!gamepad.Release(e.Id)) deferred.Add(e);
                break;
            case InputEventKind.GamepadAxis:
                gamepad.SetAxis(e.Id, e.Position.X);
                break;
            case InputEventKind.TouchDown:
            {
                if (LiveTouch(e.Id) is not null) break;
                touches.Add(new TouchRecord { Id = e.Id, Position = e.Position, LastFramePosition = e.Position, Start = e.Position, Phase = TouchPhase.Began });
                break;
            }
            case InputEventKind.TouchMove:
            {
                var t = LiveTouch(e.Id);
                if (t is null) break;
                if (t.Phase == TouchPhase.Began) t.LastFramePosition = e.Position;
                t.Position = e.Position;
                break;
            }
            case InputEventKind.TouchUp:
            {
                var t = LiveTouch(e.Id);
                if (t is null) break;
                if (t.Phase == TouchPhase.Began) deferred.Add(e);
                else
                {
                    t.Phase = TouchPhase.Ended;
                    t.Lifted = true;
                }
                break;
            }
        }
    }

    private void CancelMouseTouch()
    {
        mouseTouch = false;
        if (LiveTouch(0) is { } t) Cancel(t);
    }

    // A finger that lets go without a click: cancelled, lifted at the next frame.
    private static void Cancel(TouchRecord t)
    {
        t.Phase = TouchPhase.Canceled;
        t.Lifted = true;
    }

    private TouchRecord? LiveTouch(int id)
    {
        foreach (var t in touches)
            if (t.Id == id && !t.Lifted) return t;
        return null;
    }
}
