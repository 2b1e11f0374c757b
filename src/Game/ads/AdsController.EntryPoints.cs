using CarWash.Platform;

namespace CarWash.Game.Ads;

public sealed partial class AdsController
{
    // Any thread: these only enqueue. The action runs on the main thread at the dispatcher's next frame.

    public void Thread_ShowBanner() => MainThreadDispatcher.Enqueue(Engine, showBanner);

    public void Thread_ShowBigBanner() => MainThreadDispatcher.Enqueue(Engine, showBigBanner);

    public void Thread_HideBanner() => MainThreadDispatcher.Enqueue(Engine, hideBanner);

    public void Thread_HideBigBanner() => MainThreadDispatcher.Enqueue(Engine, hideBigBanner);

    public void Thread_ShowInterstitial() => MainThreadDispatcher.Enqueue(Engine, ShowInterstitial);

    public void Thread_ShowRewardedVideoAd() => MainThreadDispatcher.Enqueue(Engine, ShowRewardedVideoAd);

    /// <summary>Loads the primary network's interstitial, without an online check.</summary>
    public void Thread_RequestInterstitial() => MainThreadDispatcher.Enqueue(Engine, RequestAndLoadInterstitialAd);

    /// <summary>Loads the primary network's banner, without an online check.</summary>
    public void Thread_RequestBanner() => MainThreadDispatcher.Enqueue(Engine, RequestBannerAd);
}
