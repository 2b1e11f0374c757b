using System.Numerics;

namespace CarWash.Platform;

/// <summary>
/// A screen area that turns and aims a camera rig: dragging over it (its RectTransform, filling its
/// parent when it has none; it adds a transparent image to take pointers when its object has no graphic) changes <see cref="Yaw"/> and
/// <see cref="Pitch"/> (degrees). Drag right turns right, drag up looks up. When <see cref="Rig"/> is
/// set its local rotation follows (pitch about x, then yaw about y). Only the finger that went down
/// on the pad drives it.
/// </summary>
public sealed class TouchPad : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler, IPointerEnterHandler
{
    private int pointerId = -1;
    // "Never": the input reports frame −1 until it is first sampled.
    private long pressedFrame = long.MinValue;
    private long releasedFrame = long.MinValue;

    /// <summary>Multiplies the turn speeds; a slider sets it.</summary>
    public float Senstivity = 1f;

    /// <summary>Degrees of yaw per pixel dragged (before <see cref="Senstivity"/>).</summary>
    public float YawSpeed = 0.25f;

    /// <summary>Degrees of pitch per pixel dragged (before <see cref="Senstivity"/>).</summary>
    public float PitchSpeed = 0.2f;

    public float MinPitch = -60f;
    public float MaxPitch = 60f;
    public bool InvertX;
    public bool InvertY;

    /// <summary>Turned by the pad when set.</summary>
    public Transform? Rig;

    /// <summary>Accumulated turn about the world up axis, degrees (positive turns left, as rotations about +Y do).</summary>
    public float Yaw;

    /// <summary>Accumulated tilt, degrees, within [MinPitch, MaxPitch] (positive looks up).</summary>
    public float Pitch;

    private Vector2 frameDelta;
    private long deltaFrame = long.MinValue;

    /// <summary>This frame's drag in pixels (x right, y up), zero when not dragged this frame.</summary>
    public Vector2 FrameDelta => deltaFrame == Engine.Input.SampledFrame ? frameDelta : Vector2.Zero;

    public bool IsTouched => pointerId >= 0;

    public bool PressedThisFrame => pressedFrame == Engine.Input.SampledFrame;

    public bool ReleasedThisFrame => releasedFrame == Engine.Input.SampledFrame;

    protected internal override void OnWake()
    {
        // Without a layout of its own the pad covers its parent (usually the whole screen).
        if (GetComponent<RectTransform>() is null) SceneObject.AddComponent(new RectTransform()).Stretch();
        if (GetComponent<Graphic>() is null) SceneObject.AddComponent(new Image { Color = Color.Clear });
        if (Rig is not null)
        {
            var e = Rig.LocalEulerAngles;
            Pitch = e.X > 180f ? e.X - 360f : e.X;
            Yaw = e.Y;
        }
    }

    protected internal override void OnDisabled() => pointerId = -1;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (pointerId >= 0) return;
        pointerId = eventData.PointerId;
        pressedFrame = Engine.Input.SampledFrame;
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.PointerId != pointerId) return;
        var d = new Vector2(eventData.Delta.X, -eventData.Delta.Y);
        Turn(d);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.PointerId != pointerId) return;
        pointerId = -1;
        releasedFrame = Engine.Input.SampledFrame;
    }

    /// <summary>Applies a drag of <paramref name="pixels"/> (x right, y up) as if a finger moved over the pad.</summary>
    public void Turn(Vector2 pixels)
    {
        long frame = Engine.Input.SampledFrame;
        frameDelta = deltaFrame == frame ? frameDelta + pixels : pixels;
        deltaFrame = frame;
        float sx = InvertX ? -1f : 1f, sy = InvertY ? -1f : 1f;
        Yaw -= pixels.X * YawSpeed * Senstivity * sx;
        Pitch = Math.Clamp(Pitch + pixels.Y * PitchSpeed * Senstivity * sy, MinPitch, MaxPitch);
        if (Rig is not null) Rig.LocalRotation = MathUtil.Euler(new Vector3(Pitch, Yaw, 0f));
    }
}
