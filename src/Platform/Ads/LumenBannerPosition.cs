namespace CarWash.Platform;

/// <summary>The secondary network's banner anchors (0 to 6 in this order).</summary>
public enum LumenBannerPosition
{
    TopLeft,
    TopCenter,
    TopRight,
    BottomLeft,
    BottomCenter,
    BottomRight,
    Center,
}
