using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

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

        /// <summary>Leaf: first index into <see cref="Order"/>; inner: index of the left child (the right one follows it).</summary>
        public int First;

        public Vector3 Max;

        /// <summary>Leaf: number of items (&gt; 0); inner: 0.</summary>
        public int Count;

        /// <summary>Inner: index of the right child.</summary>
        public readonly int Right => First + 1;
    }

    // Lane masks for the packed ray test: the fourth lane of a box read from a node holds First or
    // Count, and is replaced by 0 (min) or 1e30 (max), so with a ray of origin.w = 0 and inverse
    // direction.w = 1 that lane clamps entry at 0 and never limits exit.
    private static readonly Vector128<float> xyzMask = Vector128.Create(-1, -1, -1, 0).AsSingle();
    private static readonly Vector128<float> maxW = Vector128.Create(0f, 0f, 0f, 1e30f);

    /// <summary>The node's box as two packed vectors for <see cref="RayBox(Vector128{float}, Vector128{float}, Vector128{float}, Vector128{float}, float)"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Load(ref readonly Node node, out Vector128<float> min, out Vector128<float> max)
    {
        ref byte b = ref Unsafe.As<Node, byte>(ref Unsafe.AsRef(in node));
        min = Vector128.LoadUnsafe(ref Unsafe.As<byte, float>(ref b)) & xyzMask;
        max = (Vector128.LoadUnsafe(ref Unsafe.As<byte, float>(ref Unsafe.Add(ref b, 16))) & xyzMask) | maxW;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float RayBox(ref readonly Node node, Vector128<float> origin, Vector128<float> invDir, float maxT)
    {
        Load(in node, out var min, out var max);
        return RayBox(min, max, origin, invDir, maxT);
    }

    public static Vector128<float> PackMin(Vector3 v) => Vector128.Create(v.X, v.Y, v.Z, 0f);

    public static Vector128<float> PackMax(Vector3 v) => Vector128.Create(v.X, v.Y, v.Z, 1e30f);

    /// <summary>A ray origin for <see cref="RayBox(Vector128{float}, Vector128{float}, Vector128{float}, Vector128{float}, float)"/>.</summary>
    public static Vector128<float> PackOrigin(Vector3 v) => Vector128.Create(v.X, v.Y, v.Z, 0f);

    /// <summary>An inverse direction for the packed ray test (see <see cref="SafeInverse"/>).</summary>
    public static Vector128<float> PackInverse(Vector3 inv) => Vector128.Create(inv.X, inv.Y, inv.Z, 1f);

    /// <summary>Entry distance of a ray into a packed box, or +∞ when it misses within [0, maxT].</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float RayBox(Vector128<float> min, Vector128<float> max, Vector128<float> origin, Vector128<float> invDir, float maxT)
    {
        var t1 = (min - origin) * invDir;
        var t2 = (max - origin) * invDir;
        var lo = Vector128.MinNative(t1, t2);
        var hi = Vector128.MaxNative(t1, t2);
        lo = Vector128.MaxNative(lo, Vector128.Shuffle(lo, Vector128.Create(2, 3, 0, 1)));
        lo = Vector128.MaxNative(lo, Vector128.Shuffle(lo, Vector128.Create(1, 0, 3, 2)));
        hi = Vector128.MinNative(hi, Vector128.Shuffle(hi, Vector128.Create(2, 3, 0, 1)));
        hi = Vector128.MinNative(hi, Vector128.Shuffle(hi, Vector128.Create(1, 0, 3, 2)));
        float tmin = lo.ToScalar();
        float tmax = hi.ToScalar();
        if (maxT < tmax) tmax = maxT;
        return tmin <= tmax ? tmin : float.PositiveInfinity;
    }

    private const int Bins = 12;
    private const int MaxLeafItems = 4;

    public Node[] Nodes = [];
    public int NodeCount;

    /// <summary>Item indices in leaf order.</summary>
    public int[] Order = [];

    public static AabbTree Build(ReadOnlySpan<Vector3> mins, ReadOnlySpan<Vector3> maxs)
    {
        var tree = new AabbTree();
        tree.Rebuild(mins, maxs);
        return tree;
    }

    private Vector3[] centroids = [];
    private readonly Stack<(int Node, int First, int Count)> pending = new();

    /// <summary>Builds the tree again over new boxes, reusing its storage when it is big enough (no garbage for a world whose colliders come and go).</summary>
    public void Rebuild(ReadOnlySpan<Vector3> mins, ReadOnlySpan<Vector3> maxs)
    {
        var tree = this;
        int n = mins.Length;
        if (Order.Length < n) Order = new int[Math.Max(n, Order.Length * 2)];
        if (Nodes.Length < Math.Max(1, 2 * n)) Nodes = new Node[Math.Max(1, 2 * n)];
        if (this.centroids.Length < n) this.centroids = new Vector3[n];
        var centroids = this.centroids;
        for (int i = 0; i < n; i++)
        {
            tree.Order[i] = i;
            centroids[i] = (mins[i] + maxs[i]) * 0.5f;
        }
        tree.NodeCount = 1;
        if (n == 0)
        {
            tree.Nodes[0] = new Node { Min = Vector3.Zero, Max = Vector3.Zero, First = 0, Count = 0 };
            return;
        }
        var stack = pending;
        stack.Clear();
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
            int split = count > MaxLeafItems ? SplitOffLarge(tree.Order, first, count, mins, maxs, Area(bmin, bmax)) : -1;
            if (split < 0 && count > MaxLeafItems) split = FindSplit(tree.Order, first, count, centroids, mins, maxs, cmin, cmax);
            if (split < 0)
            {
                nd.First = first;
                nd.Count = count;
                continue;
            }
            int left = tree.NodeCount;
            tree.NodeCount += 2;
            nd.First = left;
            nd.Count = 0;
            stack.Push((left + 1, split, first + count - split));
            stack.Push((left, first, split - first));
        }
    }

    // An item covering much of the node (a car among small props) gets a leaf of its own near the
    // root, so rays reach it in a few steps instead of at the bottom of every subtree it overlaps.
    private static int SplitOffLarge(int[] order, int first, int count, ReadOnlySpan<Vector3> mins, ReadOnlySpan<Vector3> maxs, float nodeArea)
    {
        int best = -1;
        float bestArea = 0.25f * nodeArea;
        for (int i = first; i < first + count; i++)
        {
            float a = Area(mins[order[i]], maxs[order[i]]);
            if (a > bestArea)
            {
                bestArea = a;
                best = i;
            }
        }
        if (best < 0) return -1;
        (order[first], order[best]) = (order[best], order[first]);
        return first + 1;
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
    public static float RayBox(in Vector3 min, in Vector3 max, in Vector3 origin, in Vector3 invDir, float maxT)
    {
        // Plain comparisons: MathF.Min/Max pay for NaN and signed-zero rules we do not need here
        // (SafeInverse keeps every product finite).
        float a = (min.X - origin.X) * invDir.X, b = (max.X - origin.X) * invDir.X;
        float tmin = a < b ? a : b, tmax = a < b ? b : a;
        a = (min.Y - origin.Y) * invDir.Y;
        b = (max.Y - origin.Y) * invDir.Y;
        float lo = a < b ? a : b, hi = a < b ? b : a;
        if (lo > tmin) tmin = lo;
        if (hi < tmax) tmax = hi;
        a = (min.Z - origin.Z) * invDir.Z;
        b = (max.Z - origin.Z) * invDir.Z;
        lo = a < b ? a : b;
        hi = a < b ? b : a;
        if (lo > tmin) tmin = lo;
        if (hi < tmax) tmax = hi;
        if (tmin < 0f) tmin = 0f;
        if (maxT < tmax) tmax = maxT;
        return tmin <= tmax ? tmin : float.PositiveInfinity;
    }

    /// <summary>1/d per component, with zero components turned into a huge finite value so slab tests stay NaN-free.</summary>
    public static Vector3 SafeInverse(Vector3 d) => new(Inv(d.X), Inv(d.Y), Inv(d.Z));

    private static float Inv(float v) => MathF.Abs(v) < 1e-20f ? (v < 0f ? -1e30f : 1e30f) : 1f / v;
}
