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

    private sealed record Run(List<string> Order, Dictionary<string, float> At, float[] ShareAt, float WashSeconds, float PolishSeconds);

    // Seconds after washing starts at which the cleaned share is compared.
    private static readonly float[] WashProbes = [5f, 10f, 15f];

    private Run Play(int fps)
    {
        ResetStatics();
        var sim = new Simulation(Content.GameScenes.CreateRegistry(), 1f / fps, new MemoryPrefsStore());
        sim.Load("gameplay-autoplay");
        var dirt = sim.Find("CarBody").GetComponent<PaintableTexture>()!;
        var order = new List<string>();
        var at = new Dictionary<string, float>();
        var shares = new float[WashProbes.Length];
        int next = 0;
        sim.StepUntil(() =>
        {
            foreach (var m in Marks)
                if (!order.Contains(m) && sim.Find(m).ActiveInHierarchy)
                {
                    order.Add(m);
                    at[m] = sim.Time.UnscaledTime;
                }
            if (at.TryGetValue("Stage_Washing", out var wash))
                while (next < WashProbes.Length && sim.Time.UnscaledTime >= wash + WashProbes[next]) shares[next++] = dirt.CleanedShare;
            return order.Contains("LevelCompletePanel");
        }, maxSeconds: 200);
        var autoplay = sim.FindFirst<GameplayAutoplay>();
        output.WriteLine($"{fps} fps: {string.Join(" → ", order.Select(m => $"{m} {at[m]:F1}"))}; shares {string.Join(", ", shares.Select(s => s.ToString("P1")))}; wash {autoplay.WashSeconds:F1} s, polish {autoplay.PolishSeconds:F1} s");
        return new Run(order, at, shares, autoplay.WashSeconds, autoplay.PolishSeconds);
    }

    /// <summary>
    /// Every rate plays the level through in the same order, no stage running into the autoplay's
    /// limit: at 10 fps the wash had stalled below its threshold for the whole minute, as the view
    /// swept a sixth of its range and the nozzles cast one spot a frame.
    /// </summary>
    [Fact]
    public void The_level_plays_through_alike_at_10_30_and_60_frames_a_second()
    {
        var runs = new[] { 60, 30, 10 }.ToDictionary(fps => fps, Play);
        foreach (var (fps, run) in runs)
        {
            Assert.Equal(Marks, run.Order);
            // At 60 fps washing takes about 13 s; stalled, it ran the whole limit of 60.
            Assert.True(run.WashSeconds < 25f, $"{fps} fps: washing took {run.WashSeconds:F1} s");
            Assert.True(run.ShareAt[^1] > 0.6f, $"{fps} fps: {run.ShareAt[^1]:P1} clean {WashProbes[^1]} s into washing");
        }
    }
}
