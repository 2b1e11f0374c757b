using System.Numerics;

namespace CarWash.Desktop;

/// <summary>
/// The six planes of a view × projection (row-vector form, OpenGL clip space), for skipping meshes
/// that cannot be on screen. A box is culled only when it lies wholly outside one plane, so the
/// test never drops anything visible (it may keep a few boxes that are just off a corner).
/// </summary>
internal readonly struct ViewFrustum
{
    private readonly Vector4 left, right, bottom, top, near, far;

    public ViewFrustum(Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        left = c4 + c1;
        right = c4 - c1;
        bottom = c4 + c2;
        top = c4 - c2;
        near = c4 + c3;
        far = c4 - c3;
    }

    /// <summary>Whether a mesh's local bounds placed by <paramref name="model"/> may show.</summary>
    public bool MayShow((Vector3 Min, Vector3 Max) bounds, in Matrix4x4 model)
    {
        var (centre, extent) = WorldBox(bounds, model);
        return MayShow(centre, extent);
    }

    /// <summary>The world box (centre, half size) round local bounds placed by <paramref name="model"/>.</summary>
    public static (Vector3 Centre, Vector3 Extent) WorldBox((Vector3 Min, Vector3 Max) bounds, in Matrix4x4 model)
    {
        var centre = Vector3.Transform((bounds.Min + bounds.Max) * 0.5f, model);
        var half = (bounds.Max - bounds.Min) * 0.5f;
        // Each world axis gets |row| · half.
        var extent = new Vector3(
            MathF.Abs(model.M11) * half.X + MathF.Abs(model.M21) * half.Y + MathF.Abs(model.M31) * half.Z,
            MathF.Abs(model.M12) * half.X + MathF.Abs(model.M22) * half.Y + MathF.Abs(model.M32) * half.Z,
            MathF.Abs(model.M13) * half.X + MathF.Abs(model.M23) * half.Y + MathF.Abs(model.M33) * half.Z);
        return (centre, extent);
    }

    /// <summary>Whether a world box (centre, half size) may show.</summary>
    public bool MayShow(Vector3 centre, Vector3 extent)
    {
        return Inside(left, centre, extent) && Inside(right, centre, extent) && Inside(bottom, centre, extent)
            && Inside(top, centre, extent) && Inside(near, centre, extent) && Inside(far, centre, extent);
    }

    private static bool Inside(Vector4 p, Vector3 centre, Vector3 extent)
    {
        var n = new Vector3(p.X, p.Y, p.Z);
        return Vector3.Dot(n, centre) + p.W + Vector3.Dot(Vector3.Abs(n), extent) >= 0f;
    }
}
