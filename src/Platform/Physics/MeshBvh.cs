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
    private readonly Vector3[] v0;
    private readonly Vector3[] e1;
    private readonly Vector3[] e2;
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
        v0 = new Vector3[n];
        e1 = new Vector3[n];
        e2 = new Vector3[n];
        triangleIndex = new int[n];
        for (int k = 0; k < n; k++)
        {
            int i = tree.Order[k];
            var a = pos[tris[i * 3]];
            v0[k] = a;
            e1[k] = pos[tris[i * 3 + 1]] - a;
            e2[k] = pos[tris[i * 3 + 2]] - a;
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
        var inv = AabbTree.SafeInverse(dir);
        var nodes = tree.Nodes;
        Span<int> stack = stackalloc int[64];
        int sp = 0;
        if (AabbTree.RayBox(nodes[0].Min, nodes[0].Max, origin, inv, t) == float.PositiveInfinity) return false;
        stack[sp++] = 0;
        while (sp > 0)
        {
            ref readonly var nd = ref nodes[stack[--sp]];
            if (nd.Count > 0)
            {
                int end = nd.First + nd.Count;
                for (int k = nd.First; k < end; k++)
                {
                    if (HitTriangle(k, origin, dir, t, twoSided, out float tt, out float uu, out float vv))
                    {
                        t = tt;
                        u = uu;
                        v = vv;
                        triangle = triangleIndex[k];
                    }
                }
                continue;
            }
            float tl = AabbTree.RayBox(nodes[nd.First].Min, nodes[nd.First].Max, origin, inv, t);
            float tr = AabbTree.RayBox(nodes[nd.Right].Min, nodes[nd.Right].Max, origin, inv, t);
            bool hl = tl != float.PositiveInfinity, hr = tr != float.PositiveInfinity;
            if (hl && hr)
            {
                if (sp + 2 > stack.Length) return SlowRemaining(origin, dir, twoSided, ref t, ref triangle, ref u, ref v);
                // The nearer child is visited first (pushed last).
                if (tl <= tr)
                {
                    stack[sp++] = nd.Right;
                    stack[sp++] = nd.First;
                }
                else
                {
                    stack[sp++] = nd.First;
                    stack[sp++] = nd.Right;
                }
            }
            else if (hl) stack[sp++] = nd.First;
            else if (hr) stack[sp++] = nd.Right;
        }
        return triangle >= 0;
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

    // Möller–Trumbore.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool HitTriangle(int k, Vector3 origin, Vector3 dir, float maxT, bool twoSided, out float t, out float u, out float v)
    {
        t = u = v = 0f;
        var a = e1[k];
        var b = e2[k];
        var p = Vector3.Cross(dir, b);
        float det = Vector3.Dot(a, p);
        // A front face (counter-clockwise seen from the ray origin) has det > 0 here.
        if (twoSided ? MathF.Abs(det) < 1e-12f : det < 1e-12f) return false;
        float invDet = 1f / det;
        var s = origin - v0[k];
        u = Vector3.Dot(s, p) * invDet;
        if (u < 0f || u > 1f) return false;
        var q = Vector3.Cross(s, a);
        v = Vector3.Dot(dir, q) * invDet;
        if (v < 0f || u + v > 1f) return false;
        t = Vector3.Dot(b, q) * invDet;
        return t >= 0f && t <= maxT;
    }

    /// <summary>Every triangle whose box overlaps [min, max] (local space) is added to <paramref name="result"/>.</summary>
    public void Overlap(Vector3 min, Vector3 max, List<int> result)
    {
        if (triangleIndex.Length == 0) return;
        var nodes = tree.Nodes;
        var stack = new Stack<int>();
        stack.Push(0);
        while (stack.Count > 0)
        {
            ref readonly var nd = ref nodes[stack.Pop()];
            if (nd.Max.X < min.X || nd.Min.X > max.X || nd.Max.Y < min.Y || nd.Min.Y > max.Y || nd.Max.Z < min.Z || nd.Min.Z > max.Z) continue;
            if (nd.Count > 0)
            {
                for (int k = nd.First; k < nd.First + nd.Count; k++) result.Add(triangleIndex[k]);
                continue;
            }
            stack.Push(nd.First);
            stack.Push(nd.Right);
        }
    }
}
