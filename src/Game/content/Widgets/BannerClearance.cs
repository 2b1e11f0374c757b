using CarWash.Platform;

namespace CarWash.Game.Content.Widgets;

/// <summary>
/// Keeps a full-parent element clear of the banners at the bottom of the screen: while one shows,
/// the element's bottom edge is raised to the banner's top, so controls anchored to the bottom sit
/// above it (and those anchored to the middle half as far); when it goes, the element fills its
/// parent again. Set after the frame's ads have moved, before the interface is drawn.
/// </summary>
public sealed class BannerClearance : Behaviour
{
    /// <summary>The room kept now, canvas units.</summary>
    public float Inset { get; private set; }

    protected override void OnWake() => Apply(0f);

    protected override void OnDisabled() => Apply(0f);

    protected override void OnAfterFrame()
    {
        var rt = RectTransform.Of(SceneObject);
        var canvas = rt.Canvas;
        if (canvas is null) return;
        var screen = canvas.ScreenSize;
        Apply(BottomCover(AdNetworks.For(Engine).Screen, screen.X, screen.Y) / MathF.Max(1e-6f, canvas.ScaleFactor));
    }

    /// <summary>How far up from the bottom of a screen of that size the bottom banners reach, pixels.</summary>
    public static float BottomCover(AdScreen ads, float width, float height)
    {
        float cover = 0f;
        for (int i = 0; i < ads.BannerCount; i++)
        {
            var slot = ads.BannerAt(i);
            if (!slot.AtBottom) continue;
            cover = MathF.Max(cover, height - slot.ScreenRect(width, height).Top);
        }
        return cover;
    }

    private void Apply(float inset)
    {
        var rt = RectTransform.Of(SceneObject);
        Inset = inset;
        rt.AnchorMin = System.Numerics.Vector2.Zero;
        rt.AnchorMax = System.Numerics.Vector2.One;
        rt.SizeDelta = new System.Numerics.Vector2(0f, -inset);
        rt.AnchoredPosition = new System.Numerics.Vector2(0f, inset * (1f - rt.Pivot.Y));
    }
}
