/*
 * Gives LumenPlacement what is particular to the interstitial, while that base does the loading,
 * showing and delayed retrying. The base's availability flag and retry counts live in the public
 * fields here, reached through the overridden properties. When a show of this placement ends,
 * Finished asks for the next load, so the cycle starts again.
 */
using CarWash.Platform;

namespace CarWash.Game.Ads;

/// <summary>
/// Loads and shows the secondary network's interstitial placement, with delayed retries after its
/// errors (see <see cref="LumenPlacement"/>).
/// </summary>
public sealed class LumenInterstitial : LumenPlacement
{
    public LumenInterstitial()
        : base("Interstitial_Android", "Interstitial_iOS")
    {
    }

    /// <summary>A placement reported ready and no error came since.</summary>
    public bool lumenInterstitialAvaliable;

    /// <summary>Delayed retries allowed after errors.</summary>
    public int MaxIntersitialFail;

    /// <summary>
    /// Counts down, not up: the base sets it to MaxIntersitialFail on the first frame, on a
    /// successful load and in LoadAd, and takes one off per delayed retry. With a maximum of 2 it
    /// goes 2, 1, 0, and at 0 an error starts no further retry.
    /// </summary>
    public int InterstitialFailCount;

    protected override bool Available { get => lumenInterstitialAvaliable; set => lumenInterstitialAvaliable = value; }

    protected override int RetryBudget => MaxIntersitialFail;

    protected override int RetriesLeft { get => InterstitialFailCount; set => InterstitialFailCount = value; }

    protected override void BeforeShow() => Debug.Log("Showing Ad: " + _adUnitId);

    public override void OnLumenAdsShowStart(string adUnitId) => MainThreadDispatcher.Enqueue(Engine, () => Debug.Log("OnLumenAdsShowStart"));

    public override void OnLumenAdsShowClick(string adUnitId) => MainThreadDispatcher.Enqueue(Engine, () => Debug.Log("OnLumenAdsShowClick"));

    protected override string LoadedLine(string placementId, bool ready) => "Lumen Interstitial Loaded";

    protected override string ErrorLine(string message) => "Error loading Interstitial Ad Unit: Error = " + message;

    protected override void Finished(string placementId, LumenShowResult result)
    {
        Debug.Log("Lumen Interstitial Ad" + result + "ID : " + placementId);
        if (placementId != _adUnitId) return;
        Debug.Log(result switch
        {
            LumenShowResult.Failed => "Lumen Interstitial Ad Failed",
            LumenShowResult.Skipped => "Lumen Interstitial Ad SKIPPED",
            _ => "Lumen Interstitial Ad Finished",
        });
        // Reached for failed and skipped shows too. LoadAd also drops a waiting retry and refills
        // the retry budget.
        LoadAd();
    }
}
