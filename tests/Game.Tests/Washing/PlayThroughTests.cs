/*
 * Runs a whole level with the autoplay's hands and checks that the stages open in order, that the
 * car is clean enough at each change and that the reward is stored. The scene is stepped until the
 * completion panel shows, and the first appearance of each mark is recorded with the cleaned share
 * at that moment. The checks afterwards read those records, the saved coins, the log and the
 * autoplay's own stage times.
 */
using CarWash.Game.Content.Gameplay;
using CarWash.Game.Shell;
using CarWash.Game.Tests.Support;
using CarWash.Platform;

namespace CarWash.Game.Tests.Washing;

public class PlayThroughTests : GameTest
{
    /// <summary>
    /// The autoplay plays the level by touches alone (FOAM, WASH, SCRUB and POLISH, the stick and the
    /// touch pad, the tutorial and tank-full buttons); there are no stage-skipping controls.
    /// </summary>
    [Fact]
    public void A_level_plays_from_foam_to_the_completion_panel_by_touch_alone()
    {
        var sim = NewSimulation();
        var f = new GameplayFixture(sim);
        sim.Load("gameplay-autoplay");
        Assert.Null(sim.TryFind("FoamDone"));
        Assert.Null(sim.TryFind("WashDone"));
        Assert.Null(sim.TryFind("SpongeDone"));

        var order = new List<string>();
        string[] marks = ["Stage_Foaming", "Stage_Washing", "Stage_Sponge", "CutsceneCamera", "LevelCompletePanel"];
        var dirt = sim.Find("CarBody").GetComponent<PaintableTexture>()!;
        var shareAt = new Dictionary<string, float>();
        bool done = sim.StepUntil(() =>
        {
            // A mark counts once, at its first active frame. Marks appearing in the same frame are
            // listed in array order.
            foreach (var m in marks)
                if (!order.Contains(m) && sim.Find(m).ActiveInHierarchy)
                {
                    order.Add(m);
                    shareAt[m] = dirt.CleanedShare;
                }
            return order.Contains("LevelCompletePanel");
        }, maxSeconds: 200);

        Assert.True(done, $"reached {string.Join(" → ", order)} at {sim.Time.Time:F0} s, {dirt.CleanedShare:P1} clean: " + string.Join("\n", sim.LogTexts.TakeLast(15)));
        Assert.Equal(marks, order);
        Assert.Equal(0f, shareAt["Stage_Washing"], 2);
        // The thresholds are percentages and the share is a fraction, hence the division by 100.
        Assert.True(shareAt["Stage_Sponge"] > StageObjectsPrefab.WashThreshold / 100f);
        Assert.True(shareAt["CutsceneCamera"] > StageObjectsPrefab.PolishThreshold / 100f);
        sim.StepSeconds(4);
        Assert.Equal(500, sim.Prefs.GetInt(PrefKeys.EarnedCoins));
        Assert.DoesNotContain(sim.LogTexts, t => t.StartsWith("Autoplay:", StringComparison.Ordinal));
        var autoplay = sim.FindFirst<GameplayAutoplay>();
        // Finishing in under half a second would mean the stage was hardly played.
        Assert.InRange(autoplay.FoamSeconds, 0.5f, autoplay.FoamLimit);
        Assert.All([autoplay.WashSeconds, autoplay.PolishSeconds], s => Assert.InRange(s, 0.5f, autoplay.StageLimit));
    }
}
