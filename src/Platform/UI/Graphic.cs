using System.Drawing;

namespace CarWash.Platform;

/// <summary>
/// A drawn interface element (image, text): colour, whether it takes pointer events, and its
/// rectangle. The backend draws <see cref="Canvas.GetDrawList"/> using <see cref="ScreenRect"/> and
/// <see cref="DrawColor"/>.
/// </summary>
public abstract class Graphic : Behaviour, IColorTarget
{
    private Color color = Color.White;

    public Color Color
    {
        get => color;
        set => color = value;
    }

    /// <summary>Multiplied into the drawn colour; buttons tint their target graphic with it (normal, pressed, disabled).</summary>
    public Color Tint = Color.White;

    /// <summary>When true the element takes pointer events and blocks what lies under it.</summary>
    public bool RaycastTarget = true;

    /// <summary>Colour × <see cref="Tint"/>, with the alpha of canvas groups above applied.</summary>
    public Color DrawColor
    {
        get
        {
            float a = 1f;
            for (var t = SceneObjectOrNull?.Transform; t is not null; t = t.Parent)
                if (t.SceneObject.GetComponent<CanvasGroup>() is { Enabled: true } g) a *= g.Alpha;
            var c = color * Tint;
            return c.WithAlpha(c.A * a);
        }
    }

    /// <summary>This element's layout (added on first use).</summary>
    public RectTransform RectTransform => RectTransform.Of(SceneObject);

    public RectangleF ScreenRect => UILayout.ScreenRect(SceneObject);

    public Canvas? Canvas => UILayout.CanvasOf(SceneObject);

    /// <summary>Screen pixels per canvas unit for this element (includes scaling from its parents).</summary>
    public float PixelScale => UILayout.PixelScale(SceneObject);

    /// <summary>Whether a screen point falls on this element for pointer purposes.</summary>
    public virtual bool ContainsScreenPoint(System.Numerics.Vector2 p)
    {
        var r = ScreenRect;
        return p.X >= r.Left && p.X <= r.Right && p.Y >= r.Top && p.Y <= r.Bottom;
    }

    protected internal override void OnWake()
    {
        if (GetComponent<RectTransform>() is null && SceneObject.Transform.Parent is not null) RectTransform.Of(SceneObject);
    }
}
