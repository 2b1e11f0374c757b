using CarWash.Game.Ads;
using CarWash.Game.Shell;
using CarWash.Platform;

namespace CarWash.Game.Menu;

// Coin read-outs and the rewarded video for coins.
public sealed partial class MainMenuController
{
    /// <summary>Cached balance, refreshed from "EarnedCoins" after every change.</summary>
    public int EarnedCoins;

    /// <summary>Balance on the main menu, the character panel, the tool panel, and a fourth read-out.</summary>
    public Text? coinsMaintext, earnedCoinsText, earnedCoinsWeaponText, coinsStoretext;

    /// <summary>The panel that offers coins for a video; its first child has its own panel tween.</summary>
    public SceneObject? rewardedPanel;

    /// <summary>Notice that no video is available (toggled by the ad controller).</summary>
    public SceneObject? Video_unavailable;

    /// <summary>A rewarded level (9 or 10) waiting for the video the player asked for in its popup.</summary>
    public int levelWaitingForVideo;

    public void CoinsUpdate()
    {
        EarnedCoins = PlayerUtilityStore.GetCoins(Store);
        ShowCoins(all: true);
    }

    public void UpdateCoins()
    {
        EarnedCoins = PlayerUtilityStore.GetCoins(Store);
        ShowCoins(all: false);
    }

    public void rewardedPanelOpen()
    {
        Sound?.Play_click_sound();
        rewardedPanel?.GetComponent<PanelTween>()?.Toggle();
    }

    public void WatchVideo()
    {
        Sound?.Play_click_sound();
        AdsController.Instance?.Thread_ShowRewardedVideoAd();
    }

    /// <summary>The rewarded level popup's WATCH button: a video for the level shown in the popup.</summary>
    public void WatchVideoForLevel()
    {
        levelWaitingForVideo = currentLevel;
        Show(RewardedVideo, false);
        WatchVideo();
    }

    /// <summary>No video from either network: the notice, then the rewarded panel.</summary>
    public void NoVideoNotice()
    {
        Video_unavailable?.GetComponent<PanelTween>()?.Toggle();
        rewardedPanel?.GetComponent<PanelTween>()?.Toggle();
    }

    /// <summary>A rewarded video granted its reward: 100 coins, and the rewarded level it was asked for.</summary>
    public void RewardedVideoComplete()
    {
        FirstChildTween(rewardedPanel)?.Toggle();
        cancel_watch_video();
        PlayerUtilityStore.AddCoins(Store, PrefKeys.RewardedVideoCoins);
        UpdateCoins();
        if (levelWaitingForVideo is FirstRewardedLevel or SecondRewardedLevel)
        {
            currentLevel = levelWaitingForVideo;
            levelWaitingForVideo = 0;
            RwardedComplete();
        }
    }

    public void cancel_watch_video()
    {
        if (isgunOpen) Show(Weapons, true);
    }

    /// <summary>The rewarded panel's close control.</summary>
    public void CloseRewardedPanel()
    {
        Sound?.Play_click_sound();
        if (rewardedPanel?.GetComponent<PanelTween>() is { IsOpen: true } panel) panel.Toggle();
        cancel_watch_video();
    }

    private static PanelTween? FirstChildTween(SceneObject? o) =>
        o is not null && o.Transform.ChildCount > 0 ? o.Transform.GetChild(0).SceneObject.GetComponent<PanelTween>() : null;

    private void ShowCoins(bool all)
    {
        string text = Level(EarnedCoins);
        if (earnedCoinsText is not null) earnedCoinsText.Value = text;
        if (earnedCoinsWeaponText is not null) earnedCoinsWeaponText.Value = text;
        if (coinsMaintext is not null) coinsMaintext.Value = text;
        if (all && coinsStoretext is not null) coinsStoretext.Value = text;
    }
}
