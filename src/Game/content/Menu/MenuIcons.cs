/*
 * Draws the menu's icons from signed distances: each getter hands Get a name and a function that,
 * for a point p, returns a value below zero inside the shape and above zero outside. Shapes from
 * ShapeSprites are joined with Union, hollowed with Cut, and turned into a Sprite by the one
 * shared sprites set. Points are laid out around (0, 0) with y upward, and the shapes reach about
 * 1 each way at most. Each Convex call lists its corners counter-clockwise, an order to keep when
 * moving points.
 */
using System.Numerics;
using CarWash.Game.Content.Widgets;
using CarWash.Platform;
using static CarWash.Game.Content.Widgets.ShapeSprites;

namespace CarWash.Game.Content.Menu;

/// <summary>
/// The menu's icons, drawn in code as white shapes with soft edges (the image colour tints them),
/// 96×96 texels each, made once.
/// </summary>
internal static class MenuIcons
{
    private static readonly ShapeSprites sprites = new(96, "icon ");

    /// <summary>
    /// The smaller distance wins, so a point is inside when it is inside either shape.
    /// </summary>
    private static float Union(float a, float b) => MathF.Min(a, b);

    /// <summary>
    /// Inside a and outside b: with a = -0.3 and b = -0.1 the result is max(-0.3, 0.1) = 0.1, so
    /// the point is cut away.
    /// </summary>
    private static float Cut(float a, float b) => MathF.Max(a, -b);

    public static Sprite Coin => Get("coin", p => Circle(p, Vector2.Zero, 0.92f));

    public static Sprite CoinMark => Get("coin mark", p =>
        Union(Ring(p, Vector2.Zero, 0.66f, 0.07f), Box(p, Vector2.Zero, new Vector2(0.14f, 0.36f), 0.1f)));

    public static Sprite Lock => Get("lock", p =>
    {
        float body = Box(p, new Vector2(0, -0.28f), new Vector2(0.62f, 0.5f), 0.16f);
        // The second term is negative only above y = 0.2, which keeps the upper part of the ring
        // as the shackle. The ring is centred at 0.22, so its ends sink slightly into the body and
        // leave no gap.
        float shackle = MathF.Max(Ring(p, new Vector2(0, 0.22f), 0.38f, 0.1f), -(p.Y - 0.2f));
        float keyhole = Union(Circle(p, new Vector2(0, -0.2f), 0.13f), Box(p, new Vector2(0, -0.4f), new Vector2(0.05f, 0.16f), 0.04f));
        // The keyhole is cut last, from the joined shape, so nothing fills it again.
        return Cut(Union(body, shackle), keyhole);
    });

    public static Sprite Video => Get("video", p =>
    {
        float body = Box(p, new Vector2(-0.15f, 0), new Vector2(0.62f, 0.5f), 0.18f);
        float lens = Convex(p, new Vector2(0.5f, 0.05f), new Vector2(0.95f, -0.38f), new Vector2(0.95f, 0.38f));
        float play = Convex(p, new Vector2(-0.38f, -0.26f), new Vector2(0.12f, 0f), new Vector2(-0.38f, 0.26f));
        return Cut(Union(body, lens), play);
    });

    /// <summary>
    /// Subtracting 0.08 moves the edge out to where the raw distance was 0.08, so the drawn
    /// triangle is larger than its corners say.
    /// </summary>
    public static Sprite Play => Get("play", p => Convex(p, new Vector2(-0.5f, -0.72f), new Vector2(0.78f, 0f), new Vector2(-0.5f, 0.72f)) - 0.08f);

    public static Sprite Gear => Get("gear", p =>
    {
        float a = MathF.Atan2(p.Y, p.X);
        // The cosine runs through eight periods in a turn, one per tooth. Scaling by 2.2 before
        // the clamp flattens tips and valleys, so the radius swings between 0.42 and 0.82. The
        // hole's 0.28 must stay below 0.42 or it would break through the valleys.
        float teeth = 0.62f + 0.2f * Math.Clamp(MathF.Cos(a * 8f) * 2.2f, -1f, 1f);
        float outer = p.Length() - teeth;
        return Cut(outer, Circle(p, Vector2.Zero, 0.28f));
    });

    public static Sprite Star => Get("star", p =>
    {
        // Five kites (centre, inner corner, point, inner corner), each convex.
        float d = float.MaxValue;
        // A star is not convex, hence one Convex per point, starting from MaxValue so the first
        // kite wins the minimum. Points lie at 90° + 72°k, and h is 36°, so one kite's last corner
        // (126° for k = 0) is the next one's first (162° - 36°).
        for (int k = 0; k < 5; k++)
        {
            float a = MathF.PI / 2f + k * MathF.Tau / 5f, h = MathF.Tau / 10f;
            Vector2 At(float angle, float r) => new(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
            d = Union(d, Convex(p, Vector2.Zero, At(a - h, 0.4f), At(a, 0.92f), At(a + h, 0.4f)));
        }
        // Neighbouring kites share an edge where the raw distance is 0. Taking off 0.04 puts that
        // edge inside the star, so no soft seam shows there.
        return d - 0.04f;
    });

    public static Sprite Power => Get("power", p =>
    {
        float ring = Ring(p, Vector2.Zero, 0.62f, 0.12f);
        // A wedge opening upward from the centre. Adding 0.1 below shrinks it before the cut, and
        // the upright bar is joined after the cut, so the notch does not erase it.
        float gap = Convex(p, new Vector2(0, 0), new Vector2(0.5f, 1f), new Vector2(-0.5f, 1f));
        return Union(Cut(ring, gap + 0.1f), Segment(p, new Vector2(0, 0.05f), new Vector2(0, 0.8f), 0.12f));
    });

    public static Sprite Shield => Get("shield", p =>
    {
        float top = Box(p, new Vector2(0, 0.3f), new Vector2(0.66f, 0.48f), 0.14f);
        // The upper corners match the box's 0.66 and lie at y = 0.2, within the box, so the two
        // parts join without a step.
        float point = Convex(p, new Vector2(-0.66f, 0.2f), new Vector2(0, -0.9f), new Vector2(0.66f, 0.2f));
        float tick = Union(Segment(p, new Vector2(-0.3f, 0.05f), new Vector2(-0.06f, -0.2f), 0.09f), Segment(p, new Vector2(-0.06f, -0.2f), new Vector2(0.34f, 0.34f), 0.09f));
        return Cut(Union(top, point), tick);
    });

    public static Sprite Grid => Get("grid", p =>
    {
        float d = float.MaxValue;
        foreach (var (x, y) in new[] { (-0.38f, -0.38f), (0.38f, -0.38f), (-0.38f, 0.38f), (0.38f, 0.38f) })
            d = Union(d, Box(p, new Vector2(x, y), new Vector2(0.28f, 0.28f), 0.1f));
        return d;
    });

    public static Sprite ChevronRight => Get("chevron right", p =>
        Union(Segment(p, new Vector2(-0.25f, 0.6f), new Vector2(0.3f, 0f), 0.15f), Segment(p, new Vector2(0.3f, 0f), new Vector2(-0.25f, -0.6f), 0.15f)));

    public static Sprite ChevronLeft => Get("chevron left", p =>
        Union(Segment(p, new Vector2(0.25f, 0.6f), new Vector2(-0.3f, 0f), 0.15f), Segment(p, new Vector2(-0.3f, 0f), new Vector2(0.25f, -0.6f), 0.15f)));

    public static Sprite Speaker => Get("speaker", p =>
    {
        float body = Union(Box(p, new Vector2(-0.5f, 0), new Vector2(0.18f, 0.22f), 0.04f),
            Convex(p, new Vector2(-0.4f, -0.22f), new Vector2(0.05f, -0.62f), new Vector2(0.05f, 0.62f), new Vector2(-0.4f, 0.22f)));
        // Both arcs are centred on the cone's mouth, and the last term keeps only what lies right
        // of x = 0.22. The next line also trims them at 0.62 up and down, the cone's own height.
        float waves = MathF.Max(Union(Ring(p, new Vector2(0.05f, 0), 0.38f, 0.07f), Ring(p, new Vector2(0.05f, 0), 0.66f, 0.07f)), -(p.X - 0.22f));
        return Union(body, MathF.Max(waves, MathF.Abs(p.Y) - 0.62f));
    });

    /// <summary>The speaker with a cross where its sound waves would be: sound off.</summary>
    public static Sprite SpeakerOff => Get("speaker off", p =>
    {
        // The same body as in Speaker, number for number; change both together, or the picture
        // jumps when one icon replaces the other.
        float body = Union(Box(p, new Vector2(-0.5f, 0), new Vector2(0.18f, 0.22f), 0.04f),
            Convex(p, new Vector2(-0.4f, -0.22f), new Vector2(0.05f, -0.62f), new Vector2(0.05f, 0.62f), new Vector2(-0.4f, 0.22f)));
        float cross = Union(Segment(p, new Vector2(0.3f, -0.3f), new Vector2(0.8f, 0.3f), 0.09f), Segment(p, new Vector2(0.3f, 0.3f), new Vector2(0.8f, -0.3f), 0.09f));
        return Union(body, cross);
    });

    public static Sprite Cross => Get("cross", p =>
        Union(Segment(p, new Vector2(-0.5f, -0.5f), new Vector2(0.5f, 0.5f), 0.15f), Segment(p, new Vector2(-0.5f, 0.5f), new Vector2(0.5f, -0.5f), 0.15f)));

    public static Sprite Check => Get("check", p =>
        Union(Segment(p, new Vector2(-0.55f, 0f), new Vector2(-0.15f, -0.45f), 0.15f), Segment(p, new Vector2(-0.15f, -0.45f), new Vector2(0.6f, 0.5f), 0.15f)));

    public static Sprite Plus => Get("plus", p =>
        Union(Segment(p, new Vector2(-0.55f, 0), new Vector2(0.55f, 0), 0.16f), Segment(p, new Vector2(0, -0.55f), new Vector2(0, 0.55f), 0.16f)));

    public static Sprite Bubble => Get("bubble", p =>
        Union(Ring(p, Vector2.Zero, 0.82f, 0.08f), Circle(p, new Vector2(-0.34f, 0.36f), 0.16f)));

    /// <summary>
    /// The tip's lower corners lie about 0.51 from the circle's centre, inside its 0.55 radius, so
    /// the joint is hidden.
    /// </summary>
    public static Sprite Drop => Get("drop", p =>
        Union(Circle(p, new Vector2(0, -0.25f), 0.55f), Convex(p, new Vector2(0.47f, -0.05f), new Vector2(0, 0.9f), new Vector2(-0.47f, -0.05f))));

    public static Sprite Car => Get("car", p =>
    {
        float body = Box(p, new Vector2(0, -0.12f), new Vector2(0.92f, 0.26f), 0.14f);
        float cabin = Convex(p, new Vector2(-0.5f, 0.1f), new Vector2(0.55f, 0.1f), new Vector2(0.3f, 0.52f), new Vector2(-0.3f, 0.52f)) - 0.04f;
        float window = Convex(p, new Vector2(-0.36f, 0.17f), new Vector2(0.4f, 0.17f), new Vector2(0.24f, 0.42f), new Vector2(-0.24f, 0.42f));
        float wheels = Union(Circle(p, new Vector2(-0.52f, -0.4f), 0.22f), Circle(p, new Vector2(0.52f, -0.4f), 0.22f));
        float hubs = Union(Circle(p, new Vector2(-0.52f, -0.4f), 0.09f), Circle(p, new Vector2(0.52f, -0.4f), 0.09f));
        // The hubs are cut after the wheels are joined; cut earlier, the wheels would fill them in
        // again.
        return Cut(Union(Cut(Union(body, cabin), window), wheels), hubs);
    });

    private static Sprite Get(string name, Func<Vector2, float> distance) => sprites.Get(name, distance);
}
