using System.Numerics;
using CarWash.Game.Content.Widgets;
using CarWash.Platform;
using static CarWash.Game.Content.Widgets.ShapeSprites;

namespace CarWash.Game.Content.Gameplay;

/// <summary>
/// White shapes with soft edges for the tutorial's pictures of the controls (the image colour tints
/// them), drawn in code once at 128×128 texels: a pointing hand, arrow heads, a two-way arrow, a
/// sponge and a sparkle.
/// </summary>
public static class TutorialPictures
{
    private static readonly ShapeSprites sprites = new(128, "tutorial ");

    private static float Union(params float[] d) => d.Min();

    /// <summary>A hand with the index finger pointing up, the fingertip at the top middle.</summary>
    public static Sprite Hand => Get("hand", p => Union(
        Segment(p, new Vector2(-0.05f, 0.78f), new Vector2(-0.05f, -0.1f), 0.17f),
        Box(p, new Vector2(0.08f, -0.42f), new Vector2(0.42f, 0.4f), 0.2f),
        Segment(p, new Vector2(0.2f, 0.02f), new Vector2(0.2f, -0.3f), 0.15f),
        Segment(p, new Vector2(0.42f, -0.04f), new Vector2(0.42f, -0.34f), 0.14f),
        Segment(p, new Vector2(-0.32f, -0.12f), new Vector2(-0.55f, 0.08f), 0.14f),
        Box(p, new Vector2(0.08f, -0.88f), new Vector2(0.3f, 0.1f), 0.05f)));

    public enum Direction
    {
        Up,
        Down,
        Left,
        Right,
    }

    /// <summary>A rounded arrow head pointing <paramref name="d"/>, its tip at that edge's middle.</summary>
    public static Sprite ArrowHead(Direction d) => Get("arrow " + d, p =>
    {
        var q = d switch
        {
            Direction.Up => p,
            Direction.Down => new Vector2(p.X, -p.Y),
            Direction.Left => new Vector2(p.Y, -p.X),
            _ => new Vector2(-p.Y, p.X),
        };
        return Convex(q, new Vector2(-0.78f, -0.6f), new Vector2(0.78f, -0.6f), new Vector2(0f, 0.72f)) - 0.12f;
    });

    /// <summary>A left-right arrow with a slight bend, for dragging.</summary>
    public static Sprite SwipeArrow => Get("swipe", p =>
    {
        float bend = 0.12f * (1f - p.X * p.X);
        var q = new Vector2(p.X, p.Y - bend);
        return Union(
            Segment(q, new Vector2(-0.55f, 0f), new Vector2(0.55f, 0f), 0.09f),
            Convex(q, new Vector2(-0.95f, 0f), new Vector2(-0.5f, -0.32f), new Vector2(-0.5f, 0.32f)) - 0.04f,
            Convex(q, new Vector2(0.95f, 0f), new Vector2(0.5f, 0.32f), new Vector2(0.5f, -0.32f)) - 0.04f);
    });

    /// <summary>A sponge block with pores cut out.</summary>
    public static Sprite Sponge => Get("sponge", p =>
    {
        float block = Box(p, new Vector2(0, -0.05f), new Vector2(0.85f, 0.55f), 0.28f);
        float pores = Union(Circle(p, new Vector2(-0.45f, 0.15f), 0.1f), Circle(p, new Vector2(0.05f, 0.25f), 0.08f),
            Circle(p, new Vector2(0.5f, 0.05f), 0.11f), Circle(p, new Vector2(-0.15f, -0.3f), 0.09f), Circle(p, new Vector2(0.35f, -0.35f), 0.07f));
        return MathF.Max(block, -pores);
    });

    /// <summary>A four-pointed sparkle.</summary>
    public static Sprite Sparkle => Get("sparkle", p =>
    {
        var a = Vector2.Abs(p);
        // Concave star: thin towards the points.
        float d = MathF.Pow(a.X, 0.5f) + MathF.Pow(a.Y, 0.5f) - 0.95f;
        return d * 0.5f;
    });

    private static Sprite Get(string name, Func<Vector2, float> distance) => sprites.Get(name, distance);
}
