namespace CarWash.Platform;

/// <summary>A banner of the primary network; it shows itself once loaded. Events arrive on the SDK's thread.</summary>
public interface IVistaBannerView
{
    event Action? OnBannerAdLoaded;

    event Action<string>? OnBannerAdLoadFailed;

    event Action? OnAdFullScreenContentOpened;

    event Action? OnAdFullScreenContentClosed;

    string UnitId { get; }

    void LoadAd(VistaAdRequest request);

    /// <summary>Removes the banner from the screen; a destroyed view raises no more events.</summary>
    void Destroy();
}
