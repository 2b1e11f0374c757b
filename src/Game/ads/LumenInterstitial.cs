using CarWash.Platform;

namespace CarWash.Game.Ads;

/// <summary>
/// Loads and shows the secondary network's interstitial placement, with delayed retries after its
/// errors. The network tells every listener about every placement; this adapter acts only on its own.
/// A load request from outside starts a fresh retry budget; the retries themselves spend it, each
/// waiting longer than the last (<see cref="LumenRetries"/>), one at a time.
/// </summary>
public sealed class LumenInterstitial : Behaviour, ILumenListener, ILumenLoadListener, ILumenShowListener
{
    public string _androidAdUnitId = "Interstitial_Android";
    public string _iOsAdUnitId = "Interstitial_iOS";
    public string _adUnitId = "";

    /// <summary>A placement reported ready and no error came since.</summary>
    public bool lumenInterstitialAvaliable;

    /// <summary>Delayed retries allowed after errors.</summary>
    public int MaxIntersitialFail;

    public int InterstitialFailCount;

    private readonly LumenRetries retries = new();

    private ILumenSdk Sdk => AdNetworks.For(Engine).Lumen;

    protected override void OnWake() => _adUnitId = _androidAdUnitId;

    protected override void OnFirstFrame() => InterstitialFailCount = MaxIntersitialFail;

    /// <summary>A load asked for from outside the retry chain: any waiting retry gives way to it and the budget is full again.</summary>
    public void LoadAd()
    {
        retries.Stop(this);
        InterstitialFailCount = MaxIntersitialFail;
        Load();
    }

    private void Load()
    {
        Debug.Log("Loading Ad: " + _adUnitId);
        var sdk = Sdk;
        sdk.Load(_adUnitId, this);
        sdk.AddListener(this);
    }

    public void ShowAd()
    {
        Debug.Log("Showing Ad: " + _adUnitId);
        var sdk = Sdk;
        if (sdk.IsReady(_adUnitId)) sdk.Show(_adUnitId, this);
        else sdk.Load(_adUnitId);
    }

    // The SDK calls these on its own thread; each hands over to the main thread.
    public void OnLumenAdsAdLoaded(string adUnitId) => MainThreadDispatcher.Enqueue(Engine, () => Loaded(adUnitId));

    public void OnLumenAdsReady(string placementId) => MainThreadDispatcher.Enqueue(Engine, () => Loaded(placementId));

    public void OnLumenAdsDidError(string placementId, string message) => MainThreadDispatcher.Enqueue(Engine, () => Errored(placementId, message));

    public void OnLumenAdsDidStart(string placementId) => MainThreadDispatcher.Enqueue(Engine, () =>
    {
        if (placementId == _adUnitId) Debug.Log("Lumen Ad Of :" + placementId + " has Started Showing");
    });

    public void OnLumenAdsDidFinish(string placementId, LumenShowResult result) => MainThreadDispatcher.Enqueue(Engine, () => Finished(placementId, result));

    public void OnLumenAdsShowStart(string adUnitId) => MainThreadDispatcher.Enqueue(Engine, () => Debug.Log("OnLumenAdsShowStart"));

    public void OnLumenAdsShowClick(string adUnitId) => MainThreadDispatcher.Enqueue(Engine, () => Debug.Log("OnLumenAdsShowClick"));

    private void Loaded(string placementId)
    {
        if (placementId != _adUnitId) return;
        Debug.Log("Lumen Interstitial Loaded");
        lumenInterstitialAvaliable = true;
        InterstitialFailCount = MaxIntersitialFail;
        retries.Stop(this);
    }

    private void Errored(string placementId, string message)
    {
        if (placementId != _adUnitId) return;
        Debug.Log("Error loading Interstitial Ad Unit: Error = " + message);
        lumenInterstitialAvaliable = false;
        if (this == null || !SceneObject.ActiveInHierarchy || retries.IsWaiting) return;
        if (Engine.App.InternetReachability != NetworkReachability.NotReachable && InterstitialFailCount >= 1) retries.Begin(this, () => lumenInterstitialAvaliable, Retry);
    }

    private void Retry()
    {
        InterstitialFailCount--;
        Load();
    }


    private void Finished(string placementId, LumenShowResult result)
    {
        Debug.Log("Lumen Interstitial Ad" + result + "ID : " + placementId);
        if (placementId != _adUnitId) return;
        Debug.Log(result switch
        {
            LumenShowResult.Failed => "Lumen Interstitial Ad Failed",
            LumenShowResult.Skipped => "Lumen Interstitial Ad SKIPPED",
            _ => "Lumen Interstitial Ad Finished",
        });
        LoadAd();
    }
}
