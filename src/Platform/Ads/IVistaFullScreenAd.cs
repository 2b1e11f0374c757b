namespace CarWash.Platform;

/// <summary>
/// A full-screen ad of the primary network (interstitial, app-open). Events arrive on the SDK's
/// thread. A destroyed ad raises no more events.
/// </summary>
public interface IVistaFullScreenAd
{
    event Action? OnAdLoaded;

    event Action<string>? OnAdFailedToLoad;

    /// <summary>On screen.</summary>
    event Action? OnAdOpening;

    /// <summary>Closed by the player.</summary>
    event Action? OnAdClosed;

    event Action<string>? OnAdFailedToShow;

    event Action? OnAdImpressionRecorded;

    /// <summary>Currency code and value in micros.</summary>
    event Action<string, long>? OnAdPaid;

    string UnitId { get; }

    bool IsLoaded();

    void LoadAd(VistaAdRequest request);

    void Show();

    void Destroy();
}
