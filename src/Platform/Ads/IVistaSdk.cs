namespace CarWash.Platform;

/// <summary>
/// The primary ad network. Call it on the engine thread; its events and completion callbacks
/// arrive on the SDK's own thread, except where <see cref="RaiseOnMainThread"/> is used.
/// </summary>
public interface IVistaSdk
{
    void Initialize(Action onComplete);

    void SetiOSAppPauseOnBackground(bool pause);

    void SetRequestConfiguration(VistaRequestConfiguration configuration);

    /// <summary>The network's published test ad unit id of a kind (the banner's also serves the big banner).</summary>
    string TestUnitId(AdKind kind);

    IVistaBannerView CreateBannerView(string unitId, VistaAdSize size, VistaAdPosition position);

    IVistaFullScreenAd CreateInterstitial(string unitId);

    IVistaRewardedAd CreateRewarded(string unitId);

    /// <summary>Loads a rewarded interstitial; the callback gets the ad or an error message.</summary>
    void LoadRewardedInterstitial(string unitId, VistaAdRequest request, Action<IVistaRewardedAd?, string?> loaded);

    /// <summary>Loads an app-open ad; the callback gets the ad or an error message.</summary>
    void LoadAppOpen(string unitId, VistaOrientation orientation, VistaAdRequest request, Action<IVistaFullScreenAd?, string?> loaded);

    /// <summary>The SDK's main-thread executor: runs <paramref name="action"/> on the engine thread.</summary>
    void RaiseOnMainThread(Action action);
}
