using CarWash.Platform;

namespace CarWash.Game.Ads;

/// <summary>
/// Loads and shows the secondary network's rewarded placement and reports a finished video to the
/// controller. Only a video this adapter put on screen pays, and it pays once. Like the interstitial
/// adapter it acts only on its own placement's events and retries its errors with growing waits
/// within a budget that a load request from outside fills again.
/// </summary>
public sealed class LumenRewarded : Behaviour, ILumenListener, ILumenLoadListener, ILumenShowListener
{
    public string _androidAdUnitId = "Rewarded_Android";
    public string _iOsAdUnitId = "Rewarded_iOS";
    public string _adUnitId = "";

    public bool LumenRewardedAvaliable;

    public int MaxRewardedFail;

    public int RewardedFailCount;

    private readonly LumenRetries retries = new();

    // Set when this adapter asks the SDK to show its video; a finish pays only while it is set.
    private bool awaitingFinish;

    private ILumenSdk Sdk => AdNetworks.For(Engine).Lumen;

    protected override void OnWake() => _adUnitId = _androidAdUnitId;

    protected override void OnFirstFrame() => RewardedFailCount = MaxRewardedFail;

    /// <summary>A load asked for from outside the retry chain: any waiting retry gives way to it and the budget is full again.</summary>
    public void LoadAd()
    {
        retries.Stop(this);
        RewardedFailCount = MaxRewardedFail;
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
        var sdk = Sdk;
        if (sdk.IsReady(_adUnitId))
        {
            awaitingFinish = true;
            sdk.Show(_adUnitId, this);
        }
        else sdk.Load(_adUnitId);
    }

    public void OnLumenAdsAdLoaded(string adUnitId) => MainThreadDispatcher.Enqueue(Engine, () => Loaded(adUnitId, "Ad Loaded: " + adUnitId));

    public void OnLumenAdsReady(string placementId) => MainThreadDispatcher.Enqueue(Engine, () => Loaded(placementId, "Lumen Ad Loaded: " + placementId));

    public void OnLumenAdsDidError(string placementId, string message) => MainThreadDispatcher.Enqueue(Engine, () => Errored(placementId, message));

    public void OnLumenAdsDidStart(string placementId) => MainThreadDispatcher.Enqueue(Engine, () =>
    {
        if (placementId == _adUnitId) Debug.Log("Lumen Ad Of :" + placementId + " has Started Showing");
    });

    public void OnLumenAdsDidFinish(string placementId, LumenShowResult result) => MainThreadDispatcher.Enqueue(Engine, () => Finished(placementId, result));

    public void OnLumenAdsShowStart(string adUnitId) { }

    public void OnLumenAdsShowClick(string adUnitId) { }

    private void Loaded(string placementId, string line)
    {
        if (placementId != _adUnitId) return;
        Debug.Log(line);
        LumenRewardedAvaliable = true;
        RewardedFailCount = MaxRewardedFail;
        retries.Stop(this);
    }

    private void Errored(string placementId, string message)
    {
        if (placementId != _adUnitId) return;
        Debug.Log("Error loading Ad Unit " + _adUnitId + "Error: " + message);
        LumenRewardedAvaliable = false;
        if (this == null || !SceneObject.ActiveInHierarchy || retries.IsWaiting) return;
        if (Engine.App.InternetReachability != NetworkReachability.NotReachable && RewardedFailCount >= 1) retries.Begin(this, () => LumenRewardedAvaliable, Retry);
    }

    private void Retry()
    {
        RewardedFailCount--;
        Load();
    }


    private void Finished(string placementId, LumenShowResult result)
    {
        if (placementId != _adUnitId) return;
        bool ours = awaitingFinish;
        awaitingFinish = false;
        if (result != LumenShowResult.Finished) return;
        Debug.Log("Lumen Ads Rewarded Ad Completed");
        if (!ours)
        {
            Debug.Log("LumenRewarded: a finished video this adapter did not show pays nothing");
            return;
        }
        AdsController.Instance?.RewardEarned();
        Sdk.Load(_adUnitId);
        LumenRewardedAvaliable = false;
    }
}
