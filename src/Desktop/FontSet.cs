using System.Reflection;
using RL = Raylib_cs;

namespace CarWash.Desktop;

/// <summary>
/// The interface font (Fredoka, SIL Open Font License, in assets/fonts) rasterised once at a few
/// pixel sizes, regular and bold; a text takes the smallest size at least as big as it is drawn,
/// so glyphs are only ever scaled down. Covers Latin-1, Latin Extended-A and common punctuation.
/// </summary>
internal sealed class FontSet : IDisposable
{
    private static readonly int[] Sizes = [24, 48, 96];

    private readonly RL.Font[] regular;
    private readonly RL.Font[] bold;

    public FontSet()
    {
        var codepoints = Codepoints();
        regular = Load("Fredoka-SemiBold.ttf", codepoints);
        bold = Load("Fredoka-Bold.ttf", codepoints);
    }

    /// <summary>Whether the font files were found and loaded (otherwise the window library's own font stands in).</summary>
    public bool Loaded => regular[0].GlyphCount > 0;

    public RL.Font For(float pixelSize, bool isBold)
    {
        var set = isBold ? bold : regular;
        for (int i = 0; i < Sizes.Length; i++)
            if (Sizes[i] >= pixelSize) return set[i];
        return set[^1];
    }

    internal static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 383; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x00D7]);
        return list.Distinct().ToArray();
    }

    private static RL.Font[] Load(string file, int[] codepoints)
    {
        var data = Read(file);
        var fonts = new RL.Font[Sizes.Length];
        for (int i = 0; i < Sizes.Length; i++)
        {
            fonts[i] = data is null
                ? RL.Raylib.GetFontDefault()
                : RL.Raylib.LoadFontFromMemory(".ttf", data, Sizes[i], codepoints, codepoints.Length);
            RL.Raylib.GenTextureMipmaps(ref fonts[i].Texture);
            RL.Raylib.SetTextureFilter(fonts[i].Texture, RL.TextureFilter.Trilinear);
        }
        return fonts;
    }

    private static byte[]? Read(string file)
    {
        using var s = Assembly.GetExecutingAssembly().GetManifestResourceStream("CarWash.Desktop.fonts." + file);
        if (s is null) return null;
        using var m = new MemoryStream();
        s.CopyTo(m);
        return m.ToArray();
    }

    public void Dispose()
    {
        if (!Loaded) return;
        foreach (var f in regular.Concat(bold)) RL.Raylib.UnloadFont(f);
    }
}
