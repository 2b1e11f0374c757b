namespace CarWash.Platform;

/// <summary>
/// One paintable layer: a byte per texel (0..255, 255 = the layer fully present) over a position
/// atlas, with its coverage kept up to date as texels change. A texel is "cleaned" while its value
/// is below <see cref="CleanThreshold"/>; only texels of the atlas count, so the cleaned share is
/// <see cref="CleanedCount"/> / <see cref="AtlasTexelCount"/> and reading it costs nothing.
/// <see cref="Version"/> grows whenever any texel changes and <see cref="DirtyRect"/> covers the
/// rows changed since the last <see cref="ClearDirty"/>, so a backend uploads only when needed.
/// Row 0 is v = 0 (the first row of the uploaded data). The atlas texels' values are kept a
/// second time in atlas order, so a brush reads them from contiguous memory.
/// </summary>
public sealed partial class PaintMask
{
    private readonly byte[] values;
    private readonly byte[] atlasValues;
    // Row ranges changed since ClearDirty, merged as they come.
    private readonly RowRanges dirtyRows = new();
    // A stamp's changed rows, one bit a row, cleared as they are handed to dirtyRows.
    private readonly ulong[] rowBits;

    public PaintMask(PositionAtlas atlas, byte initialValue = 255, byte cleanThreshold = 128)
    {
        Atlas = atlas;
        Width = atlas.Width;
        Height = atlas.Height;
        values = new byte[Width * Height];
        rowBits = new ulong[(Height + 63) / 64];
        // Padded by 8 so the brush can read eight values at a time.
        atlasValues = new byte[atlas.TexelCount + 8];
        CleanThreshold = cleanThreshold;
        // The stamp buffers are made here, at load, big enough for the brushes the game uses.
        EnsureHitCapacity(Math.Min(atlas.TexelCount, 1 << 17) + 8);
        Fill(initialValue);
    }

    public PositionAtlas Atlas { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The texel values, row by row from v = 0. Read-only for callers: write through the mask so coverage stays right.</summary>
    public ReadOnlySpan<byte> Values => values;

    /// <summary>The values' own array, which the renderer's single-channel texture shares.</summary>
    internal byte[] Buffer => values;

    /// <summary>Values below this count as cleaned.</summary>
    public byte CleanThreshold { get; }

    public int AtlasTexelCount => Atlas.TexelCount;

    /// <summary>Atlas texels whose value is below <see cref="CleanThreshold"/>.</summary>
    public int CleanedCount { get; private set; }

    /// <summary>Cleaned share of the atlas, 0..1, in O(1).</summary>
    public float CleanedShare => AtlasTexelCount == 0 ? 0f : CleanedCount / (float)AtlasTexelCount;

    /// <summary>Grows by one for every change (a stamp that changed texels counts once).</summary>
    public int Version { get; private set; }

    /// <summary>Full-width rows holding every texel changed since <see cref="ClearDirty"/>, or an empty rectangle.</summary>
    public MaskRect DirtyRect
    {
        get
        {
            if (dirtyRows.IsEmpty) return default;
            var (first, last) = dirtyRows.Span;
            return new MaskRect(0, first, Width, last - first + 1);
        }
    }

    /// <summary>The changed row ranges since <see cref="ClearDirty"/>, sorted and merged (a few at most: see <see cref="RowRanges"/>).</summary>
    public RowRanges DirtyRows => dirtyRows;

    public void ClearDirty()
    {
        dirtyRows.Clear();
    }

    public byte this[int x, int y] => values[y * Width + x];

    /// <summary>Sets every texel (atlas or not) to <paramref name="value"/>.</summary>
    public void Fill(byte value)
    {
        Array.Fill(values, value);
        Array.Fill(atlasValues, value);
        CleanedCount = value < CleanThreshold ? AtlasTexelCount : 0;
        MarkDirty(0, values.Length - 1);
        Version++;
    }

    /// <summary>Sets one texel; coverage follows.</summary>
    public void Set(int x, int y, byte value)
    {
        if (Write(x, y, value)) Version++;
    }

    /// <summary>Counts the cleaned atlas texels from scratch (for checks; the kept count is the same).</summary>
    public int RecountCleaned()
    {
        int n = 0;
        for (int i = 0; i < values.Length; i++)
            if (values[i] < CleanThreshold && Atlas.IsCovered(i)) n++;
        return n;
    }

    /// <summary>Writes one texel without touching <see cref="Version"/>; true if it changed.</summary>
    internal bool Write(int x, int y, byte value)
    {
        int i = y * Width + x;
        byte old = values[i];
        if (old == value) return false;
        values[i] = value;
        int k = Atlas.AtlasOrderOf(i);
        if (k >= 0)
        {
            atlasValues[k] = value;
            bool was = old < CleanThreshold, now = value < CleanThreshold;
            if (was != now) CleanedCount += now ? 1 : -1;
        }
        MarkDirty(i, i);
        return true;
    }

    /// <summary>Records the rows of texel indices <paramref name="low"/>..<paramref name="high"/> as changed.</summary>
    private void MarkDirty(int low, int high) => dirtyRows.Add(low / Width, high / Width);
}
