using System.Numerics;

namespace CarWash.Platform;

/// <summary>
/// One engine's keys, mouse and touches. A backend or a test scripts events between frames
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
    private Vector2 mouseAtLastFrame;
    private Vector2 mouseDelta;
    private float scroll;
    private float pendingScroll;

    private enum Kind { KeyDown, KeyUp, ButtonDown, ButtonUp, MouseMove, TouchDown, TouchMove, TouchUp }

    private readonly record struct Event(Kind Kind, Key Key, int Id, Vector2 Position);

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

    /// <summary>Frame on which the current state was sampled.</summary>
    public long SampledFrame { get; private set; } = -1;

    // Scripting, between frames (backend or test).

    public void PressKey(Key key) => pending.Add(new Event(Kind.KeyDown, key, 0, default));

    public void ReleaseKey(Key key) => pending.Add(new Event(Kind.KeyUp, key, 0, default));

    public void PressMouseButton(int button) => pending.Add(new Event(Kind.ButtonDown, Key.None, CheckButton(button), default));

    public void ReleaseMouseButton(int button) => pending.Add(new Event(Kind.ButtonUp, Key.None, CheckButton(button), default));

    /// <summary>Moves the mouse to a screen position.</summary>
    public void MoveMouse(Vector2 position) => pending.Add(new Event(Kind.MouseMove, Key.None, 0, position));

    public void Scroll(float amount) => pendingScroll += amount;

    /// <summary>Puts finger <paramref name="fingerId"/> down at a screen position.</summary>
    public void TouchDown(int fingerId, Vector2 position) => pending.Add(new Event(Kind.TouchDown, Key.None, fingerId, position));

    public void TouchMove(int fingerId, Vector2 position) => pending.Add(new Event(Kind.TouchMove, Key.None, fingerId, position));

    public void TouchUp(int fingerId) => pending.Add(new Event(Kind.TouchUp, Key.None, fingerId, default));

    private static int CheckButton(int b) => b is >= 0 and < 3 ? b : throw new ArgumentOutOfRangeException(nameof(b), $"mouse button {b} is not 0, 1 or 2");

    // Reading, during a frame.

    public bool GetKey(Key key) => held.Contains(key);

    public bool GetKeyDown(Key key) => down.Contains(key);

    public bool GetKeyUp(Key key) => up.Contains(key);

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
        mouseAtLastFrame = mousePosition;
        scroll = pendingScroll;
        pendingScroll = 0f;

        batch.Clear();
        batch.AddRange(deferred);
        deferred.Clear();
        batch.AddRange(pending);
        pending.Clear();
        foreach (var e in batch) Apply(e);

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

    private void Apply(Event e)
    {
        switch (e.Kind)
        {
            case Kind.KeyDown:
                if (held.Add(e.Key)) down.Add(e.Key);
                break;
            case Kind.KeyUp:
                if (down.Contains(e.Key)) deferred.Add(e);
                else if (held.Remove(e.Key)) up.Add(e.Key);
                break;
            case Kind.ButtonDown:
                if (!buttonHeld[e.Id])
                {
                    buttonHeld[e.Id] = true;
                    buttonDown[e.Id] = true;
                    if (e.Id == 0 && MouseActsAsTouch) Apply(new Event(Kind.TouchDown, Key.None, 0, mousePosition));
                }
                break;
            case Kind.ButtonUp:
                if (buttonDown[e.Id]) deferred.Add(e);
                else if (buttonHeld[e.Id])
                {
                    buttonHeld[e.Id] = false;
                    buttonUp[e.Id] = true;
                    if (e.Id == 0 && MouseActsAsTouch) Apply(new Event(Kind.TouchUp, Key.None, 0, default));
                }
                break;
            case Kind.MouseMove:
                mousePosition = e.Position;
                if (MouseActsAsTouch && buttonHeld[0]) Apply(new Event(Kind.TouchMove, Key.None, 0, e.Position));
                break;
            case Kind.TouchDown:
            {
                if (LiveTouch(e.Id) is not null) break;
                touches.Add(new TouchRecord { Id = e.Id, Position = e.Position, LastFramePosition = e.Position, Start = e.Position, Phase = TouchPhase.Began });
                break;
            }
            case Kind.TouchMove:
            {
                var t = LiveTouch(e.Id);
                if (t is null) break;
                if (t.Phase == TouchPhase.Began) t.LastFramePosition = e.Position;
                t.Position = e.Position;
                break;
            }
            case Kind.TouchUp:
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

    private TouchRecord? LiveTouch(int id)
    {
        foreach (var t in touches)
            if (t.Id == id && !t.Lifted) return t;
        return null;
    }
}
