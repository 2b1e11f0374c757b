/*
 * Decides whether a convex probe really meets a collider's shape. Spheres and boxes become
 * world-space support shapes compared in Convex, while Mesh tests nearby triangles one by one. The
 * two-collider Test turns its convex collider into such a probe. Poses come from the colliders'
 * caches, so callers must sync first.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace CarWash.Platform;

/// <summary>Exact overlap of a convex probe with a collider's current (synced) world shape.</summary>
internal static class ShapeOverlap
{
    /// <summary>
    /// Reused between calls to avoid allocating, one list per thread; it is null until a thread's
    /// first mesh test.
    /// </summary>
    [ThreadStatic]
    private static List<int>? triangles;

    /// <summary>
    /// The probe box is used only for meshes and must enclose the probe in world space, or
    /// triangles are missed.
    /// </summary>
    public static bool Test<T>(in T probe, Vector3 probeMin, Vector3 probeMax, Collider c) where T : struct, ISupportMappable
    {
        switch (c)
        {
            case SphereCollider s:
                return Convex(probe, new SupportShapes.Sphere(s.CachedWorldCenter, s.CachedWorldRadius));
            case BoxCollider b:
                return Convex(probe, WorldBox(b));
            case MeshCollider m:
                return Mesh(probe, probeMin, probeMax, m);
            default:
                return false;
        }
    }

    /// <summary>Two colliders' shapes overlap (mesh against mesh is never tested and reports false).</summary>
    public static bool Test(Collider a, Collider b)
    {
        if (a is MeshCollider && b is MeshCollider) return false;
        // Puts the convex collider first, as only that one can serve as the probe.
        if (a is MeshCollider) (a, b) = (b, a);
        return a switch
        {
            SphereCollider s => Test(new SupportShapes.Sphere(s.CachedWorldCenter, s.CachedWorldRadius), a.WorldMin, a.WorldMax, b),
            BoxCollider x => Test(WorldBox(x), a.WorldMin, a.WorldMax, b),
            _ => false,
        };
    }

    public static SupportShapes.Box WorldBox(BoxCollider b)
    {
        // The matrix rows are the box's axes with scale included, so each becomes a world
        // half-edge: size 2 on X with scale 3 gives length 3.
        ref readonly var m = ref b.LocalToWorldCache;
        var h = b.Size * 0.5f;
        var ax = new Vector3(m.M11, m.M12, m.M13) * h.X;
        var ay = new Vector3(m.M21, m.M22, m.M23) * h.Y;
        var az = new Vector3(m.M31, m.M32, m.M33) * h.Z;
        return new SupportShapes.Box(Vector3.Transform(b.Center, m), ax, ay, az);
    }

    private static bool Convex<TA, TB>(in TA a, in TB b) where TA : struct, ISupportMappable where TB : struct, ISupportMappable
    {
        // Both shapes are already in world space, so their relative rotation and offset are nil.
        var q = JQuaternion.Identity;
        var p = JVector.Zero;
        return NarrowPhase.Overlap(a, b, q, p);
    }

    private static bool Mesh<T>(in T probe, Vector3 probeMin, Vector3 probeMax, MeshCollider m) where T : struct, ISupportMappable
    {
        var bvh = m.Bvh;
        var mesh = m.Mesh;
        if (bvh is null || mesh is null) return false;
        // The mesh tree is searched in local space, so the probe's box is moved there instead of
        // transforming every vertex.
        Collider.TransformBox(probeMin, probeMax, m.WorldToLocalCache, out var lmin, out var lmax);
        var list = triangles ??= new List<int>();
        list.Clear();
        bvh.Overlap(lmin, lmax, list);
        var pos = mesh.Positions;
        var tris = mesh.Triangles;
        ref readonly var w = ref m.LocalToWorldCache;
        // Triangle t owns three consecutive indices, so t = 2 reads 6, 7 and 8. The first overlap
        // settles the answer; only the surface counts, not the space it encloses.
        foreach (int t in list)
        {
            var tri = new SupportShapes.Triangle(
                Vector3.Transform(pos[tris[t * 3]], w),
                Vector3.Transform(pos[tris[t * 3 + 1]], w),
                Vector3.Transform(pos[tris[t * 3 + 2]], w));
            if (Convex(probe, tri)) return true;
        }
        return false;
    }
}
