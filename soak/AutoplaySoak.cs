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
/// after a full collection. Ads are dealt with as a player would (<see cref="AdPlayer"/>): nothing
/// is pressed while one is up, each is closed once its close control shows, and on every visit to
/// the menu the player asks for a rewarded video.
/// </summary>
public sealed class AutoplaySoak
{
    public sealed record Result(int Levels, int Exceptions, IReadOnlyList<string> FirstExceptions, LiveCounts Baseline,
        IReadOnlyList<string> Stuck, IReadOnlyList<string> CountMismatches, IReadOnlyList<string> CoinMismatches, long MemoryAtLevel10, long MemoryAtEnd,
        IReadOnlyList<long> Memory, TimeSpan Took, long Frames, string Profile, AdCounts Ads, int Coins)
    {
        /// <summary>Managed memory growth from level 10 to the last, as a share of the level-10 figure (0 before level 10).</summary>
        public double Growth => MemoryAtLevel10 == 0 ? 0 : (MemoryAtEnd - MemoryAtLevel10) / (double)MemoryAtLevel10;

        public bool Passed => Exceptions == 0 && Stuck.Count == 0 && CountMismatches.Count == 0 && CoinMismatches.Count == 0 && (Levels < 20 || Growth < 0.01)
            && Ads.RewardsPaid == Ads.VideosFinished;

        public long MemoryAtFirst => Memory.Count > 0 ? Memory[0] : 0;

        public override string ToString() =>
            $"autoplay soak: {Levels} levels in {Took.TotalSeconds:0.0} s ({Frames} frames), {Levels - Stuck.Count} completed, {Exceptions} exceptions, " +
            $"live after each load {(CountMismatches.Count == 0 ? "always" : "not always")} {Baseline.Objects} objects and {Baseline.Components} components, " +
            $"coins {(CoinMismatches.Count == 0 ? "exactly 500 a completed level and 100 a finished video" : "wrong " + CoinMismatches.Count + " times")} " +
            $"({Coins} at the end, {(Levels - Stuck.Count == 0 ? 0 : (Coins - 100 * Ads.RewardsPaid) / (double)(Levels - Stuck.Count)):0.##} a level besides the videos), " +
            $"managed memory {MemoryAtFirst / 1048576.0:0.00} MB at level 1, {MemoryAtLevel10 / 1048576.0:0.00} MB at level 10 and {MemoryAtEnd / 1048576.0:0.00} MB at level {Levels} ({Growth:+0.00%;-0.00%} from level 10)\n" +
            $"  ads ({Profile}): {Ads}";
    }

    /// <summary>Real seconds per simulated frame: the autoplay's strokes are tuned to 60 frames a second, so this is as fast as it plays well.</summary>
    public float FrameSeconds { get; init; } = 1f / 60f;

    /// <summary>Most simulated seconds one level may take before the soak calls it stuck.</summary>
    public double LevelLimitSeconds { get; init; } = 240;

    public Action<string>? Progress { get; init; }

    /// <summary>How the simulated ad networks behave.</summary>
    public AdProfile Profile { get; init; } = AdProfile.Always;

    /// <summary>What the ads did over the run.</summary>
    public sealed record AdCounts(int Shown, IReadOnlyDictionary<string, int> ByPhase, int AfterLevel, int HeldBack, int Closed, int VideosStarted, int VideosFinished,
        int VideosSkipped, int RewardsPaid, long Requests, IReadOnlyList<int> RequestsPerLevel, IReadOnlyDictionary<string, int> RequestsByUnit)
    {
        public double RequestsPerLevelMean => RequestsPerLevel.Count == 0 ? 0 : RequestsPerLevel.Average();

        public override string ToString() =>
            $"{Shown} full-screen ads shown and {Closed} closed, {AfterLevel} interstitials after a completed level, {HeldBack} requests held back by the pace; " +
            $"{VideosStarted} videos ({VideosFinished} watched to the end, {VideosSkipped} skipped), {RewardsPaid} rewards paid; " +
            $"{Requests} load requests, {RequestsPerLevelMean:0.0} a level (most {(RequestsPerLevel.Count == 0 ? 0 : RequestsPerLevel.Max())})\n" +
            "    shown: " + string.Join(", ", ByPhase.OrderBy(e => e.Key, StringComparer.Ordinal).Select(e => $"{e.Key} {e.Value}")) + "\n" +
            "    requests: " + string.Join(", ", RequestsByUnit.OrderByDescending(e => e.Value).ThenBy(e => e.Key, StringComparer.Ordinal).Select(e => $"{e.Key} {e.Value}"));
    }

    public Result Run(int levels)
    {
        var clock = Stopwatch.StartNew();
        var sim = new Simulation(GameScenes.CreateRegistry(), FrameSeconds, new MemoryPrefsStore());
        sim.Engine.RethrowExceptions = false;
        var networks = AdNetworks.For(sim.Engine);
        networks.Profile = Profile;
        var player = AdPlayer.Attach(sim.Engine);
        var tally = new RequestTally(networks);
        var requestsPerLevel = new List<int>();
        int rewardsPaid = 0;
        var exceptions = new ExceptionCounter();
        sim.Log.AddSink(exceptions);
        var countMismatches = new List<string>();
        var coinMismatches = new List<string>();
        var memory = new List<long>();
        var stuck = new List<string>();
        long memory10 = 0;

        // As a player's evening begins: the menu, level selection, level 1.
        player.Phase = "launch";
        sim.Load(1);
        MenuToLevel1(sim, player);
        if (!sim.StepUntil(() => sim.Engine.Scenes.ActiveScene.BuildIndex == 2 && !sim.Engine.Scenes.IsLoadPending, 10))
            throw new InvalidOperationException("level 1 did not load from the menu");
        sim.Step();
        var baseline = LiveCounts.Of(sim.Engine);
        int want = 0;
        for (int level = 1; level <= levels; level++)
        {
            tally.Update();
            long requestsBefore = tally.Total;
            player.Phase = "level";
            sim.Build(_ => new SceneObject("Autoplay").AddComponent<GameplayAutoplay>());
            want += 500;
            bool done = sim.StepUntil(() => sim.Prefs.GetInt("EarnedCoins") >= want, LevelLimitSeconds);
            player.Phase = "after a level";
            if (!done)
            {
                // Noted, and played again from the HUD's RETRY, so one stuck level does not end the evening.
                stuck.Add($"level {level} did not complete within {LevelLimitSeconds} s: " +
                    (sim.LogTexts.LastOrDefault(t => t.StartsWith("Autoplay:", StringComparison.Ordinal)) ?? sim.LogTexts.LastOrDefault() ?? ""));
                want -= 500;
            }
            // The interstitial asked for with the coins comes up a frame or so later (or not at all).
            sim.StepSeconds(1);
            WaitForNoAd(sim, player);
            int coins = sim.Prefs.GetInt("EarnedCoins");
            if (coins != want) coinMismatches.Add($"level {level}: {coins} coins, not {want}");

            // On to the next level, which is where what this one left behind shows.
            if (!done) Click(sim, player, "RestartButton");
            else if (level % 10 == 0) rewardsPaid += ThroughTheMenu(sim, player, ref want);
            else Click(sim, player, "NextButton");
            if (!sim.StepUntil(() => sim.Engine.Scenes.ActiveScene.BuildIndex == 2 && !sim.Engine.Scenes.IsLoadPending, 10))
                throw new InvalidOperationException($"level {level + 1} did not load");
            sim.Step();
            var counts = LiveCounts.Of(sim.Engine);
            // Pending work differs by design on the first level (its tutorial); the reload soak checks that.
            if (counts.Objects != baseline.Objects || counts.Components != baseline.Components) countMismatches.Add($"after level {level}: {counts}, not {baseline}");
            long bytes = ManagedBytes();
            memory.Add(bytes);
            if (level == 10) memory10 = bytes;
            tally.Update();
            requestsPerLevel.Add((int)(tally.Total - requestsBefore));
            Progress?.Invoke($"level {level}: {coins} coins, {exceptions.Count} exceptions, then {counts.Objects} objects, {bytes / 1048576.0:0.00} MB, " +
                $"{player.ShownCount} ads shown, {requestsPerLevel[^1]} requests, {clock.Elapsed.TotalSeconds:0} s");
        }
        tally.Update();
        var ads = new AdCounts(player.ShownCount, new Dictionary<string, int>(player.Shown), player.Count("after a level", AdKind.Interstitial),
            Game.Ads.AdsController.Instance?.InterstitialsHeldBack ?? 0, player.Closed,
            player.VideosStarted, player.VideosFinished, player.VideosSkipped, rewardsPaid, tally.Total, requestsPerLevel, tally.ByUnit);
        return new Result(levels, exceptions.Count, exceptions.First, baseline, stuck, countMismatches, coinMismatches,
            memory10, memory.Count > 0 ? memory[^1] : 0, memory, clock.Elapsed, sim.Time.FrameCount, Profile.Name, ads, sim.Prefs.GetInt("EarnedCoins"));
    }

    // HOME, a rewarded video from the menu's free-coins offer, then level 1. Returns the rewards paid.
    private static int ThroughTheMenu(Simulation sim, AdPlayer player, ref int want)
    {
        Click(sim, player, "HomeButton");
        player.Phase = "menu";
        if (!sim.StepUntil(() => sim.Engine.Scenes.ActiveScene.BuildIndex == 1, 10)) throw new InvalidOperationException("HOME did not reach the menu");
        if (!sim.StepUntil(() => sim.TryFind("Mainmenu")?.ActiveSelf == true, 10)) throw new InvalidOperationException("the main menu did not open");
        sim.Step(2);
        int paid = WatchVideoForCoins(sim, player);
        want += 100 * paid;
        MenuToLevel1(sim, player);
        return paid;
    }

    // FREE COINS, WATCH, and whatever comes of it: a video (watched or skipped by the player), or the no-video notice.
    private static int WatchVideoForCoins(Simulation sim, AdPlayer player)
    {
        WaitForNoAd(sim, player);
        int coins = sim.Prefs.GetInt("EarnedCoins");
        int finished = player.VideosFinished;
        player.Phase = "free coins";
        Click(sim, player, "FreeCoinsButton");
        sim.StepSeconds(1);
        Click(sim, player, "WatchVideo");
        sim.StepSeconds(1);
        WaitForNoAd(sim, player);
        sim.StepSeconds(1.5);
        if (sim.TryFind("Video_unavailable") is { } notice && notice.GetComponent<PanelTween>() is { IsOpen: true }) Click(sim, player, "UnavailableOk");
        if (sim.TryFind("rewardedPanel") is { } offer && offer.GetComponent<PanelTween>() is { IsOpen: true }) Click(sim, player, "RewardClose");
        sim.StepSeconds(1);
        player.Phase = "menu";
        int paid = (sim.Prefs.GetInt("EarnedCoins") - coins) / 100;
        if (paid != player.VideosFinished - finished)
            sim.Log.Warn($"soak: {player.VideosFinished - finished} videos watched to the end paid {paid} rewards");
        return paid;
    }

    private static void MenuToLevel1(Simulation sim, AdPlayer player)
    {
        if (!sim.StepUntil(() => sim.TryFind("Mainmenu")?.ActiveSelf == true, 10)) throw new InvalidOperationException("the main menu did not open");
        sim.Step(2);
        Click(sim, player, "PlayButton");
        if (!sim.StepUntil(() => sim.TryFind("LSPanel")?.ActiveInHierarchy == true, 10)) throw new InvalidOperationException("level selection did not open");
        sim.StepSeconds(3.2);
        Click(sim, player, "LevelPlay1");
    }

    // Nobody presses anything under a full-screen ad: the player closes it first.
    private static void WaitForNoAd(Simulation sim, AdPlayer player)
    {
        if (!sim.StepUntil(() => !player.AdOnScreen, 30)) throw new InvalidOperationException("an ad stayed on screen for 30 s");
    }

    private static void Click(Simulation sim, AdPlayer player, string name)
    {
        WaitForNoAd(sim, player);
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
