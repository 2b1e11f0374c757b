using System.Reflection;
using RL = Raylib_cs;

namespace CarWash.Desktop;

/// <summary>
/// The interface font (Fredoka, SIL Open Font License, in assets/fonts) rasterised once at a few
/// pixel sizes, regular and bold; a text takes the smallest size at least as big as it is drawn,
/// so glyphs are only ever scaled down. Asks for Latin-1, Latin Extended-A and common punctuation;
/// the font has Latin-1 and ten of Extended-A (ı, Ł, Œ, Š, Ÿ, Ž and their small letters), and the
/// rest come from a fallback face (<see cref="RegularFallbackFile"/>) sized to its capitals.
/// Each size also has its outline (<see cref="GlyphOutline"/>): a texture laid out like the atlas
/// whose glyphs are spread by size / 18 pixels, the same width on screen at every drawn size.
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    internal static readonly int[] Sizes = [24, 48, 96];

    /// <summary>
    /// The drawn size whose outline is one pixel wide: an outline is drawn size / this wide, and
    /// below it stays one pixel (the baked one would be thinner).
    /// </summary>
    public const float OnePixelOutlineSize = 18f;

    private readonly RL.Font[] regular;
    private readonly RL.Font[] bold;
    private readonly RL.Font[] regularOutline;
    private readonly RL.Font[] boldOutline;

    internal const string RegularFile = "Fredoka-SemiBold.ttf", BoldFile = "Fredoka-Bold.ttf";

    /// <summary>Where the letters Fredoka lacks come from (Nunito, SIL Open Font License): a rounded face of about its weight.</summary>
    internal const string RegularFallbackFile = "Nunito-Bold.ttf", BoldFallbackFile = "Nunito-ExtraBold.ttf";

    /// <summary>The fallback face of one of the two faces.</summary>
    internal static string FallbackOf(string file) => file == BoldFile ? BoldFallbackFile : RegularFallbackFile;

    public FontSet()
    {
        var codepoints = Codepoints();
        // The glyphs, outlines and mip levels of every size and face are worked out at once; only
        // the textures are made on this thread, as the GL wants.
        var regularPacks = Pack(RegularFile, codepoints);
        var boldPacks = Pack(BoldFile, codepoints);
        (regular, regularOutline) = Load(regularPacks);
        (bold, boldOutline) = Load(boldPacks);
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
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x201E, 0x2022, 0x2026, 0x20AC, 0x2122, 0x00D7]);
        return list.Distinct().ToArray();
    }

    /// <summary>The outline's radius in atlas pixels: size / 18 screen pixels once scaled by drawn size / atlas size.</summary>
    internal static float OutlineRadius(int atlasSize) => atlasSize / OnePixelOutlineSize;

    /// <summary>
    /// Clear pixels round each glyph in the atlas: its outline (radius plus the bilinear pixel of its
    /// samples) and a clear band beyond it, so neither the quad's edge nor a half-size mip level
    /// reaches a neighbour's outline.
    /// </summary>
    internal static int Padding(int atlasSize) => (int)MathF.Ceiling(OutlineRadius(atlasSize)) + 1 + ClearBand;

    /// <summary>The clear pixels left between a glyph's outline and the edge of the rectangle drawn.</summary>
    internal const int ClearBand = 3;

    /// <summary>
    /// The glyphs of one size packed into an atlas with room for the outline, on the CPU (no window
    /// needed; several at once are fine): the glyph table and rectangles as the window library's
    /// font holds them (its glyph images cut from the atlas, as its own loading leaves them), and
    /// the atlas's and the outline's alpha. Null if the font data is unreadable.
    /// </summary>
    internal static Atlas? Pack(byte[] ttf, int size, int[] codepoints, byte[]? fallback = null)
    {
        var glyphs = Glyphs(ttf, size, codepoints);
        if (glyphs == null) return null;
        if (fallback is not null) FillIn(glyphs, codepoints.Length, ttf, size, fallback);
        NoBreakSpace(glyphs, codepoints);
        int padding = Padding(size);
        RL.Rectangle* recs = null;
        var image = RL.Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, padding, 0);
        for (int g = 0; g < codepoints.Length; g++)
        {
            RL.Raylib.UnloadImage(glyphs[g].Image);
            glyphs[g].Image = RL.Raylib.ImageFromImage(image, recs[g]);
        }
        // The atlas is grey and alpha, the grey all white.
        var alpha = new byte[image.Width * image.Height];
        var grayAlpha = new ReadOnlySpan<byte>(image.Data, alpha.Length * 2);
        for (int i = 0; i < alpha.Length; i++) alpha[i] = grayAlpha[i * 2 + 1];
        var font = new RL.Font
        {
            BaseSize = size,
            GlyphCount = codepoints.Length,
            GlyphPadding = padding,
            Recs = recs,
            Glyphs = glyphs,
        };
        var atlas = new Atlas(font, image.Width, image.Height, alpha, GlyphOutline.Dilate(alpha, image.Width, image.Height, OutlineRadius(size)));
        RL.Raylib.UnloadImage(image);
        return atlas;
    }

    private static RL.GlyphInfo* Glyphs(byte[] ttf, int size, int[] codepoints)
    {
        fixed (byte* data = ttf)
        fixed (int* cps = codepoints)
            return RL.Raylib.LoadFontData(data, ttf.Length, size, cps, codepoints.Length, RL.FontType.Default);
    }

    /// <summary>
    /// Gives the letters the font lacks (the window library leaves them without an advance) the
    /// fallback font's: drawn so its capitals stand as tall as the font's and on the same baseline.
    /// </summary>
    private static void FillIn(RL.GlyphInfo* glyphs, int count, byte[] ttf, int size, byte[] fallback)
    {
        var missing = new List<int>();
        for (int g = 0; g < count; g++)
            if (glyphs[g].AdvanceX == 0) missing.Add(g);
        if (missing.Count == 0 || FontMetrics.Read(ttf) is not { } own || FontMetrics.Read(fallback) is not { } other) return;
        int otherSize = (int)MathF.Round(size * own.Capitals(1f) / other.Capitals(1f));
        var found = Glyphs(fallback, otherSize, [.. missing.Select(g => glyphs[g].Value)]);
        if (found == null) return;
        int shift = (int)MathF.Round(own.Baseline(size) - other.Baseline(otherSize));
        for (int i = 0; i < missing.Count; i++)
        {
            ref var glyph = ref glyphs[missing[i]];
            if (found[i].AdvanceX == 0)
            {
                RL.Raylib.UnloadImage(found[i].Image);
                continue;
            }
            RL.Raylib.UnloadImage(glyph.Image);
            glyph = found[i];
            glyph.OffsetY += shift;
        }
        RL.Raylib.MemFree(found);
    }

    // Fredoka's no-break space has no advance: it is made a copy of the space, as it should be.
    private static void NoBreakSpace(RL.GlyphInfo* glyphs, int[] codepoints)
    {
        int space = Array.IndexOf(codepoints, ' '), noBreak = Array.IndexOf(codepoints, 0xA0);
        if (space < 0 || noBreak < 0 || glyphs[noBreak].AdvanceX != 0) return;
        RL.Raylib.UnloadImage(glyphs[noBreak].Image);
        glyphs[noBreak] = glyphs[space] with { Value = 0xA0, Image = RL.Raylib.ImageCopy(glyphs[space].Image) };
    }

    /// <summary>One size's glyphs; <see cref="Font"/> has no texture yet.</summary>
    internal sealed record Atlas(RL.Font Font, int Width, int Height, byte[] Alpha, byte[] Outline);

    /// <summary>
    /// Every mip level of this alpha down to one pixel, each the mean of 2 × 2 of the one above (the
    /// sizes are powers of two), as the GL would make them: worked out here, on all cores, instead
    /// of by a software GL on one. The first level is the alpha itself.
    /// </summary>
    internal static List<(byte[] Alpha, int Width, int Height)> MipLevels(byte[] alpha, int width, int height)
    {
        var levels = new List<(byte[] Alpha, int Width, int Height)> { (alpha, width, height) };
        while (width > 1 || height > 1)
        {
            int nw = Math.Max(1, width / 2), nh = Math.Max(1, height / 2);
            var next = new byte[nw * nh];
            var above = alpha;
            int aw = width, ah = height;
            Parallel.For(0, nh, y =>
            {
                int y0 = Math.Min(2 * y, ah - 1), y1 = Math.Min(2 * y + 1, ah - 1);
                for (int x = 0; x < nw; x++)
                {
                    int x0 = Math.Min(2 * x, aw - 1), x1 = Math.Min(2 * x + 1, aw - 1);
                    next[y * nw + x] = (byte)((above[y0 * aw + x0] + above[y0 * aw + x1] + above[y1 * aw + x0] + above[y1 * aw + x1] + 2) / 4);
                }
            });
            levels.Add((next, nw, nh));
            (alpha, width, height) = (next, nw, nh);
        }
        return levels;
    }

    /// <summary>
    /// The outline at every mip level: each level of the atlas spread by the radius at that level,
    /// as the eight shifted copies of the glyphs were drawn from the level the GL chose. (The mean
    /// of an outline level above would be softer: a blurred edge spread, rather than the edge of
    /// blurred glyphs.)
    /// </summary>
    internal static List<(byte[] Alpha, int Width, int Height)> OutlineLevels(List<(byte[] Alpha, int Width, int Height)> atlasLevels, byte[] outline, float radius)
    {
        var levels = new List<(byte[] Alpha, int Width, int Height)> { (outline, atlasLevels[0].Width, atlasLevels[0].Height) };
        for (int l = 1; l < atlasLevels.Count; l++)
        {
            var (alpha, w, h) = atlasLevels[l];
            levels.Add((GlyphOutline.Dilate(alpha, w, h, radius / (1 << l)), w, h));
        }
        return levels;
    }

    /// <summary>Mip levels as one block of white grey-and-alpha pixels, as the GL takes them.</summary>
    internal static byte[] GreyAlpha(List<(byte[] Alpha, int Width, int Height)> levels)
    {
        var pixels = new byte[GreyAlphaLength(levels)];
        GreyAlpha(levels, pixels);
        return pixels;
    }

    internal static int GreyAlphaLength(List<(byte[] Alpha, int Width, int Height)> levels)
    {
        int n = 0;
        foreach (var (alpha, _, _) in levels) n += alpha.Length;
        return n * 2;
    }

    private static void GreyAlpha(List<(byte[] Alpha, int Width, int Height)> levels, Span<byte> pixels)
    {
        pixels.Fill(255);
        int offset = 0;
        foreach (var (alpha, _, _) in levels)
        {
            for (int i = 0; i < alpha.Length; i++) pixels[(offset + i) * 2 + 1] = alpha[i];
            offset += alpha.Length;
        }
    }

    /// <summary>
    /// A texture's pixels with all their mip levels, outside the managed heap: the largest are
    /// several megabytes, which as arrays would sit on the large-object heap until a full
    /// collection; these go back to the system as soon as the GL has its copy.
    /// </summary>
    private sealed class Chain(List<(byte[] Alpha, int Width, int Height)> levels)
    {
        public readonly int Levels = levels.Count;
        public byte* Pixels = Fill(levels);

        private static byte* Fill(List<(byte[] Alpha, int Width, int Height)> levels)
        {
            int length = GreyAlphaLength(levels);
            var p = (byte*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)length);
            GreyAlpha(levels, new Span<byte>(p, length));
            return p;
        }

        public void Free()
        {
            System.Runtime.InteropServices.NativeMemory.Free(Pixels);
            Pixels = null;
        }
    }

    // One size ready for the GL: its glyph table and the pixels of its two textures (the atlas's
    // own alpha is let go once these are made).
    private sealed record Packed(RL.Font Font, int Width, int Height, Chain Fill, Chain Edge);

    private static Task<Packed?>[] Pack(string file, int[] codepoints)
    {
        var data = ReadFile(file);
        var fallback = ReadFile(FallbackOf(file));
        return Sizes.Select(size => Task.Run(() =>
        {
            var atlas = data is null ? null : Pack(data, size, codepoints, fallback);
            if (atlas is null) return null;
            var levels = MipLevels(atlas.Alpha, atlas.Width, atlas.Height);
            var outline = OutlineLevels(levels, atlas.Outline, OutlineRadius(size));
            return new Packed(atlas.Font, atlas.Width, atlas.Height, new Chain(levels), new Chain(outline));
        })).ToArray();
    }

    private static (RL.Font[] Fonts, RL.Font[] Outlines) Load(Task<Packed?>[] packs)
    {
        var fonts = new RL.Font[Sizes.Length];
        var outlines = new RL.Font[Sizes.Length];
        for (int i = 0; i < Sizes.Length; i++)
        {
            if (packs[i].Result is not { } packed)
            {
                fonts[i] = outlines[i] = RL.Raylib.GetFontDefault();
                RL.Raylib.GenTextureMipmaps(ref fonts[i].Texture);
                RL.Raylib.SetTextureFilter(fonts[i].Texture, RL.TextureFilter.Trilinear);
                continue;
            }
            var (font, width, height, fill, edge) = packed;
            fonts[i] = font;
            fonts[i].Texture = Upload(fill, width, height);
            // The outline shares the glyph table; only its texture is its own.
            outlines[i] = fonts[i];
            outlines[i].Texture = Upload(edge, width, height);
        }
        return (fonts, outlines);
    }

    private static RL.Texture2D Upload(Chain chain, int width, int height)
    {
        var texture = RL.Raylib.LoadTextureFromImage(new RL.Image { Data = chain.Pixels, Width = width, Height = height, Mipmaps = chain.Levels, Format = RL.PixelFormat.UncompressedGrayAlpha });
        chain.Free();
        RL.Raylib.SetTextureFilter(texture, RL.TextureFilter.Trilinear);
        return texture;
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
