/*
 * Works out where interface elements lie by recursion up the parent chain. FrameOf builds the
 * parent's frame first, then places the child in it by anchors, pivot and scale. ScreenRect and
 * PixelScale add the scale factor of the canvas that CanvasOf finds. Nothing is cached, so each
 * call walks the hierarchy again and sees the current values.
 */
using System.Drawing;
using System.Numerics;

namespace CarWash.Platform;

/// <summary>Computes interface rectangles: canvas space (y up, canvas units) and screen space (pixels, y down).</summary>
internal static class UILayout
{
    /// <summary>An element's frame in canvas space: its rectangle relative to its pivot, and the map local → canvas (scale, then offset).</summary>
    internal readonly record struct Frame(Vector2 LocalMin, Vector2 Size, Vector2 Origin, Vector2 Scale)
    {
        public Vector2 CanvasMin => Origin + LocalMin * Scale;

        public Vector2 CanvasSize => Size * Scale;
    }

    /// <summary>
    /// The walk goes on to the root and later finds overwrite earlier ones, so with nested enabled
    /// canvases the outermost is returned; null when none is enabled.
    /// </summary>
    public static Canvas? CanvasOf(SceneObject o)
    {
        Canvas? found = null;
        for (var t = o.Transform; t is not null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<Canvas>();
            if (c is not null && c.Enabled) found = c;
        }
        return found;
    }

    public static Frame FrameOf(SceneObject o)
    {
        var canvasComp = o.GetComponent<Canvas>();
        // A canvas with an enabled canvas above it fails this test and is laid out like an
        // ordinary element.
        if (canvasComp is not null && (o.Transform.Parent is null || CanvasOf(o.Transform.Parent.SceneObject) is null))
        {
            var size = canvasComp.CanvasSize;
            return new Frame(Vector2.Zero, size, Vector2.Zero, Vector2.One);
        }
        var parentT = o.Transform.Parent;
        if (parentT is null) return new Frame(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.One);
        var parent = FrameOf(parentT.SceneObject);
        var rt = o.GetComponent<RectTransform>();
        var scale = new Vector2(o.Transform.LocalScale.X, o.Transform.LocalScale.Y);
        // With no RectTransform the child keeps the parent's rectangle and pivot point; only its
        // own scale is multiplied in.
        if (rt is null)
            return parent with { Scale = parent.Scale * scale, Origin = parent.Origin };
        // For a parent of 800×600 with LocalMin (0, 0), default anchors, pivot and size give size2
        // (100, 100), pivot at (400, 300) and CanvasMin (350, 250).
        var size2 = (rt.AnchorMax - rt.AnchorMin) * parent.Size + rt.SizeDelta;
        var anchorRef = parent.LocalMin + Vector2.Lerp(rt.AnchorMin, rt.AnchorMax, rt.Pivot) * parent.Size;
        var pivotInParent = anchorRef + rt.AnchoredPosition;
        return new Frame(-size2 * rt.Pivot, size2, parent.Origin + pivotInParent * parent.Scale, parent.Scale * scale);
    }

    /// <summary>
    /// Relative to the parent's own pivot and before scaling; empty without a parent, which leaves
    /// RectTransform.Size equal to SizeDelta.
    /// </summary>
    public static RectangleF ParentRect(SceneObject o)
    {
        var p = o.Transform.Parent;
        if (p is null) return RectangleF.Empty;
        var f = FrameOf(p.SceneObject);
        return new RectangleF(f.LocalMin.X, f.LocalMin.Y, f.Size.X, f.Size.Y);
    }

    public static RectangleF ScreenRect(SceneObject o)
    {
        var canvas = CanvasOf(o);
        var f = FrameOf(o);
        var min = f.CanvasMin;
        var size = f.CanvasSize;
        // Negative scale mirrors; the rectangle stays well-formed.
        if (size.X < 0) { min.X += size.X; size.X = -size.X; }
        if (size.Y < 0) { min.Y += size.Y; size.Y = -size.Y; }
        if (canvas is null) return new RectangleF(min.X, min.Y, size.X, size.Y);
        float k = canvas.ScaleFactor;
        float screenH = canvas.ScreenSize.Y;
        // The top edge becomes the y origin: with k = 2, screenH = 1200, min.Y = 250 and height
        // 100, y is 1200 - 350 * 2 = 500.
        return new RectangleF(min.X * k, screenH - (min.Y + size.Y) * k, size.X * k, size.Y * k);
    }

    /// <summary>Canvas units → screen pixels scale of an element (for font sizes, outlines).</summary>
    public static float PixelScale(SceneObject o)
    {
        var canvas = CanvasOf(o);
        var f = FrameOf(o);
        return (canvas?.ScaleFactor ?? 1f) * MathF.Abs(f.Scale.Y);
    }
}
