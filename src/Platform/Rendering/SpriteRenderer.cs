using System.Numerics;

namespace CarWash.Platform;

/// <summary>
/// Draws a sprite as a quad in its object's XY plane (facing +Z), sized by the sprite and the
/// transform's scale, tinted by <see cref="Color"/>. Drawn with the transparent shapes, ordered by
/// <see cref="Renderer.SortingOrder"/> and then by distance.
/// </summary>
public sealed class SpriteRenderer : Renderer, IColorTarget
{
    public SpriteRenderer() => Material = new Material(Shader.Find("Sprites/Default")!, "sprite");

    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    public SpriteMaskInteraction MaskInteraction { get; set; }

    /// <summary>World-space corners (bottom-left, bottom-right, top-right, top-left), or null without a sprite.</summary>
    public Vector3[]? WorldCorners()
    {
        if (Sprite is null) return null;
        return SpriteGeometry.Corners(Transform, Sprite);
    }
}
