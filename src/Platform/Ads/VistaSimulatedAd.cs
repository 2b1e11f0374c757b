/*
 * Holds the state and events of one full-screen Vista ad, while VistaSimulator does the work.
 * LoadAd, Show and Destroy forward to the simulator, which updates the internal fields and queues
 * the Raise methods for the callback thread. The same class serves interstitial, app-open and
 * rewarded kinds; the simulator raises the reward event only for the rewarded ones.
 */
namespace CarWash.Platform;

internal sealed class VistaSimulatedAd : IVistaRewardedAd
{
    private readonly VistaSimulator sdk;

    public VistaSimulatedAd(VistaSimulator sdk, AdKind kind, string unitId)
    {
        this.sdk = sdk;
        Kind = kind;
        UnitId = unitId;
    }

    public event Action? OnAdLoaded;

    public event Action<string>? OnAdFailedToLoad;

    public event Action? OnAdOpening;

    public event Action? OnAdClosed;

    public event Action<string>? OnAdFailedToShow;

    public event Action? OnAdImpressionRecorded;

    public event Action<string, long>? OnAdPaid;

    public event Action<VistaReward>? OnUserEarnedReward;

    public AdKind Kind { get; }

    public string UnitId { get; }

    /// <summary>
    /// Set by the load's answer and cleared by a show or Destroy, so one load allows one show.
    /// </summary>
    internal bool Loaded;

    internal bool Destroyed;

    /// <summary>
    /// Set while the ad is on screen; it lets Destroy take down exactly this ad.
    /// </summary>
    internal AdPresentation? Presentation;

    public bool IsLoaded() => Loaded && !Destroyed;

    public void LoadAd(VistaAdRequest request) => sdk.Load(this, request);

    public void Show() => sdk.Show(this);

    public void Destroy()
    {
        if (Destroyed) return;
        // Must be set before Withdraw: taking the ad down runs its end callback, which checks this
        // flag to leave out the closed event.
        Destroyed = true;
        Loaded = false;
        sdk.Withdraw(this);
    }

    internal void RaiseLoaded() => OnAdLoaded?.Invoke();

    internal void RaiseFailedToLoad(string message) => OnAdFailedToLoad?.Invoke(message);

    internal void RaiseOpening() => OnAdOpening?.Invoke();

    internal void RaiseClosed() => OnAdClosed?.Invoke();

    internal void RaiseFailedToShow(string message) => OnAdFailedToShow?.Invoke(message);

    internal void RaiseImpression() => OnAdImpressionRecorded?.Invoke();

    internal void RaisePaid(string currency, long micros) => OnAdPaid?.Invoke(currency, micros);

    internal void RaiseEarned(VistaReward reward) => OnUserEarnedReward?.Invoke(reward);
}
