using System.Globalization;
using CarWash.Game.Content;
using CarWash.Platform;

namespace CarWash.Soak;

/// <summary>Runs a recorded level headless from a fresh start (its settings and starting preferences) and hashes the state it ends in.</summary>
public static class ReplayRun
{
    /// <summary>A fresh game as the recording started: the class-wide state cleared, its seed, preferences and scene.</summary>
    public static (Simulation Sim, MemoryAnalyticsSink Events) Fresh(InputRecording r)
    {
        // A recording with no scene or a bad seed is refused as the desktop refuses it.
        r.CheckSettings();
        var sim = new Simulation(GameScenes.CreateRegistry(), 1f / 60f, new MemoryPrefsStore(r.StartPrefs), r.Seed);
        Game.StandIns.DevMode.Enabled = r.Setting("dev", "0") == "1";
        var events = new MemoryAnalyticsSink();
        Analytics.For(sim.Engine).AddSink(events);
        var scene = r.Setting("scene", "");
        if (int.TryParse(scene, NumberStyles.None, CultureInfo.InvariantCulture, out int index)) sim.Load(index);
        else sim.Load(scene);
        return (sim, events);
    }

    public static ulong Play(InputRecording r)
    {
        var (sim, events) = Fresh(r);
        InputPlayer.PlayAll(sim.Engine, r);
        return StateHash.Of(sim.Engine, events.Events);
    }
}
