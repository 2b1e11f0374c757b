/*
 * Represents one full-screen ad of any kind, holding its state and events while the VistaSimulator
 * does the work. LoadAd and Show pass the ad to the simulator, which sets Loaded and Presentation
 * and comes back through the Raise methods. Destroy in the base class sets Destroyed before it
 * calls Withdraw, so the end of a showing ad is not reported as a close.
 */
namespace CarWash.Platform;

internal sealed class VistaSimulatedAd : VistaSimulatedUnit, IVistaRewardedAd
{
    public VistaSimulatedAd(VistaSimulator sdk, AdKind kind, string unitId)
        : base(sdk, unitId) => Kind = kind;

    public event Action? OnAdLoaded;

    public event Action<string>? OnAdFailedToLoad;

    public event Action? OnAdOpening;

    public event Action? OnAdClosed;

    public event Action<string>? OnAdFailedToShow;

    public event Action? OnAdImpressionRecorded;

    public event Action<string, long>? OnAdPaid;

    public event Action<VistaReward>? OnUserEarnedReward;

    public AdKind Kind { get; }

    /// <summary>
    /// Set by a load's answer and cleared when the ad opens or is destroyed, so one fill allows one
    /// showing.
    /// </summary>
    internal bool Loaded;

    /// <summary>
    /// Not null only while the ad is on screen; Withdraw uses it to take down this ad and no other.
    /// </summary>
    internal AdPresentation? Presentation;

    public bool IsLoaded() => Loaded && !Destroyed;

    public void LoadAd(VistaAdRequest request) => Sdk.Load(this, request);

    public void Show() => Sdk.Show(this);

    protected override void Withdraw()
    {
        Loaded = false;
        Sdk.Withdraw(this);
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
