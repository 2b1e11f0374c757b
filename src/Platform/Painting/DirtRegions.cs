using System.Numerics;

namespace CarWash.Platform;

/// <summary>
/// The patches of a mask that are still dirty (value at or above the clean threshold), largest
/// first. Texels join a patch when their points on the surface lie close together, not when they
/// touch in the texture: a patch that runs over a chart seam (two places far apart in the atlas)
/// is one patch, and two charts that sit side by side in the texture never join. The mask is
/// sampled every <c>stride</c> texels, so a patch's size is counted in sampled texels × stride².
/// Made on demand (a button press), not every frame.
/// </summary>
public static partial class DirtRegions
{
    /// <summary>
    /// Finds the dirty patches of <paramref name="mask"/>, in size order (ties: lower first sample).
    /// <paramref name="stride"/> ≥ 1 samples every n-th texel each way; <paramref name="linkDistance"/>
    /// (local units) joins samples at most that far apart, by default 1.75 sample spacings.
    /// </summary>
    public static List<Region> Find(PaintMask mask, int stride = 1, float linkDistance = 0f)
    {
        ArgumentNullException.ThrowIfNull(mask);
        if (stride < 1) throw new ArgumentOutOfRangeException(nameof(stride), $"stride {stride} must be 1 or more");
        var atlas = mask.Atlas;
        var regions = new List<Region>();
        if (atlas.TexelCount == 0 || !(atlas.TexelsPerUnit > 0f)) return regions;
        float link = linkDistance > 0f ? linkDistance : 1.75f * stride / atlas.TexelsPerUnit;

        // The dirty samples, as places in atlas order.
        var samples = new List<int>();
        var values = mask.Values;
        int offset = stride / 2;
        for (int y = offset; y < mask.Height; y += stride)
            for (int x = offset; x < mask.Width; x += stride)
            {
                int i = y * mask.Width + x;
                int k = atlas.AtlasOrderOf(i);
                if (k >= 0 && values[i] >= mask.CleanThreshold) samples.Add(k);
            }
        int n = samples.Count;
        if (n == 0) return regions;

        // Samples hashed into cubes of the link distance: neighbours lie in the 27 cubes around one.
        var origin = atlas.Bounds.Min;
        float inv = 1f / link;
        var keys = new long[n];
        var sorted = new int[n];
        for (int s = 0; s < n; s++)
        {
            var g = (atlas.PositionAt(samples[s]) - origin) * inv;
            keys[s] = Key((int)MathF.Floor(g.X), (int)MathF.Floor(g.Y), (int)MathF.Floor(g.Z));
            sorted[s] = s;
        }
        var sortedKeys = (long[])keys.Clone();
        Array.Sort(sortedKeys, sorted);
        var cellStart = new Dictionary<long, int>();
        for (int s = n - 1; s >= 0; s--) cellStart[sortedKeys[s]] = s;

        var parent = new int[n];
        for (int s = 0; s < n; s++) parent[s] = s;
        float link2 = link * link;
        for (int s = 0; s < n; s++)
        {
            var p = atlas.PositionAt(samples[s]);
            var g = (p - origin) * inv;
            int cx = (int)MathF.Floor(g.X), cy = (int)MathF.Floor(g.Y), cz = (int)MathF.Floor(g.Z);
            for (int dz = -1; dz <= 1; dz++)
                for (int dy = -1; dy <= 1; dy++)
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        long key = Key(cx + dx, cy + dy, cz + dz);
                        if (!cellStart.TryGetValue(key, out int j)) continue;
                        for (; j < n && sortedKeys[j] == key; j++)
                        {
                            int t = sorted[j];
                            if (t <= s) continue;
                            if (Vector3.DistanceSquared(p, atlas.PositionAt(samples[t])) <= link2) Union(parent, s, t);
                        }
                    }
        }

        var index = new Dictionary<int, int>();
        var count = new List<int>();
        var sum = new List<Vector3>();
        var normal = new List<Vector3>();
        var first = new List<int>();
        for (int s = 0; s < n; s++)
        {
            int root = Find(parent, s);
            if (!index.TryGetValue(root, out int r))
            {
                index[root] = r = count.Count;
                count.Add(0);
                sum.Add(Vector3.Zero);
                normal.Add(Vector3.Zero);
                first.Add(s);
            }
            count[r]++;
            sum[r] += atlas.PositionAt(samples[s]);
            normal[r] += atlas.Normals[samples[s]];
        }
        // The anchor is the patch's sample nearest its centre, so it lies on the surface even where the patch curves.
        var anchor = new int[count.Count];
        var best = new float[count.Count];
        Array.Fill(best, float.MaxValue);
        for (int s = 0; s < n; s++)
        {
            int r = index[Find(parent, s)];
            float d = Vector3.DistanceSquared(atlas.PositionAt(samples[s]), sum[r] / count[r]);
            if (d < best[r])
            {
                best[r] = d;
                anchor[r] = samples[s];
            }
        }
        for (int r = 0; r < count.Count; r++)
        {
            var nrm = normal[r].LengthSquared() > 1e-12f ? Vector3.Normalize(normal[r]) : Vector3.UnitY;
            regions.Add(new Region(count[r] * stride * stride, sum[r] / count[r], atlas.PositionAt(anchor[r]), nrm, first[r]));
        }
        regions.Sort((a, b) => a.Texels != b.Texels ? b.Texels.CompareTo(a.Texels) : a.FirstSample.CompareTo(b.FirstSample));
        return regions;
    }

    private static long Key(int x, int y, int z) => ((long)(x & 0x1FFFFF) << 42) | ((long)(y & 0x1FFFFF) << 21) | (uint)(z & 0x1FFFFF);

    private static int Find(int[] parent, int s)
    {
        while (parent[s] != s)
        {
            parent[s] = parent[parent[s]];
            s = parent[s];
        }
        return s;
    }

    private static void Union(int[] parent, int a, int b)
    {
        a = Find(parent, a);
        b = Find(parent, b);
        if (a == b) return;
        if (a < b) parent[b] = a;
        else parent[a] = b;
    }
}
