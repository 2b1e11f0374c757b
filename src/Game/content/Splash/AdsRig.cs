using CarWash.Game.Ads;
using CarWash.Platform;

namespace CarWash.Game.Content.Splash;

/// <summary>
/// The objects that serve ads for the whole run: the controller with its adapters and dispatcher
/// (activated by the controller a second after it comes up), the placement facade and the app-open
/// ad. Built once, by the first scene of the run; every id and setting comes from <see cref="AdSettings"/>.
/// </summary>
internal static class AdsRig
{
    /// <summary>Builds the ad objects unless the run has them (a scene started on its own brings them).</summary>
    public static AdsController EnsureBuilt() => AdsController.Instance != null ? AdsController.Instance : Build();

    public static AdsController Build(bool appOpenAd = true)
    {
        var root = new SceneObject("AdsController");
        var controller = root.AddComponent(new AdsController
        {
            InterstitialAdPriority = AdsController.Priority.Vista,
            RewardedAdPriority = AdsController.Priority.Vista,
        });

        var vistaObject = new SceneObject("VistaAds", root.Transform);
        var vista = vistaObject.AddComponent(new VistaAds
        {
            interstitialId = [.. AdSettings.InterstitialIds],
            bannerId = [.. AdSettings.BannerIds],
            bigBannerId = [.. AdSettings.BigBannerIds],
            rewardedId = [.. AdSettings.RewardedIds],
            // At the bottom the banner leaves the coin read-out, the titles and the pause button free.
            smartBannerAdPosition = VistaAdPosition.Bottom,
            bigBannerAdPosition = VistaAdPosition.BottomRight,
            testDeviceHash = AdSettings.TestDeviceHash,
            rewardedInterstitialId = AdSettings.RewardedInterstitialId,
        });
        vistaObject.SetActive(false);

        var lumenObject = new SceneObject("LumenADs", root.Transform);
        lumenObject.AddComponent(new LumenAdsInitializer
        {
            _androidGameId = AdSettings.LumenAndroidGameId,
            _iOsGameId = AdSettings.LumenIosGameId,
            _testMode = AdSettings.LumenTestMode,
        });
        var lumenInterstitial = lumenObject.AddComponent(new LumenInterstitial { MaxIntersitialFail = 2 });
        var lumenRewarded = lumenObject.AddComponent(new LumenRewarded { MaxRewardedFail = 2 });
        lumenObject.AddComponent<LumenBanner>();
        lumenObject.SetActive(false);

        var dispatcherObject = new SceneObject("ThreadDispatcher", root.Transform);
        var dispatcher = dispatcherObject.AddComponent<MainThreadDispatcher>();
        dispatcherObject.SetActive(false);

        controller.VistaAds = vistaObject;
        controller.LumenADs = lumenObject;
        controller.ThreadDispatcher = dispatcherObject;
        controller.Vista = vista;
        controller.lumenInterstitial = lumenInterstitial;
        controller.lumenRewarded = lumenRewarded;
        controller.Dispatcher = dispatcher;

        new SceneObject("AdsManager").AddComponent<AdsManager>();
        if (appOpenAd) new SceneObject("AppOpenAdManager").AddComponent(new AppOpenAdManager { AppOpenID = [.. AdSettings.AppOpenIds] });
        return controller;
    }
}
