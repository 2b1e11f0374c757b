using System.Numerics;

namespace CarWash.Platform;

/// <summary>
/// Root of an interface: lays out its elements in canvas units of <see cref="ReferenceResolution"/>
/// and scales them to the screen, blending between matching the width (0) and the height (1) by
/// <see cref="MatchWidthOrHeight"/>. Canvases draw and take pointers in <see cref="SortOrder"/>
/// (higher on top; equal orders in hierarchy order); inside a canvas later siblings are on top.
/// </summary>
public sealed class Canvas : Behaviour
{
    public Vector2 ReferenceResolution = new(1280f, 720f);

    /// <summary>0 matches the width, 1 the height, between blends (logarithmically).</summary>
    public float MatchWidthOrHeight = 0.5f;

    public int SortOrder;

    /// <summary>The screen this canvas draws on (the engine's).</summary>
    public Vector2 ScreenSize => Engine.Screen.Size;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var s = ScreenSize;
            float lw = MathF.Log2(s.X / MathF.Max(1f, ReferenceResolution.X));
            float lh = MathF.Log2(s.Y / MathF.Max(1f, ReferenceResolution.Y));
            return MathF.Pow(2f, MathUtil.LerpUnclamped(lw, lh, Math.Clamp(MatchWidthOrHeight, 0f, 1f)));
        }
    }

    /// <summary>The canvas's own size in canvas units (the screen divided by the scale factor).</summary>
    public Vector2 CanvasSize => ScreenSize / ScaleFactor;

    /// <summary>True for a canvas with no enabled canvas above it.</summary>
    public bool IsRoot => SceneObject.Transform.Parent is null || UILayout.CanvasOf(SceneObject.Transform.Parent.SceneObject) is null;

    protected internal override void OnEnabled() => Engine.UI.Register(this);

    protected internal override void OnDisabled() => Engine.UI.Unregister(this);

    /// <summary>
    /// Active, enabled graphics of this canvas in draw order (first drawn first): hierarchy order,
    /// depth first, parents before children, later siblings later. Nested canvases are included.
    /// </summary>
    public List<Graphic> GetDrawList()
    {
        var list = new List<Graphic>();
        AddDrawList(list);
        return list;
    }

    /// <summary>Adds the draw list (see <see cref="GetDrawList"/>) to <paramref name="list"/>, without allocating.</summary>
    public void AddDrawList(List<Graphic> list)
    {
        if (IsActiveAndEnabled) Collect(SceneObject, list);
    }

    private static void Collect(SceneObject o, List<Graphic> list)
    {
        if (!o.ActiveSelf) return;
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Graphic g && g.Enabled && !g.IsDestroyed) list.Add(g);
        var t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i).SceneObject, list);
    }
}
