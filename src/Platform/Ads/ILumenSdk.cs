namespace CarWash.Platform;

/// <summary>
/// The secondary ad network: ads by placement id. Call it on the engine thread; listeners hear
/// on the SDK's thread. A listener added twice is held once.
/// </summary>
public interface ILumenSdk
{
    void Initialize(string gameId, bool testMode, ILumenListener? listener = null);

    void AddListener(ILumenListener listener);

    void Load(string placementId, ILumenLoadListener? loader = null);

    bool IsReady(string placementId);

    void Show(string placementId, ILumenShowListener? shower = null);

    void SetBannerPosition(LumenBannerPosition position);

    void LoadBanner(string? placementId, Action loaded, Action<string> error);

    void ShowBanner(string? placementId, Action clicked, Action shown, Action hidden);

    /// <summary>Takes the banner off the screen without destroying it.</summary>
    void HideBanner();
}
