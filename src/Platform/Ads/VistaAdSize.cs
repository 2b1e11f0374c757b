namespace CarWash.Platform;

public enum VistaAdSize
{
    /// <summary>Full screen width, 50 high.</summary>
    SmartBanner,

    /// <summary>300 by 250.</summary>
    MediumRectangle,
}
