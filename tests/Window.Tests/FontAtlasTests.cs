/*
 * Checks the font atlases that FontSet.Pack builds: clear space round each glyph, letters borrowed
 * from a fallback font, text widths and the mip levels. The theories run for each pair of font
 * file and size that Atlases takes from FontSet, so a new size is covered without a change here.
 * Glyph and rectangle arrays are raw pointers into unmanaged memory, hence the unsafe class and
 * the finally blocks that release them.
 */
using CarWash.Desktop;
using RL = Raylib_cs;

namespace CarWash.Window.Tests;

/// <summary>The interface font's atlases and outlines, packed on the CPU as the game packs them (no window needed).</summary>
public unsafe class FontAtlasTests
{
    // Texels kept clear inside the edge of a glyph's quad at the full-size level and the half-size
    // one (the two a text drawn from an atlas uses): the filter reads a texel past a sample point,
    // so a lit texel there would be a piece of the neighbour's outline, or its own cut off.
    private static readonly float[] Band = [3f, 1f];

    public static TheoryData<string, int> Atlases()
    {
        var data = new TheoryData<string, int>();
        foreach (var file in new[] { FontSet.RegularFile, FontSet.BoldFile })
            foreach (int size in FontSet.Sizes) data.Add(file, size);
        return data;
    }

    [Theory]
    [MemberData(nameof(Atlases))]
    public void Every_glyphs_outline_lies_inside_the_rectangle_drawn_for_it_with_a_clear_band_to_its_edge_at_full_and_half_size(string file, int size)
    {
        var ttf = FontSet.ReadFile(file);
        Assert.NotNull(ttf);
        var codepoints = FontSet.Codepoints();
        var atlas = FontSet.Pack(ttf, size, codepoints, FontSet.ReadFile(FontSet.FallbackOf(file)));
        Assert.NotNull(atlas);
        try
        {
            var font = atlas.Font;
            int w = atlas.Width, h = atlas.Height, pad = font.GlyphPadding;
            // Codepoints without a picture still get an entry, which keeps glyph numbers in step
            // with the codepoints array.
            Assert.Equal(codepoints.Length, font.GlyphCount);
            var drawn = new List<(int X, int Y, int W, int H, int Codepoint)>();
            for (int g = 0; g < font.GlyphCount; g++)
            {
                var r = font.Recs[g];
                // Codepoints neither font has (ĳ, ſ) have no advance; every other one must have found room.
                if (font.Glyphs[g].AdvanceX == 0)
                {
                    Assert.Contains(font.Glyphs[g].Value, NeitherHas);
                    continue;
                }
                Assert.True(r.Width > 0 && r.Height > 0, $"U+{font.Glyphs[g].Value:X4} was not packed at {size}");
                // Raylib draws a glyph's rectangle grown by the padding on all sides, so the
                // larger one is tested: 10 × 12 with a padding of 4 becomes 18 × 20.
                var d = ((int)r.X - pad, (int)r.Y - pad, (int)r.Width + 2 * pad, (int)r.Height + 2 * pad, font.Glyphs[g].Value);
                Assert.True(d.Item1 >= 0 && d.Item2 >= 0 && d.Item1 + d.Item3 <= w && d.Item2 + d.Item4 <= h, $"U+{d.Item5:X4} drawn off the atlas");
                drawn.Add(d);
            }
            // These three must have been packed; the loop above would also accept a list from
            // which they were missing.
            Assert.Contains(drawn, d => d.Codepoint == 'é');
            Assert.Contains(drawn, d => d.Codepoint == 0x20AC);
            Assert.Contains(drawn, d => d.Codepoint == 'ő');

            var levels = FontSet.OutlineLevels(FontSet.MipLevels(atlas.Alpha, w, h), atlas.Outline, FontSet.OutlineRadius(size));
            for (int l = 0; l < Band.Length; l++)
            {
                var (outline, lw, lh) = levels[l];
                // Level 0 divides by 1 and level 1 by 2, so a quad from 30 to 51 runs from 15 to
                // 25.5 at half size. The fraction is kept, as rounding would shift the edge the
                // band is measured from.
                float scale = 1 << l;
                foreach (var (qx, qy, qw, qh, cp) in drawn)
                {
                    float x0 = qx / scale, y0 = qy / scale, x1 = (qx + qw) / scale, y1 = (qy + qh) / scale;
                    bool lit = false;
                    // Every texel a sample inside the quad can reach.
                    for (int y = (int)MathF.Floor(y0 - 0.5f); y < MathF.Ceiling(y1 + 0.5f); y++)
                        for (int x = (int)MathF.Floor(x0 - 0.5f); x < MathF.Ceiling(x1 + 0.5f); x++)
                        {
                            if (x < 0 || y < 0 || x >= lw || y >= lh || outline[y * lw + x] == 0) continue;
                            float cx = x + 0.5f, cy = y + 0.5f;
                            // Distance from the texel's centre to the nearest edge of the quad,
                            // negative outside it. With the left edge at 15, texel 18 has its
                            // centre at 18.5 and gets 3.5, the least allowed at full size: texels
                            // 15, 16 and 17 stay clear.
                            float inside = MathF.Min(MathF.Min(cx - x0, x1 - cx), MathF.Min(cy - y0, y1 - cy));
                            // Texels further out do not count for this glyph, but one lying just
                            // across the edge still does, and fails the band check.
                            if (inside < -0.5f) continue;
                            lit = true;
                            Assert.True(inside >= Band[l] + 0.5f,
                                $"U+{cp:X4} at {size}, mip level {l}: outline alpha {outline[y * lw + x]} at ({x}, {y}), {inside - 0.5f:0.#} texels inside the edge of its quad");
                        }
                    // A blank glyph would pass the band check with nothing to measure, so each one
                    // must show some outline unless it is a space.
                    Assert.True(lit || char.IsWhiteSpace((char)cp), $"U+{cp:X4} at {size}, mip level {l} has no outline");
                }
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

    /// <summary>
    /// A zero advance marks a letter found in neither font, and only these two may have one, so any
    /// other letter lost from both fonts fails.
    /// </summary>
    private static readonly int[] NeitherHas = [0x133, 0x17F];

    [Theory]
    [MemberData(nameof(Atlases))]
    public void Letters_the_font_lacks_come_from_the_fallback_on_the_same_baseline_with_capitals_as_tall(string file, int size)
    {
        var ttf = FontSet.ReadFile(file)!;
        var codepoints = FontSet.Codepoints();
        // Packed without the fallback to show what the font has by itself, for comparison with the
        // combined atlas.
        var plain = FontSet.Pack(ttf, size, codepoints)!;
        var atlas = FontSet.Pack(ttf, size, codepoints, FontSet.ReadFile(FontSet.FallbackOf(file)))!;
        try
        {
            // A codepoint that is not in the list gives -1, and the pointers it indexes have no
            // bounds check, so ask only for letters in FontSet.Codepoints.
            int At(int codepoint) => Array.IndexOf(codepoints, codepoint);
            // Fredoka has neither Ŀ nor Č on its own.
            Assert.Equal(0, plain.Font.Glyphs[At(0x13F)].AdvanceX);
            Assert.Equal(0, plain.Font.Glyphs[At(0x10C)].AdvanceX);
            (float Top, float Bottom) Ink(int codepoint) => (atlas.Font.Glyphs[At(codepoint)].OffsetY, atlas.Font.Glyphs[At(codepoint)].OffsetY + atlas.Font.Recs[At(codepoint)].Height);
            // Offsets are whole pixels, so rounding alone can part two equal letters by one. As a
            // float this is a tolerance to Assert.Equal, where an int would mean decimal places.
            const float Pixel = 1f;
            // Ŀ against L: the same baseline and cap height; Č and č against C and c: the same baseline.
            Assert.Equal(Ink('L').Bottom, Ink(0x13F).Bottom, Pixel);
            Assert.Equal(Ink('L').Top, Ink(0x13F).Top, Pixel);
            Assert.Equal(Ink('C').Bottom, Ink(0x10C).Bottom, Pixel);
            Assert.Equal(Ink('c').Bottom, Ink(0x10D).Bottom, Pixel);
            // The accent may change the width only a little: if c advances 20, č must advance 16
            // to 25.
            Assert.InRange(atlas.Font.Glyphs[At(0x10D)].AdvanceX, atlas.Font.Glyphs[At('c')].AdvanceX * 0.8f, atlas.Font.Glyphs[At('c')].AdvanceX * 1.25f);
            // A no-break space is as wide as a space.
            Assert.Equal(atlas.Font.Glyphs[At(' ')].AdvanceX, atlas.Font.Glyphs[At(0xA0)].AdvanceX);
            // The font's own letters are its own.
            foreach (int c in "LCcé€")
                Assert.Equal((plain.Font.Glyphs[At(c)].OffsetY, plain.Font.Glyphs[At(c)].AdvanceX, plain.Font.Recs[At(c)].Height),
                    (atlas.Font.Glyphs[At(c)].OffsetY, atlas.Font.Glyphs[At(c)].AdvanceX, atlas.Font.Recs[At(c)].Height));
        }
        finally
        {
            Free(plain);
            Free(atlas);
        }
    }

    [Fact]
    public void A_font_file_without_its_tables_has_no_measures()
    {
        Assert.NotNull(FontMetrics.Read(FontSet.ReadFile(FontSet.RegularFile)));
        Assert.Null(FontMetrics.Read([]));
        // A file cut off after 400 bytes must give null too, not a read past its end.
        Assert.Null(FontMetrics.Read(FontSet.ReadFile(FontSet.RegularFile).AsSpan(0, 400)));
    }

    [Theory]
    [MemberData(nameof(Atlases))]
    public void Texts_measure_as_with_the_window_librarys_own_packing(string file, int size)
    {
        var ttf = FontSet.ReadFile(file)!;
        var codepoints = FontSet.Codepoints();
        // No fallback here, because raylib's own loader takes a single font file.
        var atlas = FontSet.Pack(ttf, size, codepoints)!;
        var own = RL.Raylib.LoadFontFromMemory(".ttf", ttf, size, codepoints, codepoints.Length);
        try
        {
            Assert.Equal(own.GlyphCount, atlas.Font.GlyphCount);
            // The last argument to MeasureTextEx is the letter spacing, which grows with the drawn
            // size: 30 gives 0.5. Widths must match exactly, with no tolerance.
            foreach (var text in new[] { "PLAY", "Très propre — 12,50 €!", "Rinse: 3 / 4 ✓ «ŒŸ»", "gÅj" })
                foreach (float drawn in new[] { size * 0.6f, size * 1f })
                    Assert.Equal(RL.Raylib.MeasureTextEx(own, text, drawn, drawn / 60f), RL.Raylib.MeasureTextEx(atlas.Font, text, drawn, drawn / 60f));
            for (int g = 0; g < own.GlyphCount; g++)
            {
                // Ours gives the no-break space the space's advance.
                if (own.Glyphs[g].Value == 0xA0) continue;
                // Only sizes are compared, since a glyph's place in the atlas depends on how each
                // packer arranges them.
                Assert.Equal((own.Recs[g].Width, own.Recs[g].Height), (atlas.Font.Recs[g].Width, atlas.Font.Recs[g].Height));
                Assert.Equal((own.Glyphs[g].OffsetX, own.Glyphs[g].OffsetY, own.Glyphs[g].AdvanceX), (atlas.Font.Glyphs[g].OffsetX, atlas.Font.Glyphs[g].OffsetY, atlas.Font.Glyphs[g].AdvanceX));
            }
        }
        finally
        {
            // UnloadFont would also delete the texture through OpenGL, which needs a window, so
            // the two arrays are freed one by one.
            RL.Raylib.UnloadFontData(own.Glyphs, own.GlyphCount);
            RL.Raylib.MemFree(own.Recs);
            Free(atlas);
        }
    }

    [Fact]
    public void Mip_levels_halve_down_to_one_pixel_each_the_mean_of_four_above_and_go_to_the_gl_as_white_with_alpha()
    {
        // 4 × 2, then 2 × 1, then 1 × 1.
        byte[] alpha = [0, 255, 10, 20, 255, 255, 30, 40];
        var levels = FontSet.MipLevels(alpha, 4, 2);
        Assert.Equal([(4, 2), (2, 1), (1, 1)], levels.Select(l => (l.Width, l.Height)));
        Assert.Same(alpha, levels[0].Alpha);
        // Left block: (0 + 255 + 255 + 255) / 4 = 191.25, cut to 191; right block: (10 + 20 + 30 +
        // 40) / 4 = 25.
        Assert.Equal([191, 25], levels[1].Alpha);
        // Only one row is left to average: (191 + 25) / 2 = 108.
        Assert.Equal([108], levels[2].Alpha);

        var pixels = FontSet.GreyAlpha(levels);
        // Eleven texels over the three levels, two bytes each: grey at even places, alpha at odd
        // ones, with the levels one after another from the largest.
        Assert.Equal((8 + 2 + 1) * 2, pixels.Length);
        Assert.All(pixels.Where((_, i) => i % 2 == 0), grey => Assert.Equal(255, grey));
        Assert.Equal([0, 255, 10, 20, 255, 255, 30, 40, 191, 25, 108], pixels.Where((_, i) => i % 2 == 1));
    }

    /// <summary>
    /// Call this once for each atlas: the memory is outside the garbage collector's reach, so a
    /// missed call leaks it and a second one frees it twice.
    /// </summary>
    private static void Free(FontSet.Atlas atlas)
    {
        RL.Raylib.UnloadFontData(atlas.Font.Glyphs, atlas.Font.GlyphCount);
        RL.Raylib.MemFree(atlas.Font.Recs);
    }
}
