/*
 * Plays the whole loop across scenes: from the menu (scene 1) into level 1 (scene 2), through its
 * completion and back, checking that the reward reaches the prefs and the menu's coin texts.
 * FinishLevel completes the level in between, and StartMenu must follow each return, because the
 * menu scene has been loaded anew.
 */
using CarWash.Game.Gameplay;
using CarWash.Game.Menu;
using CarWash.Game.Shell;
using CarWash.Game.Tests.Support;
using CarWash.Platform;

namespace CarWash.Game.Tests.Menu;

public class MenuRoundTripTests : GameTest
{
    /// <summary>
    /// Needs the level scene loaded. The step lets it start before UIController.Instance is read,
    /// and waiting for completeReward keeps a test from leaving before the reward is done.
    /// </summary>
    private static void FinishLevel(MenuFixture f)
    {
        Assert.Equal(2, f.Scene);
        f.Sim.Step();
        var ui = UIController.Instance!;
        ui.LevelCompletePanel();
        Assert.True(f.Sim.StepUntil(() => ui.completeReward, 5));
    }

    [Theory]
    [InlineData("HomeButton", "MMPanel")]
    [InlineData("LevelsButton", "LSPanel")]
    public void Menu_to_level_1_and_back_finds_500_more_coins(string button, string panel)
    {
        // Starts with 120 coins; one finished level adds 500, so 620 is expected in the prefs and
        // in all four texts.
        var f = new MenuFixture(new Dictionary<string, int> { [PrefKeys.EarnedCoins] = 120, [PrefKeys.Tutorial] = 1 });
        Assert.Equal("120", f.MM.coinsMaintext!.Value);
        f.ToLevelSelection();
        Assert.True(f.Sim.Find("LevelPlay1").GetComponent<Button>()!.Click());
        Assert.True(f.Sim.StepUntil(() => f.Scene == 2, 4));
        FinishLevel(f);

        Assert.True(f.Sim.Find(button).GetComponent<Button>()!.Click());
        Assert.True(f.Sim.StepUntil(() => f.Scene == 1, 3));
        f.StartMenu();
        f.Sim.StepSeconds(0.5);
        Assert.True(f.Active(panel));
        // Exactly one of the two panels may be active: HomeButton leads to MMPanel, LevelsButton
        // to LSPanel.
        Assert.Equal(panel == "LSPanel", !f.Active("MMPanel"));
        Assert.Equal(620, f.Sim.Prefs.GetInt(PrefKeys.EarnedCoins));
        Assert.All(new[] { f.MM.coinsMaintext, f.MM.earnedCoinsText, f.MM.earnedCoinsWeaponText, f.MM.coinsStoretext }, t => Assert.Equal("620", t!.Value));
        Assert.Contains(f.Events.Names, n => n == "LevelCompleted 1");
        Assert.False(MainMenuController.IsDirectLS);
    }

    [Fact]
    public void Play_again_reloads_the_level_and_home_still_returns_to_the_menu()
    {
        var f = new MenuFixture(new Dictionary<string, int> { [PrefKeys.Tutorial] = 1 });
        f.ToLevelSelection();
        f.Sim.Find("LevelPlay1").GetComponent<Button>()!.Click();
        Assert.True(f.Sim.StepUntil(() => f.Scene == 2, 4));
        FinishLevel(f);
        f.Sim.Find("NextButton").GetComponent<Button>()!.Click();
        f.Sim.Step(2);
        Assert.Equal(2, f.Scene);
        FinishLevel(f);
        f.Sim.Find("HomeButton").GetComponent<Button>()!.Click();
        Assert.True(f.Sim.StepUntil(() => f.Scene == 1, 3));
        f.StartMenu();
        // No coins were stored at the start, and the level was finished twice: 0 + 500 + 500.
        Assert.Equal("1000", f.MM.coinsMaintext!.Value);
    }
}
