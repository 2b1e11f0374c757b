using System.Numerics;
using CarWash.Platform;

namespace CarWash.Game.Content.Foam;

/// <summary>Ray against a mesh's triangles in the mesh's own space, for laying things on a surface while building.</summary>
internal static class MeshRay
{
    /// <summary>
    /// The nearest hit on the outside of the surface (the side its vertex normals face); false when
    /// the ray misses or first meets the surface from inside (through an open underside).
    /// </summary>
    public static bool Nearest(Mesh mesh, Vector3 origin, Vector3 direction, out Vector3 point, out Vector3 normal)
    {
        float best = float.PositiveInfinity;
        bool outside = false;
        point = normal = Vector3.Zero;
        var normals = mesh.Normals;
        var indices = mesh.Triangles;
        for (int i = 0; i < mesh.TriangleCount; i++)
        {
            var (a, b, c) = mesh.Triangle(i);
            var e1 = b - a;
            var e2 = c - a;
            var p = Vector3.Cross(direction, e2);
            float det = Vector3.Dot(e1, p);
            if (MathF.Abs(det) < 1e-9f) continue;
            float inv = 1f / det;
            var s = origin - a;
            float u = Vector3.Dot(s, p) * inv;
            if (u < 0f || u > 1f) continue;
            var q = Vector3.Cross(s, e1);
            float v = Vector3.Dot(direction, q) * inv;
            if (v < 0f || u + v > 1f) continue;
            float t = Vector3.Dot(e2, q) * inv;
            if (t <= 0f || t >= best) continue;
            best = t;
            var n = Vector3.Normalize(Vector3.Cross(e1, e2));
            if (normals.Length == mesh.VertexCount && Vector3.Dot(n, normals[indices[3 * i]]) < 0f) n = -n;
            outside = Vector3.Dot(n, direction) < 0f;
            normal = n;
        }
        if (float.IsPositiveInfinity(best) || !outside) return false;
        point = origin + direction * best;
        return true;
    }
}
