using CarWash.Platform;

namespace CarWash.Game.Tests.Support;

/// <summary>Base of the game's tests: a fresh simulation over in-memory preferences (each engine starts with the game's per-engine values fresh).</summary>
public abstract class GameTest
{
    /// <summary>A simulation of 1/60 s frames over a fresh in-memory store with the game's scenes registered.</summary>
    protected static Simulation NewSimulation(IReadOnlyDictionary<string, int>? prefs = null) =>
        new(Content.GameScenes.CreateRegistry(), 1f / 60f, new MemoryPrefsStore(prefs));

    /// <summary>Records the analytics events of <paramref name="sim"/>.</summary>
    protected static MemoryAnalyticsSink RecordAnalytics(Simulation sim)
    {
        var sink = new MemoryAnalyticsSink();
        Analytics.For(sim.Engine).AddSink(sink);
        return sink;
    }
}
