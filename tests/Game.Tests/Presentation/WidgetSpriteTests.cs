using System.Numerics;
using CarWash.Game.Content.Widgets;
using CarWash.Platform;

namespace CarWash.Game.Tests.Presentation;

/// <summary>
/// The interface's baked sprites: their shape, and that making one costs its texture's bytes and
/// little else (a load makes dozens; a colour array per sprite was four times the texture, on the
/// large-object heap).
/// </summary>
public class WidgetSpriteTests
{
    public static TheoryData<string, int> Makers => new()
    {
        // what is made (each size once: the makers keep what they made), and its texture's pixels
        { "rounded rectangle", 301 * 157 },
        { "ring", 602 * 314 },
        { "shape", 96 * 96 },
    };

    private static readonly ShapeSprites shapes = new(96, "test ");

    private static Sprite Make(string what) => what switch
    {
        // Half resolution: 301 × 157 texels.
        "rounded rectangle" => WidgetSprites.RoundedRect(new Vector2(602, 314), 40),
        "ring" => WidgetSprites.RoundedRing(new Vector2(602, 314), 40, 6),
        _ => shapes.Get("disc", p => ShapeSprites.Circle(p, Vector2.Zero, 0.8f)),
    };

    [Theory]
    [MemberData(nameof(Makers))]
    public void A_sprite_costs_its_texture_and_keeps_its_shape(string what, int pixels)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sprite = Make(what);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var t = sprite.Texture;
        Assert.Equal(pixels, t.Width * t.Height);
        Assert.True(allocated < pixels * 4 + 16 * 1024, $"{what}: {allocated} bytes for a texture of {pixels * 4}");
        Assert.Same(sprite, Make(what));

        // Clear at the corner, opaque in the middle of the shape (or of the ring's band), white throughout.
        Assert.Equal(0f, t.GetPixel(0, 0).A);
        var inside = what == "ring" ? t.GetPixel(t.Width / 2, 2) : t.GetPixel(t.Width / 2, t.Height / 2);
        Assert.Equal(1f, inside.A);
        Assert.Equal(1f, inside.R);
        if (what == "ring") Assert.Equal(0f, t.GetPixel(t.Width / 2, t.Height / 2).A);
    }
}
