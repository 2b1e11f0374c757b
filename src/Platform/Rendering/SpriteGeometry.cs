using System.Numerics;

namespace CarWash.Platform;

/// <summary>Where a sprite's quad lies in the world.</summary>
public static class SpriteGeometry
{
    /// <summary>Bottom-left, bottom-right, top-right, top-left in world space.</summary>
    public static Vector3[] Corners(Transform t, Sprite s)
    {
        var corners = new Vector3[4];
        Corners(t, s, corners);
        return corners;
    }

    /// <summary>Writes the four corners (as <see cref="Corners(Transform, Sprite)"/>) into <paramref name="into"/>.</summary>
    public static void Corners(Transform t, Sprite s, Span<Vector3> into)
    {
        var size = s.Size;
        float x0 = -s.Pivot.X * size.X, y0 = -s.Pivot.Y * size.Y;
        float x1 = x0 + size.X, y1 = y0 + size.Y;
        var m = t.LocalToWorld;
        into[0] = Vector3.Transform(new Vector3(x0, y0, 0), m);
        into[1] = Vector3.Transform(new Vector3(x1, y0, 0), m);
        into[2] = Vector3.Transform(new Vector3(x1, y1, 0), m);
        into[3] = Vector3.Transform(new Vector3(x0, y1, 0), m);
    }

    /// <summary>Sprite-local coordinates (0..1 over the sprite rectangle) of a world point projected onto the sprite's plane.</summary>
    public static Vector2 ToSpriteUv(Transform t, Sprite s, Vector3 world)
    {
        var local = t.InverseTransformPoint(world);
        var size = s.Size;
        return new Vector2(local.X / size.X + s.Pivot.X, local.Y / size.Y + s.Pivot.Y);
    }
}
