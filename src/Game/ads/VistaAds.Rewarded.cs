/*
 * Carries the primary network's rewarded video from request to payout. RequestAndLoadRewardedAd
 * creates a video for the unit id at CurrentRewarded; a failed load moves to the next id and asks
 * again, while a successful one returns the index to the first. A reward is paid through
 * AdsController, and both the reward and the closing of the video request the next one.
 */
using CarWash.Platform;

namespace CarWash.Game.Ads;

public sealed partial class VistaAds
{
    // The video objects that have paid out: a network that reports a reward twice pays once. Held
    // weakly, so a long evening of videos does not keep every one of them.
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<IVistaRewardedAd, object> paidOut = new();

    private static readonly object paidMark = new();

    public void RequestAndLoadRewardedAd()
    {
        // Ends the walk over the ids: failures at 0, 1 and 2 bring the index to 3, which resets it
        // to 0 and loads nothing. Without this stop, failing loads would keep asking for ids past
        // the third.
        if (CurrentRewarded >= 3)
        {
            Debug.Log("CurrentRewarded > 2");
            CurrentRewarded = 0;
            return;
        }
        Debug.Log("Requesting Rewarded Ad.");
        if (UnitId(rewardedId, CurrentRewarded, AdKind.Rewarded) is not { } id)
        {
            CurrentRewarded = 0;
            return;
        }
        // The previous video is dropped, not destroyed: it may still be on screen.
        var ad = Sdk.CreateRewarded(id);
        rewardedAd = ad;
        RegisterRewarded(ad);
        ad.LoadAd(NewRequest());
    }

    public void ShowRewardedAd()
    {
        if (rewardedAd is { } ad)
        {
            ad.Show();
            return;
        }
        Debug.Log("Rewarded ad is not ready yet.");
        RequestAndLoadRewardedAd();
    }

    private void OnRewardedAvaliable()
    {
        Debug.Log("Rewarded vista of id " + CurrentRewarded + "loaded");
        CurrentRewarded = 0;
        vistaRewardedAvaliable = true;
    }

    private void OnRewardedNotAvaliable(string message)
    {
        Debug.Log("Vista rewarded of id " + CurrentRewarded + " failed ");
        CurrentRewarded++;
        RequestAndLoadRewardedAd();
    }

    private void OnRewardedOpening()
    {
        Debug.Log("Reward Video Opened");
        vistaRewardedAvaliable = false;
    }

    private void OnRewardedFailedToShow(string message)
    {
        Debug.Log("Reward Video failed to show");
        if (AdsController.Instance == null) return;
        vistaRewardedAvaliable = false;
        // Falls back to the secondary network, whose ShowAd shows a ready video or otherwise only
        // starts loading one.
        AdsController.Instance.lumenRewarded?.ShowAd();
    }

    private void OnRewardedEarned(IVistaRewardedAd ad)
    {
        Debug.Log("Reward earned");
        // TryAdd returns false when this video object is already a key, so a repeated report ends
        // here before it pays or loads again.
        if (!paidOut.TryAdd(ad, paidMark))
        {
            Debug.Log("VistaAds: this video has already paid its reward");
            return;
        }
        AdsController.Instance?.RewardEarned();
        RequestAndLoadRewardedAd();
    }

    private void OnRewardedClose()
    {
        Debug.Log("Reward Video closed");
        vistaRewardedAvaliable = false;
        if (AdsController.Instance != null) RequestAndLoadRewardedAd();
    }
}
