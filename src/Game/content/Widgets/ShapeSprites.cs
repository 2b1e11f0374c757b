using System.Numerics;
using CarWash.Platform;

namespace CarWash.Game.Content.Widgets;

/// <summary>
/// White sprites with soft edges drawn in code from signed distances (the image colour tints them):
/// a square of <c>size</c> texels spanning −1…1 in shape units, y up, each name made once. The
/// shapes' distances are negative inside.
/// </summary>
public sealed class ShapeSprites(int size, string namePrefix)
{
    private readonly Dictionary<string, Sprite> cache = new();

    public Sprite Get(string name, Func<Vector2, float> distance)
    {
        lock (cache)
        {
            if (cache.TryGetValue(name, out var s)) return s;
            // Written straight into the texture: no colour array the size of the sprite.
            var tex = new Texture2D(size, size, namePrefix + name) { FilterMode = FilterMode.Bilinear };
            float texel = 2f / size;
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                {
                    // Row 0 is the bottom of the sprite.
                    var p = new Vector2((x + 0.5f) * texel - 1f, (y + 0.5f) * texel - 1f);
                    float a = Math.Clamp(0.5f - distance(p) / (texel * 1.2f), 0f, 1f);
                    tex.SetPixel(x, y, new Color(1, 1, 1, a));
                }
            s = Sprite.Create(tex);
            cache[name] = s;
            return s;
        }
    }

    public static float Circle(Vector2 p, Vector2 c, float r) => Vector2.Distance(p, c) - r;

    public static float Box(Vector2 p, Vector2 c, Vector2 half, float r)
    {
        var q = Vector2.Abs(p - c) - half + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float halfWidth)
    {
        var pa = p - a;
        var ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length() - halfWidth;
    }

    public static float Ring(Vector2 p, Vector2 c, float r, float halfWidth) => MathF.Abs(Vector2.Distance(p, c) - r) - halfWidth;

    /// <summary>A convex polygon given counter-clockwise.</summary>
    public static float Convex(Vector2 p, params Vector2[] v)
    {
        float d = float.MinValue;
        for (int i = 0; i < v.Length; i++)
        {
            var a = v[i];
            var b = v[(i + 1) % v.Length];
            var n = Vector2.Normalize(new Vector2(b.Y - a.Y, a.X - b.X));
            d = MathF.Max(d, Vector2.Dot(p - a, n));
        }
        return d;
    }
}
