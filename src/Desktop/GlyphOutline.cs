using System.Numerics;

namespace CarWash.Desktop;

/// <summary>
/// The dark edge round light interface texts, baked into a texture laid out like the font's atlas:
/// the glyphs' alpha spread outwards by a radius, so the edge is one draw of the glyphs instead of
/// eight shifted copies.
/// </summary>
internal static class GlyphOutline
{
    /// <summary>The eight directions the glyphs are spread in (times the radius).</summary>
    public static readonly Vector2[] Directions =
    [
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7f, 0.7f), new(-0.7f, 0.7f), new(0.7f, -0.7f), new(-0.7f, -0.7f),
    ];

    /// <summary>
    /// The union (<c>1 − Π(1 − a)</c>) of the alpha and its copies sampled bilinearly at
    /// <see cref="Directions"/> × <paramref name="radius"/> pixels, in an image of the same size
    /// (row-major, one byte a pixel; outside the image counts as clear). The glyphs themselves are
    /// in the union, so alpha never drops.
    /// </summary>
    public static byte[] Dilate(byte[] alpha, int width, int height, float radius)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(height);
        ArgumentOutOfRangeException.ThrowIfNegative(radius);
        if (alpha.Length != width * height)
            throw new ArgumentException($"{alpha.Length} alpha bytes for a {width} × {height} image", nameof(alpha));
        var result = new byte[alpha.Length];
        if (alpha.Length == 0) return result;

        // Each direction samples at a whole-pixel shift plus one fraction, the same for every pixel.
        int n = Directions.Length;
        var shiftX = new int[n];
        var shiftY = new int[n];
        var weights = new float[n * 4];
        for (int k = 0; k < n; k++)
        {
            float dx = Directions[k].X * radius, dy = Directions[k].Y * radius;
            shiftX[k] = (int)MathF.Floor(dx);
            shiftY[k] = (int)MathF.Floor(dy);
            float fx = dx - shiftX[k], fy = dy - shiftY[k];
            weights[k * 4] = (1f - fx) * (1f - fy) / 255f;
            weights[k * 4 + 1] = fx * (1f - fy) / 255f;
            weights[k * 4 + 2] = (1f - fx) * fy / 255f;
            weights[k * 4 + 3] = fx * fy / 255f;
        }

        // A clear margin round a copy of the image keeps every sample inside it.
        int margin = (int)MathF.Ceiling(radius) + 2;
        int pw = width + 2 * margin, ph = height + 2 * margin;
        var padded = new byte[pw * ph];
        // Rows with something lit, so the empty stretches of an atlas cost a look-up.
        var litRowsBefore = new int[ph + 1];
        for (int y = 0; y < height; y++)
        {
            var row = alpha.AsSpan(y * width, width);
            row.CopyTo(padded.AsSpan((y + margin) * pw + margin, width));
            litRowsBefore[y + margin + 1] = row.ContainsAnyExcept((byte)0) ? 1 : 0;
        }
        for (int y = 1; y <= ph; y++) litRowsBefore[y] += litRowsBefore[y - 1];

        Parallel.For(0, height, y =>
        {
            int py = y + margin;
            if (litRowsBefore[py + margin] - litRowsBefore[py - margin] == 0) return;
            var outRow = result.AsSpan(y * width, width);
            for (int x = 0; x < width; x++)
            {
                int p = py * pw + x + margin;
                float clear = 1f - padded[p] / 255f;
                for (int k = 0; k < n && clear > 0f; k++)
                {
                    int s = p + shiftY[k] * pw + shiftX[k];
                    int a00 = padded[s], a10 = padded[s + 1], a01 = padded[s + pw], a11 = padded[s + pw + 1];
                    if ((a00 | a10 | a01 | a11) == 0) continue;
                    float a = weights[k * 4] * a00 + weights[k * 4 + 1] * a10 + weights[k * 4 + 2] * a01 + weights[k * 4 + 3] * a11;
                    clear *= 1f - a;
                }
                outRow[x] = (byte)Math.Clamp((int)MathF.Round((1f - clear) * 255f), 0, 255);
            }
        });
        return result;
    }
}
