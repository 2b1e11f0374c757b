using CarWash.Game.Shell;
using CarWash.Platform;

namespace CarWash.Game.Menu;

/// <summary>The menu scene's controller. The class-wide values carry the level choice into the gameplay scene and back.</summary>
public sealed partial class MainMenuController : Behaviour
{
    public SceneObject? MMPanel, LSPanel;

    /// <summary>Level selection items, each opened and closed by its panel tween.</summary>
    public PanelTween?[] LSItems = [];

    /// <summary>The panel that offers coins for a video.</summary>
    public SceneObject? rewardedPanel;

    /// <summary>Notice that no video is available (toggled by the ad controller).</summary>
    public SceneObject? Video_unavailable;

    /// <summary>The selected level; the gameplay scene uses it only to label analytics events and log lines.</summary>
    public static int currentLevel;

    /// <summary>When set, the menu opens straight on level selection.</summary>
    public static bool IsDirectLS;

    /// <summary>A rewarded video paid out: 100 coins.</summary>
    public void RewardedVideoComplete()
    {
        var prefs = Engine.Prefs;
        prefs.SetInt(PrefKeys.EarnedCoins, prefs.GetInt(PrefKeys.EarnedCoins, 0) + PrefKeys.RewardedVideoCoins);
    }
}
