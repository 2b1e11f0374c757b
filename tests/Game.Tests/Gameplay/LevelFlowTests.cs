/*
 * Plays one level from foaming through washing and sponge to the coins by clicking the scene's own
 * buttons, then restarts it with the next button. After each click it steps past the stage's delay
 * and checks which controls are active. The Level label follows the stage, 1 to 3, while the
 * events carry the chosen level, here 0.
 */
using CarWash.Game.Shell;
using CarWash.Game.Tests.Support;
using CarWash.Platform;

namespace CarWash.Game.Tests.Gameplay;

public class LevelFlowTests : GameTest
{
    private static void Click(GameplayFixture f, string button)
    {
        var b = f.Sim.Find(button).GetComponent<Button>() ?? throw new InvalidOperationException($"'{button}' is not a button");
        // A click that is not taken fails here by name, not later as a puzzling wrong stage.
        Assert.True(b.Click(), $"'{button}' did not take the click");
    }

    [Fact]
    public void A_level_plays_through_its_stage_controls_from_foaming_to_the_coins()
    {
        var f = new GameplayFixture(NewSimulation(new Dictionary<string, int> { [PrefKeys.Tutorial] = 1 }), dev: true);
        f.Sim.Step();
        Assert.True(f.Active("Stage_Foaming"));
        Assert.True(f.Active("FireFoam"));
        Assert.Equal("Level 1", f.LevelLabel);

        Click(f, "FoamDone");
        Click(f, "FoamFillingCompleteButton");
        Assert.False(f.Active("FoamFillingCompleteButton"));
        f.Sim.StepSeconds(1.5);
        Assert.Equal("Level 2", f.LevelLabel);
        Assert.True(f.Active("WashNow"));
        Assert.False(f.Active("FireFoam"));

        Click(f, "WashDone");
        f.Sim.StepSeconds(1);
        Assert.True(f.GM.ws!.isDone);
        Assert.Equal("Level 3", f.LevelLabel);
        Assert.True(f.Active("SpongeWorking"));
        Assert.False(f.Active("ToolHolder"));

        Click(f, "SpongeDone");
        // Fade, then cut scene, then 2.5 s from completion to credit, then 1 s for the figure to
        // count up to 500.
        f.Sim.StepSeconds(Content.Gameplay.GameplayWiring.FadeTime + Content.Gameplay.GameplayWiring.CutSceneTime + 2.5 + 1);
        Assert.True(f.Active("LevelCompletePanel"));
        Assert.Equal(500, f.Sim.Prefs.GetInt(PrefKeys.EarnedCoins));
        Assert.Equal("500", f.Coins);
        Assert.Equal(["LevelCompleted 0"], f.Events.Names);
        // A level played through is a run of normal events: nothing at error level, the soap's note included.
        Assert.Empty(f.Sim.ErrorTexts);
        // The soap's note must still be logged, but at plain level, so the empty error list above
        // is not met by dropping it.
        Assert.True(f.Sim.Engine.Log.Contains("On Soap Done Worked", LogLevel.Plain));

        Click(f, "NextButton");
        f.Sim.Step();
        // The next button reloads the level through Restart: the event still carries 0, and play
        // is back at foaming.
        Assert.Equal(["LevelCompleted 0", "Restart 0"], f.Events.Names);
        Assert.True(f.UI.iscomp);
        Assert.True(f.Active("Stage_Foaming"));
    }
}
