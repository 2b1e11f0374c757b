using System.Drawing;

namespace CarWash.Platform;

/// <summary>A banner on screen: which network and unit id, its size in reference pixels (of a 1280×720 view; width 0 = full width) and its anchor.</summary>
public sealed record AdBannerSlot(string Network, string UnitId, float Width, float Height, AdScreenAnchor Anchor)
{
    /// <summary>Gap between a sized banner and the screen's edges, reference pixels (a full-width one touches them).</summary>
    public const float Margin = 12f;

    public bool IsFullWidth => Width <= 0f;

    /// <summary>
    /// Where the banner is drawn on a screen of <paramref name="width"/>×<paramref name="height"/>
    /// pixels (origin top-left, y down): sizes follow the screen's height against 720.
    /// </summary>
    public RectangleF ScreenRect(float width, float height)
    {
        float k = height / 720f;
        float w = IsFullWidth ? width : Width * k, h = Height * k;
        float margin = IsFullWidth ? 0f : Margin * k;
        float x = ((int)Anchor % 3) switch { 0 => margin, 1 => (width - w) / 2f, _ => width - w - margin };
        float y = Anchor switch
        {
            AdScreenAnchor.TopLeft or AdScreenAnchor.TopCenter or AdScreenAnchor.TopRight => margin,
            AdScreenAnchor.Center => (height - h) / 2f,
            _ => height - h - margin,
        };
        if (Anchor == AdScreenAnchor.Center) x = (width - w) / 2f;
        return new RectangleF(x, y, w, h);
    }

    public bool AtBottom => Anchor is AdScreenAnchor.BottomLeft or AdScreenAnchor.BottomCenter or AdScreenAnchor.BottomRight;
}
