/*
 * Loads a rewarded interstitial and shows it on request. The load result and the ad's events are
 * passed to the main thread, where rewardedInterstitialAd is set on success and cleared when that
 * ad closes or fails to show. Neither a failed load nor a dismissal requests another.
 */
using CarWash.Platform;

namespace CarWash.Game.Ads;

public sealed partial class VistaAds
{
    public void RequestAndLoadRewardedInterstitialAd()
    {
        Debug.Log("Requesting vista Rewarded Interstitial Ad.");
        var sdk = Sdk;
        string id = testAds ? sdk.TestUnitId(AdKind.RewardedInterstitial) : rewardedInterstitialId;
        sdk.LoadRewardedInterstitial(id, NewRequest(), (ad, error) => sdk.RaiseOnMainThread(() =>
        {
            // A failed load leaves the field as it was, with no retry on another id.
            if (ad is null)
            {
                Debug.Log("RewardedInterstitialAd load failed, error: " + error);
                return;
            }
            rewardedInterstitialAd = ad;
            Debug.Log("RewardedInterstitialAd loaded");
            ad.OnAdOpening += () => sdk.RaiseOnMainThread(() => Debug.Log("Rewarded Interstitial presented."));
            ad.OnAdClosed += () => sdk.RaiseOnMainThread(() =>
            {
                Debug.Log("Rewarded Interstitial dismissed.");
                // If a newer load has replaced this ad in the field, its late close leaves the
                // newer one in place.
                if (ReferenceEquals(rewardedInterstitialAd, ad)) rewardedInterstitialAd = null;
            });
            ad.OnAdFailedToShow += _ => sdk.RaiseOnMainThread(() =>
            {
                Debug.Log("Rewarded Interstitial failed to present.");
                if (ReferenceEquals(rewardedInterstitialAd, ad)) rewardedInterstitialAd = null;
            });
        }));
    }

    /// <summary>Shows the rewarded interstitial; its reward is only logged, nothing reaches the game.</summary>
    public void ShowRewardedInterstitialAd()
    {
        if (rewardedInterstitialAd is not { } ad)
        {
            Debug.Log("Rewarded ad is not ready yet.");
            return;
        }
        var sdk = Sdk;
        // Subscribed before Show, so the reward cannot come ahead of its handler.
        ad.OnUserEarnedReward += reward => sdk.RaiseOnMainThread(() => Debug.Log("User Rewarded: " + reward.Amount));
        ad.Show();
    }
}
