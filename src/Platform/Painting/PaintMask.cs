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
    // Row ranges changed since ClearDirty, one per change (neighbours merged as they come).
    private readonly List<(int First, int Last)> dirtyRows = new();

    public PaintMask(PositionAtlas atlas, byte initialValue = 255, byte cleanThreshold = 128)
    {
        Atlas = atlas;
        Width = atlas.Width;
        Height = atlas.Height;
        values = new byte[Width * Height];
        // Padded by 8 so the brush can read eight values at a time.
        atlasValues = new byte[atlas.TexelCount + 8];
        CleanThreshold = cleanThreshold;
        Fill(initialValue);
    }

    public PositionAtlas Atlas { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The texel values, row by row from v = 0. Read-only for callers: write through the mask so coverage stays right.</summary>
    public ReadOnlySpan<byte> Values => values;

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
            if (dirtyRows.Count == 0) return default;
            int first = dirtyRows.Min(r => r.First), last = dirtyRows.Max(r => r.Last);
            return new MaskRect(0, first, Width, last - first + 1);
        }
    }

    /// <summary>The changed row ranges since <see cref="ClearDirty"/>, sorted and merged.</summary>
    public IReadOnlyList<(int First, int Last)> DirtyRows
    {
        get
        {
            var sorted = dirtyRows.OrderBy(r => r.First).ToList();
            var merged = new List<(int First, int Last)>();
            foreach (var r in sorted)
            {
                if (merged.Count > 0 && r.First <= merged[^1].Last + 1) merged[^1] = (merged[^1].First, Math.Max(merged[^1].Last, r.Last));
                else merged.Add(r);
            }
            return merged;
        }
    }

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
    private void MarkDirty(int low, int high)
    {
        int first = low / Width, last = high / Width;
        if (dirtyRows.Count > 0)
        {
            var (f, l) = dirtyRows[^1];
            if (first <= l + 1 && last >= f - 1)
            {
                dirtyRows[^1] = (Math.Min(f, first), Math.Max(l, last));
                return;
            }
        }
        // Many scattered changes in one frame: one range over all of them is cheaper to keep.
        if (dirtyRows.Count >= 64)
        {
            var all = DirtyRect;
            dirtyRows.Clear();
            dirtyRows.Add((Math.Min(all.Y, first), Math.Max(all.Y + all.Height - 1, last)));
            return;
        }
        dirtyRows.Add((first, last));
    }

    /// <summary>Writes the changed rows (see <see cref="DirtyRows"/>) into an RGBA8 image of the mask's size.</summary>
    public void CopyDirtyToRgba(Span<byte> rgba)
    {
        foreach (var (first, last) in DirtyRows) CopyToRgba(rgba, new MaskRect(0, first, Width, last - first + 1));
    }

    /// <summary>
    /// Writes the texels of <paramref name="rect"/> into an RGBA8 image of the mask's size
    /// (<paramref name="rgba"/>.Length = Width × Height × 4), as (v, v, v, 255): grey and red both carry the value.
    /// </summary>
    public void CopyToRgba(Span<byte> rgba, MaskRect rect)
    {
        if (rgba.Length < values.Length * 4) throw new ArgumentException($"RGBA buffer of {rgba.Length} bytes is smaller than {Width}×{Height}×4");
        for (int y = rect.Y; y < rect.Y + rect.Height; y++)
        {
            int row = y * Width;
            for (int x = rect.X; x < rect.X + rect.Width; x++)
            {
                byte v = values[row + x];
                int o = (row + x) * 4;
                rgba[o] = v;
                rgba[o + 1] = v;
                rgba[o + 2] = v;
                rgba[o + 3] = 255;
            }
        }
    }

    /// <summary>The whole mask as a new RGBA8 array (v, v, v, 255), rows from v = 0.</summary>
    public byte[] ToRgba()
    {
        var rgba = new byte[values.Length * 4];
        CopyToRgba(rgba, new MaskRect(0, 0, Width, Height));
        return rgba;
    }
}
