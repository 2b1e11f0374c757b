using System.Buffers;
using CarWash.Platform;
using RL = Raylib_cs;

namespace CarWash.Desktop;

/// <summary>
/// Blurred shapes for the interface's drop shadows: an image's alpha at the size it is drawn,
/// padded and blurred, as a white texture to tint. Made once per shape, size and spread.
/// </summary>
internal sealed unsafe class SoftShadows : IDisposable
{
    // Sizes change with the window and while an image is animated; the least used go first.
    private const int MaxEntries = 128;

    private readonly Dictionary<(Sprite? Sprite, int Width, int Height, int Spread), (RL.Texture2D Texture, float Pad, long LastUsed)> made = new(MaxEntries + 1);
    private long uses;

    /// <summary>The blurred shape for an image drawn <paramref name="width"/> × <paramref name="height"/> pixels, and the pixels it reaches beyond each edge.</summary>
    public (RL.Texture2D Texture, float Pad) Get(Sprite? sprite, int width, int height, float spread)
    {
        var key = (sprite, Step(width), Step(height), Math.Max(1, (int)MathF.Round(spread)));
        uses++;
        if (made.TryGetValue(key, out var found))
        {
            made[key] = found with { LastUsed = uses };
            return (found.Texture, found.Pad);
        }
        // An image that grows or shrinks makes a new size each frame: the one used longest ago goes,
        // and the scratch arrays are rented, so even that makes no garbage.
        if (made.Count >= MaxEntries) Evict();
        var (alpha, w, h, pad) = Blur(sprite, key.Item2, key.Item3, key.Item4, ArrayPool<float>.Shared);
        var pixels = ArrayPool<byte>.Shared.Rent(w * h * 4);
        for (int i = 0; i < w * h; i++)
        {
            pixels[i * 4] = pixels[i * 4 + 1] = pixels[i * 4 + 2] = 255;
            pixels[i * 4 + 3] = (byte)Math.Clamp((int)MathF.Round(alpha[i] * 255f), 0, 255);
        }
        ArrayPool<float>.Shared.Return(alpha);
        RL.Texture2D texture;
        fixed (byte* p = pixels)
        {
            var image = new RL.Image { Data = p, Width = w, Height = h, Mipmaps = 1, Format = RL.PixelFormat.UncompressedR8G8B8A8 };
            texture = RL.Raylib.LoadTextureFromImage(image);
        }
        ArrayPool<byte>.Shared.Return(pixels);
        RL.Raylib.SetTextureFilter(texture, RL.TextureFilter.Bilinear);
        RL.Raylib.SetTextureWrap(texture, RL.TextureWrap.Clamp);
        // The texture is at half the drawn size.
        made[key] = (texture, pad * 2f, uses);
        return (texture, pad * 2f);
    }

    public int Count => made.Count;

    /// <summary>
    /// The size a shadow is made at for a drawn size: exact up to 64 pixels, then in steps of a
    /// sixteenth to a thirty-second of it. The texture stretches over the drawn size, a few percent
    /// at most, which no one sees in a blur; a button that pulses or pops in then reuses a handful
    /// of shadows instead of making one each frame.
    /// </summary>
    internal static int Step(int size)
    {
        if (size <= 64) return Math.Max(1, size);
        int step = 1 << (System.Numerics.BitOperations.Log2((uint)size) - 4);
        return (size + step / 2) / step * step;
    }

    private void Evict()
    {
        (Sprite?, int, int, int) oldest = default;
        long least = long.MaxValue;
        foreach (var (key, e) in made)
            if (e.LastUsed < least) (oldest, least) = (key, e.LastUsed);
        RL.Raylib.UnloadTexture(made[oldest].Texture);
        made.Remove(oldest);
    }

    /// <summary>
    /// The sprite's alpha (all opaque without a sprite) at half the drawn size, padded by half the
    /// spread and blurred by two box passes over it; rows go up, as in the sprite's texture.
    /// </summary>
    internal static (float[] Alpha, int Width, int Height, int Pad) Blur(Sprite? sprite, int width, int height, int spread) =>
        Blur(sprite, width, height, spread, null);

    // With a pool, the alpha comes from it (at least Width × Height long; the caller returns it).
    private static (float[] Alpha, int Width, int Height, int Pad) Blur(Sprite? sprite, int width, int height, int spread, ArrayPool<float>? pool)
    {
        int iw = Math.Max(1, (width + 1) / 2), ih = Math.Max(1, (height + 1) / 2);
        int radius = Math.Max(1, spread / 4);
        // Two passes reach 2 × radius; one more texel leaves a clear border, so the quad has no edge.
        int pad = 2 * radius + 1;
        int w = iw + 2 * pad, h = ih + 2 * pad;
        var a = pool?.Rent(w * h) ?? new float[w * h];
        var tmp = pool?.Rent(w * h) ?? new float[w * h];
        Array.Clear(a, 0, w * h);
        var (uvMin, uvMax) = sprite?.Uv ?? (System.Numerics.Vector2.Zero, System.Numerics.Vector2.One);
        for (int y = 0; y < ih; y++)
            for (int x = 0; x < iw; x++)
            {
                float u = uvMin.X + (x + 0.5f) / iw * (uvMax.X - uvMin.X);
                float v = uvMin.Y + (y + 0.5f) / ih * (uvMax.Y - uvMin.Y);
                a[(y + pad) * w + x + pad] = sprite is null ? 1f : AlphaAt(sprite.Texture, u, v);
            }
        for (int pass = 0; pass < 2; pass++)
        {
            BoxBlur(a, tmp, w, h, radius, 1, w);
            BoxBlur(tmp, a, h, w, radius, w, 1);
        }
        pool?.Return(tmp);
        return (a, w, h, pad);
    }

    // A grey texture draws opaque, so only RGBA textures give a shape.
    private static float AlphaAt(Texture2D t, float u, float v)
    {
        if (t.Format == TextureFormat.R8) return 1f;
        int x = Math.Clamp((int)(u * t.Width), 0, t.Width - 1), y = Math.Clamp((int)(v * t.Height), 0, t.Height - 1);
        return t.GetRawTextureData()[(y * t.Width + x) * 4 + 3] / 255f;
    }

    // A running-sum box blur along lines of `length` samples `step` apart, `lines` of them `lineStep` apart.
    private static void BoxBlur(float[] src, float[] dst, int length, int lines, int radius, int step, int lineStep)
    {
        float scale = 1f / (2 * radius + 1);
        for (int line = 0; line < lines; line++)
        {
            int start = line * lineStep;
            float sum = 0f;
            for (int i = -radius; i <= radius; i++) sum += Sample(src, start, step, length, i);
            for (int i = 0; i < length; i++)
            {
                dst[start + i * step] = sum * scale;
                sum += Sample(src, start, step, length, i + radius + 1) - Sample(src, start, step, length, i - radius);
            }
        }
    }

    private static float Sample(float[] src, int start, int step, int length, int i) => i < 0 || i >= length ? 0f : src[start + i * step];

    public void Dispose()
    {
        foreach (var (texture, _, _) in made.Values) RL.Raylib.UnloadTexture(texture);
        made.Clear();
    }
}
