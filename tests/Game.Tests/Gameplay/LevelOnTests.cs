using CarWash.Game.Content.Levels;
using CarWash.Game.Gameplay;
using CarWash.Game.Menu;
using CarWash.Game.Shell;
using CarWash.Game.Tests.Support;
using CarWash.Platform;

namespace CarWash.Game.Tests.Gameplay;

/// <summary>Where the pause panel's RESTART and the completion panel's PLAY AGAIN and NEXT lead from each level.</summary>
public class LevelOnTests : GameTest
{
    private static Simulation Open(int scene, int picked, bool nineOpen = false, bool tenOpen = false)
    {
        var sim = NewSimulation(new Dictionary<string, int>
        {
            [PrefKeys.Tutorial] = 1, [PrefKeys.RewardVideo] = nineOpen ? 1 : 0, [PrefKeys.RewardedVideo] = tenOpen ? 1 : 0,
        });
        MainMenuController.currentLevel = picked;
        sim.Load(scene);
        sim.Step();
        return sim;
    }

    // Opens the panel the button is on, as the player would meet it, and clicks it.
    private static void Click(Simulation sim, string button)
    {
        if (button.StartsWith("Pause", StringComparison.Ordinal)) UIController.Instance!.OnPause(true);
        else UIController.Instance!.LevelCompletePanel();
        sim.StepSeconds(1.5);
        Assert.True(sim.Find(button).GetComponent<Button>()!.Click(), $"'{button}' did not take the click");
    }

    [Theory]
    [InlineData(2, "PauseRestartButton")]
    [InlineData(9, "PauseRestartButton")]
    [InlineData(10, "PauseRestartButton")]
    [InlineData(9, "NextButton")]
    [InlineData(10, "NextButton")]
    public void Restart_and_play_again_replay_the_level_being_played(int scene, string button)
    {
        var sim = Open(scene, picked: scene == 2 ? 3 : scene, nineOpen: true, tenOpen: true);
        Click(sim, button);
        Assert.True(sim.StepUntil(() => !sim.Engine.Scenes.IsLoadPending, 2));
        sim.Step();
        Assert.Equal(scene, sim.Engine.Scenes.ActiveScene.BuildIndex);
        Assert.True(UIController.Instance!.iscomp);
    }

    // Level being played, which rewarded levels are open → the level NEXT loads (0: the menu's level selection).
    [Theory]
    [InlineData(2, 1, false, false, 2)]
    [InlineData(2, 0, false, false, 2)]   // started straight into the scene: counts as level 1
    [InlineData(2, 7, false, false, 8)]
    [InlineData(2, 8, false, false, 0)]   // 9 and 10 still locked
    [InlineData(2, 8, true, false, 9)]
    [InlineData(2, 8, false, true, 10)]   // 9 locked, 10 open: on to 10
    [InlineData(9, 9, true, false, 0)]
    [InlineData(9, 9, true, true, 10)]
    [InlineData(10, 10, true, true, 0)]
    public void Next_goes_to_the_next_open_level_or_to_level_selection(int scene, int picked, bool nineOpen, bool tenOpen, int expected)
    {
        var sim = Open(scene, picked, nineOpen, tenOpen);
        var before = sim.Engine.Scenes.ActiveScene;
        Click(sim, "NextLevelButton");
        Assert.True(sim.StepUntil(() => !ReferenceEquals(sim.Engine.Scenes.ActiveScene, before), 3), "NEXT loaded nothing");
        sim.Step();
        if (expected == 0)
        {
            Assert.Equal(UIController.MenuSceneIndex, sim.Engine.Scenes.ActiveScene.BuildIndex);
            Assert.True(MainMenuController.IsDirectLS);
            return;
        }
        Assert.Equal(expected >= 9 ? expected : 2, sim.Engine.Scenes.ActiveScene.BuildIndex);
        Assert.Equal(expected, MainMenuController.currentLevel);
    }

    // NEXT used to reload scene 2 dressed from the unlocked count, so every normal level showed the same car.
    [Theory]
    [InlineData(1, 2)]
    [InlineData(4, 5)]
    public void Next_brings_the_next_levels_car(int picked, int next)
    {
        var sim = Open(2, picked);
        Assert.Equal(LevelDescription.LevelPaints[picked - 1], CarPaint(sim));
        var before = sim.Engine.Scenes.ActiveScene;
        Click(sim, "NextLevelButton");
        Assert.True(sim.StepUntil(() => !ReferenceEquals(sim.Engine.Scenes.ActiveScene, before), 3), "NEXT loaded nothing");
        sim.Step();
        Assert.Equal(LevelDescription.LevelPaints[next - 1], CarPaint(sim));
    }

    private static Color CarPaint(Simulation sim) => sim.Find("CarBody").GetComponent<MeshRenderer>()!.Materials[0].Color;
}
