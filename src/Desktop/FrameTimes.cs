using System.Globalization;

namespace CarWash.Desktop;

/// <summary>
/// The real time of every frame of a run (--stats): the loop's time from one frame's start to the
/// next, drawing and presenting included, and the bytes the main thread allocated in it. Printed at
/// exit as a summary, the list of slow frames, the frames that allocated and the process's memory.
/// </summary>
internal sealed class FrameTimes
{
    /// <summary>A frame longer than this is a visible hitch (two frames at 60 Hz).</summary>
    public const double SlowSeconds = 1.0 / 30.0;

    private const int SlowListed = 30;

    private readonly List<float> seconds = new(1 << 14);
    private readonly List<(int Frame, double At, float Seconds)> slow = new(SlowListed);
    private int slowCount;

    // Bytes allocated on the main thread by each frame after warm-up.
    private long allocatedTotal, allocatedWorst;
    private int allocatingFrames, allocatedCount, allocatedWorstFrame;

    // Each frame's bytes, to tell the later frames from the warm-up's first showings (made here,
    // so keeping them allocates nothing a frame until this many frames).
    private readonly List<long> allocatedFrames = new(1 << 16);

    /// <summary>Frame <paramref name="frame"/> (after warm-up) allocated <paramref name="bytes"/> on the main thread.</summary>
    public void AddAllocated(int frame, long bytes)
    {
        allocatedCount++;
        if (allocatedFrames.Count < allocatedFrames.Capacity) allocatedFrames.Add(bytes);
        if (bytes <= 0) return;
        allocatedTotal += bytes;
        allocatingFrames++;
        if (bytes > allocatedWorst) (allocatedWorst, allocatedWorstFrame) = (bytes, frame);
    }

    /// <summary>The frame that ended at <paramref name="at"/> seconds into the run took <paramref name="delta"/> seconds.</summary>
    public void Add(double at, float delta)
    {
        seconds.Add(delta);
        if (delta <= SlowSeconds) return;
        slowCount++;
        if (slow.Count < SlowListed) slow.Add((seconds.Count, at, delta));
    }

    public int Count => seconds.Count;

    public void Print(TextWriter output)
    {
        PrintAllocated(output);
        PrintMemory(output);
        if (seconds.Count == 0) return;
        var sorted = seconds.ToArray();
        Array.Sort(sorted);
        double mean = 0;
        foreach (var s in sorted) mean += s;
        mean /= sorted.Length;
        double Ms(double s) => s * 1000.0;
        float Percentile(double p) => sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"frame times: {sorted.Length} frames after the first, mean {Ms(mean):0.00} ms, median {Ms(Percentile(0.5)):0.00} ms, 99th percentile {Ms(Percentile(0.99)):0.00} ms, worst {Ms(sorted[^1]):0.00} ms; {slowCount} over {Ms(SlowSeconds):0.0} ms"));
        if (slow.Count == 0) return;
        var list = string.Join(", ", slow.Select(f => string.Create(CultureInfo.InvariantCulture, $"#{f.Frame} at {f.At:0.000} s: {Ms(f.Seconds):0.0} ms")));
        output.WriteLine($"slow frames{(slowCount > slow.Count ? $" (first {slow.Count})" : "")}: {list}");
    }

    private void PrintAllocated(TextWriter output)
    {
        if (allocatedCount == 0) return;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"allocated per frame: {allocatingFrames} of {allocatedCount} frames after warm-up allocated on the main thread, {allocatedTotal / (double)allocatedCount:0} bytes a frame on average, the most {allocatedWorst} bytes (frame #{allocatedWorstFrame})"));
        // The second half alone: what a frame costs once each thing has been shown once.
        int half = allocatedFrames.Count / 2;
        if (half == 0) return;
        long later = 0;
        int allocating = 0;
        for (int i = half; i < allocatedFrames.Count; i++)
        {
            later += allocatedFrames[i];
            if (allocatedFrames[i] > 0) allocating++;
        }
        int n = allocatedFrames.Count - half;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"allocated in the later half: {later / (double)n:0} bytes a frame over its {n} frames, {allocating} of them allocated"));
    }

    // Peak resident memory (the kernel's high-water mark) and the managed heap after the last collection.
    private static void PrintMemory(TextWriter output)
    {
        var info = GC.GetGCMemoryInfo();
        var loh = info.GenerationInfo.Length > 3 ? info.GenerationInfo[3] : default;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"memory: peak resident {PeakResidentKiB() / 1024.0:0} MiB; managed heap {info.HeapSizeBytes / 1048576.0:0.0} MiB, large-object heap {loh.SizeAfterBytes / 1048576.0:0.0} MiB ({loh.FragmentationAfterBytes / 1048576.0:0.0} MiB of it free); collections {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)} (gen 0/1/2)"));
    }

    private static long PeakResidentKiB()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        return self.PeakWorkingSet64 / 1024;
    }
}
