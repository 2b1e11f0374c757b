using System.Numerics;

namespace CarWash.Platform;

/// <summary>
/// One engine's 3D physics: the registry of enabled colliders and rigid bodies, ray and overlap
/// queries (our own bounding-volume trees), and the simulation stepped by the engine at the fixed
/// step (Jitter2 does bodies and contacts; see the partial files). Main thread only.
/// </summary>
public sealed partial class PhysicsWorld : IPhysicsSimulation
{
    private readonly Engine engine;
    private readonly List<Collider> colliders = new();
    private readonly List<Rigidbody> bodies = new();

    private AabbTree? tree;
    // The tree's colliders and boxes in leaf order; the arrays keep their size as colliders come and go.
    private Collider[] treeColliders = [];
    /// <summary>
    /// Slots in use; the arrays may be longer, so loops must stop here and not at their Length.
    /// </summary>
    private int treeCount;
    /// <summary>
    /// World boxes in the order of the colliders list, used only as input to a rebuild; boxMins and
    /// boxMaxs hold leaf order instead.
    /// </summary>
    private Vector3[] scratchMins = [];
    private Vector3[] scratchMaxs = [];
    private Vector3[] boxMins = [];
    private Vector3[] boxMaxs = [];
    private System.Runtime.Intrinsics.Vector128<float>[] packedMins = [];
    private System.Runtime.Intrinsics.Vector128<float>[] packedMaxs = [];
    private bool structureDirty = true;
    /// <summary>
    /// Frame and step of the last sync. A transform moved later within the same pair goes unseen by
    /// queries until one of them changes, the structure is dirtied, or a sync is forced.
    /// </summary>
    private long syncedFrame = -1;
    private long syncedStep = -1;
    private long stepCount;

    internal PhysicsWorld(Engine engine) => this.engine = engine;

    public Engine Engine => engine;

    /// <summary>Ray casts hit trigger colliders too (default true).</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Ray casts hit the back faces of mesh colliders (default false).</summary>
    public bool QueriesHitBackfaces { get; set; }

    /// <summary>When set, every query first reads every collider's transform (slower; default off).</summary>
    public bool AutoSyncTransforms { get; set; }

    /// <summary>Enabled colliders on active objects.</summary>
    public IReadOnlyList<Collider> Colliders => colliders;

    public IReadOnlyList<Rigidbody> Rigidbodies => bodies;

    /// <summary>Physics steps taken so far.</summary>
    public long StepCount => stepCount;

    internal void Register(Collider c)
    {
        if (c.World == this) return;
        c.World = this;
        // The collider remembers its own list position so that Unregister needs no search.
        c.WorldIndex = colliders.Count;
        // Makes the first sync see a different stamp and so read the pose.
        c.PoseStamp = long.MinValue;
        colliders.Add(c);
        // A mesh's ray tree is made as the collider joins (at load), not by the first ray.
        if (c is MeshCollider mc) _ = mc.Bvh;
        // Only flagged here, so registering many colliders in a row costs one rebuild at the next
        // sync.
        structureDirty = true;
        bindingsDirty = true;
    }

    internal void Unregister(Collider c)
    {
        if (c.World != this) return;
        int i = c.WorldIndex;
        int last = colliders.Count - 1;
        colliders[i] = colliders[last];
        colliders[i].WorldIndex = i;
        colliders.RemoveAt(last);
        c.World = null;
        c.WorldIndex = -1;
        structureDirty = true;
        bindingsDirty = true;
        // Every query rebuilds the tree first now (structureDirty); until then it must not hold the removed collider.
        if (treeCount > 0)
        {
            Array.Clear(treeColliders, 0, treeCount);
            treeCount = 0;
        }
        OnColliderRemoved(c);
    }

    internal void Register(Rigidbody b)
    {
        if (b.World == this) return;
        b.World = this;
        bodies.Add(b);
        bindingsDirty = true;
        bodySetVersion++;
    }

    internal void Unregister(Rigidbody b)
    {
        if (b.World != this) return;
        bodies.Remove(b);
        b.World = null;
        bindingsDirty = true;
        bodySetVersion++;
        // Runs last, so the hook sees the body already out of the list and with no World.
        OnRigidbodyRemoved(b);
    }

    internal void OnColliderShapeChanged(Collider c)
    {
        // A changed shape leads to a full rebuild at the next sync, not just a refit.
        structureDirty = true;
    }

    /// <summary>Syncs collider poses unless that already happened this frame and physics step.</summary>
    internal void EnsureSynced()
    {
        // Queries in the same frame and step share one sync. Once MarkStepped raises stepCount,
        // the next query syncs again even within that frame.
        if (AutoSyncTransforms || structureDirty || syncedFrame != engine.Time.FrameCount || syncedStep != stepCount) SyncTransforms();
    }

    /// <summary>Reads every collider's transform; queries then see the current poses.</summary>
    public void SyncTransforms()
    {
        syncedFrame = engine.Time.FrameCount;
        syncedStep = stepCount;
        bool moved = false;
        foreach (var c in colliders)
        {
            long stamp = ChainVersion(c.Transform);
            // Must come before the stamp test: a mesh can change while its transform stays still,
            // and the continue below would skip it.
            if (c is MeshCollider mc && mc.CheckMeshChanged()) structureDirty = true;
            if (stamp == c.PoseStamp) continue;
            c.RefreshPose(stamp);
            moved = true;
        }
        // A rebuild reads the fresh boxes anyway, so it replaces the refit. With no move and no
        // structural change the tree is left as it is.
        if (structureDirty) RebuildTree();
        else if (moved) RefitTree();
    }

    /// <summary>
    /// Sums over the transform and its ancestors, so a moved parent also changes the stamp of
    /// colliders below it. The added 1 makes a parent count even at version 0: version 3 alone
    /// gives 4, under such a parent 5.
    /// </summary>
    internal static long ChainVersion(Transform t)
    {
        long sum = 0;
        for (var p = t; p is not null; p = p.Parent) sum += p.Version + 1;
        return sum;
    }

    private void RebuildTree()
    {
        structureDirty = false;
        int n = colliders.Count;
        if (treeColliders.Length < n)
        {
            // At least doubles, so steady growth rarely reallocates: length 8 with 9 colliders
            // gives 16. Nothing is copied over because the slots in use are refilled below.
            int size = Math.Max(n, treeColliders.Length * 2);
            treeColliders = new Collider[size];
            scratchMins = new Vector3[size];
            scratchMaxs = new Vector3[size];
            boxMins = new Vector3[size];
            boxMaxs = new Vector3[size];
            packedMins = new System.Runtime.Intrinsics.Vector128<float>[size];
            packedMaxs = new System.Runtime.Intrinsics.Vector128<float>[size];
        }
        for (int i = 0; i < n; i++)
        {
            scratchMins[i] = colliders[i].WorldMin;
            scratchMaxs[i] = colliders[i].WorldMax;
        }
        tree ??= new AabbTree();
        tree.Rebuild(scratchMins.AsSpan(0, n), scratchMaxs.AsSpan(0, n));
        for (int k = 0; k < n; k++)
        {
            // Order[k] names the collider that landed in leaf slot k. It is then reset to k,
            // because later refits pass boxes already in leaf order and the old permutation would
            // no longer match them.
            treeColliders[k] = colliders[tree.Order[k]];
            tree.Order[k] = k;
        }
        // Let go of colliders that left.
        Array.Clear(treeColliders, n, treeCount > n ? treeCount - n : 0);
        // Set after the clear, which needs the old count: going from 5 colliders to 3 clears slots
        // 3 and 4.
        treeCount = n;
        CopyBoxes();
    }

    /// <summary>
    /// Keeps the tree's shape and only updates its boxes, which is valid while the set of colliders
    /// is unchanged.
    /// </summary>
    private void RefitTree()
    {
        if (tree is null)
        {
            RebuildTree();
            return;
        }
        CopyBoxes();
        tree.Refit(boxMins.AsSpan(0, treeCount), boxMaxs.AsSpan(0, treeCount));
    }

    private void CopyBoxes()
    {
        for (int k = 0; k < treeCount; k++)
        {
            boxMins[k] = treeColliders[k].WorldMin;
            boxMaxs[k] = treeColliders[k].WorldMax;
            packedMins[k] = AabbTree.PackMin(boxMins[k]);
            packedMaxs[k] = AabbTree.PackMax(boxMaxs[k]);
        }
    }

    /// <summary>
    /// Layer 3 tests bit value 8, so a mask of 9 accepts layers 0 and 3. OverlapSphere uses this
    /// too, so QueriesHitTriggers also governs it.
    /// </summary>
    private bool Accepts(Collider c, int layerMask) =>
        (layerMask & (1 << c.SceneObject.Layer)) != 0 && (QueriesHitTriggers || !c.IsTrigger);

    /// <summary>The nearest hit along the ray within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Physics.AllLayers)
    {
        hit = default;
        float len = direction.Length();
        if (!(len > 0f) || !(maxDistance >= 0f)) return false;
        EnsureSynced();
        if (tree is null || treeCount == 0) return false;
        var dir = direction / len;
        var inv = AabbTree.PackInverse(AabbTree.SafeInverse(dir));
        var o = AabbTree.PackOrigin(origin);
        float best = maxDistance;
        var leaves = new ColliderLeaves(this, origin, dir, o, inv, layerMask, QueriesHitBackfaces);
        if (!NearestFirstWalk.Run(tree.Nodes, o, inv, ref best, ref leaves)) return RaycastLinear(origin, dir, out hit, maxDistance, layerMask);
        hit = leaves.Hit;
        return leaves.Found;
    }

    // The colliders of the leaves a ray walk enters whose boxes the ray meets; the nearest hit so far is kept.
    private struct ColliderLeaves(PhysicsWorld world, Vector3 origin, Vector3 dir, System.Runtime.Intrinsics.Vector128<float> o, System.Runtime.Intrinsics.Vector128<float> inv, int layerMask, bool backfaces) : IRayLeaves
    {
        public RaycastHit Hit;
        public bool Found;

        public void Leaf(int first, int count, ref float best)
        {
            for (int k = first; k < first + count; k++)
            {
                if (AabbTree.RayBox(world.packedMins[k], world.packedMaxs[k], o, inv, best) == float.PositiveInfinity) continue;
                var c = world.treeColliders[k];
                if (!world.Accepts(c, layerMask)) continue;
                if (c.Raycast(origin, dir, best, backfaces, out var h) && h.Distance <= best)
                {
                    best = h.Distance;
                    Hit = h;
                    Found = true;
                }
            }
        }
    }

    /// <summary>
    /// Expects synced poses and a unit direction, and relies on each collider's Raycast to refuse
    /// hits beyond best.
    /// </summary>
    private bool RaycastLinear(Vector3 origin, Vector3 dir, out RaycastHit hit, float maxDistance, int layerMask)
    {
        hit = default;
        float best = maxDistance;
        bool found = false;
        for (int k = 0; k < treeCount; k++)
        {
            var c = treeColliders[k];
            if (!Accepts(c, layerMask)) continue;
            if (c.Raycast(origin, dir, best, QueriesHitBackfaces, out var h))
            {
                best = h.Distance;
                hit = h;
                found = true;
            }
        }
        return found;
    }

    /// <summary>Every collider the ray meets within <paramref name="maxDistance"/> (its nearest hit each), nearest first.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = Physics.AllLayers)
    {
        float len = direction.Length();
        if (!(len > 0f) || !(maxDistance >= 0f)) return [];
        EnsureSynced();
        var dir = direction / len;
        var inv = AabbTree.PackInverse(AabbTree.SafeInverse(dir));
        var o = AabbTree.PackOrigin(origin);
        var hits = new List<RaycastHit>();
        // Scans the slots directly; the limit stays at maxDistance because farther hits are wanted
        // too.
        for (int k = 0; k < treeCount; k++)
        {
            if (AabbTree.RayBox(packedMins[k], packedMaxs[k], o, inv, maxDistance) == float.PositiveInfinity) continue;
            var c = treeColliders[k];
            if (Accepts(c, layerMask) && c.Raycast(origin, dir, maxDistance, QueriesHitBackfaces, out var h)) hits.Add(h);
        }
        // List.Sort is not stable, so hits at equal distance may come in any order.
        hits.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        return hits.ToArray();
    }

    /// <summary>Colliders whose shape overlaps the sphere, in no particular order.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = Physics.AllLayers)
    {
        EnsureSynced();
        var result = new List<Collider>();
        var probe = new SupportShapes.Sphere(center, radius);
        var min = center - new Vector3(radius);
        var max = center + new Vector3(radius);
        var candidates = new List<Collider>();
        // The sphere's box gives a cheap first selection; corners of that box lie outside the
        // sphere, so the exact test below is still needed.
        QueryBox(min, max, candidates);
        foreach (var c in candidates)
        {
            if (!Accepts(c, layerMask)) continue;
            if (ShapeOverlap.Test(probe, min, max, c)) result.Add(c);
        }
        return result.ToArray();
    }

    /// <summary>Colliders whose world box overlaps [min, max].</summary>
    internal void QueryBox(Vector3 min, Vector3 max, List<Collider> result)
    {
        // Pass an empty list: matches are appended, but the fallback below clears it.
        if (tree is null || treeCount == 0) return;
        var nodes = tree.Nodes;
        Span<int> stack = stackalloc int[64];
        stack[0] = 0;
        int sp = 1;
        while (sp > 0)
        {
            ref readonly var nd = ref nodes[stack[--sp]];
            if (!BoxesOverlap(nd.Min, nd.Max, min, max)) continue;
            if (nd.Count > 0)
            {
                for (int k = nd.First; k < nd.First + nd.Count; k++)
                    if (BoxesOverlap(boxMins[k], boxMaxs[k], min, max)) result.Add(treeColliders[k]);
                continue;
            }
            // Both children need a slot. The clear in the fallback prevents colliders already
            // added from appearing twice.
            if (sp + 2 > stack.Length)
            {
                // Deeper than a tree of colliders gets: test the rest one by one.
                result.Clear();
                for (int k = 0; k < treeCount; k++)
                    if (BoxesOverlap(boxMins[k], boxMaxs[k], min, max)) result.Add(treeColliders[k]);
                return;
            }
            stack[sp++] = nd.First;
            stack[sp++] = nd.Right;
        }
    }

    /// <summary>
    /// Bounds are inclusive, so boxes that merely touch, such as 0 to 1 and 1 to 2, overlap.
    /// </summary>
    internal static bool BoxesOverlap(Vector3 aMin, Vector3 aMax, Vector3 bMin, Vector3 bMax) =>
        aMin.X <= bMax.X && aMax.X >= bMin.X && aMin.Y <= bMax.Y && aMax.Y >= bMin.Y && aMin.Z <= bMax.Z && aMax.Z >= bMin.Z;

    internal void MarkStepped() => stepCount++;
}
