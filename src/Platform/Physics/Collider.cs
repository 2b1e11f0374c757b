using System.Numerics;

namespace CarWash.Platform;

/// <summary>
/// A collision shape on a scene object. It takes part in ray casts and in the physics world while
/// it is enabled and its object is active. It follows its transform: poses are read before every
/// physics step and at the first query of each frame (see <see cref="PhysicsWorld.SyncTransforms"/>).
/// A collider belongs to the nearest enabled <see cref="Rigidbody"/> on its object or an ancestor;
/// without one it is static.
/// </summary>
public abstract partial class Collider : Behaviour
{
    private bool isTrigger;
    private Vector3 center;

    internal PhysicsWorld? World;
    internal int WorldIndex = -1;

    // Query-side cache, refreshed by PhysicsWorld.SyncTransforms.
    internal long PoseStamp = long.MinValue;
    internal Matrix4x4 LocalToWorldCache = Matrix4x4.Identity;
    internal Matrix4x4 WorldToLocalCache = Matrix4x4.Identity;
    internal Vector3 WorldMin;
    internal Vector3 WorldMax;

    /// <summary>Counts changes of shape parameters, so the simulation rebuilds its shapes.</summary>
    internal int ShapeVersion;

    /// <summary>A trigger reports overlaps (trigger callbacks) and never pushes or stops bodies.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>Offset of the shape in the object's local space (scaled with it).</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            if (center == value) return;
            center = value;
            ShapeChanged();
        }
    }

    /// <summary>The rigid body this collider moves with, or null when static.</summary>
    public Rigidbody? AttachedRigidbody { get; internal set; }

    /// <summary>World-space box around the shape, as of the last transform sync.</summary>
    public Bounds Bounds
    {
        get
        {
            if (World is null) RefreshPose(PhysicsWorld.ChainVersion(Transform));
            else World.EnsureSynced();
            return Bounds.FromMinMax(WorldMin, WorldMax);
        }
    }

    protected void ShapeChanged()
    {
        ShapeVersion++;
        PoseStamp = long.MinValue;
        World?.OnColliderShapeChanged(this);
    }

    protected internal sealed override void OnEnabled() => Engine.Physics.Register(this);

    protected internal sealed override void OnDisabled() => World?.Unregister(this);

    /// <summary>Local-space box of the shape (before the object's transform).</summary>
    internal abstract (Vector3 Min, Vector3 Max) LocalBounds();

    /// <summary>
    /// Nearest hit of a world ray with this shape, for t in [0, maxT]; origin inside a convex shape
    /// is no hit. <paramref name="dir"/> is normalized.
    /// </summary>
    internal abstract bool Raycast(Vector3 origin, Vector3 dir, float maxT, bool hitBackfaces, out RaycastHit hit);

    internal void RefreshPose(long stamp)
    {
        PoseStamp = stamp;
        LocalToWorldCache = Transform.LocalToWorld;
        WorldToLocalCache = Matrix4x4.Invert(LocalToWorldCache, out var inv) ? inv : Matrix4x4.Identity;
        var (lmin, lmax) = LocalBounds();
        TransformBox(lmin, lmax, LocalToWorldCache, out WorldMin, out WorldMax);
        OnPoseRefreshed();
    }

    /// <summary>Lets a shape cache world-space values after <see cref="LocalToWorldCache"/> changed.</summary>
    internal virtual void OnPoseRefreshed() { }

    /// <summary>Largest axis scale of the cached local-to-world matrix.</summary>
    internal float MaxWorldScale()
    {
        ref readonly var m = ref LocalToWorldCache;
        float x = new Vector3(m.M11, m.M12, m.M13).Length();
        float y = new Vector3(m.M21, m.M22, m.M23).Length();
        float z = new Vector3(m.M31, m.M32, m.M33).Length();
        return MathF.Max(x, MathF.Max(y, z));
    }

    internal static void TransformBox(Vector3 lmin, Vector3 lmax, in Matrix4x4 m, out Vector3 min, out Vector3 max)
    {
        var c = Vector3.Transform((lmin + lmax) * 0.5f, m);
        var e = (lmax - lmin) * 0.5f;
        var ext = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        min = c - ext;
        max = c + ext;
    }

    /// <summary>World normal of a local-space normal under this collider's transform (handles non-uniform scale).</summary>
    internal Vector3 WorldNormal(Vector3 localNormal)
    {
        var n = Vector3.TransformNormal(localNormal, Matrix4x4.Transpose(WorldToLocalCache));
        float len = n.Length();
        return len > 0f ? n / len : Vector3.UnitY;
    }
}
