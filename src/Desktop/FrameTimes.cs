using System.Globalization;

namespace CarWash.Desktop;

/// <summary>
/// The real time of every frame of a run (--stats): the loop's time from one frame's start to the
/// next, drawing and presenting included. Printed at exit as a summary and the list of slow frames.
/// </summary>
internal sealed class FrameTimes
{
    /// <summary>A frame longer than this is a visible hitch (two frames at 60 Hz).</summary>
    public const double SlowSeconds = 1.0 / 30.0;

    private const int SlowListed = 30;

    private readonly List<float> seconds = new(1 << 14);
    private readonly List<(int Frame, double At, float Seconds)> slow = new(SlowListed);
    private int slowCount;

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
}
