/*
 * Checks GlyphOutline.Dilate, which takes alpha bytes, a size and a radius and returns the widened
 * alpha. The tests build small images and compare the result with what geometry predicts for a
 * single pixel, a straight edge and noise; an array of the wrong length must throw. Images are
 * stored row by row, so pixel (x, y) is at y * width + x.
 */
using CarWash.Desktop;

namespace CarWash.Window.Tests;

public class GlyphOutlineTests
{
    [Theory]
    [InlineData(2f)]
    [InlineData(3f)]
    [InlineData(5.33f)]
    public void A_single_lit_pixel_spreads_to_eight_spots_at_the_radius_and_nowhere_further(float radius)
    {
        const int size = 21, c = 10;
        var alpha = new byte[size * size];
        alpha[c * size + c] = 255;
        var ring = GlyphOutline.Dilate(alpha, size, size, radius);

        Assert.Equal(255, ring[c * size + c]);
        // A copy that lands between pixels is shared among its neighbours, up to √2 away
        // diagonally, hence the slack added to the radius.
        double reach = radius + Math.Sqrt(2) + 1e-3, total = 0;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                byte a = ring[y * size + x];
                total += a;
                double d = Math.Sqrt((x - c) * (x - c) + (y - c) * (y - c));
                // Two zones must be dark: past the reach, and the gap between centre and ring. At
                // radius 5.33 the gap runs from 1.5 to about 3.72 pixels; at 2 and 3 its upper end
                // is below 1.5, so only the outer zone is checked.
                if (d > reach || (d > 1.5 && d < radius * 0.98 - 1.5)) Assert.True(a == 0, $"({x}, {y}) at {d:0.00} px is lit ({a})");
            }
        // Copies that do not overlap keep their weight: the pixel and its eight copies.
        Assert.Equal(9 * 255, total, 18.0);
        foreach (var dir in GlyphOutline.Directions)
        {
            // The spot where a sample in this direction lands on the lit pixel.
            float sx = c - dir.X * radius, sy = c - dir.Y * radius;
            int best = 0;
            for (int y = (int)MathF.Floor(sy); y <= (int)MathF.Ceiling(sy); y++)
                for (int x = (int)MathF.Floor(sx); x <= (int)MathF.Ceiling(sx); x++) best = Math.Max(best, ring[y * size + x]);
            // A spot midway between four pixels gives each about a quarter of 255, so the
            // brightest must reach 63.
            Assert.True(best >= 255 / 4, $"no spot near ({sx:0.0}, {sy:0.0}) for {dir}");
        }
    }

    [Theory]
    [InlineData(1.33f)]
    [InlineData(2.67f)]
    [InlineData(5.33f)]
    public void A_straight_edge_moves_out_by_the_radius(float radius)
    {
        // Lit on the left of column 20, fading over one pixel as a glyph's edge does.
        const int width = 40, height = 8;
        var alpha = new byte[width * height];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < 20; x++) alpha[y * width + x] = 255;
            alpha[y * width + 20] = 128;
        }
        var ring = GlyphOutline.Dilate(alpha, width, height, radius);
        int row = height / 2 * width;
        // At radius 1.33 column 21 must be at least half lit and column 23 clear; at 5.33 those
        // are columns 25 and 27.
        Assert.True(ring[row + 20 + (int)MathF.Floor(radius)] >= 128, "solid up to the radius");
        Assert.True(ring[row + 21 + (int)MathF.Ceiling(radius)] == 0, "clear past the radius and the fading pixel");
        for (int x = 0; x < width - 1; x++) Assert.True(ring[row + x] >= ring[row + x + 1], $"the edge fades outwards at {x}");
    }

    public static TheoryData<int, int, float> Shapes => new() { { 1, 1, 1.33f }, { 7, 3, 2f }, { 64, 40, 5.33f }, { 33, 90, 0.5f } };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_outline_keeps_the_image_size_never_lowers_alpha_and_leaves_clear_images_clear(int width, int height, float radius)
    {
        var noise = new byte[width * height];
        // A fixed hash makes the noise, so each run tests the same bytes. About one pixel in four
        // is lit.
        uint h = 2166136261;
        for (int i = 0; i < noise.Length; i++)
        {
            h = (h ^ (uint)i) * 16777619;
            noise[i] = (h >> 24) < 64 ? (byte)(h >> 8) : (byte)0;
        }
        var ring = GlyphOutline.Dilate(noise, width, height, radius);
        Assert.Equal(noise.Length, ring.Length);
        for (int i = 0; i < noise.Length; i++) Assert.True(ring[i] >= noise[i], $"alpha dropped at {i % width}, {i / width}");

        Assert.All(GlyphOutline.Dilate(new byte[width * height], width, height, radius), a => Assert.Equal(0, a));
    }

    [Fact]
    public void An_image_that_is_not_width_by_height_is_refused()
    {
        var e = Assert.Throws<ArgumentException>(() => GlyphOutline.Dilate(new byte[10], 4, 3, 1f));
        Assert.Contains("4 × 3", e.Message);
    }
}
