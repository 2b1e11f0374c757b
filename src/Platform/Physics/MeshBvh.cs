using System.Numerics;
using System.Runtime.CompilerServices;

namespace CarWash.Platform;

/// <summary>
/// Ray queries over one mesh's triangles in the mesh's local space. Built once per mesh version and
/// shared by every collider using that mesh.
/// </summary>
internal sealed class MeshBvh
{
    private static readonly ConditionalWeakTable<Mesh, MeshBvh> cache = new();

    private readonly AabbTree tree;
    // Triangle data in leaf order, so a leaf reads contiguous memory.
    private readonly Tri[] tri;

    private struct Tri
    {
        public Vector3 V0;
        public Vector3 Normal;
        // Dual basis of the triangle's edges: for a point p in the plane, (p − V0)·Bu and (p − V0)·Bv
        // are its barycentric weights of the second and third corners.
        public Vector3 Bu;
        public Vector3 Bv;
    }
    private readonly int[] triangleIndex;

    private MeshBvh(Mesh mesh)
    {
        Version = mesh.Version;
        var pos = mesh.Positions;
        var tris = mesh.Triangles;
        int n = tris.Length / 3;
        var mins = new Vector3[n];
        var maxs = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            var a = pos[tris[i * 3]];
            var b = pos[tris[i * 3 + 1]];
            var c = pos[tris[i * 3 + 2]];
            mins[i] = Vector3.Min(a, Vector3.Min(b, c));
            maxs[i] = Vector3.Max(a, Vector3.Max(b, c));
        }
        tree = AabbTree.Build(mins, maxs);
        tri = new Tri[n];
        triangleIndex = new int[n];
        for (int k = 0; k < n; k++)
        {
            int i = tree.Order[k];
            var a = pos[tris[i * 3]];
            var e1 = pos[tris[i * 3 + 1]] - a;
            var e2 = pos[tris[i * 3 + 2]] - a;
            ref var d = ref tri[k];
            d.V0 = a;
            d.Normal = Vector3.Cross(e1, e2);
            float d00 = Vector3.Dot(e1, e1), d01 = Vector3.Dot(e1, e2), d11 = Vector3.Dot(e2, e2);
            float den = d00 * d11 - d01 * d01;
            if (den > 1e-30f)
            {
                d.Bu = (e1 * d11 - e2 * d01) / den;
                d.Bv = (e2 * d00 - e1 * d01) / den;
            }
            triangleIndex[k] = i;
        }
        if (n > 0)
        {
            LocalMin = tree.Nodes[0].Min;
            LocalMax = tree.Nodes[0].Max;
        }
    }

    public int Version { get; }

    public Vector3 LocalMin { get; }

    public Vector3 LocalMax { get; }

    public int TriangleCount => triangleIndex.Length;

    /// <summary>The tree of <paramref name="mesh"/>'s current version (built on first use after a change).</summary>
    public static MeshBvh For(Mesh mesh)
    {
        lock (cache)
        {
            if (cache.TryGetValue(mesh, out var bvh) && bvh.Version == mesh.Version) return bvh;
            bvh = new MeshBvh(mesh);
            cache.AddOrUpdate(mesh, bvh);
            return bvh;
        }
    }

    /// <summary>
    /// Nearest triangle hit by origin + t·dir for t in [0, maxT], in local space. Back faces (seen
    /// clockwise) are skipped unless <paramref name="twoSided"/>. Returns the triangle index and
    /// barycentric (u, v) of the hit on edges e1, e2.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 dir, float maxT, bool twoSided, out float t, out int triangle, out float u, out float v)
    {
        t = maxT;
        triangle = -1;
        u = v = 0f;
        if (triangleIndex.Length == 0) return false;
        var inv = AabbTree.PackInverse(AabbTree.SafeInverse(dir));
        var o = AabbTree.PackOrigin(origin);
        var leaves = new TriangleLeaves(this, origin, dir, twoSided);
        bool walked = NearestFirstWalk.Run(tree.Nodes, o, inv, ref t, ref leaves);
        (triangle, u, v) = (leaves.Triangle, leaves.U, leaves.V);
        if (!walked) return SlowRemaining(origin, dir, twoSided, ref t, ref triangle, ref u, ref v);
        return triangle >= 0;
    }

    // The triangles of the leaves a ray walk enters; the nearest hit so far is kept.
    private struct TriangleLeaves(MeshBvh bvh, Vector3 origin, Vector3 dir, bool twoSided) : IRayLeaves
    {
        public int Triangle = -1;
        public float U, V;

        public void Leaf(int first, int count, ref float maxT)
        {
            int end = first + count;
            for (int k = first; k < end; k++)
            {
                if (bvh.HitTriangle(k, origin, dir, maxT, twoSided, out float tt, out float uu, out float vv))
                {
                    maxT = tt;
                    U = uu;
                    V = vv;
                    Triangle = bvh.triangleIndex[k];
                }
            }
        }
    }

    // A degenerate tree deeper than the stack: fall back to testing every triangle.
    private bool SlowRemaining(Vector3 origin, Vector3 dir, bool twoSided, ref float t, ref int triangle, ref float u, ref float v)
    {
        for (int k = 0; k < triangleIndex.Length; k++)
        {
            if (HitTriangle(k, origin, dir, t, twoSided, out float tt, out float uu, out float vv))
            {
                t = tt;
                u = uu;
                v = vv;
                triangle = triangleIndex[k];
            }
        }
        return triangle >= 0;
    }

    // Plane first (most candidates end there), then barycentric weights from the dual basis.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool HitTriangle(int k, Vector3 origin, Vector3 dir, float maxT, bool twoSided, out float t, out float u, out float v)
    {
        u = v = 0f;
        ref readonly var d = ref tri[k];
        var n = d.Normal;
        float denom = Vector3.Dot(n, dir);
        t = 0f;
        // A front face (counter-clockwise seen from the ray origin) faces the ray: denom < 0.
        if (twoSided ? denom * denom < 1e-30f : denom > -1e-30f) return false;
        var w = d.V0 - origin;
        t = Vector3.Dot(n, w) / denom;
        if (!(t >= 0f && t <= maxT)) return false;
        var p = dir * t - w;
        u = Vector3.Dot(p, d.Bu);
        v = Vector3.Dot(p, d.Bv);
        return u >= 0f && v >= 0f && u + v <= 1f;
    }

    /// <summary>Every triangle whose box overlaps [min, max] (local space) is added to <paramref name="result"/>.</summary>
    public void Overlap(Vector3 min, Vector3 max, List<int> result)
    {
        if (triangleIndex.Length == 0) return;
        var nodes = tree.Nodes;
        Span<int> stack = stackalloc int[64];
        stack[0] = 0;
        int sp = 1;
        while (sp > 0)
        {
            ref readonly var nd = ref nodes[stack[--sp]];
            if (nd.Max.X < min.X || nd.Min.X > max.X || nd.Max.Y < min.Y || nd.Min.Y > max.Y || nd.Max.Z < min.Z || nd.Min.Z > max.Z) continue;
            if (nd.Count > 0)
            {
                for (int k = nd.First; k < nd.First + nd.Count; k++) result.Add(triangleIndex[k]);
                continue;
            }
            if (sp + 2 > stack.Length)
            {
                // Deeper than any tree built from a mesh should be: finish without the stack.
                result.Clear();
                for (int k = 0; k < triangleIndex.Length; k++) result.Add(triangleIndex[k]);
                return;
            }
            stack[sp++] = nd.First;
            stack[sp++] = nd.Right;
        }
    }
}
