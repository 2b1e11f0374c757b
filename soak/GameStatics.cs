using CarWash.Game.Ads;
using CarWash.Game.Gameplay;
using CarWash.Game.Menu;
using CarWash.Game.Shell;
using CarWash.Platform;

namespace CarWash.Soak;

/// <summary>The game's class-wide state, as a freshly started game has it.</summary>
public static class GameStatics
{
    public static void Reset(bool dev = false)
    {
        UIController.Instance = null;
        GameManager.Instance = null;
        SoundManager._instance = null;
        AdsController.Instance = null;
        MainMenuController.currentLevel = 0;
        MainMenuController.IsDirectLS = false;
        MainThreadDispatcher.Clear();
        Game.StandIns.DevMode.Enabled = dev;
    }
}
