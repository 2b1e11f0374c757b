using System.Numerics;

namespace CarWash.Platform;

/// <summary>
/// The cleaned share of each part of a mask's atlas (a car's bonnet, roof, doors...), kept up to
/// date as the mask changes: every atlas texel belongs to exactly one part, chosen once from its
/// surface point and normal, and <see cref="Update"/> recounts only the rows that changed. So the
/// parts' cleaned counts always add up to the mask's <see cref="PaintMask.CleanedCount"/>.
/// </summary>
public sealed class PartCoverage
{
    // The atlas texels in row order (kept by the atlas): row y's are rowStart[y] .. rowStart[y + 1],
    // with their texel index; and this coverage's own part of each and whether it counted as
    // cleaned when last seen.
    private readonly int[] rowStart;
    private readonly int[] rowTexel;
    private readonly byte[] rowPart;
    private readonly bool[] cleaned;
    private readonly int[] cleanedCount;
    private readonly int[] texelCount;

    /// <summary>
    /// Sorts the atlas texels of <paramref name="mask"/> into <paramref name="partCount"/> parts
    /// (at most 256) with <paramref name="classify"/>(local point, normal) → part; a result outside
    /// 0..partCount−1 is an error naming the point.
    /// </summary>
    public PartCoverage(PaintMask mask, int partCount, Func<Vector3, Vector3, int> classify)
    {
        ArgumentNullException.ThrowIfNull(mask);
        ArgumentNullException.ThrowIfNull(classify);
        if (partCount is < 1 or > 256) throw new ArgumentOutOfRangeException(nameof(partCount), $"{partCount} parts: a mask has 1..256");
        Mask = mask;
        var atlas = mask.Atlas;
        (rowStart, rowTexel) = atlas.RowOrder();
        rowPart = new byte[rowTexel.Length];
        cleaned = new bool[rowTexel.Length];
        cleanedCount = new int[partCount];
        texelCount = new int[partCount];
        for (int j = 0; j < rowTexel.Length; j++)
        {
            int k = atlas.AtlasOrderOf(rowTexel[j]);
            var p = atlas.PositionAt(k);
            int part = classify(p, atlas.Normals[k]);
            if ((uint)part >= (uint)partCount)
                throw new ArgumentException($"the classifier put the surface point {p} in part index {part}, outside 0..{partCount - 1}", nameof(classify));
            rowPart[j] = (byte)part;
            texelCount[part]++;
        }
        Recount();
    }

    public PaintMask Mask { get; }

    public int PartCount => texelCount.Length;

    /// <summary>Atlas texels of <paramref name="part"/>.</summary>
    public int TexelCount(int part) => texelCount[part];

    /// <summary>Cleaned atlas texels of <paramref name="part"/>, as of the last update.</summary>
    public int CleanedCount(int part) => cleanedCount[part];

    /// <summary>Cleaned share of <paramref name="part"/>, 0..1 (0 for a part with no texels).</summary>
    public float Share(int part) => texelCount[part] == 0 ? 0f : cleanedCount[part] / (float)texelCount[part];

    /// <summary>The part of atlas texel (x, y), or −1 outside the atlas.</summary>
    public int PartAt(int x, int y)
    {
        if (!Mask.Atlas.IsCovered(x, y)) return -1;
        int j = Array.BinarySearch(rowTexel, rowStart[y], rowStart[y + 1] - rowStart[y], y * Mask.Width + x);
        return rowPart[j];
    }

    /// <summary>Takes in the texels of the given changed rows (the mask's <see cref="PaintMask.DirtyRows"/> before they are cleared).</summary>
    public void Update(RowRanges rows)
    {
        foreach (var (first, last) in rows) UpdateRows(first, last);
    }

    /// <summary>Counts every part from scratch (after a fill, or when the changed rows were missed).</summary>
    public void Recount()
    {
        Array.Clear(cleanedCount);
        Array.Clear(cleaned);
        var values = Mask.Values;
        byte threshold = Mask.CleanThreshold;
        for (int j = 0; j < rowTexel.Length; j++)
        {
            if (values[rowTexel[j]] >= threshold) continue;
            cleaned[j] = true;
            cleanedCount[rowPart[j]]++;
        }
    }

    private void UpdateRows(int first, int last)
    {
        var values = Mask.Values;
        byte threshold = Mask.CleanThreshold;
        first = Math.Max(0, first);
        last = Math.Min(Mask.Height - 1, last);
        if (last < first) return;
        for (int j = rowStart[first], end = rowStart[last + 1]; j < end; j++)
        {
            bool now = values[rowTexel[j]] < threshold;
            if (now == cleaned[j]) continue;
            cleaned[j] = now;
            cleanedCount[rowPart[j]] += now ? 1 : -1;
        }
    }
}
