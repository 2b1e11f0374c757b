using System.Numerics;
using System.Runtime.CompilerServices;

namespace CarWash.Platform;

/// <summary>
/// A flat bounding-volume hierarchy over boxes (triangles of a mesh, colliders of a world), built
/// top-down with binned surface-area splits. Node 0 is the root; a node's children follow it, so
/// a reverse pass over <see cref="Nodes"/> visits children before parents (used by <see cref="Refit"/>).
/// </summary>
internal sealed class AabbTree
{
    internal struct Node
    {
        public Vector3 Min;
        /// <summary>Leaf: first index into <see cref="Order"/>; inner: index of the left child.</summary>
        public int First;
        public Vector3 Max;
        /// <summary>Leaf: number of items (&gt; 0); inner: 0.</summary>
        public int Count;
        /// <summary>Inner: index of the right child.</summary>
        public int Right;
    }

    private const int Bins = 12;
    private const int MaxLeafItems = 4;

    public Node[] Nodes = [];
    public int NodeCount;

    /// <summary>Item indices in leaf order.</summary>
    public int[] Order = [];

    public static AabbTree Build(ReadOnlySpan<Vector3> mins, ReadOnlySpan<Vector3> maxs)
    {
        int n = mins.Length;
        var tree = new AabbTree { Order = new int[n], Nodes = new Node[Math.Max(1, 2 * n)] };
        var centroids = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            tree.Order[i] = i;
            centroids[i] = (mins[i] + maxs[i]) * 0.5f;
        }
        tree.NodeCount = 1;
        if (n == 0)
        {
            tree.Nodes[0] = new Node { Min = Vector3.Zero, Max = Vector3.Zero, First = 0, Count = 0 };
            return tree;
        }
        var stack = new Stack<(int Node, int First, int Count)>();
        stack.Push((0, 0, n));
        while (stack.Count > 0)
        {
            var (node, first, count) = stack.Pop();
            var bmin = new Vector3(float.MaxValue);
            var bmax = new Vector3(float.MinValue);
            var cmin = new Vector3(float.MaxValue);
            var cmax = new Vector3(float.MinValue);
            for (int i = first; i < first + count; i++)
            {
                int item = tree.Order[i];
                bmin = Vector3.Min(bmin, mins[item]);
                bmax = Vector3.Max(bmax, maxs[item]);
                cmin = Vector3.Min(cmin, centroids[item]);
                cmax = Vector3.Max(cmax, centroids[item]);
            }
            ref var nd = ref tree.Nodes[node];
            nd.Min = bmin;
            nd.Max = bmax;
            int split = count > MaxLeafItems ? FindSplit(tree.Order, first, count, centroids, mins, maxs, cmin, cmax) : -1;
            if (split < 0)
            {
                nd.First = first;
                nd.Count = count;
                continue;
            }
            int left = tree.NodeCount;
            tree.NodeCount += 2;
            nd.First = left;
            nd.Right = left + 1;
            nd.Count = 0;
            stack.Push((left + 1, split, first + count - split));
            stack.Push((left, first, split - first));
        }
        return tree;
    }

    // Partitions Order[first..first+count) and returns the first index of the right half, or −1 for a leaf.
    private static int FindSplit(int[] order, int first, int count, Vector3[] centroids, ReadOnlySpan<Vector3> mins, ReadOnlySpan<Vector3> maxs, Vector3 cmin, Vector3 cmax)
    {
        var extent = cmax - cmin;
        int axis = extent.X >= extent.Y && extent.X >= extent.Z ? 0 : extent.Y >= extent.Z ? 1 : 2;
        float lo = Axis(cmin, axis), span = Axis(extent, axis);
        int mid;
        if (span <= 1e-12f)
        {
            mid = first + count / 2;
            return mid;
        }
        Span<int> binCount = stackalloc int[Bins];
        Span<Vector3> binMin = stackalloc Vector3[Bins];
        Span<Vector3> binMax = stackalloc Vector3[Bins];
        for (int b = 0; b < Bins; b++)
        {
            binMin[b] = new Vector3(float.MaxValue);
            binMax[b] = new Vector3(float.MinValue);
        }
        float scale = Bins / span;
        for (int i = first; i < first + count; i++)
        {
            int item = order[i];
            int b = Math.Min(Bins - 1, (int)((Axis(centroids[item], axis) - lo) * scale));
            binCount[b]++;
            binMin[b] = Vector3.Min(binMin[b], mins[item]);
            binMax[b] = Vector3.Max(binMax[b], maxs[item]);
        }
        Span<float> leftCost = stackalloc float[Bins];
        var amin = new Vector3(float.MaxValue);
        var amax = new Vector3(float.MinValue);
        int acc = 0;
        for (int b = 0; b < Bins - 1; b++)
        {
            acc += binCount[b];
            if (binCount[b] > 0)
            {
                amin = Vector3.Min(amin, binMin[b]);
                amax = Vector3.Max(amax, binMax[b]);
            }
            leftCost[b] = acc == 0 ? 0f : acc * Area(amin, amax);
        }
        float best = float.MaxValue;
        int bestBin = -1;
        amin = new Vector3(float.MaxValue);
        amax = new Vector3(float.MinValue);
        acc = 0;
        for (int b = Bins - 1; b > 0; b--)
        {
            acc += binCount[b];
            if (binCount[b] > 0)
            {
                amin = Vector3.Min(amin, binMin[b]);
                amax = Vector3.Max(amax, binMax[b]);
            }
            if (acc == 0 || acc == count) continue;
            float cost = leftCost[b - 1] + acc * Area(amin, amax);
            if (cost < best)
            {
                best = cost;
                bestBin = b;
            }
        }
        if (bestBin < 0) return first + count / 2;
        int l = first, r = first + count - 1;
        while (l <= r)
        {
            int item = order[l];
            int b = Math.Min(Bins - 1, (int)((Axis(centroids[item], axis) - lo) * scale));
            if (b < bestBin) l++;
            else
            {
                (order[l], order[r]) = (order[r], order[l]);
                r--;
            }
        }
        mid = l;
        if (mid == first || mid == first + count) mid = first + count / 2;
        return mid;
    }

    /// <summary>Recomputes every node's box from its items' boxes (items moved, the structure stays).</summary>
    public void Refit(ReadOnlySpan<Vector3> mins, ReadOnlySpan<Vector3> maxs)
    {
        for (int i = NodeCount - 1; i >= 0; i--)
        {
            ref var nd = ref Nodes[i];
            if (nd.Count > 0)
            {
                var bmin = new Vector3(float.MaxValue);
                var bmax = new Vector3(float.MinValue);
                for (int k = nd.First; k < nd.First + nd.Count; k++)
                {
                    bmin = Vector3.Min(bmin, mins[Order[k]]);
                    bmax = Vector3.Max(bmax, maxs[Order[k]]);
                }
                nd.Min = bmin;
                nd.Max = bmax;
            }
            else if (nd.First > 0)
            {
                nd.Min = Vector3.Min(Nodes[nd.First].Min, Nodes[nd.Right].Min);
                nd.Max = Vector3.Max(Nodes[nd.First].Max, Nodes[nd.Right].Max);
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Axis(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    private static float Area(Vector3 min, Vector3 max)
    {
        var d = max - min;
        return d.X * d.Y + d.Y * d.Z + d.Z * d.X;
    }

    /// <summary>Entry distance of a ray into a box, or +∞ when it misses within [0, maxT].</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float RayBox(Vector3 min, Vector3 max, Vector3 origin, Vector3 invDir, float maxT)
    {
        var t1 = (min - origin) * invDir;
        var t2 = (max - origin) * invDir;
        var tmin3 = Vector3.Min(t1, t2);
        var tmax3 = Vector3.Max(t1, t2);
        float tmin = MathF.Max(MathF.Max(tmin3.X, tmin3.Y), MathF.Max(tmin3.Z, 0f));
        float tmax = MathF.Min(MathF.Min(tmax3.X, tmax3.Y), MathF.Min(tmax3.Z, maxT));
        return tmin <= tmax ? tmin : float.PositiveInfinity;
    }

    /// <summary>1/d per component, with zero components turned into a huge finite value so slab tests stay NaN-free.</summary>
    public static Vector3 SafeInverse(Vector3 d) => new(Inv(d.X), Inv(d.Y), Inv(d.Z));

    private static float Inv(float v) => MathF.Abs(v) < 1e-20f ? (v < 0f ? -1e30f : 1e30f) : 1f / v;
}
