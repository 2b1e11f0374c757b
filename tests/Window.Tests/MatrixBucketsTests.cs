using System.Numerics;
using CarWash.Desktop;

namespace CarWash.Window.Tests;

public class MatrixBucketsTests
{
    // A frame as the scene gathers it: one mesh of many copies that swaps between its full and its
    // coarse form from frame to frame (the foam's blobs as they cross the coarse-form size), sixty
    // parts of which a changing number is in view, and one that is always there.
    private static void Frame(MatrixBuckets<int> buckets, int frame)
    {
        buckets.Clear();
        var big = buckets.For(frame % 2 == 0 ? 1 : 2);
        for (int i = 0; i < 500; i++) big.Add(Matrix4x4.Identity);
        for (int k = 0; k < 60; k++)
            if (InView(k, frame)) buckets.For(10 + k).Add(Matrix4x4.Identity);
        buckets.For(0).Add(Matrix4x4.Identity);
    }

    private static bool InView(int part, int frame) => part < 20 + frame * 7 % 40;

    [Fact]
    public void Once_warm_a_frame_gathers_its_matrices_without_allocating_and_keeps_each_keys_copies()
    {
        var buckets = new MatrixBuckets<int>();
        long start = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < 100; f++) Frame(buckets, f);
        long warm = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 100; f < 300; f++) Frame(buckets, f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - warm);
        // Warming up grows each key's list about once: the two forms' room for 500 matrices (512
        // after doubling) and the small ones', with room to spare for the dictionaries. Lists
        // handed round the keys each frame grew the big one's room again in list after list.
        long once = 4 * (2 * 512 + 62 * 4) * 64;
        Assert.True(warm - start < once, $"warming up allocated {warm - start} bytes, more than each list growing once (about {once / 4})");

        // Frame 302: the full form's 500, the parts in view with one each, the steady one; none else.
        Frame(buckets, 302);
        var counts = new Dictionary<int, int>();
        foreach (var (key, list) in buckets)
            if (list.Count > 0) counts[key] = list.Count;
        var parts = Enumerable.Range(0, 60).Where(k => InView(k, 302)).Select(k => 10 + k);
        Assert.Equal(new[] { 0, 1 }.Concat(parts).Order(), counts.Keys.Order());
        Assert.Equal(500, counts[1]);
        Assert.All(counts.Where(c => c.Key != 1), c => Assert.Equal(1, c.Value));
    }
}
