namespace CarWash.Platform;

/// <summary>
/// A few disjoint, sorted ranges of rows (first and last row, inclusive), merged as they come.
/// Holds at most <see cref="Capacity"/> ranges: past that the two closest ranges are joined, so a
/// frame of scattered changes still costs a fixed number of uploads. Allocates only when made.
/// </summary>
public sealed class RowRanges : IReadOnlyList<(int First, int Last)>
{
    public const int Capacity = 16;

    private readonly int[] firsts = new int[Capacity + 1];
    private readonly int[] lasts = new int[Capacity + 1];
    // The range the last Add touched: strokes change neighbouring rows one after another.
    private int recent = -1;

    public int Count { get; private set; }

    public bool IsEmpty => Count == 0;

    /// <summary>Range <paramref name="index"/> in row order.</summary>
    public (int First, int Last) this[int index] =>
        (uint)index < (uint)Count ? (firsts[index], lasts[index]) : throw new ArgumentOutOfRangeException(nameof(index), $"range {index} of {Count}");

    /// <summary>Rows covered by all ranges together.</summary>
    public int RowCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < Count; i++) n += lasts[i] - firsts[i] + 1;
            return n;
        }
    }

    /// <summary>First row of the first range and last row of the last one; (0, -1) when empty.</summary>
    public (int First, int Last) Span => Count == 0 ? (0, -1) : (firsts[0], lasts[Count - 1]);

    public void Clear()
    {
        Count = 0;
        recent = -1;
    }

    /// <summary>Adds rows <paramref name="first"/>..<paramref name="last"/> (inclusive); touching or overlapping ranges merge.</summary>
    public void Add(int first, int last)
    {
        if (last < first) return;
        if (recent >= 0 && first >= firsts[recent] - 1 && last <= lasts[recent] + 1 && first <= lasts[recent] + 1 && last >= firsts[recent] - 1)
        {
            // Within or beside the range touched last: widen it and join what it now meets.
            if (first < firsts[recent] || last > lasts[recent]) Widen(recent, first, last);
            return;
        }
        int i = 0;
        while (i < Count && lasts[i] < first - 1) i++;
        if (i < Count && firsts[i] <= last + 1)
        {
            Widen(i, first, last);
            return;
        }
        for (int k = Count; k > i; k--)
        {
            firsts[k] = firsts[k - 1];
            lasts[k] = lasts[k - 1];
        }
        firsts[i] = first;
        lasts[i] = last;
        Count++;
        recent = i;
        if (Count > Capacity) JoinClosest();
    }

    private void Widen(int i, int first, int last)
    {
        firsts[i] = Math.Min(firsts[i], first);
        lasts[i] = Math.Max(lasts[i], last);
        // Swallow the ranges the widened one now reaches, on either side.
        int j = i + 1;
        while (j < Count && firsts[j] <= lasts[i] + 1) lasts[i] = Math.Max(lasts[i], lasts[j++]);
        int k = i;
        while (k > 0 && lasts[k - 1] >= firsts[i] - 1) firsts[i] = Math.Min(firsts[i], firsts[--k]);
        if (k < i || j > i + 1)
        {
            firsts[k] = firsts[i];
            lasts[k] = lasts[i];
            Remove(k + 1, j - (k + 1));
        }
        recent = k;
    }

    private void JoinClosest()
    {
        int best = 0, gap = int.MaxValue;
        for (int i = 0; i + 1 < Count; i++)
        {
            int g = firsts[i + 1] - lasts[i];
            if (g < gap)
            {
                gap = g;
                best = i;
            }
        }
        lasts[best] = lasts[best + 1];
        Remove(best + 1, 1);
        recent = best;
    }

    private void Remove(int at, int n)
    {
        if (n <= 0) return;
        for (int i = at; i + n < Count; i++)
        {
            firsts[i] = firsts[i + n];
            lasts[i] = lasts[i + n];
        }
        Count -= n;
    }

    public Enumerator GetEnumerator() => new(this);

    IEnumerator<(int First, int Last)> IEnumerable<(int First, int Last)>.GetEnumerator() => GetEnumerator();

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Walks the ranges in row order without allocating.</summary>
    public struct Enumerator(RowRanges ranges) : IEnumerator<(int First, int Last)>
    {
        private int index = -1;

        public readonly (int First, int Last) Current => ranges[index];

        readonly object System.Collections.IEnumerator.Current => Current;

        public bool MoveNext() => ++index < ranges.Count;

        public void Reset() => index = -1;

        public readonly void Dispose()
        {
        }
    }

    /// <summary>Adds every range of <paramref name="other"/>.</summary>
    public void AddAll(RowRanges other)
    {
        for (int i = 0; i < other.Count; i++) Add(other.firsts[i], other.lasts[i]);
    }
}
