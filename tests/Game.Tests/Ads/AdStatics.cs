using CarWash.Game.Ads;
using CarWash.Game.Shell;

namespace CarWash.Game.Tests.Ads;

/// <summary>The ad and boot components' class-wide values, back to a fresh run's.</summary>
internal static class AdStatics
{
    public static void Reset()
    {
        AdsController.PulseInitialized = false;
        AdsManager.Instance = null;
        AdsManager.RewardedcallbackObj = null;
        AppOpenAdManager.instance = null;
        AppOpenAdManager._bShowOpenAppNow = false;
        VistaAds.VistaInitialized = false;
        LumenAdsInitializer.LumenInitialized = false;
        MakeObjectSingleton.instance = null;
    }
}
