using System.Diagnostics;
using System.Globalization;
using CarWash.Game.Content;
using CarWash.Platform;

namespace CarWash.Bench;

/// <summary>
/// Headless washing frames, measured one by one: the autoplay level runs at 1/60 s frames, and the
/// frames while it holds WASH are timed (mean, 99th percentile, worst) with the bytes each one
/// allocated and the mask bytes a backend would send for it. Run with
/// <c>dotnet run -c Release --project bench -- wash-probe [frames]</c>.
/// </summary>
public static class WashProbe
{
    public static void Run(string[] args)
    {
        int frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 900;
        var total = Stopwatch.StartNew();
        Preload.Start().Wait();
        double preloaded = total.Elapsed.TotalMilliseconds;
        total.Restart();
        var sim = new Simulation(GameScenes.CreateRegistry(), 1f / 60f, new MemoryPrefsStore());
        sim.Load("gameplay-autoplay");
        double loaded = total.Elapsed.TotalMilliseconds;
        var clock = Stopwatch.StartNew();
        sim.Step();
        double first = clock.Elapsed.TotalMilliseconds;
        // Measure from the first texel the water cleans (after the tutorial and the foaming).
        var dirt = sim.FindFirst<PaintableTexture>();
        while (dirt.Mask!.CleanedCount == 0 && sim.Time.UnscaledTime < 120f) sim.Step();
        // wash-probe N types STAGE: from the stage's start instead (Stage_Sponge: the sponge and polish).
        if (args.Length > 3 && args[3] is { } stage) while (sim.TryFind(stage) is not { ActiveInHierarchy: true } && sim.Time.UnscaledTime < 120f) sim.Step();
        double washAt = sim.Time.UnscaledTime;
        var uploads = new MaskUploadCounter(dirt);
        var ms = new double[frames];
        var bytes = new long[frames];
        long sent = 0;
        using var allocs = args.Length > 2 && args[2] == "types" ? new AllocListener() : null;
        if (allocs is not null) allocs.On = true;
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            sim.Step();
            ms[i] = clock.Elapsed.TotalMilliseconds;
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
            sent += uploads.Take();
        }
        if (allocs is not null)
        {
            allocs.On = false;
            foreach (var (type, n) in allocs.Types.OrderByDescending(t => t.Value)) Console.WriteLine($"  {n,4} × ~100 KB of {type}");
        }
        // What one physics step of this scene costs, for comparison with the frame.
        clock.Restart();
        for (int i = 0; i < 100; i++) sim.Engine.Physics.Step(0.02f);
        double step = clock.Elapsed.TotalMilliseconds / 100;
        var sorted = ms.Order().ToArray();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"preload {preloaded:0.0} ms, then load {loaded:0.0} ms, first frame {first:0.0} ms; {frames} washing frames from {washAt:0.0} s: mean {ms.Average():0.000} ms, p99 {sorted[(int)(frames * 0.99)]:0.000} ms, worst {sorted[^1]:0.000} ms; allocated {bytes.Average():0.0} B/frame (max {bytes.Max()}); mask upload {sent / (double)frames:0} B/frame; cleaned {dirt.CleanedShare:P1}; a physics step {step:0.000} ms"));
    }
}
