using CarWash.Platform;

namespace CarWash.Game.Ads;

// Stand-in: the ad operations the entry points run, until the ad networks are wired. Each one only
// records what it was asked to do (and notes it in the debug log); nothing is shown.
public sealed partial class AdsController
{
    private readonly List<string> requests = new();

    /// <summary>The operations asked of this controller, oldest first, by name.</summary>
    public IReadOnlyList<string> Requests => requests;

    public void showBanner() => Record(nameof(showBanner));

    public void showBigBanner() => Record(nameof(showBigBanner));

    public void hideBanner() => Record(nameof(hideBanner));

    public void hideBigBanner() => Record(nameof(hideBigBanner));

    public void ShowInterstitial() => Record(nameof(ShowInterstitial));

    /// <summary>Answered by the test video, which pays the reward after a few seconds.</summary>
    public void ShowRewardedVideoAd()
    {
        Record(nameof(ShowRewardedVideoAd));
        StandIns.TestRewardedVideo.Show();
    }

    private void RequestAndLoadInterstitialAd() => Record(nameof(RequestAndLoadInterstitialAd));

    private void RequestBannerAd() => Record(nameof(RequestBannerAd));

    private void Record(string operation)
    {
        requests.Add(operation);
        Debug.Log($"AdsController: {operation}");
    }
}
