/*
 * Checks what the wash's interface shows and hides while levels 9 and 10 are still in their
 * opening stages, and how the fuel pump answers taps. Open loads a scene with the tutorial
 * preference chosen by the test. AssemblingDone is then called directly to end the opening stage,
 * so the tests need not play it through.
 */
using CarWash.Game.Gameplay;
using CarWash.Game.Shell;
using CarWash.Game.Tests.Support;
using CarWash.Platform;

namespace CarWash.Game.Tests.Levels;

/// <summary>What the rewarded levels' opening stages (assembling in 9, the fuel station and the windscreen in 10) show of the wash's interface.</summary>
public class OpeningStageFlowTests : GameTest
{
    private static Simulation Open(int scene, int tutorial)
    {
        var sim = NewSimulation(new Dictionary<string, int> { [PrefKeys.Tutorial] = tutorial });
        sim.Load(scene);
        sim.Step();
        return sim;
    }

    [Theory]
    [InlineData(9)]
    [InlineData(10)]
    public void The_first_play_tutorial_waits_for_the_wash_and_then_speaks_of_foam(int scene)
    {
        var sim = Open(scene, tutorial: 0);
        // Long enough for a tutorial that did not wait to have opened by now.
        sim.StepSeconds(4);
        var ui = UIController.Instance!;
        Assert.False(sim.Find("TutorialPanel").ActiveSelf, "the tutorial opened over the opening stage");
        Assert.False(ui.tutorialpanel_items[0]!.IsOpen);

        ui.AssemblingDone();
        sim.StepSeconds(1);
        Assert.True(sim.Find("Stage_Foaming").ActiveSelf);
        // Polled for up to three seconds, so the test does not depend on the exact delay.
        Assert.True(sim.StepUntil(() => ui.tutorialpanel_items[0]!.IsOpen, 3), "the tutorial did not open once the wash began");
        sim.StepSeconds(1);
        Assert.True(sim.Find("TutorialPage1FOAM").ActiveSelf);
    }

    [Fact]
    public void The_dirt_toggle_is_hidden_at_the_fuel_station_and_the_windscreen_and_back_for_the_wash()
    {
        var sim = Open(10, tutorial: 1);
        Assert.False(sim.Find("DirtVisionToggle").ActiveInHierarchy);
        // The station's finishing controls are switched on by hand in place of pumping the tank
        // full.
        sim.Find("FuelDone").SetActive(true);
        sim.Find("FuelDriveOn").SetActive(true);
        Assert.True(sim.Find("FuelDriveOn").GetComponent<Button>()!.Click());
        sim.StepSeconds(1);
        Assert.True(sim.Find("WipeLayout").ActiveInHierarchy);
        Assert.False(sim.Find("DirtVisionToggle").ActiveInHierarchy);
        UIController.Instance!.AssemblingDone();
        sim.StepSeconds(1);
        Assert.True(sim.Find("DirtVisionToggle").ActiveInHierarchy);
    }

    [Fact]
    public void A_tap_while_the_pump_is_busy_shows_that_it_is_busy_and_is_not_counted()
    {
        var sim = Open(10, tutorial: 1);
        var pump = sim.FindFirst<CarWash.Game.Cleaning.lr_Interface>();
        // The pump button stands in the 3D scene, so its position is projected to the screen to
        // find where a finger would touch it.
        var at = Camera.MainOf(sim.Engine)!.WorldToScreenPoint(sim.Find("PumpButton").Transform.Position);
        void Tap()
        {
            sim.Engine.Input.TouchDown(0, new System.Numerics.Vector2(at.X, at.Y));
            sim.Step();
            sim.Engine.Input.TouchUp(0);
            sim.Step();
        }
        Tap();
        Assert.Equal(1, pump.PumpCount);
        Assert.False(sim.Find("PumpBusyNotice").ActiveSelf);
        // Only 0.3 s after the first tap the pump is still locked, so the second tap must show the
        // notice and leave the count at 1.
        sim.StepSeconds(0.3);
        Tap();
        Assert.Equal(1, pump.PumpCount);
        Assert.True(sim.Find("PumpBusyNotice").ActiveSelf, "a tap in the lock showed nothing");
        // By now both the lock and the notice have run out, and the next tap counts as the second.
        sim.StepSeconds(1.5);
        Assert.False(sim.Find("PumpBusyNotice").ActiveSelf);
        Tap();
        Assert.Equal(2, pump.PumpCount);
        Assert.False(sim.Find("PumpBusyNotice").ActiveSelf);
    }
}
