namespace CarWash.Platform;

/// <summary>The primary network's banner anchors (0 to 6 in this order).</summary>
public enum VistaAdPosition
{
    Top,
    Bottom,
    TopLeft,
    TopRight,
    BottomLeft,
    BottomRight,
    Center,
}
