using CarWash.Game.Ads;
using CarWash.Game.Gameplay;
using CarWash.Game.Menu;
using CarWash.Game.Shell;
using CarWash.Platform;

namespace CarWash.Game.Tests.Support;

/// <summary>Base of the game's tests: every test starts with the class-wide instances and menu values cleared.</summary>
public abstract class GameTest
{
    protected GameTest() => ResetStatics();

    /// <summary>Clears the class-wide instances and menu values, for a test that plays more than one scene from scratch.</summary>
    protected static void ResetStatics()
    {
        UIController.Instance = null;
        GameManager.Instance = null;
        SoundManager._instance = null;
        AdsController.Instance = null;
        MainMenuController.currentLevel = 0;
        MainMenuController.IsDirectLS = false;
        MainThreadDispatcher.Clear();
        Ads.AdStatics.Reset();
        Game.Cleaning.WashingStyle.isSoapDisolve = false;
        Game.Cleaning.TexturePainting._bCanUseTexturePainting = false;
        StandIns.DevMode.Enabled = false;
    }

    /// <summary>A simulation of 1/60 s frames over a fresh in-memory store with the game's scenes registered.</summary>
    protected static Simulation NewSimulation(IReadOnlyDictionary<string, int>? prefs = null) =>
        new(Content.GameScenes.CreateRegistry(), 1f / 60f, new MemoryPrefsStore(prefs));

    /// <summary>Records the analytics events of <paramref name="sim"/>.</summary>
    protected static MemoryAnalyticsSink RecordAnalytics(Simulation sim)
    {
        var sink = new MemoryAnalyticsSink();
        Analytics.For(sim.Engine).AddSink(sink);
        return sink;
    }
}
