/*
 * Drives a level through its stages in the simulation and reads the outcome from the progress
 * model at GM.Progress, not from what the screen shows. One test clicks through foaming, washing
 * and sponge to completion, one sets the wash gauge against the dirt layer, and one checks the
 * foam counts. The stages must be passed in that order, and simulated time has to run between
 * clicks because stage changes arrive over later frames.
 */
using CarWash.Game.Cleaning;
using CarWash.Game.Gameplay;
using CarWash.Game.Shell;
using CarWash.Game.Tests.Support;
using CarWash.Platform;

namespace CarWash.Game.Tests.Gameplay;

/// <summary>The level's progress model: the components write it, the watchers read it, the gauges only show it.</summary>
public class LevelProgressTests : GameTest
{
    private static GameplayFixture Level() =>
        new(NewSimulation(new Dictionary<string, int> { [PrefKeys.Tutorial] = 1 }), dev: true);

    /// <summary>
    /// Click's result is dropped here, so a button that refuses the click only shows up in a later
    /// stage assertion.
    /// </summary>
    private static void Click(GameplayFixture f, string name) => f.Sim.Find(name).GetComponent<Button>()!.Click();

    [Fact]
    public void A_level_played_through_leaves_its_stages_shares_blobs_and_coins_in_the_model()
    {
        var f = Level();
        // Held from the start to the end of the level, so the same model object has to carry every
        // later change.
        var progress = f.GM.Progress;
        f.Sim.Step();
        Assert.Equal(LevelStage.Foaming, progress.Stage);
        Assert.Equal((0f, 0f, 0, 0), (progress.CleanedShare, progress.FoamShare, progress.FoamBlobsStuck, progress.CoinsCredited));

        Click(f, "FoamDone");
        Click(f, "FoamFillingCompleteButton");
        f.Sim.StepSeconds(1.5);
        Assert.Equal(LevelStage.Washing, progress.Stage);

        Click(f, "WashDone");
        f.Sim.Step();
        Assert.Equal(1f, progress.CleanedShare);
        // StepUntil gives up after 5 simulated seconds; the message then names the stage that was
        // reached.
        Assert.True(f.Sim.StepUntil(() => progress.Stage == LevelStage.Sponge, 5), $"stage {progress.Stage}");

        Click(f, "SpongeDone");
        Assert.True(f.Sim.StepUntil(() => progress.Stage == LevelStage.Complete, 30), $"stage {progress.Stage}");
        // Exact equality on both the model and the saved prefs, which start without earned coins,
        // so a reward paid twice would fail.
        Assert.Equal(PrefKeys.LevelCompleteCoins, progress.CoinsCredited);
        Assert.Equal(PrefKeys.LevelCompleteCoins, f.Sim.Prefs.GetInt(PrefKeys.EarnedCoins, 0));
    }

    [Fact]
    public void The_wash_watcher_goes_by_the_cleaned_share_not_by_the_gauge()
    {
        var f = Level();
        f.Sim.Step();
        Click(f, "FoamDone");
        Click(f, "FoamFillingCompleteButton");
        f.Sim.StepSeconds(1.5);
        // A gauge drawn full over a dirty car (no longer fed by the dirt layer) does not end washing.
        f.Sim.FindFirst<CoverageCounter>().Image = null;
        f.Sim.Find("PieFill").GetComponent<Image>()!.FillAmount = 1f;
        // Longer than the watcher's one-second check, so a watcher that trusted the gauge would
        // have moved on by now.
        f.Sim.StepSeconds(2.5);
        Assert.Equal(LevelStage.Washing, f.GM.Progress.Stage);
        // The dirt gone (the share comes from the dirt layer), washing ends within the watcher's second.
        f.Sim.Find("CarBody").GetComponent<PaintableTexture>()!.Mask!.Fill(0);
        Assert.True(f.Sim.StepUntil(() => f.GM.Progress.Stage == LevelStage.Sponge, 5), $"stage {f.GM.Progress.Stage}");
    }

    [Fact]
    public void Stuck_blobs_and_covered_receivers_are_counted_in_one_place()
    {
        var f = Level();
        f.Sim.Step();
        var counter = f.Sim.FindFirst<CarWash.Game.Cleaning.FoamThreshouldCounter>();
        // Must be the same instance, or the counter would write to a model the manager never
        // reads.
        Assert.Same(f.GM.Progress, counter.Progress);
        counter.CountNow();
        f.GM.IncreaseAttachedSoap();
        Assert.Equal((1, 1), (f.GM.Progress.FoamPatchesCovered, f.GM.Progress.FoamBlobsStuck));
        // With one patch covered the share is one part in ThreshouldCount, so a threshold of 20
        // would give 0.05.
        Assert.Equal(1f / counter.ThreshouldCount, f.GM.Progress.FoamShare);
    }
}
