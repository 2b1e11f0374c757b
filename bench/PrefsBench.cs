/*
 * Compares frames that set a preference 0, 1 or 1,000 times, each simulation having its own store
 * and file in a uniquely named temporary folder. Make builds a simulation whose Writer component
 * does the setting on each frame. Setup must create the folder before the stores use it, and it
 * ends by noting the write count that Cleanup later subtracts.
 */
using BenchmarkDotNet.Attributes;
using CarWash.Platform;

namespace CarWash.Bench;

/// <summary>
/// What preference writes cost the main thread. A frame that writes hands one snapshot to the
/// background writer; the disk is never waited on except by <see cref="Flush"/> (quit, pause, scene load).
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class PrefsBench
{
    private string dir = "";
    private FilePrefsStore store = null!;
    private Simulation quiet = null!;
    private Simulation oneWrite = null!;
    private Simulation thousandWrites = null!;
    /// <summary>
    /// thousandFrames counts benchmark frames only, and writesBefore excludes the writes made
    /// during setup, so the two can be compared in the closing report.
    /// </summary>
    private long thousandFrames, flushes, writesBefore;

    private sealed class Writer : Behaviour
    {
        public int PerFrame;
        private int n;

        protected internal override void OnFrame()
        {
            // The value rises with each call, so no call repeats the one before it.
            for (int i = 0; i < PerFrame; i++) Engine.Prefs.SetInt("EarnedCoins", ++n);
        }
    }

    private Simulation Make(int perFrame, IPrefsStore prefs)
    {
        var sim = new Simulation(prefs: prefs);
        sim.Build(_ =>
        {
            // A store of the game's size: about thirty keys.
            for (int i = 0; i < 30; i++) sim.Prefs.SetInt("Key" + i, i);
            new SceneObject("writer").AddComponent<Writer>().PerFrame = perFrame;
        });
        sim.Step();
        // Writes out the thirty keys and the first frame's changes now, so that they do not fall
        // into the measured frames.
        sim.Prefs.Flush();
        return sim;
    }

    [GlobalSetup]
    public void Setup()
    {
        dir = Path.Combine(Path.GetTempPath(), "cw-prefs-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var log = new DebugLog();
        quiet = Make(0, new FilePrefsStore(Path.Combine(dir, "quiet.json"), log));
        oneWrite = Make(1, new FilePrefsStore(Path.Combine(dir, "one.json"), log));
        store = new FilePrefsStore(Path.Combine(dir, "thousand.json"), log);
        thousandWrites = Make(1000, store);
        // Read after Make has flushed, so the difference printed below covers just one frame and
        // its flush.
        long before = store.Writes;
        thousandWrites.Step();
        thousandWrites.Prefs.Flush();
        Console.WriteLine($"// one frame of SetInt x1,000, then Flush: {store.Writes - before} file write(s)");
        writesBefore = store.Writes;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Flushing first lets the last snapshot count in the report and reach its file before the
        // folder is deleted.
        thousandWrites.Prefs.Flush();
        if (thousandFrames > 0)
            Console.WriteLine($"// SetInt x1,000 per frame: {thousandFrames} frames, {store.Writes - writesBefore} file writes (at most one a frame; the writer skips snapshots a newer one replaced)");
        Directory.Delete(dir, recursive: true);
    }

    [Benchmark(Baseline = true, Description = "frame, no preference write")]
    public void Quiet() => quiet.Step();

    [Benchmark(Description = "frame, one SetInt (file written off the main thread)")]
    public void OneWrite() => oneWrite.Step();

    [Benchmark(Description = "frame, SetInt x1,000")]
    public void ThousandWrites()
    {
        thousandWrites.Step();
        thousandFrames++;
    }

    [Benchmark(Description = "Flush: one synchronous atomic write (quit, pause, scene load)")]
    public void Flush()
    {
        // A new value each time gives the flush a change to write.
        oneWrite.Prefs.SetInt("EarnedCoins", (int)++flushes);
        oneWrite.Prefs.Flush();
    }
}
