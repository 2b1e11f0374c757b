/*
 * Turns an icon kind into a square sprite by measuring, at each pixel centre, the distance to a
 * shape's edge and converting it to coverage. Get is the entry point: on a miss in the shared
 * dictionary it fills a pixel array through Shape and Cover, or through Coin for the coloured
 * icon, then stores the sprite. The shape helpers return distances that are negative inside, so
 * Min joins two shapes, Max keeps their overlap, and Max with a negated distance cuts a hole.
 */
using System.Numerics;
using CarWash.Platform;

namespace CarWash.Game.Content.Widgets;

/// <summary>
/// Icon sprites drawn in code from signed distance shapes on a unit square (y up), anti-aliased,
/// made once each. All are white, to be tinted by their image, except the coin, which carries its
/// own gold.
/// </summary>
public static class Icons
{
    private const int Size = 96;
    private static readonly Dictionary<IconKind, Sprite> made = new();

    public static Sprite Get(IconKind kind)
    {
        // Held through the drawing as well as the lookup, so two threads asking for the same kind
        // cannot both draw it.
        lock (made)
        {
            if (made.TryGetValue(kind, out var s)) return s;
            var tex = new Texture2D(Size, Size, "icon " + kind) { FilterMode = FilterMode.Bilinear };
            var px = new Color[Size * Size];
            // Width of the soft edge in unit-square terms, 1.2 pixels or 0.0125.
            float aa = 1.2f / Size;
            for (int y = 0; y < Size; y++)
                for (int x = 0; x < Size; x++)
                {
                    var p = new Vector2((x + 0.5f) / Size, (y + 0.5f) / Size);
                    // A kind without a shape gets distance 1, which Cover turns into a fully
                    // transparent pixel.
                    px[y * Size + x] = kind == IconKind.Coin ? Coin(p, aa) : Color.White.WithAlpha(Cover(Shape(kind, p), aa));
                }
            tex.SetPixels(px);
            made[kind] = s = Sprite.Create(tex);
            return s;
        }
    }

    /// <summary>
    /// Gives 0.5 exactly on the edge, reaching 1 at aa / 2 inside and 0 at aa / 2 outside.
    /// </summary>
    private static float Cover(float d, float aa) => Math.Clamp(0.5f - d / aa, 0f, 1f);

    /// <summary>Distance to the icon's shape (negative inside).</summary>
    private static float Shape(IconKind kind, Vector2 p) => kind switch
    {
        IconKind.Pause => MathF.Min(Box(p, new(0.35f, 0.5f), new(0.09f, 0.3f), 0.05f), Box(p, new(0.65f, 0.5f), new(0.09f, 0.3f), 0.05f)),
        IconKind.Home => MathF.Max(
            MathF.Min(Triangle(p, new(0.5f, 0.86f), new(0.1f, 0.5f), new(0.9f, 0.5f)) - 0.02f, Box(p, new(0.5f, 0.36f), new(0.27f, 0.2f), 0.03f)),
            -Box(p, new(0.5f, 0.28f), new(0.07f, 0.13f), 0.02f)),
        IconKind.Retry => MathF.Min(Arc(p, new(0.5f, 0.5f), 0.29f, 0.07f, 40f, 340f), Triangle(p, new(0.93f, 0.62f), new(0.67f, 0.62f), new(0.8f, 0.36f)) - 0.01f),
        IconKind.Spray => MathF.Min(MathF.Min(
                Box(p, new(0.36f, 0.6f), new(0.22f, 0.09f), 0.04f),
                Segment(p, new(0.26f, 0.55f), new(0.2f, 0.22f)) - 0.075f),
            MathF.Min(Segment(p, new(0.58f, 0.6f), new(0.66f, 0.6f)) - 0.04f,
                MathF.Min(Circle(p, new(0.8f, 0.74f), 0.05f), MathF.Min(Circle(p, new(0.84f, 0.58f), 0.055f), Circle(p, new(0.78f, 0.43f), 0.045f))))),
        IconKind.Foam => MathF.Min(MathF.Min(Circle(p, new(0.38f, 0.42f), 0.2f), Circle(p, new(0.63f, 0.5f), 0.17f)),
            MathF.Min(Circle(p, new(0.5f, 0.7f), 0.13f), MathF.Min(Circle(p, new(0.78f, 0.25f), 0.08f), Circle(p, new(0.18f, 0.72f), 0.06f)))),
        IconKind.Sponge => MathF.Max(Box(p, new(0.5f, 0.5f), new(0.36f, 0.24f), 0.09f),
            -MathF.Min(MathF.Min(Circle(p, new(0.34f, 0.58f), 0.05f), Circle(p, new(0.6f, 0.62f), 0.04f)),
                MathF.Min(Circle(p, new(0.5f, 0.4f), 0.045f), Circle(p, new(0.7f, 0.42f), 0.035f)))),
        _ => 1f,
    };

    private static Color Coin(Vector2 p, float aa)
    {
        var c = new Vector2(0.5f, 0.5f);
        float outer = Circle(p, c, 0.44f), inner = Circle(p, c, 0.33f);
        var rim = Color.FromHex("#D9920B");
        var face = Color.FromHex("#FFC83A");
        var mark = Color.FromHex("#F0A812");
        // A star stamped in the face, and a shine at the upper left.
        float star = Star(p - c, 0.2f, 0.09f);
        // Layers blend back to front, so each later one covers those before it.
        var col = Lerp(rim, face, Cover(inner, aa));
        col = Lerp(col, mark, Cover(star, aa));
        float shine = Cover(Circle(p, new(0.36f, 0.66f), 0.07f), aa * 3f);
        col = Lerp(col, Color.FromHex("#FFF3C4"), shine * 0.8f);
        // Lerp leaves every colour opaque, so the coin's outline is cut here, last.
        return col.WithAlpha(Cover(outer, aa));
    }

    private static Color Lerp(Color a, Color b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, 1f);

    private static float Circle(Vector2 p, Vector2 c, float r) => Vector2.Distance(p, c) - r;

    private static float Box(Vector2 p, Vector2 c, Vector2 half, float round)
    {
        // The half size includes the rounding: a pause bar of half width 0.09 rounded by 0.05 has
        // a core of 0.04 that is grown back. Keep the rounding within the smaller half.
        var q = Vector2.Abs(p - c) - half + new Vector2(round);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - round;
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var pa = p - a;
        var ba = b - a;
        // Clamping holds the nearest point between the ends; a and b must differ, or this divides
        // zero by zero.
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length();
    }

    private static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d = MathF.Min(Segment(p, a, b), MathF.Min(Segment(p, b, c), Segment(p, c, a)));
        static float Side(Vector2 p, Vector2 a, Vector2 b) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
        float s1 = Side(p, a, b), s2 = Side(p, b, c), s3 = Side(p, c, a);
        // Matching signs mean inside, whichever way round the corners are listed.
        bool inside = (s1 >= 0 && s2 >= 0 && s3 >= 0) || (s1 <= 0 && s2 <= 0 && s3 <= 0);
        return inside ? -d : d;
    }

    /// <summary>A ring of <paramref name="radius"/> and half-width <paramref name="half"/> from one angle to another (degrees, counter-clockwise from +x).</summary>
    private static float Arc(Vector2 p, Vector2 c, float radius, float half, float from, float to)
    {
        var d = p - c;
        float a = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
        // Atan2 gives -180 to 180, so -30 becomes 330; from and to must rise within 0 to 360.
        if (a < 0f) a += 360f;
        if (a >= from && a <= to) return MathF.Abs(d.Length() - radius) - half;
        float Cap(float deg)
        {
            float r = deg * MathF.PI / 180f;
            return Vector2.Distance(p, c + new Vector2(MathF.Cos(r), MathF.Sin(r)) * radius) - half;
        }
        // In the gap the nearer rounded end decides the distance.
        return MathF.Min(Cap(from), Cap(to));
    }

    private static float Star(Vector2 p, float outer, float inner)
    {
        // Inside test against the five-pointed outline; the distance is approximate but fine for edges.
        float a = MathF.Atan2(p.X, p.Y);
        float sector = MathF.PI * 2f / 5f;
        // The second modulo handles negative angles: -18 degrees becomes 54 of 72, so t is 0.75
        // and the coin's star edge lies at 0.145. Tips fall at t = 0, the first pointing straight
        // up.
        float t = ((a % sector) + sector) % sector / sector;
        float edge = t < 0.5f ? outer + (inner - outer) * (t * 2f) : inner + (outer - inner) * ((t - 0.5f) * 2f);
        // Distance along the radius overstates that to a slanted edge, hence the scaling; the sign
        // is unaffected.
        return (p.Length() - edge) * 0.6f;
    }
}
