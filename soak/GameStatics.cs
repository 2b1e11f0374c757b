/*
 * Puts the static fields that outlive a Simulation back to fixed starting values; AutoplaySoak.Run
 * and PrefsFuzz.Start call it before they build their Simulation, so singletons and flags left by
 * an earlier run in the same process do not leak into the next.
 */
using CarWash.Game.Ads;
using CarWash.Game.Gameplay;
using CarWash.Game.Menu;
using CarWash.Game.Shell;
using CarWash.Platform;

namespace CarWash.Soak;

/// <summary>The game's class-wide state, as a freshly started game has it (the same list as the game tests' GameTest and AdStatics).</summary>
public static class GameStatics
{
    /// <summary>
    /// Ends by setting developer mode from the argument, so a plain call also turns off a mode that
    /// an earlier run had on.
    /// </summary>
    public static void Reset(bool dev = false)
    {
        UIController.Instance = null;
        GameManager.Instance = null;
        SoundManager._instance = null;
        AdsController.Instance = null;
        MainMenuController.currentLevel = 0;
        MainMenuController.IsDirectLS = false;
        MainThreadDispatcher.Clear();
        AdsController.PulseInitialized = false;
        AdsManager.Instance = null;
        AdsManager.RewardedcallbackObj = null;
        AppOpenAdManager.instance = null;
        AppOpenAdManager._bShowOpenAppNow = false;
        VistaAds.VistaInitialized = false;
        LumenAdsInitializer.LumenInitialized = false;
        MakeObjectSingleton.instance = null;
        Game.Cleaning.WashingStyle.isSoapDisolve = false;
        Game.Cleaning.TexturePainting._bCanUseTexturePainting = false;
        Game.StandIns.DevMode.Enabled = dev;
    }
}
