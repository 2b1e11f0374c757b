/*
 * Holds a box's extents and answers for them in ray queries and in the simulation. A size change
 * goes through ShapeChanged, which voids the cached pose. Raycast works in local space through
 * WorldToLocalCache, so the pose must be refreshed first; CreateShapes works in the body's space
 * instead.
 */
using System.Numerics;

namespace CarWash.Platform;

/// <summary>A box of <see cref="Size"/> (full extents, local units) around <see cref="Collider.Center"/>, turning and scaling with its object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set
        {
            if (size == value) return;
            // Negative extents become zero: (-1, 2, 3) is stored as (0, 2, 3).
            size = Vector3.Max(value, Vector3.Zero);
            ShapeChanged();
        }
    }

    internal override (Vector3 Min, Vector3 Max) LocalBounds() => (Center - size * 0.5f, Center + size * 0.5f);

    internal override bool Raycast(Vector3 origin, Vector3 dir, float maxT, bool hitBackfaces, out RaycastHit hit)
    {
        hit = default;
        // In local space t keeps its world meaning, since the local direction is the world one mapped linearly.
        var lo = Vector3.Transform(origin, WorldToLocalCache);
        var ld = Vector3.TransformNormal(dir, WorldToLocalCache);
        var min = Center - size * 0.5f;
        var max = Center + size * 0.5f;
        // Strict comparisons leave an origin exactly on a face to the slab test, which can hit at
        // distance 0.
        if (lo.X > min.X && lo.X < max.X && lo.Y > min.Y && lo.Y < max.Y && lo.Z > min.Z && lo.Z < max.Z) return false;
        float tEnter = 0f, tExit = maxT;
        int axis = -1;
        float sign = 0f;
        // Each axis narrows [tEnter, tExit] to the stretch between its two faces. For a unit box
        // at zero and a ray from x = -2 along +X, t1 = 1.5 and t2 = 2.5: a hit at 1.5 with local
        // normal -X.
        for (int i = 0; i < 3; i++)
        {
            float o = Get(lo, i), d = Get(ld, i), mn = Get(min, i), mx = Get(max, i);
            if (MathF.Abs(d) < 1e-20f)
            {
                if (o < mn || o > mx) return false;
                continue;
            }
            float t1 = (mn - o) / d, t2 = (mx - o) / d;
            float s = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                s = 1f;
            }
            if (t1 > tEnter || axis < 0 && t1 >= tEnter)
            {
                tEnter = t1;
                axis = i;
                sign = s;
            }
            tExit = MathF.Min(tExit, t2);
            if (tEnter > tExit) return false;
        }
        // No face was entered at t >= 0, as when a ray starts on a face and points outward.
        if (axis < 0) return false;
        var ln = axis == 0 ? new Vector3(sign, 0, 0) : axis == 1 ? new Vector3(0, sign, 0) : new Vector3(0, 0, sign);
        hit = new RaycastHit
        {
            Point = origin + dir * tEnter,
            Normal = WorldNormal(ln),
            Distance = tEnter,
            Collider = this,
            TriangleIndex = -1,
        };
        return true;
    }

    private static float Get(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;

    internal override void CreateShapes(in Matrix4x4 relative, List<Jitter2.Collision.Shapes.RigidBodyShape> into)
    {
        // A flat box still gets 1e-4 of thickness here, while ray casts use the exact size.
        var box = new Jitter2.Collision.Shapes.BoxShape(MathF.Max(1e-4f, size.X), MathF.Max(1e-4f, size.Y), MathF.Max(1e-4f, size.Z));
        var c = Vector3.Transform(Center, relative);
        if (IsPureTranslation(relative) && c.LengthSquared() < 1e-12f) into.Add(box);
        else into.Add(new Jitter2.Collision.Shapes.TransformedShape(box, SupportShapes.J(c), Linear(relative)));
    }
}
