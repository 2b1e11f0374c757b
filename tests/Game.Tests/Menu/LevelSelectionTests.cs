/*
 * Covers the level strip and the ways a level starts: arrows, normal cards, and the bonus levels 9
 * and 10, which a rewarded video opens. Tests reach the panel through MenuFixture, act on the
 * controller or a card, then step to just before and after a delay to pin its length. Normal
 * levels share the gameplay scene, build index 2, and tell it their number through the static
 * currentLevel; a bonus level loads the scene whose index equals its own number.
 */
using CarWash.Game.Menu;
using CarWash.Game.Shell;
using CarWash.Game.Tests.Support;

namespace CarWash.Game.Tests.Menu;

public class LevelSelectionTests : GameTest
{
    /// <summary>
    /// Jumps to a level without pressing through the strip. The arrows are set by hand to agree
    /// with the value: no left arrow on 1, no right arrow on 10.
    /// </summary>
    private static MenuFixture AtLevel(int level)
    {
        var f = new MenuFixture();
        f.ToLevelSelection();
        f.MM.leveselection_value = level;
        f.MM.leftbtn!.SetActive(level > 1);
        f.MM.rightbtn!.SetActive(level < 10);
        return f;
    }

    private static int ShownLevel(MenuFixture f)
    {
        // Assert.Single also fails when no card or more than one is active, so each use checks
        // that the strip shows exactly one level.
        var shown = f.MM.allLevels.Select((o, i) => (o, i)).Where(x => x.o!.ActiveSelf).Select(x => x.i + 1).ToArray();
        return Assert.Single(shown);
    }

    /// <summary>
    /// Presses come without a frame between them, so the second lands while the first slide is
    /// still pending. Each counts, but the value stops at the ends: 1 with two rights gives 3,
    /// while 9 with two rights gives 10. The strip must also return to its resting place.
    /// </summary>
    [Theory]
    // start, presses (+ right, − left, in one frame), value after, left arrow, right arrow
    [InlineData(10, "+", 10, true, false)]
    [InlineData(9, "++", 10, true, false)]
    [InlineData(1, "++", 3, true, true)]
    [InlineData(1, "-", 1, false, true)]
    [InlineData(2, "--", 1, false, true)]
    [InlineData(10, "-", 9, true, true)]
    public void Arrows_step_the_strip_within_one_to_ten(int start, string presses, int after, bool left, bool right)
    {
        var f = AtLevel(start);
        foreach (char p in presses)
            if (p == '+') f.MM.RightButton();
            else f.MM.leftButton();
        f.Sim.StepSeconds(1);
        Assert.Equal(after, f.MM.leveselection_value);
        Assert.Equal(after, ShownLevel(f));
        Assert.Equal(left, f.MM.leftbtn!.ActiveSelf);
        Assert.Equal(right, f.MM.rightbtn!.ActiveSelf);
        Assert.Equal(MainMenuController.StripRest.X, f.MM.levelsGameobject!.GetComponent<Platform.RectTransform>()!.AnchoredPosition.X, 0.01f);
    }

    [Fact]
    public void Pressing_right_on_ten_still_slides_out_and_back_in()
    {
        var f = AtLevel(10);
        f.MM.RightButton();
        f.Sim.StepSeconds(0.2);
        // Part-way through, the strip must be well off its rest position, though the level cannot
        // change.
        Assert.True(f.MM.levelsGameobject!.GetComponent<Platform.RectTransform>()!.AnchoredPosition.X > 100f);
        f.Sim.StepSeconds(1);
        Assert.Equal(10, ShownLevel(f));
    }

    [Fact]
    public void A_normal_level_card_loads_the_gameplay_scene_naming_its_level()
    {
        var f = AtLevel(1);
        // Events from the start-up are dropped so that the list below holds only what this click
        // sends.
        f.Events.Clear();
        var play = f.Sim.Find("LevelPlay1").GetComponent<Platform.Button>()!;
        Assert.True(play.Click());
        Assert.Equal(1, MainMenuController.currentLevel);
        Assert.True(f.MM.selectionlevelbutton!.ActiveSelf);
        Assert.Equal(["MainMenuEvents:ButtonClick=CarWashMode"], MenuNavigationTests.Describe(f));
        // These two steps bracket the delay: the scene is still the menu at 2.4 s and the gameplay
        // scene by 2.6 s.
        f.Sim.StepSeconds(2.4);
        Assert.Equal(1, f.Scene);
        f.Sim.StepSeconds(0.2);
        Assert.Equal(2, f.Scene);
        var log = f.Sim.LogTexts.ToList();
        Assert.True(log.IndexOf("currentlevelno: 1") < log.LastIndexOf("passed"));
    }

    [Fact]
    public void levelSelect_leaves_currentLevel_as_it_is()
    {
        var f = AtLevel(4);
        // The strip stands on 4 and the static holds 9, so an overwrite by levelSelect would show.
        MainMenuController.currentLevel = 9;
        f.MM.levelSelect();
        f.Sim.StepSeconds(2.6);
        Assert.Equal(2, f.Scene);
        Assert.Equal(9, MainMenuController.currentLevel);
    }

    [Theory]
    [InlineData(9)]
    [InlineData(10)]
    public void A_closed_rewarded_level_shows_the_popup_at_0_15_s_and_loads_nothing(int level)
    {
        var f = AtLevel(level);
        Load(f, level);
        Assert.Equal(level, MainMenuController.currentLevel);
        // 0.15 s is nine frames of 1/60 s: after eight the popup is still hidden, and the ninth
        // brings it. The 5 s that follow outlast the 3 s load delay of an open level.
        f.Sim.StepSeconds(0.15 - 1 / 60.0);
        Assert.False(f.MM.RewardedVideo!.ActiveSelf);
        f.Sim.Step();
        Assert.True(f.MM.RewardedVideo.ActiveSelf);
        f.Sim.StepSeconds(5);
        Assert.Equal(1, f.Scene);
    }

    /// <summary>
    /// Each bonus level has its own preference key, and the two differ by only a few letters. The
    /// check runs one frame before 3 s and one frame after.
    /// </summary>
    [Theory]
    [InlineData(9, "RewardVideo")]
    [InlineData(10, "RewardedVideo")]
    public void An_open_rewarded_level_loads_its_own_scene_3_s_after_the_press(int level, string key)
    {
        var f = new MenuFixture(new Dictionary<string, int> { [key] = 1 });
        Assert.True(f.Sim.Find(level == 9 ? "level9open" : "level10open").ActiveSelf);
        Assert.False(f.Sim.Find(level == 9 ? "level9close" : "level10close").ActiveSelf);
        f.ToLevelSelection();
        Load(f, level);
        f.Sim.StepSeconds(3 - 1 / 60.0);
        Assert.Equal(1, f.Scene);
        f.Sim.StepSeconds(2 / 60.0);
        Assert.Equal(level, f.Scene);
    }

    [Theory]
    [InlineData(9, "RewardVideo", "level9open")]
    [InlineData(10, "RewardedVideo", "level10open")]
    public void Watching_the_popup_video_opens_the_level_that_asked_for_it(int level, string key, string openLook)
    {
        var f = AtLevel(level);
        Load(f, level);
        f.Sim.StepSeconds(0.2);
        // No level is passed here, so the controller has to remember which card asked. The other
        // level's key must stay 0.
        f.MM.WatchVideoForLevel();
        Assert.False(f.MM.RewardedVideo!.ActiveSelf);
        f.Sim.StepSeconds(MenuFixture.VideoSeconds + 0.5);
        Assert.Equal(1, f.Sim.Prefs.GetInt(key));
        Assert.Equal(0, f.Sim.Prefs.GetInt(level == 9 ? "RewardedVideo" : "RewardVideo"));
        Assert.True(f.Sim.Find(openLook).ActiveSelf);
        Assert.Equal(100, f.Sim.Prefs.GetInt(PrefKeys.EarnedCoins));
        // The popup promised what the video gave: the level and the coins.
        Assert.Contains("unlock this bonus level and get 100 coins", f.Sim.Find("LockedText").GetComponent<CarWash.Platform.Text>()!.Value);

        // The same press that opened the popup before must now load the level, without restarting
        // the menu.
        Load(f, level);
        f.Sim.StepSeconds(3.1);
        Assert.Equal(level, f.Scene);
    }

    private static void Load(MenuFixture f, int level)
    {
        if (level == 9) f.MM.LoadRewardedLevel(9);
        else f.MM.LoadRewarded(10);
    }
}
