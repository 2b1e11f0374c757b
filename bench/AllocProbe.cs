using System.Diagnostics;
using System.Globalization;
using CarWash.Game.Content;
using CarWash.Platform;

namespace CarWash.Bench;

/// <summary>
/// The whole autoplay level headless at 1/60 s frames: bytes allocated on the main thread a frame
/// after warm-up (mean, worst frame and where it fell), the allocation sampler's types, the heaviest
/// frames, and the process's peak resident memory and large-object heap at the end. Run with
/// <c>dotnet run -c Release --project bench -- alloc-probe [scene] [warm-up frames] [seconds]</c>.
/// </summary>
public static class AllocProbe
{
    public static void Run(string[] args)
    {
        string scene = args.Length > 1 ? args[1] : "gameplay-autoplay";
        int warm = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 60;
        // A scene that does not end by itself runs this many seconds.
        float seconds = args.Length > 3 ? float.Parse(args[3], CultureInfo.InvariantCulture) : 200f;
        Preload.Start().Wait();
        var sim = new Simulation(GameScenes.CreateRegistry(), 1f / 60f, new MemoryPrefsStore());
        // As the window plays it.
        sim.Engine.Scenes.CompactAfterLoad = true;
        if (int.TryParse(scene, out int index)) sim.Load(index);
        else sim.Load(scene);
        for (int i = 0; i < warm; i++) sim.Step();
        using var allocs = new AllocListener { On = true };
        var perFrame = new List<(int Frame, float At, long Bytes)>();
        long total = 0;
        int frames = 0;
        var clock = Stopwatch.StartNew();
        while (sim.TryFind("LevelCompletePanel") is not { ActiveInHierarchy: true } && sim.Time.UnscaledTime < seconds)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            sim.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            total += bytes;
            frames++;
            if (bytes > 0) perFrame.Add((frames, sim.Time.UnscaledTime, bytes));
        }
        allocs.On = false;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{scene}: {frames} frames to {sim.Time.UnscaledTime:0.0} s in {clock.Elapsed.TotalSeconds:0.0} s; {total / (double)Math.Max(1, frames):0.0} bytes a frame, {perFrame.Count} frames allocated"));
        foreach (var f in perFrame.OrderByDescending(f => f.Bytes).Take(12)) Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  frame {f.Frame} at {f.At:0.00} s: {f.Bytes} bytes"));
        foreach (var (type, n) in allocs.Types.OrderByDescending(t => t.Value)) Console.WriteLine($"  {n,4} × ~100 KB of {type}");
        var info = GC.GetGCMemoryInfo();
        var loh = info.GenerationInfo[3];
        using var self = Process.GetCurrentProcess();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"peak resident {self.PeakWorkingSet64 / 1048576.0:0} MiB; managed heap {info.HeapSizeBytes / 1048576.0:0} MiB, large-object heap {loh.SizeAfterBytes / 1048576.0:0} MiB ({loh.FragmentationAfterBytes / 1048576.0:0} MiB fragmented); gen2 collections {GC.CollectionCount(2)}"));
    }
}
