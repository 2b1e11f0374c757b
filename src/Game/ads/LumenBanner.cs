using CarWash.Platform;

namespace CarWash.Game.Ads;

/// <summary>The secondary network's banner: sets its position; load, show and hide are for scene bindings.</summary>
public sealed class LumenBanner : Behaviour
{
    public LumenBannerPosition _bannerPosition = LumenBannerPosition.BottomCenter;
    public string _androidAdUnitId = "Banner_Android";
    public string _iOsAdUnitId = "Banner_iOS";
    public string? _adUnitId;

    private ILumenSdk Sdk => AdNetworks.For(Engine).Lumen;

    // Like its siblings, the banner uses this platform's placement (left unset, its calls would name none).
    protected override void OnWake() => _adUnitId = _androidAdUnitId;

    protected override void OnFirstFrame() => Sdk.SetBannerPosition(_bannerPosition);

    public void LoadBanner() => Sdk.LoadBanner(_adUnitId,
        () => MainThreadDispatcher.Enqueue(Engine, () => Debug.Log("Banner loaded")),
        message => MainThreadDispatcher.Enqueue(Engine, () => Debug.Log("Banner Error: " + message)));

    public void ShowBannerAd() => Sdk.ShowBanner(_adUnitId, () => { }, () => { }, () => { });

    public void HideBannerAd() => Sdk.HideBanner();
}
