using CarWash.Game.Ads;
using CarWash.Game.Cleaning;
using CarWash.Game.Menu;
using CarWash.Game.Shell;
using CarWash.Platform;

namespace CarWash.Game.Gameplay;

// Level completion, pause, restart and the way back to the menu.
public sealed partial class UIController
{
    public const int MenuSceneIndex = 1;
    public const int GameplaySceneIndex = 2;

    public SceneObject? levelcompletePanel;
    public PanelTween?[] levelcompleteItems = [];

    /// <summary>True until the completion panel has opened once; guards against a second award.</summary>
    public bool iscomp = true;

    bool IPlayedLevel.CompletionOpened => !iscomp;

    /// <summary>Set when the coins are credited; starts the count-up.</summary>
    public bool completeReward;

    public Text? coinText;

    /// <summary>Shows the coin balance, counting up with <see cref="coinText"/> to the balance after the award.</summary>
    public Text? balanceText;

    /// <summary>Scaled seconds since the count-up started.</summary>
    public float claimCoins;

    public SceneObject? pausePanel;
    public PanelTween?[] pausePanelItems = [];
    public SceneObject? loading;
    public Image? Loading_fillimg;

    /// <summary>Set when the return to the menu starts; the loading bar grows while it holds.</summary>
    public bool isFill;

    /// <summary>Loading bar fill per second.</summary>
    public float speed;

    private int creditedCoins, balanceBefore;

    // True from a pause until the matching resume, whatever the panel's closing animation is doing.
    private bool pauseShown;

    private static string Level => MainMenuController.currentLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Starts the completion sequence: panel after 1.25 s, coins 1.25 s later.</summary>
    public void LevelCompletePanel() => StartSequence(CompletionSequence());

    private System.Collections.IEnumerator CompletionSequence()
    {
        yield return new WaitSeconds(1.25f);
        Sound?.Play_complete_Panel_sound();
        if (!iscomp) yield break;
        iscomp = false;
        controls?.SetActive(false);
        levelcompletePanel?.SetActive(true);
        if (balanceText is not null) balanceText.Value = BalanceLine(PlayerUtilityStore.GetCoins(Engine.Prefs));
        PlayAll(levelcompleteItems);
        yield return new WaitSeconds(1.25f);
        completeReward = true;
        countedShown = -1;
        balanceBefore = PlayerUtilityStore.GetCoins(Engine.Prefs);
        creditedCoins = PrefKeys.LevelCompleteCoins;
        PlayerUtilityStore.AddCoins(Engine.Prefs, creditedCoins);
        if (GameManager.Instance is { } gm)
        {
            gm.Progress.CoinsCredited += creditedCoins;
            gm.Progress.Stage = LevelStage.Complete;
        }
        Debug.Log("LC: " + Level);
        GameAnalytics.LogEvent(GameAnalytics.LevelCompleted + Level);
        AdsController.Instance?.Thread_HideBanner();
        AdsController.Instance?.Thread_ShowInterstitial();
        Debug.Log("LevelComplete");
    }

    private int countedShown = -1;
    private TextTable? countedIn;

    // The figure runs from 0 to the credited award in one second, and the balance beside it to the new balance.
    private void UpdateCoinCountUp()
    {
        if (!completeReward) return;
        claimCoins += Engine.Time.DeltaTime;
        float t = Math.Clamp(claimCoins + CountUpTolerance, 0f, 1f);
        int shown = (int)MathF.Truncate(creditedCoins * t);
        // The texts change only with the figure (the panel stays up long after it has run).
        if (shown == countedShown && ReferenceEquals(Texts.Now, countedIn)) return;
        (countedShown, countedIn) = (shown, Texts.Now);
        if (coinText is not null) coinText.Value = shown.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (balanceText is not null) balanceText.Value = BalanceLine(PlayerUtilityStore.CoinSum(balanceBefore, shown));
    }

    private static string BalanceLine(int coins) => Texts.Now.Balance + coins.ToString(System.Globalization.CultureInfo.InvariantCulture);

    // Seconds: summed 1/60 s frames land a hair under whole values; without this the figure would read 499 at one second.
    private const float CountUpTolerance = 1e-4f;

    private void UpdateLoadingBar()
    {
        if (isFill && Loading_fillimg is not null) Loading_fillimg.FillAmount += Engine.Time.DeltaTime * speed;
    }

    /// <summary>True opens the pause panel, false closes it. The time scale is not changed by pausing.</summary>
    public void OnPause(bool ispause)
    {
        pauseShown = ispause;
        Sound?.Play_click_sound();
        StartSequence(ispause ? PauseSequence() : ResumeSequence());
    }

    // Escape pauses, as on any desktop game, and resumes from the pause panel; not over the result or loading screen.
    private void TogglePauseByKey()
    {
        if (pausePanel is null || !iscomp || isFill) return;
        OnPause(!pauseShown);
    }

    private System.Collections.IEnumerator PauseSequence()
    {
        controls?.SetActive(false);
        pausePanel?.SetActive(true);
        PlayAll(pausePanelItems);
        yield return new WaitSeconds(1f);
        // Resumed meanwhile: a full-screen ad now would cover the play the player went back to.
        if (pauseShown)
        {
            AdsController.Instance?.Thread_HideBanner();
            AdsController.Instance?.Thread_ShowInterstitial();
        }
        Debug.Log("PAuse: " + Level);
        GameAnalytics.LogEvent(GameAnalytics.Pause + Level);
    }

    private System.Collections.IEnumerator ResumeSequence()
    {
        controls?.SetActive(true);
        PlayAll(pausePanelItems);
        yield return new WaitSeconds(1f);
        // Paused again meanwhile: hiding the panel now would leave neither it nor the controls on screen.
        if (!pauseShown) pausePanel?.SetActive(false);
        Engine.Time.TimeScale = 1f;
        AdsController.Instance?.Thread_ShowBanner();
        GameAnalytics.LogEvent(GameAnalytics.Resume + Level);
    }

    /// <summary>Reloads the scene being played (a rewarded level replays itself, not level 1).</summary>
    public void Restart()
    {
        Sound?.Play_click_sound();
        AdsController.Instance?.Thread_ShowBanner();
        var scenes = Engine.Scenes;
        var running = scenes.ActiveScene;
        if (running.BuildIndex >= 0) scenes.Load(running.BuildIndex);
        else if (scenes.Registry.TryGet(running.Name, out _, out _)) scenes.Load(running.Name);
        else scenes.Load(GameplaySceneIndex);
        Debug.Log("Restart: " + Level);
        GameAnalytics.LogEvent(GameAnalytics.Restart + Level);
    }

    /// <summary>
    /// The completion panel's NEXT: the next open level after this one in the level selection's
    /// order (normal levels are always open, 9 and 10 once their video was watched), with the
    /// loading screen; after the last open one, the menu's level selection.
    /// </summary>
    public void NextLevel()
    {
        int? next = NextOpenLevel(CurrentLevelNumber(Engine.Scenes.ActiveScene.BuildIndex, MainMenuController.currentLevel), Engine.Prefs);
        if (next is not { } level)
        {
            Go_to_mm_ModeSelection();
            return;
        }
        isFill = true;
        loading?.SetActive(true);
        Sound?.Play_click_sound();
        AdsController.Instance?.Thread_ShowBanner();
        Debug.Log("Next level: " + level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        WaitForSecondsAndExecuteRealTime(_fFadeTime, () =>
        {
            MainMenuController.currentLevel = level;
            Engine.Scenes.Load(SceneOfLevel(level));
        });
    }

    /// <summary>The level being played: a rewarded level's scene is its number; otherwise the level picked in the menu (1 when none was).</summary>
    public static int CurrentLevelNumber(int sceneIndex, int pickedLevel) =>
        sceneIndex is MainMenuController.FirstRewardedLevel or MainMenuController.SecondRewardedLevel
            ? sceneIndex
            : Math.Clamp(pickedLevel, 1, MainMenuController.FirstRewardedLevel - 1);

    /// <summary>The first open level after <paramref name="level"/>, or none after the last open one.</summary>
    public static int? NextOpenLevel(int level, Prefs prefs)
    {
        for (int n = level + 1; n <= MainMenuController.LevelCount; n++)
            if (IsOpen(n, prefs)) return n;
        return null;
    }

    private static bool IsOpen(int level, Prefs prefs) => level switch
    {
        MainMenuController.FirstRewardedLevel => prefs.GetInt(PrefKeys.RewardVideo, 0) != 0,
        MainMenuController.SecondRewardedLevel => prefs.GetInt(PrefKeys.RewardedVideo, 0) != 0,
        _ => true,
    };

    private static int SceneOfLevel(int level) => level >= MainMenuController.FirstRewardedLevel ? level : GameplaySceneIndex;

    /// <summary>Shows the loading screen and loads the menu after one fade time.</summary>
    public void Go_to_mm()
    {
        isFill = true;
        loading?.SetActive(true);
        Sound?.Play_click_sound();
        WaitForSecondsAndExecuteRealTime(_fFadeTime, () =>
        {
            Engine.Scenes.Load(MenuSceneIndex);
            Debug.Log("Home: " + Level);
            GameAnalytics.LogEvent(GameAnalytics.BackToMainMenu + Level);
        });
    }

    /// <summary>Returns to the menu, which then opens on level selection.</summary>
    public void Go_to_mm_ModeSelection()
    {
        MainMenuController.IsDirectLS = true;
        Go_to_mm();
    }

    private static void PlayAll(PanelTween?[] items)
    {
        foreach (var item in items) item?.Toggle();
    }
}
