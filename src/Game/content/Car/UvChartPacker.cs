using System.Numerics;

namespace CarWash.Game.Content.Car;

/// <summary>
/// Packs charts (each a set of UVs in metres of surface) into the unit square without overlap:
/// one scale for all, so every chart gets the same texel density, as large as fits; shelves of
/// charts sorted by height, with a gap between charts so painting and filtering never bleed.
/// </summary>
internal static class UvChartPacker
{
    /// <summary>Rewrites each chart's UVs in place into [0, 1]²; <paramref name="gap"/> is in UV units.</summary>
    public static float Pack(IReadOnlyList<Vector2[]> charts, float gap)
    {
        var mins = charts.Select(c => c.Aggregate(new Vector2(float.MaxValue), Vector2.Min)).ToArray();
        var sizes = charts.Select((c, i) => c.Aggregate(new Vector2(float.MinValue), Vector2.Max) - mins[i]).ToArray();
        var order = Enumerable.Range(0, charts.Count).OrderByDescending(i => sizes[i].Y).ThenByDescending(i => sizes[i].X).ToArray();

        float lo = 0f, hi = 1f / sizes.Max(s => MathF.Max(s.X, s.Y));
        Vector2[] best = Place(order, sizes, lo, gap) ?? new Vector2[charts.Count];
        for (int step = 0; step < 40; step++)
        {
            float mid = (lo + hi) / 2f;
            var placed = Place(order, sizes, mid, gap);
            if (placed is null) hi = mid;
            else
            {
                lo = mid;
                best = placed;
            }
        }
        for (int c = 0; c < charts.Count; c++)
            for (int i = 0; i < charts[c].Length; i++)
                charts[c][i] = best[c] + (charts[c][i] - mins[c]) * lo;
        return lo;
    }

    /// <summary>Shelf placement at a scale: the corner of each chart, or null when they do not fit.</summary>
    private static Vector2[]? Place(int[] order, Vector2[] sizes, float scale, float gap)
    {
        var at = new Vector2[sizes.Length];
        float x = gap, y = gap, shelf = 0f;
        foreach (int c in order)
        {
            var s = sizes[c] * scale;
            if (x + s.X + gap > 1f)
            {
                x = gap;
                y += shelf + gap;
                shelf = 0f;
            }
            if (x + s.X + gap > 1f || y + s.Y + gap > 1f) return null;
            at[c] = new Vector2(x, y);
            x += s.X + gap;
            shelf = MathF.Max(shelf, s.Y);
        }
        return at;
    }
}
