/*
 * Represents one Vista banner view, whose loading and removal are carried out by VistaSimulator.
 * The view object is also its owner key on the ad screen, so several views can be up at once,
 * while reloading one replaces its own slot. Results come back through the Raise methods.
 */
namespace CarWash.Platform;

internal sealed class VistaSimulatedBanner : IVistaBannerView
{
    private readonly VistaSimulator sdk;

    public VistaSimulatedBanner(VistaSimulator sdk, string unitId, VistaAdSize size, VistaAdPosition position)
    {
        this.sdk = sdk;
        UnitId = unitId;
        Size = size;
        Position = position;
    }

    public event Action? OnBannerAdLoaded;

    public event Action<string>? OnBannerAdLoadFailed;

    public event Action? OnAdFullScreenContentOpened;

    public event Action? OnAdFullScreenContentClosed;

    public string UnitId { get; }

    public VistaAdSize Size { get; }

    public VistaAdPosition Position { get; }

    public bool Destroyed { get; private set; }

    public void LoadAd(VistaAdRequest request) => sdk.LoadBanner(this, request);

    public void Destroy()
    {
        if (Destroyed) return;
        // A load still waiting for its answer checks this flag, so a view destroyed meanwhile is
        // not put on screen. The guard above makes a second Destroy do nothing.
        Destroyed = true;
        sdk.DestroyBanner(this);
    }

    internal void RaiseLoaded() => OnBannerAdLoaded?.Invoke();

    internal void RaiseFailed(string message) => OnBannerAdLoadFailed?.Invoke(message);

    // A tap on a banner would open and close its landing page; the simulation has no taps.
    internal void RaiseOpened() => OnAdFullScreenContentOpened?.Invoke();

    internal void RaiseClosed() => OnAdFullScreenContentClosed?.Invoke();
}
