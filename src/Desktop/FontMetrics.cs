using System.Buffers.Binary;

namespace CarWash.Desktop;

/// <summary>
/// The vertical measures of a TrueType font, in font units, read from its tables: the ascent and
/// descent the window library scales a glyph by ('hhea') and the capital height ('OS/2').
/// </summary>
internal readonly record struct FontMetrics(int Ascent, int Descent, int CapHeight)
{
    /// <summary>Pixels per font unit at a size as the window library reads it: the size spans ascent to descent.</summary>
    public float Scale(float pixelSize) => pixelSize / (Ascent - Descent);

    /// <summary>Pixels from a glyph row's top to its baseline at this size.</summary>
    public float Baseline(float pixelSize) => Ascent * Scale(pixelSize);

    /// <summary>The capital height in pixels at this size.</summary>
    public float Capitals(float pixelSize) => CapHeight * Scale(pixelSize);

    /// <summary>The font's measures, or null if its tables are missing or cut short.</summary>
    public static FontMetrics? Read(ReadOnlySpan<byte> ttf)
    {
        if (Table(ttf, "hhea") is not { Length: >= 8 } hhea || Table(ttf, "OS/2") is not { Length: >= 90 } os2) return null;
        int ascent = BinaryPrimitives.ReadInt16BigEndian(hhea[4..]);
        int descent = BinaryPrimitives.ReadInt16BigEndian(hhea[6..]);
        int cap = BinaryPrimitives.ReadInt16BigEndian(os2[88..]);
        if (ascent <= descent || cap <= 0) return null;
        return new FontMetrics(ascent, descent, cap);
    }

    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> ttf, string tag)
    {
        if (ttf.Length < 12) return default;
        int count = BinaryPrimitives.ReadUInt16BigEndian(ttf[4..]);
        for (int i = 0; i < count; i++)
        {
            int at = 12 + 16 * i;
            if (at + 16 > ttf.Length) return default;
            var entry = ttf.Slice(at, 16);
            if (entry[0] != tag[0] || entry[1] != tag[1] || entry[2] != tag[2] || entry[3] != tag[3]) continue;
            long offset = BinaryPrimitives.ReadUInt32BigEndian(entry[8..]), length = BinaryPrimitives.ReadUInt32BigEndian(entry[12..]);
            return offset + length <= ttf.Length ? ttf.Slice((int)offset, (int)length) : default;
        }
        return default;
    }
}
