using System.Numerics;
using CarWash.Platform;

namespace CarWash.Game.Content.Widgets;

/// <summary>White rounded-rectangle sprites for interface images (tinted by the image colour), made once per shape.</summary>
public static class WidgetSprites
{
    private static readonly Dictionary<(int W, int H, int R), Sprite> cache = new();
    private static readonly object gate = new();

    private static readonly Dictionary<(int W, int H, int R, int T), Sprite> rings = new();

    /// <summary>
    /// The border band, <paramref name="thickness"/> wide, of a rounded rectangle of
    /// <paramref name="size"/> canvas units with corner <paramref name="radius"/>, at full resolution.
    /// </summary>
    public static Sprite RoundedRing(Vector2 size, float radius, float thickness)
    {
        int w = Math.Clamp((int)MathF.Round(size.X), 4, 1024);
        int h = Math.Clamp((int)MathF.Round(size.Y), 4, 1024);
        int r = Math.Clamp((int)MathF.Round(radius), 0, Math.Min(w, h) / 2);
        int t = Math.Clamp((int)MathF.Round(thickness), 1, Math.Min(w, h) / 2);
        lock (gate)
        {
            if (rings.TryGetValue((w, h, r, t), out var s)) return s;
            var tex = new Texture2D(w, h, $"ring {w}x{h} r{r} t{t}") { FilterMode = FilterMode.Bilinear };
            // Straight into the texture's bytes: a colour array the size of the sprite would be
            // garbage on the large-object heap at every load.
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    // Distance inside the rounded outline: positive within the shape.
                    float cx = Math.Clamp(x + 0.5f, r, w - r), cy = Math.Clamp(y + 0.5f, r, h - r);
                    float inside = r == 0
                        ? MathF.Min(MathF.Min(x + 0.5f, w - x - 0.5f), MathF.Min(y + 0.5f, h - y - 0.5f))
                        : r - Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(cx, cy));
                    if (r > 0 && (x + 0.5f > r && x + 0.5f < w - r || y + 0.5f > r && y + 0.5f < h - r))
                        inside = MathF.Min(MathF.Min(x + 0.5f, w - x - 0.5f), MathF.Min(y + 0.5f, h - y - 0.5f));
                    float a = Math.Clamp(inside + 0.5f, 0f, 1f) * Math.Clamp(t - inside + 0.5f, 0f, 1f);
                    tex.SetPixel(x, y, new Color(1, 1, 1, a));
                }
            s = Sprite.Create(tex);
            rings[(w, h, r, t)] = s;
            return s;
        }
    }

    /// <summary>A rounded rectangle of <paramref name="size"/> canvas units with corner <paramref name="radius"/>, at half resolution.</summary>
    public static Sprite RoundedRect(Vector2 size, float radius)
    {
        int w = Math.Clamp((int)MathF.Round(size.X / 2f), 4, 512);
        int h = Math.Clamp((int)MathF.Round(size.Y / 2f), 4, 512);
        int r = Math.Clamp((int)MathF.Round(radius / 2f), 0, Math.Min(w, h) / 2);
        lock (gate)
        {
            if (cache.TryGetValue((w, h, r), out var s)) return s;
            var tex = new Texture2D(w, h, $"rounded {w}x{h} r{r}") { FilterMode = FilterMode.Bilinear };
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    float cx = Math.Clamp(x + 0.5f, r, w - r), cy = Math.Clamp(y + 0.5f, r, h - r);
                    float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(cx, cy));
                    float a = r == 0 ? 1f : Math.Clamp(r - d + 0.5f, 0f, 1f);
                    tex.SetPixel(x, y, new Color(1, 1, 1, a));
                }
            s = Sprite.Create(tex);
            cache[(w, h, r)] = s;
            return s;
        }
    }
}
