/*
 * Tests a circle entirely in world space, since it stays a circle whatever the object's scale.
 * Bounds, OverlapPoint and Raycast each start from World(), which works out the centre and radius
 * afresh.
 */
using System.Numerics;

namespace CarWash.Platform;

/// <summary>A circle of <see cref="Radius"/> around <see cref="Collider2D.Offset"/>; the radius scales with the larger of the object's x and y scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float Radius = 0.5f;

    private (Vector2 Center, float Radius) World()
    {
        var m = LocalToWorld;
        var c = XY(Vector3.Transform(new Vector3(Offset, 0f), m));
        // The first two matrix rows are the images of the local x and y axes, so their lengths are
        // the scales: 2 and 3 turn radius 0.5 into 1.5.
        float sx = new Vector2(m.M11, m.M12).Length(), sy = new Vector2(m.M21, m.M22).Length();
        return (c, Radius * MathF.Max(sx, sy));
    }

    public override Bounds Bounds
    {
        get
        {
            var (c, r) = World();
            float z = Transform.Position.Z;
            return Bounds.FromMinMax(new Vector3(c - new Vector2(r), z), new Vector3(c + new Vector2(r), z));
        }
    }

    public override bool OverlapPoint(Vector2 point)
    {
        var (c, r) = World();
        return Vector2.DistanceSquared(point, c) <= r * r;
    }

    internal override bool Raycast(Vector2 origin, Vector2 dir, float maxT, out float t, out Vector2 normal)
    {
        var (c, r) = World();
        t = 0f;
        normal = -dir;
        var oc = origin - c;
        float cc = Vector2.Dot(oc, oc) - r * r;
        if (cc <= 0f) return true;
        float b = Vector2.Dot(oc, dir);
        float disc = b * b - cc;
        if (b > 0f || disc < 0f) return false;
        // The nearer root of the quadratic, valid because dir has unit length. From (-3, 0) along
        // +x to a unit circle at the origin, cc = 8, b = -3 and disc = 1, so t = 2.
        t = -b - MathF.Sqrt(disc);
        if (t > maxT) return false;
        normal = Vector2.Normalize(origin + dir * t - c);
        return true;
    }
}
