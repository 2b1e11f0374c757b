using CarWash.Platform;

namespace CarWash.Game.Ads;

// The ad operations the entry points run, on the main thread.
public sealed partial class AdsController
{
    /// <summary>
    /// Shows an interstitial from the preferred network, else from the other, else loads both; held
    /// back (with a line in the log) while <see cref="MayShowFullScreenAd"/> says no.
    /// </summary>
    public void ShowInterstitial()
    {
        Asked(nameof(ShowInterstitial));
        if (!Online) return;
        if (!MayShowFullScreenAd(out var reason))
        {
            InterstitialsHeldBack++;
            Debug.Log("Show Int held back: " + reason);
            return;
        }
        Debug.Log("Show Int");
        switch (InterstitialAdPriority)
        {
            case Priority.Lumen:
                if (LumenInterstitialReady) lumenInterstitial!.ShowAd();
                else if (Vista != null && Vista.vistaInterstitialAvaliable)
                {
                    Debug.Log(lumenInterstitial?._adUnitId + " Not ready due to call back Error. ");
                    Vista.ShowInterstitialAd();
                }
                else LoadBothInterstitials();
                break;
            case Priority.Vista:
                if (Vista != null && Vista.vistaInterstitialAvaliable) Vista.ShowInterstitialAd();
                else if (LumenInterstitialReady) lumenInterstitial!.ShowAd();
                else LoadBothInterstitials();
                break;
        }
    }

    /// <summary>Shows a rewarded video from the preferred network, else from the other; with neither, tells the player.</summary>
    public void ShowRewardedVideoAd()
    {
        Asked(nameof(ShowRewardedVideoAd));
        if (!Online) return;
        switch (RewardedAdPriority)
        {
            case Priority.Lumen:
                if (LumenRewardedReady) lumenRewarded!.ShowAd();
                else if (Vista != null && Vista.vistaRewardedAvaliable) Vista.ShowRewardedAd();
                else
                {
                    // Nothing is shown on this path: the loads started next can only serve a later
                    // request.
                    NoVideoNotice();
                    Vista?.RequestAndLoadRewardedAd();
                    lumenRewarded?.LoadAd();
                }
                break;
            case Priority.Vista:
                if (Vista != null && Vista.vistaRewardedAvaliable) Vista.ShowRewardedAd();
                else if (LumenRewardedReady) lumenRewarded!.ShowAd();
                else
                {
                    NoVideoNotice();
                    lumenRewarded?.LoadAd();
                    Vista?.RequestAndLoadRewardedAd();
                }
                break;
        }
    }

    public void showBanner()
    {
        Asked(nameof(showBanner));
        if (Online) Vista?.RequestBannerAd();
    }

    public void hideBanner()
    {
        Asked(nameof(hideBanner));
        // No online check here, unlike showing, so a banner can still be taken down after the
        // connection drops.
        Vista?.DestroyBannerAd();
    }

    public void showBigBanner()
    {
        Asked(nameof(showBigBanner));
        if (Online) Vista?.RequestBigBannerAd();
    }

    public void hideBigBanner()
    {
        Asked(nameof(hideBigBanner));
        Vista?.DestroyBigBannerAd();
    }

    /// <summary>
    /// Reads only the components' own flags and does not ask the Lumen SDK, so it can be true while
    /// a Lumen readiness check below is false.
    /// </summary>
    public bool allAdsLoaded() =>
        Vista != null && Vista.vistaInterstitialAvaliable && Vista.vistaRewardedAvaliable
        && lumenInterstitial != null && lumenInterstitial.lumenInterstitialAvaliable
        && lumenRewarded != null && lumenRewarded.LumenRewardedAvaliable;

    /// <summary>Starts the analytics SDK; the dependency check completes on the SDK's thread.</summary>
    public void InitializePulse()
    {
        var pulse = AdNetworks.For(Engine).Pulse;
        // The continuation runs off the main thread: it touches only the SDK and the (thread-safe) log.
        var log = Engine.Log;
        pulse.CheckAndFixDependenciesAsync(status =>
        {
            // The default instance is requested only when the status is Available; any other
            // status ends as an error in the log.
            if (status == PulseDependencyStatus.Available) pulse.GetDefaultInstance();
            else log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Could not resolve all Pulse dependencies: {0}", status));
        });
        PulseInitialized = true;
        Debug.Log("Pulse Initialized: " + true);
    }

    /// <summary>
    /// Needs the component, its own loaded flag and the SDK's answer for that unit id; a true
    /// result is what lets callers dereference the component with "!".
    /// </summary>
    private bool LumenInterstitialReady =>
        lumenInterstitial != null && lumenInterstitial.lumenInterstitialAvaliable && AdNetworks.For(Engine).Lumen.IsReady(lumenInterstitial._adUnitId);

    private bool LumenRewardedReady =>
        lumenRewarded != null && lumenRewarded.LumenRewardedAvaliable && AdNetworks.For(Engine).Lumen.IsReady(lumenRewarded._adUnitId);

    private void LoadBothInterstitials()
    {
        // Calls Vista directly, not through RequestAndLoadInterstitialAd, so a failed show leaves
        // one log entry, not two.
        Vista?.RequestAndLoadInterstitialAd();
        lumenInterstitial?.LoadAd();
    }

    private void RequestAndLoadInterstitialAd()
    {
        Asked(nameof(RequestAndLoadInterstitialAd));
        Vista?.RequestAndLoadInterstitialAd();
    }

    private void RequestBannerAd()
    {
        Asked(nameof(RequestBannerAd));
        Vista?.RequestBannerAd();
    }

    private void Asked(string operation)
    {
        // Trimming before adding caps the log at 256 names: with 256 held, the oldest goes and the
        // new one brings the count back to 256.
        if (requests.Count >= 256) requests.RemoveAt(0);
        requests.Add(operation);
    }

    // No video from either network: the menu's notice, then its rewarded panel.
    private void NoVideoNotice() => Engine.FindFirst<IRewardedVideoScreen>()?.NoVideoNotice();
}
