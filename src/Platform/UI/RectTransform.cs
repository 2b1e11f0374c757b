using System.Drawing;
using System.Numerics;

namespace CarWash.Platform;

/// <summary>
/// Layout of an interface element inside its parent's rectangle, in canvas units (the canvas's
/// reference resolution; x right, y up, (0, 0) at the parent's bottom-left). Anchors are fractions
/// of the parent rectangle; with both anchors equal the element has size <see cref="SizeDelta"/>
/// and its pivot sits at <see cref="AnchoredPosition"/> from the anchor. The object's
/// <see cref="Transform.LocalScale"/> (x, y) scales the element and its children about its pivot.
/// An object under a canvas without a RectTransform fills its parent.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition;
    public Vector2 SizeDelta = new(100f, 100f);

    /// <summary>Sets both anchors to fill the parent, with no margins.</summary>
    public RectTransform Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>Anchors at one point of the parent (0..1 each axis) with a fixed size and offset.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 size, Vector2 offset = default, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        SizeDelta = size;
        AnchoredPosition = offset;
        Pivot = pivot ?? anchor;
        return this;
    }

    /// <summary>The element's size in canvas units before scaling.</summary>
    public Vector2 Size
    {
        get
        {
            var parent = UILayout.ParentRect(SceneObject);
            return (AnchorMax - AnchorMin) * new Vector2(parent.Width, parent.Height) + SizeDelta;
        }
    }

    /// <summary>The canvas this element belongs to (nearest enabled one above or on it).</summary>
    public Canvas? Canvas => UILayout.CanvasOf(SceneObject);

    /// <summary>The element's rectangle on screen, pixels, origin top-left, y down.</summary>
    public RectangleF ScreenRect => UILayout.ScreenRect(SceneObject);

    /// <summary>Gets the object's RectTransform, adding one (centred, 100×100) when it has none.</summary>
    public static RectTransform Of(SceneObject o) => o.GetComponent<RectTransform>() ?? o.AddComponent(new RectTransform());
}
