namespace CarWash.Platform;

/// <summary>
/// A sprite whose shape masks sprite renderers that ask for it (<see cref="SpriteRenderer.MaskInteraction"/>):
/// a texel counts as inside where its alpha exceeds <see cref="AlphaCutoff"/>. The mask itself is not drawn.
/// Writing the sprite texture's pixels (and applying) changes the mask's shape.
/// </summary>
public sealed class SpriteMask : Behaviour
{
    public Sprite? Sprite { get; set; }

    public float AlphaCutoff { get; set; } = 0.2f;

    /// <summary>Whether a world point (projected onto the mask's plane) is inside the mask.</summary>
    public bool Contains(System.Numerics.Vector3 world)
    {
        if (Sprite is null) return false;
        var uv = SpriteGeometry.ToSpriteUv(Transform, Sprite, world);
        if (uv.X < 0f || uv.Y < 0f || uv.X > 1f || uv.Y > 1f) return false;
        var r = Sprite.Rect;
        int x = Math.Clamp((int)(r.X + uv.X * r.Width), 0, Sprite.Texture.Width - 1);
        int y = Math.Clamp((int)(r.Y + uv.Y * r.Height), 0, Sprite.Texture.Height - 1);
        return Sprite.Texture.GetPixel(x, y).A > AlphaCutoff;
    }
}
