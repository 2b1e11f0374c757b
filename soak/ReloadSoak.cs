using System.Diagnostics;
using System.Runtime.CompilerServices;
using CarWash.Game.Content;
using CarWash.Platform;

namespace CarWash.Soak;

/// <summary>
/// Loads the gameplay scene again and again, the way PLAY AGAIN does (a load requested during a frame,
/// made at its end), after playing a little of it each time: the tutorial's timers, fades, tweens and
/// some foaming. After each load nothing of the old scene may be left: the new scene's sequences,
/// delayed calls, tweens and dispatcher entries are exactly those of a first load, and (after a full
/// collection) no object or component of the old scene is still reachable.
/// </summary>
public sealed class ReloadSoak
{
    public sealed record Result(int Loads, int Exceptions, IReadOnlyList<string> FirstExceptions, LiveCounts Baseline,
        IReadOnlyList<string> Leftovers, IReadOnlyList<string> Reachable, long MemoryAfterFirst, long MemoryAtEnd, TimeSpan Took)
    {
        public bool Passed => Exceptions == 0 && Leftovers.Count == 0 && Reachable.Count == 0;

        public override string ToString() =>
            $"reload soak: {Loads} loads in {Took.TotalSeconds:0.0} s, {Exceptions} exceptions, " +
            $"after each load {(Leftovers.Count == 0 ? "exactly" : "not always")} {Baseline}, " +
            $"{(Reachable.Count == 0 ? "no object of an old scene reachable" : Reachable.Count + " old objects still reachable")}, " +
            $"managed memory {MemoryAfterFirst / 1048576.0:0.00} MB after the first load and {MemoryAtEnd / 1048576.0:0.00} MB after the last";
    }

    public Action<string>? Progress { get; init; }

    public Result Run(int loads)
    {
        var clock = Stopwatch.StartNew();
        var sim = new Simulation(GameScenes.CreateRegistry(), 1f / 30f, new MemoryPrefsStore());
        sim.Engine.RethrowExceptions = false;
        var exceptions = new ExceptionCounter();
        sim.Log.AddSink(exceptions);
        var leftovers = new List<string>();
        var reachable = new List<string>();
        LiveCounts? baseline = null;
        long memoryFirst = 0;

        for (int load = 1; load <= loads; load++)
        {
            var old = Track(sim.Engine);
            sim.Engine.Scenes.Load(2);
            sim.Step();
            var counts = LiveCounts.Of(sim.Engine);
            baseline ??= counts;
            if (counts != baseline && leftovers.Count < 20) leftovers.Add($"load {load}: {counts}, not {baseline}");
            if (old.Count > 0)
            {
                long bytes = AutoplaySoak.ManagedBytes();
                if (load == 2) memoryFirst = bytes;
                int alive = 0;
                foreach (var (name, w) in old)
                {
                    if (!w.TryGetTarget(out _)) continue;
                    alive++;
                    if (reachable.Count < 20) reachable.Add($"load {load}: {name} of the old scene is still reachable");
                    if (reachable.Count == 1) reachable.Add("  held by " + (Reachability.PathToDestroyed(sim.Engine) ?? "nothing found from the engine or a class-wide field"));
                }
                if (load % 100 == 0) Progress?.Invoke($"load {load}: {alive} old objects reachable, {counts}, {bytes / 1048576.0:0.00} MB, {clock.Elapsed.TotalSeconds:0} s");
            }
            Play(sim, load);
        }
        return new Result(loads, exceptions.Count, exceptions.First, baseline ?? default, leftovers, reachable,
            memoryFirst, AutoplaySoak.ManagedBytes(), clock.Elapsed);
    }

    // Kept out of line so no local of the caller holds the old scene's objects.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<(string, WeakReference<object>)> Track(Engine engine)
    {
        var list = new List<(string, WeakReference<object>)>();
        foreach (var scene in engine.Scenes.LoadedScenes)
        {
            if (scene == engine.Scenes.PersistentScene) continue;
            foreach (var o in scene.AllObjects())
            {
                list.Add(("object '" + o.Name + "'", new WeakReference<object>(o)));
                foreach (var c in o.GetComponents<Component>()) list.Add((c.GetType().Name + " on '" + o.Name + "'", new WeakReference<object>(c)));
            }
        }
        return list;
    }

    // A different stretch of play before each reload: from nothing to four seconds, foaming every third time.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Play(Simulation sim, int load)
    {
        int frames = load * 37 % 120;
        bool foam = load % 3 == 0;
        if (foam) sim.Engine.Input.PressKey(Key.Space);
        sim.Step(frames);
        if (foam) sim.Engine.Input.ReleaseKey(Key.Space);
        sim.Step();
    }
}
