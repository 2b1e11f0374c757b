using System.Diagnostics;
using CarWash.Game.Content;
using CarWash.Game.Content.Gameplay;
using CarWash.Platform;

namespace CarWash.Soak;

/// <summary>
/// Plays the gameplay scene with its autoplay driver level after level, as a player would on a long
/// evening: PLAY AGAIN after each completion, and every tenth level HOME, the menu, level selection
/// and level 1. It starts where a player does, in the menu. After each level it checks the coins and
/// the exceptions logged, and once the next level has loaded (when the finished one should have left
/// nothing behind) the live objects and components against the first level's and the managed memory
/// after a full collection.
/// </summary>
public sealed class AutoplaySoak
{
    public sealed record Result(int Levels, int Exceptions, IReadOnlyList<string> FirstExceptions, LiveCounts Baseline,
        IReadOnlyList<string> Stuck, IReadOnlyList<string> CountMismatches, IReadOnlyList<string> CoinMismatches, long MemoryAtLevel10, long MemoryAtEnd,
        IReadOnlyList<long> Memory, TimeSpan Took, long Frames)
    {
        /// <summary>Managed memory growth from level 10 to the last, as a share of the level-10 figure (0 before level 10).</summary>
        public double Growth => MemoryAtLevel10 == 0 ? 0 : (MemoryAtEnd - MemoryAtLevel10) / (double)MemoryAtLevel10;

        public bool Passed => Exceptions == 0 && Stuck.Count == 0 && CountMismatches.Count == 0 && CoinMismatches.Count == 0 && (Levels < 20 || Growth < 0.01);

        public override string ToString() =>
            $"autoplay soak: {Levels} levels in {Took.TotalSeconds:0.0} s ({Frames} frames), {Levels - Stuck.Count} completed, {Exceptions} exceptions, " +
            $"live after each load {(CountMismatches.Count == 0 ? "always" : "not always")} {Baseline.Objects} objects and {Baseline.Components} components, " +
            $"coins {(CoinMismatches.Count == 0 ? "exactly 500 a completed level" : "wrong " + CoinMismatches.Count + " times")}, " +
            $"managed memory {MemoryAtLevel10 / 1048576.0:0.00} MB at level 10 and {MemoryAtEnd / 1048576.0:0.00} MB at level {Levels} ({Growth:+0.00%;-0.00%})";
    }

    /// <summary>Real seconds per simulated frame: the autoplay's strokes are tuned to 60 frames a second, so this is as fast as it plays well.</summary>
    public float FrameSeconds { get; init; } = 1f / 60f;

    /// <summary>Most simulated seconds one level may take before the soak calls it stuck.</summary>
    public double LevelLimitSeconds { get; init; } = 240;

    public Action<string>? Progress { get; init; }

    public Result Run(int levels)
    {
        var clock = Stopwatch.StartNew();
        GameStatics.Reset();
        var sim = new Simulation(GameScenes.CreateRegistry(), FrameSeconds, new MemoryPrefsStore());
        // A full-screen ad takes all input, the autoplay's too: it is closed as a player would, soon after its close control shows.
        AdNetworks.For(sim.Engine).Profile = AdProfile.Always with { AutoCloseAfter = 0.5f };
        sim.Engine.RethrowExceptions = false;
        var exceptions = new ExceptionCounter();
        sim.Log.AddSink(exceptions);
        var countMismatches = new List<string>();
        var coinMismatches = new List<string>();
        var memory = new List<long>();
        var stuck = new List<string>();
        long memory10 = 0;

        // As a player's evening begins: the menu, level selection, level 1.
        sim.Load(1);
        MenuToLevel1(sim);
        if (!sim.StepUntil(() => sim.Engine.Scenes.ActiveScene.BuildIndex == 2 && !sim.Engine.Scenes.IsLoadPending, 10))
            throw new InvalidOperationException("level 1 did not load from the menu");
        sim.Step();
        var baseline = LiveCounts.Of(sim.Engine);
        for (int level = 1; level <= levels; level++)
        {
            sim.Build(_ => new SceneObject("Autoplay").AddComponent<GameplayAutoplay>());
            int want = 500 * (level - stuck.Count);
            bool done = sim.StepUntil(() => sim.Prefs.GetInt("EarnedCoins") >= want, LevelLimitSeconds);
            if (!done)
            {
                // Noted, and played again from the HUD's RETRY, so one stuck level does not end the evening.
                stuck.Add($"level {level} did not complete within {LevelLimitSeconds} s: " +
                    (sim.LogTexts.LastOrDefault(t => t.StartsWith("Autoplay:", StringComparison.Ordinal)) ?? sim.LogTexts.LastOrDefault() ?? ""));
                want -= 500;
            }
            sim.StepSeconds(0.5);
            int coins = sim.Prefs.GetInt("EarnedCoins");
            if (coins != want) coinMismatches.Add($"level {level}: {coins} coins, not {want}");

            // On to the next level, which is where what this one left behind shows.
            if (!done) Click(sim, "RestartButton");
            else if (level % 10 == 0) ThroughTheMenu(sim);
            else Click(sim, "NextButton");
            if (!sim.StepUntil(() => sim.Engine.Scenes.ActiveScene.BuildIndex == 2 && !sim.Engine.Scenes.IsLoadPending, 10))
                throw new InvalidOperationException($"level {level + 1} did not load");
            sim.Step();
            var counts = LiveCounts.Of(sim.Engine);
            // Pending work differs by design on the first level (its tutorial); the reload soak checks that.
            if (counts.Objects != baseline.Objects || counts.Components != baseline.Components) countMismatches.Add($"after level {level}: {counts}, not {baseline}");
            long bytes = ManagedBytes();
            memory.Add(bytes);
            if (level == 10) memory10 = bytes;
            Progress?.Invoke($"level {level}: {coins} coins, {exceptions.Count} exceptions, then {counts.Objects} objects, {bytes / 1048576.0:0.00} MB, {clock.Elapsed.TotalSeconds:0} s");
        }
        return new Result(levels, exceptions.Count, exceptions.First, baseline, stuck, countMismatches, coinMismatches,
            memory10, memory.Count > 0 ? memory[^1] : 0, memory, clock.Elapsed, sim.Time.FrameCount);
    }

    private static void ThroughTheMenu(Simulation sim)
    {
        Click(sim, "HomeButton");
        if (!sim.StepUntil(() => sim.Engine.Scenes.ActiveScene.BuildIndex == 1, 10)) throw new InvalidOperationException("HOME did not reach the menu");
        MenuToLevel1(sim);
    }

    private static void MenuToLevel1(Simulation sim)
    {
        if (!sim.StepUntil(() => sim.TryFind("Mainmenu")?.ActiveSelf == true, 10)) throw new InvalidOperationException("the main menu did not open");
        sim.Step(2);
        Click(sim, "PlayButton");
        if (!sim.StepUntil(() => sim.TryFind("LSPanel")?.ActiveInHierarchy == true, 10)) throw new InvalidOperationException("level selection did not open");
        sim.StepSeconds(3.2);
        Click(sim, "LevelPlay1");
    }

    private static void Click(Simulation sim, string name)
    {
        var button = sim.Find(name).GetComponent<Button>() ?? throw new InvalidOperationException($"'{name}' is not a button");
        if (!button.Click()) throw new InvalidOperationException($"'{name}' did not take the click");
    }

    /// <summary>Managed heap bytes in use after a full, compacting collection.</summary>
    public static long ManagedBytes()
    {
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
