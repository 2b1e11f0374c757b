using System.Numerics;
using CarWash.Platform;

namespace CarWash.Game.Content.Washer;

/// <summary>
/// White icon sprites for the washer's HUD buttons (tinted by the image colour), drawn in code once:
/// the three spray patterns as one, three or five jets fanning from a nozzle, and the two
/// arrangements as five drops in a row or in a column.
/// </summary>
public static class WasherIcons
{
    public const int Size = 64;

    private static readonly Lazy<Sprite> focus = new(() => Jets("focus", 1, 0f, 5.5f));
    private static readonly Lazy<Sprite> mid = new(() => Jets("mid", 3, 22f, 3.6f));
    private static readonly Lazy<Sprite> wide = new(() => Jets("wide", 5, 20f, 2.8f));
    private static readonly Lazy<Sprite> row = new(() => Drops("row", horizontal: true));
    private static readonly Lazy<Sprite> column = new(() => Drops("column", horizontal: false));

    public static Sprite Focus => focus.Value;
    public static Sprite Mid => mid.Value;
    public static Sprite Wide => wide.Value;
    public static Sprite Row => row.Value;
    public static Sprite Column => column.Value;

    /// <summary><paramref name="count"/> jets from a nozzle at the bottom, <paramref name="degrees"/> apart, each widening upwards.</summary>
    private static Sprite Jets(string name, int count, float degrees, float halfWidth)
    {
        var origin = new Vector2(Size / 2f, 10f);
        return Draw(name, p =>
        {
            float a = 0f;
            for (int i = 0; i < count; i++)
            {
                float angle = (i - (count - 1) / 2f) * degrees * MathF.PI / 180f;
                var dir = new Vector2(MathF.Sin(angle), MathF.Cos(angle));
                var d = p - origin;
                float along = Vector2.Dot(d, dir);
                if (along < 4f || along > 50f) continue;
                float across = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
                float width = halfWidth * (0.55f + along / 50f);
                a = MathF.Max(a, Math.Clamp(width - across + 0.5f, 0f, 1f));
            }
            // The nozzle.
            a = MathF.Max(a, Disc(p, origin, 6f));
            return a;
        });
    }

    private static Sprite Drops(string name, bool horizontal) => Draw(name, p =>
    {
        float a = 0f;
        for (int i = 0; i < 5; i++)
        {
            float s = 10f + i * 11f;
            a = MathF.Max(a, Disc(p, horizontal ? new Vector2(s, Size / 2f) : new Vector2(Size / 2f, s), 4.6f));
        }
        return a;
    });

    private static float Disc(Vector2 p, Vector2 centre, float radius) => Math.Clamp(radius - Vector2.Distance(p, centre) + 0.5f, 0f, 1f);

    private static Sprite Draw(string name, Func<Vector2, float> alpha)
    {
        var tex = new Texture2D(Size, Size, "washer icon " + name) { FilterMode = FilterMode.Bilinear };
        var px = new Color[Size * Size];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
                px[y * Size + x] = new Color(1, 1, 1, alpha(new Vector2(x + 0.5f, y + 0.5f)));
        tex.SetPixels(px);
        return Sprite.Create(tex);
    }
}
