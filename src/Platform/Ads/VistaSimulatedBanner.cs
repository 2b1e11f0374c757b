/*
 * Represents one banner, which the VistaSimulator loads, puts on screen and reports on through the
 * Raise methods. The object itself is the screen's key for its slot, so several banners can be up
 * together and each removes only its own.
 */
namespace CarWash.Platform;

internal sealed class VistaSimulatedBanner : VistaSimulatedUnit, IVistaBannerView
{
    public VistaSimulatedBanner(VistaSimulator sdk, string unitId, VistaAdSize size, VistaAdPosition position)
        : base(sdk, unitId) => (Size, Position) = (size, position);

    public event Action? OnBannerAdLoaded;

    public event Action<string>? OnBannerAdLoadFailed;

    public event Action? OnAdFullScreenContentOpened;

    public event Action? OnAdFullScreenContentClosed;

    public VistaAdSize Size { get; }

    public VistaAdPosition Position { get; }

    public void LoadAd(VistaAdRequest request) => Sdk.LoadBanner(this, request);

    /// <summary>
    /// Also runs for a banner that never filled; hiding then finds no slot and changes nothing.
    /// </summary>
    protected override void Withdraw() => Sdk.DestroyBanner(this);

    internal void RaiseLoaded() => OnBannerAdLoaded?.Invoke();

    internal void RaiseFailed(string message) => OnBannerAdLoadFailed?.Invoke(message);

    // A tap on a banner would open and close its landing page; the simulation has no taps.
    internal void RaiseOpened() => OnAdFullScreenContentOpened?.Invoke();

    internal void RaiseClosed() => OnAdFullScreenContentClosed?.Invoke();
}
