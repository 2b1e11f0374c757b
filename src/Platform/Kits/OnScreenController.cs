using System.Numerics;

namespace CarWash.Platform;

/// <summary>
/// An on-screen stick: a finger that goes down on its area and moves reports a direction, x right
/// and y up, each −1..1 (length at most 1), full deflection at <see cref="Radius"/> canvas units from
/// where the finger went down. <see cref="Knob"/>, when set, follows the finger. On the desktop the
/// W, A, S, D and arrow keys drive the same stick while no finger does.
/// </summary>
public sealed class OnScreenController : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private int pointerId = -1;
    private Vector2 origin;
    private Vector2 touchDirection;
    // "Never": the input reports frame −1 until it is first sampled.
    private long pressedFrame = long.MinValue;
    private long releasedFrame = long.MinValue;
    private Vector2 knobRest;

    /// <summary>Canvas units from the press point to full deflection.</summary>
    public float Radius = 75f;

    /// <summary>Moved with the finger (anchored position), back to rest on release.</summary>
    public RectTransform? Knob;

    public bool UseKeyboard = true;

    protected internal override void OnWake()
    {
        // Without a layout of its own the stick takes a 300-unit square at the bottom-left.
        if (GetComponent<RectTransform>() is null) SceneObject.AddComponent(new RectTransform()).Place(Vector2.Zero, new Vector2(300f, 300f), new Vector2(40f, 40f));
        if (GetComponent<Graphic>() is null) SceneObject.AddComponent(new Image { Color = Color.Clear });
        if (Knob is not null) knobRest = Knob.AnchoredPosition;
    }

    protected internal override void OnDisabled() => Release();

    /// <summary>Direction of the first (and only) stick.</summary>
    public Vector2 Direction
    {
        get
        {
            if (pointerId >= 0) return touchDirection;
            if (!UseKeyboard) return Vector2.Zero;
            var input = Engine.Input;
            var d = new Vector2(input.GetAxis("Horizontal"), input.GetAxis("Vertical"));
            return d.LengthSquared() > 1f ? Vector2.Normalize(d) : d;
        }
    }

    public float Horizontal => Direction.X;

    public float Vertical => Direction.Y;

    /// <summary>A finger holds the stick, or a stick key is held.</summary>
    public bool IsPressed => pointerId >= 0 || UseKeyboard && KeyHeld();

    /// <summary>The stick was taken this frame (finger down on it, or the first stick key pressed).</summary>
    public bool PressedThisFrame =>
        pressedFrame == Engine.Input.SampledFrame || UseKeyboard && pointerId < 0 && KeyPressedFromRest();

    /// <summary>The stick was let go this frame (finger lifted, or the last stick key released).</summary>
    public bool ReleasedThisFrame =>
        releasedFrame == Engine.Input.SampledFrame || UseKeyboard && pointerId < 0 && KeyReleasedToRest();

    private static readonly Key[] stickKeys = [Key.W, Key.A, Key.S, Key.D, Key.UpArrow, Key.LeftArrow, Key.DownArrow, Key.RightArrow];

    // Loops, not LINQ over method groups: these run every frame, and each method group is a new delegate.
    private bool KeyHeld()
    {
        var input = Engine.Input;
        foreach (var k in stickKeys)
            if (input.GetKey(k)) return true;
        return false;
    }

    private bool KeyPressedFromRest()
    {
        var input = Engine.Input;
        bool pressed = false;
        foreach (var k in stickKeys)
        {
            bool down = input.GetKeyDown(k);
            if (input.GetKey(k) && !down) return false;
            pressed |= down;
        }
        return pressed;
    }

    private bool KeyReleasedToRest()
    {
        var input = Engine.Input;
        bool released = false;
        foreach (var k in stickKeys)
        {
            if (input.GetKey(k)) return false;
            released |= input.GetKeyUp(k);
        }
        return released;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (pointerId >= 0) return;
        pointerId = eventData.PointerId;
        origin = eventData.Position;
        touchDirection = Vector2.Zero;
        pressedFrame = Engine.Input.SampledFrame;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.PointerId != pointerId) return;
        float pixelsPerUnit = UILayout.PixelScale(SceneObject);
        var offset = (eventData.Position - origin) / MathF.Max(1e-6f, pixelsPerUnit);
        var d = new Vector2(offset.X, -offset.Y) / MathF.Max(1e-6f, Radius);
        if (d.LengthSquared() > 1f) d = Vector2.Normalize(d);
        touchDirection = d;
        if (Knob is not null) Knob.AnchoredPosition = knobRest + d * Radius;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.PointerId != pointerId) return;
        Release();
        releasedFrame = Engine.Input.SampledFrame;
    }

    private void Release()
    {
        pointerId = -1;
        touchDirection = Vector2.Zero;
        if (Knob is not null) Knob.AnchoredPosition = knobRest;
    }
}
