using System.Reflection;
using RL = Raylib_cs;

namespace CarWash.Desktop;

/// <summary>
/// The interface font (Fredoka, SIL Open Font License, in assets/fonts) rasterised once at a few
/// pixel sizes, regular and bold; a text takes the smallest size at least as big as it is drawn,
/// so glyphs are only ever scaled down. Covers Latin-1, Latin Extended-A and common punctuation.
/// Each size also has its outline (<see cref="GlyphOutline"/>): a texture laid out like the atlas
/// whose glyphs are spread by size / 18 pixels, the same width on screen at every drawn size.
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    internal static readonly int[] Sizes = [24, 48, 96];

    /// <summary>Drawn below this many pixels, a text's outline stays one screen pixel wide, wider than the baked one.</summary>
    public const float SmallestBakedOutline = 18f;

    private readonly RL.Font[] regular;
    private readonly RL.Font[] bold;
    private readonly RL.Font[] regularOutline;
    private readonly RL.Font[] boldOutline;

    internal const string RegularFile = "Fredoka-SemiBold.ttf", BoldFile = "Fredoka-Bold.ttf";

    public FontSet()
    {
        var codepoints = Codepoints();
        (regular, regularOutline) = Load(RegularFile, codepoints);
        (bold, boldOutline) = Load(BoldFile, codepoints);
    }

    /// <summary>Whether the font files were found and loaded (otherwise the window library's own font stands in).</summary>
    public bool Loaded => HasOutline(regularOutline[0], regular[0]) && HasOutline(boldOutline[0], bold[0]);

    // A font that stands in for a missing one is its own outline.
    private static bool HasOutline(RL.Font outline, RL.Font font) => outline.Texture.Id != font.Texture.Id;

    public RL.Font For(float pixelSize, bool isBold) => (isBold ? bold : regular)[SizeIndex(pixelSize)];

    /// <summary>
    /// The same glyphs as <see cref="For"/> with the outline texture, to draw at the text's own
    /// position; none when the font is missing.
    /// </summary>
    public RL.Font? OutlineFor(float pixelSize, bool isBold)
    {
        int i = SizeIndex(pixelSize);
        var outline = (isBold ? boldOutline : regularOutline)[i];
        return HasOutline(outline, (isBold ? bold : regular)[i]) ? outline : null;
    }

    private static int SizeIndex(float pixelSize)
    {
        for (int i = 0; i < Sizes.Length; i++)
            if (Sizes[i] >= pixelSize) return i;
        return Sizes.Length - 1;
    }

    internal static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 383; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x00D7]);
        return list.Distinct().ToArray();
    }

    /// <summary>The outline's radius in atlas pixels: size / 18 screen pixels once scaled by drawn size / atlas size.</summary>
    internal static float OutlineRadius(int atlasSize) => atlasSize / SmallestBakedOutline;

    /// <summary>
    /// Clear pixels round each glyph in the atlas: its outline (radius plus the bilinear pixel of its
    /// samples) and a clear band beyond it, so neither the quad's edge nor a half-size mip level
    /// reaches a neighbour's outline.
    /// </summary>
    internal static int Padding(int atlasSize) => (int)MathF.Ceiling(OutlineRadius(atlasSize)) + 1 + ClearBand;

    /// <summary>The clear pixels left between a glyph's outline and the edge of the rectangle drawn.</summary>
    internal const int ClearBand = 3;

    /// <summary>
    /// The glyphs of one size packed into an atlas with room for the outline (on the CPU, no window
    /// needed): the glyph table and rectangles as the window library's font holds them, the atlas
    /// image (grey and alpha) and the outline's alpha. Null if the font data is unreadable.
    /// </summary>
    internal static Atlas? Pack(byte[] ttf, int size, int[] codepoints)
    {
        RL.GlyphInfo* glyphs;
        fixed (byte* data = ttf)
        fixed (int* cps = codepoints)
            glyphs = RL.Raylib.LoadFontData(data, ttf.Length, size, cps, codepoints.Length, RL.FontType.Default);
        if (glyphs == null) return null;
        int padding = Padding(size);
        RL.Rectangle* recs = null;
        var image = RL.Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, padding, 0);
        var alpha = new byte[image.Width * image.Height];
        var grayAlpha = new ReadOnlySpan<byte>(image.Data, alpha.Length * 2);
        for (int i = 0; i < alpha.Length; i++) alpha[i] = grayAlpha[i * 2 + 1];
        var outline = GlyphOutline.Dilate(alpha, image.Width, image.Height, OutlineRadius(size));
        var font = new RL.Font
        {
            BaseSize = size,
            GlyphCount = codepoints.Length,
            GlyphPadding = padding,
            Recs = recs,
            Glyphs = glyphs,
        };
        return new Atlas(font, image, alpha, outline);
    }

    internal sealed record Atlas(RL.Font Font, RL.Image Image, byte[] Alpha, byte[] Outline);

    private static (RL.Font[] Fonts, RL.Font[] Outlines) Load(string file, int[] codepoints)
    {
        var data = ReadFile(file);
        var fonts = new RL.Font[Sizes.Length];
        var outlines = new RL.Font[Sizes.Length];
        for (int i = 0; i < Sizes.Length; i++)
        {
            var atlas = data is null ? null : Pack(data, Sizes[i], codepoints);
            if (atlas is null)
            {
                fonts[i] = outlines[i] = RL.Raylib.GetFontDefault();
                Filter(ref fonts[i].Texture);
                continue;
            }
            fonts[i] = atlas.Font;
            fonts[i].Texture = RL.Raylib.LoadTextureFromImage(atlas.Image);
            Filter(ref fonts[i].Texture);
            // Glyph images as the window library keeps them after loading (grey and alpha, cut from the atlas).
            for (int g = 0; g < fonts[i].GlyphCount; g++)
            {
                RL.Raylib.UnloadImage(fonts[i].Glyphs[g].Image);
                fonts[i].Glyphs[g].Image = RL.Raylib.ImageFromImage(atlas.Image, fonts[i].Recs[g]);
            }
            // The outline shares the glyph table; only its texture is its own.
            var grayAlpha = new Span<byte>(atlas.Image.Data, atlas.Outline.Length * 2);
            for (int p = 0; p < atlas.Outline.Length; p++) grayAlpha[p * 2 + 1] = atlas.Outline[p];
            outlines[i] = fonts[i];
            outlines[i].Texture = RL.Raylib.LoadTextureFromImage(atlas.Image);
            Filter(ref outlines[i].Texture);
            RL.Raylib.UnloadImage(atlas.Image);
        }
        return (fonts, outlines);
    }

    private static void Filter(ref RL.Texture2D texture)
    {
        RL.Raylib.GenTextureMipmaps(ref texture);
        RL.Raylib.SetTextureFilter(texture, RL.TextureFilter.Trilinear);
    }

    internal static byte[]? ReadFile(string file)
    {
        using var s = Assembly.GetExecutingAssembly().GetManifestResourceStream("CarWash.Desktop.fonts." + file);
        if (s is null) return null;
        using var m = new MemoryStream();
        s.CopyTo(m);
        return m.ToArray();
    }

    public void Dispose()
    {
        for (int i = 0; i < Sizes.Length; i++)
        {
            if (HasOutline(regularOutline[i], regular[i])) RL.Raylib.UnloadTexture(regularOutline[i].Texture);
            if (HasOutline(boldOutline[i], bold[i])) RL.Raylib.UnloadTexture(boldOutline[i].Texture);
        }
        // The window library leaves its own font alone here.
        foreach (var f in regular.Concat(bold)) RL.Raylib.UnloadFont(f);
    }
}
