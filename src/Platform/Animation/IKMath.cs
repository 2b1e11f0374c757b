using System.Numerics;

namespace CarWash.Platform;

/// <summary>The rotations the inverse-kinematics pass is built from.</summary>
public static class IKMath
{
    /// <summary>The shortest rotation taking direction <paramref name="from"/> onto <paramref name="to"/>.</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        float la = from.Length(), lb = to.Length();
        if (la < 1e-9f || lb < 1e-9f) return Quaternion.Identity;
        var a = from / la;
        var b = to / lb;
        float d = Vector3.Dot(a, b);
        if (d >= 1f - 1e-7f) return Quaternion.Identity;
        if (d <= -1f + 1e-7f)
        {
            var axis = Vector3.Cross(a, MathF.Abs(a.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var c = Vector3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(c.X, c.Y, c.Z, 1f + d));
    }

    /// <summary>
    /// Bends a two-bone limb (upper → middle → end) so its end reaches <paramref name="goal"/>, by
    /// <paramref name="weight"/> (0 leaves it, 1 reaches; an unreachable goal gets the limb straight and
    /// pointing at it). The limb keeps the side it bends to in its current pose; when that pose is
    /// straight it bends toward <paramref name="bendHint"/> (world direction). Bone lengths are kept.
    /// </summary>
    public static void SolveTwoBone(Transform upper, Transform middle, Transform end, Vector3 goal, float weight, Vector3 bendHint)
    {
        weight = MathUtil.Clamp01(weight);
        if (weight <= 0f) return;
        var a = upper.Position;
        var b = middle.Position;
        var c = end.Position;
        var target = Vector3.Lerp(c, goal, weight);
        float upperLength = Vector3.Distance(a, b);
        float lowerLength = Vector3.Distance(b, c);
        var toTarget = target - a;
        float distance = toTarget.Length();
        if (distance < 1e-6f || upperLength < 1e-6f || lowerLength < 1e-6f) return;
        var dir = toTarget / distance;
        distance = Math.Clamp(distance, MathF.Abs(upperLength - lowerLength) + 1e-5f, upperLength + lowerLength);

        // The bend plane's normal from the current pose, else from the hint.
        var normal = Vector3.Cross(b - a, c - b);
        if (normal.LengthSquared() < 1e-10f * upperLength * lowerLength) normal = Vector3.Cross(bendHint, dir);
        var pole = Vector3.Cross(dir, normal);
        pole -= dir * Vector3.Dot(pole, dir);
        if (pole.LengthSquared() < 1e-12f)
        {
            pole = Vector3.Cross(dir, Vector3.Cross(bendHint, dir));
            if (pole.LengthSquared() < 1e-12f) pole = Vector3.Cross(dir, MathF.Abs(dir.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        }
        pole = Vector3.Normalize(pole);

        float cos = Math.Clamp((upperLength * upperLength + distance * distance - lowerLength * lowerLength) / (2f * upperLength * distance), -1f, 1f);
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        var newMiddle = a + dir * (upperLength * cos) + pole * (upperLength * sin);

        upper.Rotation = Quaternion.Normalize(FromTo(b - a, newMiddle - a) * upper.Rotation);
        var movedEnd = end.Position;
        var reach = a + dir * distance;
        middle.Rotation = Quaternion.Normalize(FromTo(movedEnd - newMiddle, reach - newMiddle) * middle.Rotation);
    }
}
