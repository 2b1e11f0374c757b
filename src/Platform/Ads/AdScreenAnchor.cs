namespace CarWash.Platform;

/// <summary>Where a banner sits on the screen.</summary>
public enum AdScreenAnchor
{
    TopLeft,
    TopCenter,
    TopRight,
    BottomLeft,
    BottomCenter,
    BottomRight,
    Center,
}
