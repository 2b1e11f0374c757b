/*
 * Connects the SDK's per-ad events to the adapter's handlers. SetListerners subscribes the
 * handlers once to event objects that last as long as the adapter, and the Register methods attach
 * each newly created ad to those objects. Every SDK event goes through Post before a handler is
 * invoked. Load results count only for the ad still held, while show events count for replaced ads
 * too.
 */
using CarWash.Platform;

namespace CarWash.Game.Ads;

public sealed partial class VistaAds
{
    /// <summary>
    /// Ad objects come and go with each request, but these stay, so handlers need no new
    /// subscription when an ad is replaced.
    /// </summary>
    private readonly AdEvent bannerLoaded = new(), bannerOpening = new(), bannerClosed = new();
    private readonly AdEventOf<string> bannerFailed = new();
    private readonly AdEvent bigBannerLoaded = new(), bigBannerOpening = new(), bigBannerClosed = new();
    private readonly AdEventOf<string> bigBannerFailed = new();
    private readonly AdEvent interstitialLoaded = new(), interstitialOpening = new(), interstitialClosed = new();
    private readonly AdEventOf<string> interstitialFailed = new();
    private readonly AdEvent rewardedLoaded = new(), rewardedOpening = new(), rewardedClosed = new();
    private readonly AdEventOf<string> rewardedFailed = new(), rewardedFailedToShow = new();
    /// <summary>
    /// Carries the ad that earned the reward, so the handler can tell which video it was.
    /// </summary>
    private readonly AdEventOf<IVistaRewardedAd> rewardedEarned = new();
    private bool listenersSet;

    /// <summary>Subscribes the handlers to the adapter's event objects (once).</summary>
    public void SetListerners()
    {
        Debug.Log("SetListerners");
        // Makes repeated calls harmless: handlers subscribed twice could run twice, and one failed
        // load would then advance the unit id index by two.
        if (listenersSet) return;
        listenersSet = true;
        bannerLoaded.Subscribe(OnBannerAvaliable);
        bannerFailed.Subscribe(OnBannerNotAvaliable);
        bannerOpening.Subscribe(OnBannerOpen);
        bannerClosed.Subscribe(OnBannerClose);
        bigBannerLoaded.Subscribe(onBigBannerAvaliable);
        bigBannerFailed.Subscribe(onBigBannerNotAvaliable);
        bigBannerOpening.Subscribe(onBigBannerOpen);
        bigBannerClosed.Subscribe(onBigBannerClose);
        interstitialLoaded.Subscribe(OnInterstitialAvaliable);
        interstitialFailed.Subscribe(OnInterstitialNotAvaliable);
        interstitialOpening.Subscribe(OnInterstitialOpen);
        interstitialClosed.Subscribe(OnInterstitialClose);
        rewardedLoaded.Subscribe(OnRewardedAvaliable);
        rewardedFailed.Subscribe(OnRewardedNotAvaliable);
        rewardedOpening.Subscribe(OnRewardedOpening);
        rewardedFailedToShow.Subscribe(OnRewardedFailedToShow);
        rewardedEarned.Subscribe(OnRewardedEarned);
        rewardedClosed.Subscribe(OnRewardedClose);
    }

    // Load results of an ad object this adapter has since replaced are dropped: they describe an ad
    // it no longer holds and would move the unit id index or the flags of its successor.
    private void Register(IVistaBannerView view, AdEvent loaded, AdEventOf<string> failed, AdEvent opening, AdEvent closed, Func<IVistaBannerView?> current)
    {
        // `current` is called when the posted action runs, not at registration, so a replacement
        // made in between is noticed. If view A fails after view B took its place, the failure is
        // dropped and CurrentBanner keeps its value for B.
        view.OnBannerAdLoaded += () => Post(() => { if (ReferenceEquals(current(), view)) loaded.Invoke(); });
        view.OnBannerAdLoadFailed += m => Post(() => { if (ReferenceEquals(current(), view)) failed.Invoke(m); });
        // No identity check here: opening and closing describe what happened on screen, whichever
        // view is held now.
        view.OnAdFullScreenContentOpened += () => Post(opening.Invoke);
        view.OnAdFullScreenContentClosed += () => Post(closed.Invoke);
    }

    private void RegisterInterstitial(IVistaFullScreenAd ad)
    {
        // The lambda reads the interstitialAd field at run time and compares it with the captured
        // `ad`; a destroyed ad leaves the field null or pointing elsewhere, so its result is
        // ignored.
        ad.OnAdLoaded += () => Post(() => { if (ReferenceEquals(interstitialAd, ad)) interstitialLoaded.Invoke(); });
        ad.OnAdFailedToLoad += m => Post(() => { if (ReferenceEquals(interstitialAd, ad)) interstitialFailed.Invoke(m); });
        ad.OnAdOpening += () => Post(interstitialOpening.Invoke);
        // Passed on even for a replaced ad, because the close handler is what requests the next
        // interstitial.
        ad.OnAdClosed += () => Post(interstitialClosed.Invoke);
    }

    private void RegisterRewarded(IVistaRewardedAd ad)
    {
        ad.OnAdLoaded += () => Post(() => { if (ReferenceEquals(rewardedAd, ad)) rewardedLoaded.Invoke(); });
        // A stale failure let through here would start failover for a video that is still loading.
        ad.OnAdFailedToLoad += m => Post(() => { if (ReferenceEquals(rewardedAd, ad)) rewardedFailed.Invoke(m); });
        // The shown video may already have been replaced by a reload: its show events still count.
        ad.OnAdOpening += () => Post(rewardedOpening.Invoke);
        ad.OnAdFailedToShow += m => Post(() => rewardedFailedToShow.Invoke(m));
        // Passes the captured ad instead of the rewardedAd field, which may already hold the next
        // video; the SDK's own reward argument is not used.
        ad.OnUserEarnedReward += _ => Post(() => rewardedEarned.Invoke(ad));
        ad.OnAdClosed += () => Post(rewardedClosed.Invoke);
    }
}
