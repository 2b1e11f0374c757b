using CarWash.Platform;

namespace CarWash.Game.Ads;

/// <summary>
/// Loads and shows the secondary network's rewarded placement and reports a finished video to the
/// controller. Only a video this adapter put on screen pays, and it pays once. Like the interstitial
/// adapter it retries its errors with growing waits (see <see cref="LumenPlacement"/>).
/// </summary>
public sealed class LumenRewarded : LumenPlacement
{
    public LumenRewarded()
        : base("Rewarded_Android", "Rewarded_iOS")
    {
    }

    public bool LumenRewardedAvaliable;

    public int MaxRewardedFail;

    /// <summary>
    /// Retries left, counted down by Retry. With a maximum of 1, the first error leads to one
    /// reload and a second error in a row to none.
    /// </summary>
    public int RewardedFailCount;

    // Set when this adapter asks the SDK to show its video; a finish pays only while it is set.
    private bool awaitingFinish;

    protected override bool Available { get => LumenRewardedAvaliable; set => LumenRewardedAvaliable = value; }

    protected override int RetryBudget => MaxRewardedFail;

    protected override int RetriesLeft { get => RewardedFailCount; set => RewardedFailCount = value; }

    protected override void Showing() => awaitingFinish = true;

    protected override string LoadedLine(string placementId, bool ready) => (ready ? "Lumen Ad Loaded: " : "Ad Loaded: ") + placementId;

    protected override string ErrorLine(string message) => "Error loading Ad Unit " + _adUnitId + "Error: " + message;

    protected override void Finished(string placementId, LumenShowResult result)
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
