using CarWash.Game.Content.Gameplay;
using CarWash.Game.Gameplay;
using CarWash.Game.Menu;
using CarWash.Game.Tests.Support;

namespace CarWash.Game.Tests.Gameplay;

/// <summary>
/// The HUD's badge reads as the level's own number over the step of the level, while the
/// controller's stage label keeps counting the wash's stages ("Level 2" for the rinse).
/// </summary>
public class StageLabelTests : GameTest
{
    [Theory]
    [InlineData(2, 3, 0, "LEVEL 3", "Step 1 of 3 · Foam")]
    [InlineData(2, 3, 1, "LEVEL 3", "Step 2 of 3 · Rinse")]
    [InlineData(2, 8, 2, "LEVEL 8", "Step 3 of 3 · Shine")]
    // The rewarded levels open with their own stage, which counts as the first step.
    [InlineData(9, 3, 1, "LEVEL 9", "Step 3 of 4 · Rinse")]
    [InlineData(10, 3, 0, "LEVEL 10", "Step 2 of 4 · Foam")]
    public void The_badge_names_the_level_and_the_step_the_stage_label_stands_for(int scene, int picked, int stage, string level, string step)
    {
        var sim = NewSimulation(new Dictionary<string, int> { ["Tutorial"] = 1 });
        MainMenuController.currentLevel = picked;
        sim.Load(scene);
        sim.Step();
        var ui = UIController.Instance!;
        ui.LevelComplete(stage);
        sim.StepSeconds(GameplayWiring.FadeTime + 0.05);
        // An opening stage keeps the badge hidden until the wash begins.
        sim.Find("LevelNoText").SetActive(true);
        sim.Step();
        Assert.Equal("Level " + (stage + 1), ui._txtLevelNo!.Value);
        Assert.Equal(level, sim.Find("LevelNoLevel").GetComponent<Platform.Text>()!.Value);
        Assert.Equal(step, sim.Find("LevelNoStep").GetComponent<Platform.Text>()!.Value);
        // The stage number itself is not drawn beside them.
        Assert.False(ui._txtLevelNo.SceneObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData("Level 4")]
    [InlineData("Level 0")]
    [InlineData("Washing")]
    public void A_label_that_names_no_stage_of_the_level_is_shown_as_it_is(string source) =>
        Assert.Equal(source, StageLabel.Describe(source, null, ["Foam", "Rinse", "Shine"]));
}
