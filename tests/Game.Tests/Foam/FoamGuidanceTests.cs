using CarWash.Game.Cleaning;
using CarWash.Game.Gameplay;
using CarWash.Game.Menu;
using CarWash.Game.Shell;
using CarWash.Game.Tests.Support;
using CarWash.Platform;

namespace CarWash.Game.Tests.Foam;

/// <summary>
/// What shows a player where to go: the tint over the spots foam has not reached yet (on by default
/// in the first levels, otherwise with dirt vision), and a hint after 20 s of play without progress.
/// </summary>
public class FoamGuidanceTests : GameTest
{
    private static GameplayFixture Start(int level)
    {
        var sim = NewSimulation(new Dictionary<string, int> { [PrefKeys.Tutorial] = 1 });
        MainMenuController.currentLevel = level;
        var f = new GameplayFixture(sim);
        sim.StepSeconds(5);
        return f;
    }

    private static List<FoamRecievers> Receivers(Simulation sim) =>
        sim.Engine.Scenes.FindAll<FoamRecievers>().Where(r => !r.SceneObject.IsDestroyRequested).ToList();

    private static int Tinted(Simulation sim) => Receivers(sim).Count(r => r._render != null && r._render.Enabled && r._f_A_val > 0f);

    [Theory]
    [InlineData(1, true)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void While_foaming_the_uncovered_spots_are_tinted_in_the_first_levels_and_with_dirt_vision_in_the_others(int level, bool byDefault)
    {
        var f = Start(level);
        var sim = f.Sim;
        int spots = Receivers(sim).Count;
        Assert.True(spots > 20, $"the car should have foam receivers ({spots})");
        Assert.Equal(byDefault ? spots : 0, Tinted(sim));

        sim.FindFirst<DirtVision>().Toggle();
        sim.Step();
        Assert.Equal(spots, Tinted(sim));

        // Foam done: the tint goes with the stage.
        f.UI.FoamingComplete(1);
        sim.StepSeconds(2);
        Assert.Equal(0, Tinted(sim));
    }

    [Fact]
    public void A_hint_says_what_to_do_after_20_s_of_play_without_progress_and_goes_with_the_next_progress()
    {
        var f = Start(1);
        var sim = f.Sim;
        var hint = sim.FindFirst<IdleHint>();
        var counter = sim.FindFirst<FoamThreshouldCounter>();
        // Foam lands: the quiet time starts again from here.
        counter.FoamOnvehicles += 1;
        sim.Step(2);
        sim.StepSeconds(IdleHint.QuietSeconds - 2);
        Assert.False(hint.IsShowing);
        // Time stopped is not play.
        sim.Engine.Time.TimeScale = 0f;
        sim.StepSeconds(10);
        Assert.False(hint.IsShowing, "time stopped should not count");
        sim.Engine.Time.TimeScale = 1f;
        // Nor is reading a tutorial page.
        f.UI.tutorial_hint_img();
        sim.StepSeconds(10);
        Assert.False(hint.IsShowing, "time on a tutorial page should not count");
        f.UI.next_tutorial_hint(true);
        sim.StepSeconds(1);
        f.UI.next_tutorial_hint(false);
        sim.StepSeconds(1);
        f.UI.nexttutorialDone();
        sim.StepSeconds(3);
        Assert.True(hint.IsShowing, "20 s without foam landing should bring the hint");
        Assert.Contains("FOAM", hint.Label!.Value);

        // Foam lands on the car: the hint goes.
        counter.FoamOnvehicles += 1;
        sim.Step(2);
        Assert.False(hint.IsShowing);
    }
}
