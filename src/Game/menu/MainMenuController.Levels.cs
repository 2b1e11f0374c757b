using System.Collections;
using System.Numerics;
using CarWash.Game.Ads;
using CarWash.Game.Shell;
using CarWash.Platform;

namespace CarWash.Game.Menu;

// The level strip, loading a level and the two rewarded levels.
public sealed partial class MainMenuController
{
    public const int LevelCount = 10;
    public const int GameplaySceneIndex = 2;
    public const int FirstRewardedLevel = 9, SecondRewardedLevel = 10;

    /// <summary>Strip positions: at rest, off to the right, off to the left (interface units).</summary>
    public static readonly Vector3 StripRest = new(0f, -43.5f, 0f), StripRight = new(325.14f, -43.5f, 0f), StripLeft = new(-247.16f, -43.5f, 0f);

    /// <summary>"LevelsUnlocked" as read at start.</summary>
    public int LevelsUnlocked = 1;

    /// <summary>The level shown in the strip, 1…10.</summary>
    public int leveselection_value = 1;

    /// <summary>One object per level; after each move exactly one is active.</summary>
    public SceneObject?[] allLevels = [];

    /// <summary>The strip that slides; carries a position tween.</summary>
    public SceneObject? levelsGameobject;

    public SceneObject? leftbtn, rightbtn;

    public SceneObject? selectionlevelbutton;

    /// <summary>Popup shown when a closed rewarded level is chosen.</summary>
    public SceneObject? RewardedVideo;

    public SceneObject? level9open, level9close, level10open, level10close;

    public void RightButton()
    {
        Sound?.Play_click_sound();
        StartSequence(MoveRight());
    }

    public void leftButton()
    {
        Sound?.Play_click_sound();
        StartSequence(MoveLeft());
    }

    public void LoadLevel()
    {
        Show(selectionlevelbutton, true);
        Sound?.Play_click_sound();
        Debug.Log("currentlevel: " + Level(currentLevel));
        GameAnalytics.LogEvent(MenuEvents.MainMenuEvents, MenuEvents.ButtonClick, "CarWashMode");
    }

    /// <summary>Loads the gameplay scene for a normal level; <see cref="currentLevel"/> is left as it is.</summary>
    public void levelSelect() => StartSequence(LoadingLevel(currentLevel));

    /// <summary>Level 9: loads it when "RewardVideo" is set, else offers the video.</summary>
    public void LoadRewardedLevel(int levelno)
    {
        currentLevel = levelno;
        StartSequence(LoadingRewarded(levelno, PrefKeys.RewardVideo));
    }

    /// <summary>Level 10: loads it when "RewardedVideo" is set, else offers the video.</summary>
    public void LoadRewarded(int levelno)
    {
        currentLevel = levelno;
        StartSequence(LoadingRewarded(levelno, PrefKeys.RewardedVideo));
    }

    /// <summary>A video for a closed rewarded level was watched: open it.</summary>
    public void RwardedComplete() => StartSequence(GiveReward());

    private void Strip(Vector3 from, Vector3 to)
    {
        if (levelsGameobject?.GetComponent<PositionTween>() is not { } tween) return;
        tween.From = from;
        tween.To = to;
        tween.ResetToBeginning();
        tween.PlayForward();
    }

    private IEnumerator MoveRight()
    {
        Strip(StripRest, StripRight);
        yield return new WaitSeconds(0.25f);
        foreach (var level in allLevels) Show(level, false);
        if (leveselection_value < LevelCount) leveselection_value++;
        if (leveselection_value > 1) Show(leftbtn, true);
        if (leveselection_value == LevelCount) Show(rightbtn, false);
        yield return new WaitSeconds(0.15f);
        ShowLevel(leveselection_value);
        Strip(StripLeft, StripRest);
    }

    private IEnumerator MoveLeft()
    {
        Strip(StripRest, StripLeft);
        yield return new WaitSeconds(0.15f);
        foreach (var level in allLevels) Show(level, false);
        if (leveselection_value > 1) leveselection_value--;
        if (leveselection_value == 1) Show(leftbtn, false);
        if (leveselection_value <= LevelCount - 1) Show(rightbtn, true);
        yield return new WaitSeconds(0.25f);
        ShowLevel(leveselection_value);
        Strip(StripRight, StripRest);
    }

    private void ShowLevel(int n)
    {
        if (n >= 1 && n <= allLevels.Length) Show(allLevels[n - 1], true);
    }

    /// <summary>Shows the strip at <see cref="leveselection_value"/> with its arrows, as the panel opens.</summary>
    private void ShowStrip()
    {
        for (int i = 0; i < allLevels.Length; i++) Show(allLevels[i], i == leveselection_value - 1);
        Show(leftbtn, leveselection_value > 1);
        Show(rightbtn, leveselection_value < LevelCount);
    }

    private IEnumerator LoadingLevel(int level)
    {
        Sound?.Play_click_sound();
        Fade();
        yield return new WaitSeconds(0.5f);
        Fade();
        loading?.SetActive(true);
        isFill = true;
        if (Loading_fillimg is not null) Loading_fillimg.FillAmount = 0f;
        yield return new WaitSeconds(2f);
        Debug.Log("currentlevelno: " + Level(level));
        Engine.Scenes.Load(GameplaySceneIndex);
        Debug.Log("passed");
    }

    private IEnumerator LoadingRewarded(int levelno, string key)
    {
        if (Store.GetInt(key, 0) != 0)
        {
            Fade();
            yield return new WaitSeconds(1f);
        }
        else
        {
            yield return new WaitSeconds(0.15f);
            Show(RewardedVideo, true);
            yield break;
        }
        Fade();
        loading?.SetActive(true);
        yield return new WaitSeconds(2f);
        Engine.Scenes.Load(levelno);
        Debug.Log("passed");
    }

    // Opens the rewarded level the popup was shown for (the level stored by the rewarded load).
    private IEnumerator GiveReward()
    {
        if (currentLevel == SecondRewardedLevel) OpenRewardedLevel(level10close, level10open, PrefKeys.RewardedVideo);
        else if (currentLevel == FirstRewardedLevel) OpenRewardedLevel(level9close, level9open, PrefKeys.RewardVideo);
        yield return new WaitSeconds(0.15f);
    }

    private static void OpenRewardedLevel(SceneObject? closed, SceneObject? open, string key)
    {
        Show(closed, false);
        Show(open, true);
        Store.SetInt(key, 1);
    }

    private void ShowRewardedLevels()
    {
        if (Store.GetInt(PrefKeys.RewardVideo, 0) == 1)
        {
            Show(level9close, false);
            Show(level9open, true);
        }
        if (Store.GetInt(PrefKeys.RewardedVideo, 0) == 1)
        {
            Show(level10close, false);
            Show(level10open, true);
        }
    }
}
