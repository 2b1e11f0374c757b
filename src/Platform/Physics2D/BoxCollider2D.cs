/*
 * Answers bounds, point and ray queries for a rectangle that may be rotated or unevenly scaled.
 * Bounds carries the corners out to world space, while the point and ray tests bring their input
 * into local space through ToLocal, where the rectangle is axis-aligned. Nothing is cached, so
 * each query uses the current transform.
 */
using System.Numerics;

namespace CarWash.Platform;

/// <summary>A rectangle of <see cref="Size"/> (local units) around <see cref="Collider2D.Offset"/>.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size = Vector2.One;

    public override Bounds Bounds
    {
        get
        {
            var m = LocalToWorld;
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            // All four corners are needed because rotation can make any of them extreme: a unit
            // square turned 45 degrees spans about 1.41 on each axis.
            foreach (var c in Corners())
            {
                var w = XY(Vector3.Transform(new Vector3(c, 0f), m));
                min = Vector2.Min(min, w);
                max = Vector2.Max(max, w);
            }
            float z = Transform.Position.Z;
            return Bounds.FromMinMax(new Vector3(min, z), new Vector3(max, z));
        }
    }

    private Vector2[] Corners()
    {
        var h = Size * 0.5f;
        return [Offset - h, Offset + new Vector2(h.X, -h.Y), Offset + h, Offset + new Vector2(-h.X, h.Y)];
    }

    private bool ToLocal(Vector2 p, out Vector2 local)
    {
        // A zero scale leaves no inverse; both the point and the ray test then report a miss.
        if (!Matrix4x4.Invert(LocalToWorld, out var inv))
        {
            local = default;
            return false;
        }
        // Points on the object's plane: take the world z of the object so a tilted camera does not matter.
        local = XY(Vector3.Transform(new Vector3(p, Transform.Position.Z), inv));
        return true;
    }

    public override bool OverlapPoint(Vector2 point)
    {
        if (!ToLocal(point, out var l)) return false;
        var h = Size * 0.5f;
        var d = l - Offset;
        return MathF.Abs(d.X) <= h.X && MathF.Abs(d.Y) <= h.Y;
    }

    internal override bool Raycast(Vector2 origin, Vector2 dir, float maxT, out float t, out Vector2 normal)
    {
        t = 0f;
        normal = -dir;
        if (OverlapPoint(origin)) return true;
        if (!ToLocal(origin, out var lo) || !ToLocal(origin + dir, out var l1)) return false;
        // Left unnormalized so that t stays a world distance. With scale 2 and size 1, a ray from
        // x = -3 along +x has local start -1.5 and step 0.5, entering at (-0.5 + 1.5) / 0.5 = 2.
        var ld = l1 - lo;
        var min = Offset - Size * 0.5f;
        var max = Offset + Size * 0.5f;
        float tEnter = 0f, tExit = maxT;
        int axis = -1;
        float sign = 0f;
        for (int i = 0; i < 2; i++)
        {
            float o = i == 0 ? lo.X : lo.Y, d = i == 0 ? ld.X : ld.Y;
            float mn = i == 0 ? min.X : min.Y, mx = i == 0 ? max.X : max.Y;
            // Parallel to this pair of sides: the ray misses unless it starts between them, and
            // dividing by d would be meaningless.
            if (MathF.Abs(d) < 1e-20f)
            {
                if (o < mn || o > mx) return false;
                continue;
            }
            float t1 = (mn - o) / d, t2 = (mx - o) / d, s = -1f;
            // Moving towards negative values meets the max side first, so the distances swap and
            // the normal turns positive.
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                s = 1f;
            }
            if (t1 >= tEnter)
            {
                tEnter = t1;
                axis = i;
                sign = s;
            }
            tExit = MathF.Min(tExit, t2);
            if (tEnter > tExit) return false;
        }
        if (axis < 0) return false;
        t = tEnter;
        var ln = axis == 0 ? new Vector3(sign, 0f, 0f) : new Vector3(0f, sign, 0f);
        // Normals go through the inverse transpose, which keeps them perpendicular to the side
        // under uneven scale; the result then needs normalizing.
        var wn = XY(Vector3.TransformNormal(ln, Matrix4x4.Transpose(Matrix4x4.Invert(LocalToWorld, out var inv) ? inv : Matrix4x4.Identity)));
        normal = wn.LengthSquared() > 0f ? Vector2.Normalize(wn) : -dir;
        return true;
    }
}
