using CarWash.Game.Content.Gameplay;
using CarWash.Game.Tests.Support;
using CarWash.Platform;
using Xunit.Abstractions;

namespace CarWash.Game.Tests.Washing;

/// <summary>
/// A slow machine plays the same level as a fast one: the autoplay's hands (a script of time) drive
/// the same level at 10, 30 and 60 frames a second, and the stages come in the same order with the
/// car as clean at the same seconds of play.
/// </summary>
public class FrameRateTests(ITestOutputHelper output) : GameTest
{
    private static readonly string[] Marks = ["Stage_Foaming", "Stage_Washing", "Stage_Sponge", "CutsceneCamera", "LevelCompletePanel"];

    private sealed record Run(List<string> Order, Dictionary<string, float> At, float[] ShareAt, float WashSeconds, float PolishSeconds, string[] Complaints);

    // Seconds after the water cleans its first texel at which the cleaned share is compared.
    private static readonly float[] WashProbes = [2f, 4f, 6f, 8f];

    // Frames of 1/fps s; a negative fps plays the window's frames on a loaded machine: a long one
    // while the level starts up (1.2 s, more than the game's longest step of 1/3 s), then uneven
    // ones of that mean (30, 80, 45, 65 ms and again, at -18).
    private Run Play(int fps)
    {
        var sim = new Simulation(Content.GameScenes.CreateRegistry(), 1f / Math.Abs(fps), new MemoryPrefsStore());
        float[] uneven = [0.54f, 1.44f, 0.81f, 1.17f];
        int frame = 0;
        sim.Load("gameplay-autoplay");
        var dirt = sim.Find("CarBody").GetComponent<PaintableTexture>()!;
        var order = new List<string>();
        var at = new Dictionary<string, float>();
        var shares = new float[WashProbes.Length];
        int next = 0;
        float washFrom = -1f;
        sim.StepUntil(() =>
        {
            if (fps < 0) sim.FrameSeconds = frame++ == 1 ? 1.2f : uneven[frame % uneven.Length] / -fps;
            foreach (var m in Marks)
                if (!order.Contains(m) && sim.Find(m).ActiveInHierarchy)
                {
                    order.Add(m);
                    at[m] = sim.Time.UnscaledTime;
                }
            if (washFrom < 0f && dirt.Mask!.CleanedCount > 0) washFrom = sim.Time.UnscaledTime;
            if (washFrom >= 0f && at.TryGetValue("Stage_Washing", out _))
                while (next < WashProbes.Length && sim.Time.UnscaledTime >= washFrom + WashProbes[next]) shares[next++] = dirt.CleanedShare;
            return order.Contains("LevelCompletePanel");
        }, maxSeconds: 200);
        var autoplay = sim.FindFirst<GameplayAutoplay>();
        output.WriteLine($"{fps} fps: {string.Join(" → ", order.Select(m => $"{m} {at[m]:F1}"))}; water from {washFrom:F2} s; shares {string.Join(", ", shares.Select(s => s.ToString("P1")))}; wash {autoplay.WashSeconds:F1} s, polish {autoplay.PolishSeconds:F1} s");
        var complaints = sim.LogTexts.Where(t => t.StartsWith("Autoplay:", StringComparison.Ordinal)).ToArray();
        return new Run(order, at, shares, autoplay.WashSeconds, autoplay.PolishSeconds, complaints);
    }

    /// <summary>
    /// Every rate plays the level through in the same order, no stage running into the autoplay's
    /// limit and nothing the autoplay looked for missing: at 10 fps the wash had stalled below its
    /// threshold for the whole minute, as the view swept a sixth of its range and the nozzles cast
    /// one spot a frame; at uneven frames (the window's, on a loaded machine) a tutorial button
    /// showed a frame after its moment, was missed, and the level stayed behind the tutorial.
    /// </summary>
    [Fact]
    public void The_level_plays_through_alike_at_10_30_and_60_frames_a_second_and_at_uneven_ones()
    {
        var runs = new[] { 60, 30, -18, 10 }.ToDictionary(fps => fps, Play);
        foreach (var (fps, run) in runs)
        {
            Assert.Empty(run.Complaints);
            Assert.Equal(Marks, run.Order);
            // At 60 fps washing takes about 13 s; stalled, it ran the whole limit of 60.
            Assert.True(run.WashSeconds < 25f, $"{fps} fps: washing took {run.WashSeconds:F1} s");
            Assert.True(run.ShareAt[^1] > 0.6f, $"{fps} fps: {run.ShareAt[^1]:P1} clean {WashProbes[^1]} s into washing");
        }
    }

    // The washing stage of scene 2, foam skipped, washed by the autoplay's hands from the same start;
    // the mean cleaned share over each span up to a probe second after the water comes on.
    private float[] Wash(int fps)
    {
        var sim = new Simulation(Content.GameScenes.CreateRegistry(), 1f / fps, new MemoryPrefsStore(new Dictionary<string, int> { ["Tutorial"] = 1 }));
        var f = new GameplayFixture(sim, dev: true);
        sim.Step();
        sim.Find("FoamDone").GetComponent<Button>()!.Click();
        sim.Find("FoamFillingCompleteButton").GetComponent<Button>()!.Click();
        sim.StepSeconds(1.5);
        sim.Build(_ => new SceneObject("Autoplay").AddComponent(new GameplayAutoplay { Timeline = [(0.1f, GameplayAutoplay.WashStep)] }));
        var dirt = sim.Find("CarBody").GetComponent<PaintableTexture>()!;
        Assert.True(sim.StepUntil(() => f.Sound._as_water_spray_sound!.IsPlaying, maxSeconds: 5), $"{fps} fps: the water never came on");
        float from = sim.Time.UnscaledTime;
        // The mean share over each two seconds, from a sample every 0.1 s (a frame at 10 fps): a
        // share read at one instant moves 2 points in a tenth of a second while the car comes clean.
        var shares = new float[WashProbes.Length];
        for (int i = 0, sample = 1; i < WashProbes.Length; i++)
        {
            int n = 0;
            for (; sample * 0.1f <= WashProbes[i] + 1e-3f; sample++, n++)
            {
                sim.StepSeconds(from + sample * 0.1f - sim.Time.UnscaledTime);
                shares[i] += dirt.CleanedShare;
            }
            shares[i] /= n;
        }
        output.WriteLine($"{fps} fps: washing from {from:F2} s, shares {string.Join(", ", shares.Select(s => s.ToString("P1")))}");
        return shares;
    }

    /// <summary>
    /// The same hands over the same seconds wash the same share of the car at 10, 30 and 60 fps
    /// (within 2 points): at 10 fps it had been a third as much.
    /// </summary>
    [Fact]
    public void Washing_cleans_alike_at_10_30_and_60_frames_a_second()
    {
        var reference = Wash(60);
        foreach (int fps in new[] { 30, 10 })
        {
            var shares = Wash(fps);
            for (int i = 0; i < WashProbes.Length; i++)
                Assert.True(MathF.Abs(shares[i] - reference[i]) <= 0.02f,
                    $"{fps} fps: {shares[i]:P1} clean on average up to {WashProbes[i]} s into washing against {reference[i]:P1} at 60 fps");
        }
    }
}
