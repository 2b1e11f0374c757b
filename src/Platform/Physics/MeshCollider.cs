using System.Numerics;

namespace CarWash.Platform;

/// <summary>
/// A collider made of a <see cref="Mesh"/>'s triangles in the object's local space. Ray casts hit
/// front faces only (counter-clockwise seen from the ray), unless the world's
/// <see cref="PhysicsWorld.QueriesHitBackfaces"/> is set. Static, it costs the simulation nothing
/// until a moving body comes near (then only the triangles near the body are tested); as part of a
/// moving rigid body it collides with convex shapes only.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? mesh;
    private int meshVersion = -1;
    private MeshBvh? bvh;
    private bool mirrored;

    /// <summary>The broad-phase entry while the collider is static (no rigid body) and solid.</summary>
    internal StaticMeshProxy? Proxy;

    public Mesh? Mesh
    {
        get => mesh;
        set
        {
            if (ReferenceEquals(mesh, value)) return;
            mesh = value;
            ShapeChanged();
        }
    }

    internal MeshBvh? Bvh
    {
        get
        {
            if (mesh is null) return null;
            if (bvh is null || bvh.Version != mesh.Version) bvh = MeshBvh.For(mesh);
            return bvh;
        }
    }

    /// <summary>
    /// Builds the ray and overlap tree of <paramref name="mesh"/> now (thread-safe; colliders using
    /// the mesh share it), so that a start-up can make it on a worker thread.
    /// </summary>
    public static void Prebuild(Mesh mesh) => MeshBvh.For(mesh);

    /// <summary>True (and the shape refreshed) when the mesh was edited since the collider last looked.</summary>
    internal bool CheckMeshChanged()
    {
        if (mesh is null || mesh.Version == meshVersion) return false;
        meshVersion = mesh.Version;
        ShapeVersion++;
        return true;
    }

    internal override (Vector3 Min, Vector3 Max) LocalBounds()
    {
        if (mesh is null || mesh.VertexCount == 0) return (Vector3.Zero, Vector3.Zero);
        meshVersion = mesh.Version;
        return mesh.Bounds;
    }

    internal override void OnPoseRefreshed() => mirrored = LocalToWorldCache.GetDeterminant() < 0f;

    internal override bool Raycast(Vector3 origin, Vector3 dir, float maxT, bool hitBackfaces, out RaycastHit hit)
    {
        hit = default;
        var tree = Bvh;
        if (tree is null) return false;
        var lo = Vector3.Transform(origin, WorldToLocalCache);
        var ld = Vector3.TransformNormal(dir, WorldToLocalCache);
        // A mirroring transform flips the winding.
        bool twoSided = hitBackfaces || mirrored;
        if (!tree.Raycast(lo, ld, maxT, twoSided, out float t, out int tri, out float u, out float v)) return false;
        hit = MakeHit(origin, dir, t, tri, u, v);
        return true;
    }

    private RaycastHit MakeHit(Vector3 origin, Vector3 dir, float t, int tri, float u, float v)
    {
        var m = mesh!;
        int ia = m.Triangles[tri * 3], ib = m.Triangles[tri * 3 + 1], ic = m.Triangles[tri * 3 + 2];
        var pa = Vector3.Transform(m.Positions[ia], LocalToWorldCache);
        var pb = Vector3.Transform(m.Positions[ib], LocalToWorldCache);
        var pc = Vector3.Transform(m.Positions[ic], LocalToWorldCache);
        var n = Vector3.Cross(pb - pa, pc - pa);
        n = n.LengthSquared() > 0f ? Vector3.Normalize(n) : -dir;
        if (Vector3.Dot(n, dir) > 0f) n = -n;
        float w = 1f - u - v;
        var uvs = m.Uvs;
        var uv = uvs.Length == m.VertexCount && uvs.Length > 0 ? uvs[ia] * w + uvs[ib] * u + uvs[ic] * v : Vector2.Zero;
        return new RaycastHit
        {
            Point = origin + dir * t,
            Normal = n,
            Distance = t,
            Collider = this,
            TriangleIndex = tri,
            TextureCoord = uv,
            BarycentricCoordinate = new Vector3(w, u, v),
        };
    }

    internal override void CreateShapes(in Matrix4x4 relative, List<Jitter2.Collision.Shapes.RigidBodyShape> into)
    {
        if (mesh is null || mesh.TriangleCount == 0) return;
        var verts = new Jitter2.LinearMath.JVector[mesh.VertexCount];
        for (int i = 0; i < verts.Length; i++) verts[i] = SupportShapes.J(Vector3.Transform(mesh.Positions[i], relative));
        var tm = new Jitter2.Collision.Shapes.TriangleMesh(verts, mesh.Triangles, true);
        for (int i = 0; i < tm.Indices.Length; i++) into.Add(new Jitter2.Collision.Shapes.TriangleShape(tm, i));
    }
}
