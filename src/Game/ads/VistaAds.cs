using CarWash.Platform;

namespace CarWash.Game.Ads;

/// <summary>
/// The primary ad network's adapter: loads banners, the big banner, interstitials, rewarded videos
/// and rewarded interstitials, walks each kind's three unit ids when loads fail and reloads after a
/// show. The SDK raises its events on its own thread; every handler here is moved to the main
/// thread through the dispatcher before it touches the game.
/// </summary>
public sealed partial class VistaAds : Behaviour
{
    public List<string> interstitialId = new();
    public List<string> bannerId = new();
    public List<string> bigBannerId = new();
    public List<string> rewardedId = new();

    public VistaAdPosition smartBannerAdPosition = VistaAdPosition.Top;
    public VistaAdPosition bigBannerAdPosition = VistaAdPosition.BottomRight;

    /// <summary>Every request uses the network's published test id of its kind instead of the lists.</summary>
    public bool testAds;

    /// <summary>The development device that gets test ads (a setting).</summary>
    public string testDeviceHash = "";

    /// <summary>Unit id of the rewarded interstitial (a setting).</summary>
    public string rewardedInterstitialId = "";

    public IVistaBannerView? bannerView;
    public IVistaBannerView? bigBannerView;
    public IVistaFullScreenAd? interstitialAd;
    public IVistaRewardedAd? rewardedAd;
    public IVistaRewardedAd? rewardedInterstitialAd;

    /// <summary>An interstitial is loaded and not yet shown.</summary>
    public bool vistaInterstitialAvaliable;

    /// <summary>A rewarded video is loaded and not yet shown.</summary>
    public bool vistaRewardedAvaliable;

    /// <summary>The SDK reported its initialization complete (once per run).</summary>
    public static bool VistaInitialized { get => EngineSlot<PerEngine>.Current.VistaInitialized; set => EngineSlot<PerEngine>.Current.VistaInitialized = value; }

    // Held per engine: two games in one process (tests side by side) never share it.
    private sealed class PerEngine
    {
        public bool VistaInitialized;
    }

    private int currentBanner, currentBigBanner, currentInterstitial, currentRewarded;

    public int CurrentBanner { get => currentBanner; set => currentBanner = value; }

    public int CurrentBigBanner { get => currentBigBanner; set => currentBigBanner = value; }

    public int CurrentInterstitial { get => currentInterstitial; set => currentInterstitial = value; }

    public int CurrentRewarded { get => currentRewarded; set => currentRewarded = value; }

    private IVistaSdk Sdk => AdNetworks.For(Engine).Vista;

    protected override void OnFirstFrame()
    {
        SetListerners();
        var sdk = Sdk;
        sdk.SetiOSAppPauseOnBackground(true);
        sdk.SetRequestConfiguration(new VistaRequestConfiguration(VistaChildDirected.Unspecified, ["SIMULATOR", testDeviceHash]));
        if (!VistaInitialized)
        {
            sdk.Initialize(() => sdk.RaiseOnMainThread(() =>
            {
                Debug.Log("Vista Initializtion Complete");
                VistaInitialized = true;
            }));
        }
    }

    private static VistaAdRequest NewRequest()
    {
        var request = new VistaAdRequest();
        request.Keywords.Add(AdSettings.RequestKeyword);
        return request;
    }

    // The unit id for the next load of a kind, or null when the list has no entry at that index.
    private string? UnitId(List<string> ids, int index, AdKind kind)
    {
        if (testAds) return Sdk.TestUnitId(kind == AdKind.Banner ? AdKind.Banner : kind);
        if (index >= 0 && index < ids.Count && !string.IsNullOrEmpty(ids[index])) return ids[index];
        Debug.LogError($"VistaAds: no {kind} ad unit id at index {index} (the list has {ids.Count})");
        return null;
    }

    // SDK callbacks arrive on the SDK's thread; the handlers run on the main thread.
    private void Post(Action handler) => MainThreadDispatcher.Enqueue(Engine, handler);
}
