using System.Numerics;

namespace CarWash.Platform;

/// <summary>One pointer (a finger, or the mouse as finger 0) as interface handlers see it. Positions are screen pixels, origin top-left, y down.</summary>
public sealed class PointerEventData
{
    internal PointerEventData(int pointerId) => PointerId = pointerId;

    public int PointerId { get; }

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame, pixels.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object that received pointer down (the press target), while pressed.</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object receiving drag events, while dragging.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    /// <summary>The object the pointer is over (the topmost element taking pointers).</summary>
    public SceneObject? PointerEnter { get; internal set; }

    /// <summary>The topmost element under the pointer (the graphic that was hit).</summary>
    public SceneObject? PointerCurrentRaycast { get; internal set; }

    public bool IsPressed { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>Pixels the pointer must move from its press before a drag starts (on the desktop, clicks jitter a little).</summary>
    public float DragThreshold { get; internal set; } = 5f;

    public override string ToString() => $"pointer {PointerId} at {Position}";
}
