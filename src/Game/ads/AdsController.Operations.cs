using CarWash.Platform;

namespace CarWash.Game.Ads;

// The ad operations the entry points run. No ad network is wired yet: each one says in the debug
// log what it was asked to do.
public sealed partial class AdsController
{
    public void showBanner() => NotYet(nameof(showBanner));

    public void showBigBanner() => NotYet(nameof(showBigBanner));

    public void hideBanner() => NotYet(nameof(hideBanner));

    public void hideBigBanner() => NotYet(nameof(hideBigBanner));

    public void ShowInterstitial() => NotYet(nameof(ShowInterstitial));

    public void ShowRewardedVideoAd()
    {
        NotYet(nameof(ShowRewardedVideoAd));
        StandIns.TestRewardedVideo.Show();
    }

    private void RequestAndLoadInterstitialAd() => NotYet(nameof(RequestAndLoadInterstitialAd));

    private void RequestBannerAd() => NotYet(nameof(RequestBannerAd));

    private static void NotYet(string operation) => Debug.Log($"AdsController: {operation} requested (no ad network yet)");
}
