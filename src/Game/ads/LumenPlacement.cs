using CarWash.Platform;

namespace CarWash.Game.Ads;

/// <summary>
/// One placement of the secondary network: loads it, shows it, and retries its load errors with
/// growing waits (<see cref="LumenRetries"/>), one at a time, within a budget that a load asked for
/// from outside fills again. The network tells every listener about every placement; an adapter acts
/// only on its own. The SDK calls the listener methods on its own thread; each hands over to the main thread.
/// </summary>
public abstract class LumenPlacement : Behaviour, ILumenListener, ILumenLoadListener, ILumenShowListener
{
    public string _androidAdUnitId;
    public string _iOsAdUnitId;
    public string _adUnitId = "";

    private readonly LumenRetries retries = new();

    protected LumenPlacement(string androidAdUnitId, string iOsAdUnitId) =>
        (_androidAdUnitId, _iOsAdUnitId) = (androidAdUnitId, iOsAdUnitId);

    protected ILumenSdk Sdk => AdNetworks.For(Engine).Lumen;

    /// <summary>A placement reported ready and no error came since.</summary>
    protected abstract bool Available { get; set; }

    /// <summary>Delayed retries allowed after errors.</summary>
    protected abstract int RetryBudget { get; }

    /// <summary>Retries still allowed.</summary>
    protected abstract int RetriesLeft { get; set; }

    protected override void OnWake() => _adUnitId = _androidAdUnitId;

    protected override void OnFirstFrame() => RetriesLeft = RetryBudget;

    /// <summary>A load asked for from outside the retry chain: any waiting retry gives way to it and the budget is full again.</summary>
    public void LoadAd()
    {
        retries.Stop(this);
        RetriesLeft = RetryBudget;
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
        BeforeShow();
        var sdk = Sdk;
        if (sdk.IsReady(_adUnitId))
        {
            Showing();
            sdk.Show(_adUnitId, this);
        }
        else sdk.Load(_adUnitId);
    }

    /// <summary>Before the SDK is asked whether the placement is ready.</summary>
    protected virtual void BeforeShow()
    {
    }

    /// <summary>Just before a ready placement is shown.</summary>
    protected virtual void Showing()
    {
    }

    public void OnLumenAdsAdLoaded(string adUnitId) => MainThreadDispatcher.Enqueue(Engine, () => Loaded(adUnitId, LoadedLine(adUnitId, ready: false)));

    public void OnLumenAdsReady(string placementId) => MainThreadDispatcher.Enqueue(Engine, () => Loaded(placementId, LoadedLine(placementId, ready: true)));

    public void OnLumenAdsDidError(string placementId, string message) => MainThreadDispatcher.Enqueue(Engine, () => Errored(placementId, message));

    public void OnLumenAdsDidStart(string placementId) => MainThreadDispatcher.Enqueue(Engine, () =>
    {
        if (placementId == _adUnitId) Debug.Log("Lumen Ad Of :" + placementId + " has Started Showing");
    });

    public void OnLumenAdsDidFinish(string placementId, LumenShowResult result) => MainThreadDispatcher.Enqueue(Engine, () => Finished(placementId, result));

    public virtual void OnLumenAdsShowStart(string adUnitId)
    {
    }

    public virtual void OnLumenAdsShowClick(string adUnitId)
    {
    }

    /// <summary>The log line of a load (<paramref name="ready"/>: reported as ready rather than loaded).</summary>
    protected abstract string LoadedLine(string placementId, bool ready);

    /// <summary>The log line of a load error.</summary>
    protected abstract string ErrorLine(string message);

    /// <summary>A show of some placement ended (the handler checks that it is its own).</summary>
    protected abstract void Finished(string placementId, LumenShowResult result);

    private void Loaded(string placementId, string line)
    {
        if (placementId != _adUnitId) return;
        Debug.Log(line);
        Available = true;
        RetriesLeft = RetryBudget;
        retries.Stop(this);
    }

    private void Errored(string placementId, string message)
    {
        if (placementId != _adUnitId) return;
        Debug.Log(ErrorLine(message));
        Available = false;
        if (this == null || !SceneObject.ActiveInHierarchy || retries.IsWaiting) return;
        if (Engine.App.InternetReachability != NetworkReachability.NotReachable && RetriesLeft >= 1) retries.Begin(this, () => Available, Retry);
    }

    private void Retry()
    {
        RetriesLeft--;
        Load();
    }
}
