using System.Runtime.Intrinsics;

namespace CarWash.Platform;

/// <summary>What a ray walk does at a leaf of an <see cref="AabbTree"/>: tests items first..first+count-1, shortening <paramref name="maxT"/> to a hit.</summary>
internal interface IRayLeaves
{
    void Leaf(int first, int count, ref float maxT);
}

/// <summary>The nearest-first walk of a ray down an <see cref="AabbTree"/>, shared by the mesh's triangle tree and the world's collider tree.</summary>
internal static class NearestFirstWalk
{
    public const int StackDepth = 64;

    /// <summary>
    /// Hands <paramref name="leaves"/> every leaf the ray (packed origin and inverse direction) enters
    /// before <paramref name="maxT"/>, the nearer child first. A hit in a leaf shortens
    /// <paramref name="maxT"/>, and nodes entered beyond it are skipped: each stacked node keeps its
    /// entry distance. False when the tree is deeper than <see cref="StackDepth"/>: the walk stops
    /// there and the caller tests its items one by one.
    /// </summary>
    public static bool Run<TLeaves>(AabbTree.Node[] nodes, Vector128<float> o, Vector128<float> inv, ref float maxT, ref TLeaves leaves)
        where TLeaves : struct, IRayLeaves
    {
        Span<int> stack = stackalloc int[StackDepth];
        Span<float> entry = stackalloc float[StackDepth];
        float t0 = AabbTree.RayBox(in nodes[0], o, inv, maxT);
        if (t0 == float.PositiveInfinity) return true;
        stack[0] = 0;
        entry[0] = t0;
        int sp = 1;
        while (sp > 0)
        {
            sp--;
            if (entry[sp] > maxT) continue;
            int index = stack[sp];
            while (true)
            {
                ref readonly var nd = ref nodes[index];
                if (nd.Count > 0)
                {
                    leaves.Leaf(nd.First, nd.Count, ref maxT);
                    break;
                }
                int left = nd.First, right = nd.Right;
                float tl = AabbTree.RayBox(in nodes[left], o, inv, maxT);
                float tr = AabbTree.RayBox(in nodes[right], o, inv, maxT);
                bool hl = tl != float.PositiveInfinity, hr = tr != float.PositiveInfinity;
                if (hl && hr)
                {
                    if (sp >= stack.Length) return false;
                    // Go on with the nearer child; the farther one waits on the stack.
                    if (tl <= tr)
                    {
                        stack[sp] = right;
                        entry[sp++] = tr;
                        index = left;
                    }
                    else
                    {
                        stack[sp] = left;
                        entry[sp++] = tl;
                        index = right;
                    }
                }
                else if (hl) index = left;
                else if (hr) index = right;
                else break;
            }
        }
        return true;
    }
}
