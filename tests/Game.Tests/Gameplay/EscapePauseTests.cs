/*
 * Presses Escape through the simulated keyboard and checks that it opens the pause panel, resumes
 * from it, and is ignored over the result and loading screens. Start builds a level without the
 * tutorial, and Escape sends one full key press.
 */
using CarWash.Game.Shell;
using CarWash.Game.Tests.Support;
using CarWash.Platform;

namespace CarWash.Game.Tests.Gameplay;

public class EscapePauseTests : GameTest
{
    private static GameplayFixture Start()
    {
        var f = new GameplayFixture(NewSimulation(new Dictionary<string, int> { [PrefKeys.Tutorial] = 1 }));
        f.Sim.Step();
        return f;
    }

    private static void Escape(GameplayFixture f)
    {
        f.Sim.Engine.Input.PressKey(Key.Escape);
        f.Sim.Step();
        // The release gets a frame of its own, so that a following Escape counts as a new press
        // and not as a key still held.
        f.Sim.Engine.Input.ReleaseKey(Key.Escape);
        f.Sim.Step();
    }

    [Fact]
    public void Escape_opens_the_pause_panel_and_escape_on_it_resumes()
    {
        var f = Start();
        Escape(f);
        Assert.True(f.Active("PausePanel"));
        Assert.False(f.Active("Controls"));
        f.Sim.StepSeconds(1.5);

        Escape(f);
        Assert.True(f.Active("Controls"));
        f.Sim.StepSeconds(1.5);
        Assert.False(f.Active("PausePanel"));
        // No level is chosen in these tests, so the events carry 0.
        Assert.Equal(["Pause 0", "Resume 0"], f.Events.Names);
    }

    [Fact]
    public void A_second_escape_while_the_panel_is_still_closing_pauses_again_instead_of_resuming_twice()
    {
        var f = Start();
        Escape(f);
        f.Sim.StepSeconds(1.5);
        Escape(f);
        // The controls are already back although the panel is still visible, so this press has to
        // be judged by the paused state and not by what is on screen.
        Escape(f); // the panel is still on screen, playing its closing animation
        f.Sim.StepSeconds(1.5);
        Assert.True(f.Active("PausePanel"));
        Assert.False(f.Active("Controls"));
    }

    [Theory]
    [InlineData("LevelCompletePanel")]
    [InlineData("Loading")]
    public void Escape_does_nothing_over_the_result_or_the_loading_screen(string screen)
    {
        var f = Start();
        if (screen == "Loading") f.UI.Go_to_mm();
        else
        {
            f.UI.LevelCompletePanel();
            // The result panel opens 1.25 s after the call, so it is up by now; Loading shows at
            // once and needs no wait.
            f.Sim.StepSeconds(1.5);
        }
        Assert.True(f.Active(screen));
        Escape(f);
        Assert.False(f.Active("PausePanel"));
        Assert.True(f.Active(screen));
        Assert.DoesNotContain(f.Events.Names, n => n.StartsWith("Pause", StringComparison.Ordinal));
    }
}
