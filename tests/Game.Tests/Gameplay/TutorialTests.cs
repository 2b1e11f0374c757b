/*
 * Follows the tutorial from its first page to the car's glow on a first play, with no preferences
 * set. The pages are turned through next_tutorial_hint, and nexttutorialDone then stores the
 * preference and starts a timed chain of hints, shown one at a time. One test checks the order of
 * the chain in seconds, the other the exact frame of each step.
 */
using CarWash.Game.Shell;
using CarWash.Game.Tests.Support;

namespace CarWash.Game.Tests.Gameplay;

public class TutorialTests : GameTest
{
    [Fact]
    public void The_pages_turn_and_finishing_runs_the_hint_chain_ending_with_the_glow()
    {
        var f = new GameplayFixture(NewSimulation());
        f.Sim.Step();
        f.Sim.StepSeconds(1.2);
        var ui = f.UI;
        // True leads from the first page to the second, false from the second to the third. The
        // old page closes and the next is open 0.4 s later.
        ui.next_tutorial_hint(true);
        Assert.False(ui.tutorialpanel_items[0]!.IsOpen);
        f.Sim.StepSeconds(0.4);
        Assert.True(ui.tutorialpanel_items_2[0]!.IsOpen);
        ui.next_tutorial_hint(false);
        f.Sim.StepSeconds(0.4);
        Assert.False(ui.tutorialpanel_items_2[0]!.IsOpen);
        Assert.True(ui.tutorialpanel_items_3[0]!.IsOpen);

        // Put out by hand so that the chain's first step has something to take away; if it stayed,
        // the list of shown hints would hold two names.
        ui.cameraMove!.SetActive(true);
        ui.nexttutorialDone();
        Assert.Equal(1, f.Sim.Prefs.GetInt(PrefKeys.Tutorial));
        Assert.False(ui.tutorialpanel_items_3[0]!.IsOpen);
        (double At, string? On)[] chain =
        [
            (1.35, "hint_wash"), (2.95, "hint_movearound"), (4.55, "hint_unfinishArea"), (6.15, "hint_pause"),
            (7.75, "hint_filling_bar"), (9.35, null),
        ];
        // The chain's times count from the last button, so each pass steps only the difference:
        // 1.35 s, then 1.6 s between hints.
        double now = 0;
        foreach (var (at, on) in chain)
        {
            f.Sim.StepSeconds(at - now - 0.05);
            f.Sim.StepSeconds(0.05);
            now = at;
            var shown = new[] { ui.cameraMove!, ui.wash!, ui.movearound!, ui.unfinishArea!, ui.pause_hint!, ui.filling_bar! }.Where(h => h.ActiveSelf).Select(h => h.Name).ToArray();
            Assert.Equal(on is null ? [] : [on], shown);
        }
        Assert.False(f.Highlight.isColor_change);
        f.Sim.StepSeconds(10.95 - now);
        Assert.True(f.Highlight.isColor_change);
        // Finishing closes the page but leaves the panel object itself active.
        Assert.True(f.Active("TutorialPanel"));
    }

    [Fact]
    public void The_hint_chain_runs_to_the_frame_at_sixty_frames_a_second()
    {
        var f = new GameplayFixture(NewSimulation());
        f.Sim.Step();
        var ui = f.UI;
        ui.cameraMove!.SetActive(true);
        ui.nexttutorialDone();
        // Frames after the last button at which each step shows: 1.35 s, then every 1.6 s, the glow at 10.95 s.
        (int Frame, Func<bool> Shown)[] steps =
        [
            (81, () => ui.wash!.ActiveSelf && !ui.cameraMove.ActiveSelf),
            (177, () => ui.movearound!.ActiveSelf && !ui.wash!.ActiveSelf),
            (273, () => ui.unfinishArea!.ActiveSelf),
            (369, () => ui.pause_hint!.ActiveSelf),
            (465, () => ui.filling_bar!.ActiveSelf),
            (561, () => !ui.filling_bar!.ActiveSelf),
            (657, () => f.Highlight.isColor_change),
        ];
        // Holds the frame of the last checked step. For 81 the loop runs 80 frames, expects
        // nothing, then runs one more; for 177 it runs 95 and one.
        int frame = 0;
        foreach (var (at, shown) in steps)
        {
            f.Sim.Step(at - 1 - frame);
            Assert.False(shown(), $"step of frame {at} came early");
            f.Sim.Step();
            Assert.True(shown(), $"step of frame {at} did not come");
            frame = at;
        }
    }
}
