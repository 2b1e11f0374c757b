/*
 * Plays the two rewarded levels from start to completion panel with the autoplay scenes, then
 * checks the order of the stages and the final state of the parts, pump and windscreen.
 * PlayThrough loads the scene, notes when each marked object first becomes active, and makes the
 * checks common to both levels.
 */
using CarWash.Game.Cleaning;
using CarWash.Game.Content.Gameplay;
using CarWash.Game.Gameplay;
using CarWash.Game.Shell;
using CarWash.Game.Tests.Support;
using CarWash.Platform;
using static CarWash.Game.Content.Fuel.ServiceStationPrefab;

namespace CarWash.Game.Tests.Levels;

public class RewardedLevelTests : GameTest
{
    /// <summary>Plays <paramref name="scene"/> with the autoplay and returns the order in which <paramref name="marks"/> first showed.</summary>
    private static List<string> PlayThrough(Simulation sim, string scene, string[] marks)
    {
        sim.Load(scene);
        var order = new List<string>();
        // The condition doubles as the recorder: it notes new marks each time it is evaluated and
        // ends the run at the completion panel, or gives up after 260 simulated seconds.
        bool done = sim.StepUntil(() =>
        {
            // Marks that appear between the same two checks are noted in the order of the array,
            // so the comparison cannot tell which of them came first.
            foreach (var m in marks)
                if (!order.Contains(m) && sim.TryFind(m) is { ActiveInHierarchy: true })
                    order.Add(m);
            return order.Contains("LevelCompletePanel");
        }, maxSeconds: 260);
        // A failure reports the marks reached and the last 15 log lines, leaving out the idle
        // animation's entries.
        Assert.True(done, $"reached {string.Join(" → ", order)} at {sim.Time.Time:F0} s: " + string.Join("\n", sim.LogTexts.Where(t => !t.StartsWith("IdleAni", StringComparison.Ordinal)).TakeLast(15)));
        // The reward is read only after four more seconds on the panel.
        sim.StepSeconds(4);
        Assert.Equal(500, sim.Prefs.GetInt(PrefKeys.EarnedCoins));
        Assert.DoesNotContain(sim.LogTexts, t => t.StartsWith("Autoplay:", StringComparison.Ordinal));
        return order;
    }

    [Fact]
    public void Scene_9_puts_the_car_together_then_washes_it_to_the_completion_panel_by_touch_alone()
    {
        var sim = NewSimulation();
        string[] marks = ["AssemblyCamera", "Stage_Foaming", "Stage_Washing", "Stage_Sponge", "CutsceneCamera", "LevelCompletePanel"];
        var order = PlayThrough(sim, "gameplay-autoplay-9", marks);
        // Compares the whole sequence, so a mark that is missing or out of order fails.
        Assert.Equal(marks, order);
        // Inactive places are included, since the assembling stage is over by the time the panel
        // shows.
        var places = sim.Engine.Scenes.FindAll<AssembledItem>(includeInactive: true);
        Assert.Equal(8, places.Count);
        Assert.All(places, p => Assert.True(p.IsFilled && p._goAssembledOn!.ActiveSelf, p.Name));
        Assert.Equal(8, sim.FindFirst<AssembledCamera>()._iAssembledObjects);
        Assert.Equal((8, LevelStage.Complete), (GameManager.Instance!.Progress.PartsPlaced, GameManager.Instance.Progress.Stage));
        Assert.Null(sim.TryFind("LooseWheelFrontLeft"));
    }

    [Fact]
    public void Scene_10_fills_up_wipes_the_windscreen_then_washes_to_the_completion_panel_by_touch_alone()
    {
        var sim = NewSimulation();
        string[] marks = ["ServiceCamera", "TankFull", "FuelDriveOn", "WipeLayout", "WipeCheer", "Stage_Foaming", "Stage_Washing", "Stage_Sponge", "CutsceneCamera", "LevelCompletePanel"];
        var order = PlayThrough(sim, "gameplay-autoplay-10", marks);
        Assert.Equal(marks, order);
        var pump = sim.FindFirst<lr_Interface>();
        Assert.Equal(6, pump.PumpCount);
        // Six pumps together turn the needle 90° down from its start, compared to three decimals.
        Assert.Equal(NeedleStart - 90f, pump.RotationAngles.Z, 3);
        var wipe = sim.FindFirst<TexturePainting>();
        Assert.True(wipe.isDone);
        Assert.True(wipe.coloredPixels >= wipe.targetPixels);
        // Finishing the wipe must also switch the static eraser flag off again.
        Assert.False(TexturePainting._bCanUseTexturePainting);
    }
}
