using CarWash.Desktop;
using RL = Raylib_cs;

namespace CarWash.Window.Tests;

/// <summary>The interface font's atlases and outlines, packed on the CPU as the game packs them (no window needed).</summary>
public unsafe class FontAtlasTests
{
    // How far past a quad's edge the filter reads at half size (a mip level down, bilinear).
    private const int Band = 3;

    public static TheoryData<string, int> Atlases()
    {
        var data = new TheoryData<string, int>();
        foreach (var file in new[] { FontSet.RegularFile, FontSet.BoldFile })
            foreach (int size in FontSet.Sizes) data.Add(file, size);
        return data;
    }

    [Theory]
    [MemberData(nameof(Atlases))]
    public void Every_glyphs_outline_lies_inside_the_rectangle_drawn_for_it_with_a_clear_band_to_its_border(string file, int size)
    {
        var ttf = FontSet.ReadFile(file);
        Assert.NotNull(ttf);
        var codepoints = FontSet.Codepoints();
        var atlas = FontSet.Pack(ttf, size, codepoints);
        Assert.NotNull(atlas);
        try
        {
            var font = atlas.Font;
            int w = atlas.Width, h = atlas.Height, pad = font.GlyphPadding;
            Assert.Equal(codepoints.Length, font.GlyphCount);
            var drawn = new List<(int X, int Y, int W, int H, int Codepoint)>();
            for (int g = 0; g < font.GlyphCount; g++)
            {
                var r = font.Recs[g];
                // Codepoints the font lacks have no image; every other one must have found room.
                if (font.Glyphs[g].Image.Width <= 0) continue;
                Assert.True(r.Width > 0 && r.Height > 0, $"U+{font.Glyphs[g].Value:X4} was not packed at {size}");
                var d = ((int)r.X - pad, (int)r.Y - pad, (int)r.Width + 2 * pad, (int)r.Height + 2 * pad, font.Glyphs[g].Value);
                Assert.True(d.Item1 >= 0 && d.Item2 >= 0 && d.Item1 + d.Item3 <= w && d.Item2 + d.Item4 <= h, $"U+{d.Item5:X4} drawn off the atlas");
                drawn.Add(d);
            }
            Assert.Contains(drawn, d => d.Codepoint == 'é');
            Assert.Contains(drawn, d => d.Codepoint == 0x20AC);

            foreach (var (x0, y0, dw, dh, cp) in drawn)
            {
                bool lit = false;
                for (int y = y0; y < y0 + dh; y++)
                    for (int x = x0; x < x0 + dw; x++)
                    {
                        byte a = atlas.Outline[y * w + x];
                        if (a == 0) continue;
                        lit = true;
                        bool inBand = x < x0 + Band || y < y0 + Band || x >= x0 + dw - Band || y >= y0 + dh - Band;
                        Assert.False(inBand, $"U+{cp:X4} at {size}: outline alpha {a} at ({x}, {y}), within {Band} px of the rectangle drawn");
                    }
                Assert.True(lit || char.IsWhiteSpace((char)cp), $"U+{cp:X4} at {size} has no outline");
            }
            // Rectangles drawn never share pixels, so no glyph shows a piece of its neighbour.
            var rows = drawn.OrderBy(d => d.X).ToList();
            for (int i = 0; i < rows.Count; i++)
                for (int j = i + 1; j < rows.Count && rows[j].X < rows[i].X + rows[i].W; j++)
                    Assert.False(rows[j].Y < rows[i].Y + rows[i].H && rows[i].Y < rows[j].Y + rows[j].H,
                        $"U+{rows[i].Codepoint:X4} and U+{rows[j].Codepoint:X4} overlap at {size}");
        }
        finally
        {
            Free(atlas);
        }
    }

    [Theory]
    [MemberData(nameof(Atlases))]
    public void Texts_measure_as_with_the_window_librarys_own_packing(string file, int size)
    {
        var ttf = FontSet.ReadFile(file)!;
        var codepoints = FontSet.Codepoints();
        var atlas = FontSet.Pack(ttf, size, codepoints)!;
        var own = RL.Raylib.LoadFontFromMemory(".ttf", ttf, size, codepoints, codepoints.Length);
        try
        {
            Assert.Equal(own.GlyphCount, atlas.Font.GlyphCount);
            foreach (var text in new[] { "PLAY", "Très propre — 12,50 €!", "Rinse: 3 / 4 ✓ «ŒŸ»", "gÅj" })
                foreach (float drawn in new[] { size * 0.6f, size * 1f })
                    Assert.Equal(RL.Raylib.MeasureTextEx(own, text, drawn, drawn / 60f), RL.Raylib.MeasureTextEx(atlas.Font, text, drawn, drawn / 60f));
            for (int g = 0; g < own.GlyphCount; g++)
            {
                Assert.Equal((own.Recs[g].Width, own.Recs[g].Height), (atlas.Font.Recs[g].Width, atlas.Font.Recs[g].Height));
                Assert.Equal((own.Glyphs[g].OffsetX, own.Glyphs[g].OffsetY, own.Glyphs[g].AdvanceX), (atlas.Font.Glyphs[g].OffsetX, atlas.Font.Glyphs[g].OffsetY, atlas.Font.Glyphs[g].AdvanceX));
            }
        }
        finally
        {
            RL.Raylib.UnloadFontData(own.Glyphs, own.GlyphCount);
            RL.Raylib.MemFree(own.Recs);
            Free(atlas);
        }
    }

    private static void Free(FontSet.Atlas atlas)
    {
        RL.Raylib.UnloadFontData(atlas.Font.Glyphs, atlas.Font.GlyphCount);
        RL.Raylib.MemFree(atlas.Font.Recs);
    }

    [Fact]
    public void Mip_levels_halve_down_to_one_pixel_each_the_mean_of_four_above()
    {
        // 4 × 2, then 2 × 1, then 1 × 1.
        byte[] alpha = [0, 255, 10, 20, 255, 255, 30, 40];
        var (pixels, levels) = FontSet.MipChain(alpha, 4, 2);
        Assert.Equal(3, levels);
        Assert.Equal((8 + 2 + 1) * 2, pixels.Length);
        Assert.All(pixels.Where((_, i) => i % 2 == 0), grey => Assert.Equal(255, grey));
        var alphas = pixels.Where((_, i) => i % 2 == 1).ToArray();
        Assert.Equal([0, 255, 10, 20, 255, 255, 30, 40, 191, 25, 108], alphas);
    }
}
