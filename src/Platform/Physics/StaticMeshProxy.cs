using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace CarWash.Platform;

/// <summary>
/// A static mesh collider's one entry in the physics library's broad phase: a box around the whole
/// mesh, added inactive so the library never updates it. When a moving body's box meets it, the
/// world finds the triangles near the body through the mesh's own tree and registers their contacts
/// (see <see cref="PhysicsWorld"/>'s static mesh part).
/// </summary>
internal sealed class StaticMeshProxy(MeshCollider collider) : IDynamicTreeProxy
{
    private Vector3[]? worldVertices;

    public MeshCollider Collider { get; } = collider;

    public int NodePtr { get; set; }

    // The library's own bookkeeping of where the proxy sits in its lists.
    int Jitter2.DataStructures.IPartitionedSetIndex.SetIndex { get; set; } = -1;

    public JVector Velocity => JVector.Zero;

    public JBoundingBox WorldBoundingBox { get; set; }

    public bool InTree { get; set; }

    /// <summary>The static body the mesh's contacts are anchored to, at the collider's pose.</summary>
    public Jitter2.Dynamics.RigidBody? Body { get; set; }

    /// <summary>The collider's pose stamp and shape version the proxy was made for.</summary>
    public long PoseStamp { get; set; } = long.MinValue;

    public int ShapeVersion { get; set; } = -1;

    /// <summary>First of the contact ids, one per triangle, reserved from the library.</summary>
    public ulong FirstId { get; set; }

    public int IdCount { get; set; }

    /// <summary>Forgets the world positions (the pose or the mesh changed).</summary>
    public void Invalidate() => worldVertices = null;

    /// <summary>The mesh's vertices in world space, made when a body first comes near after a change.</summary>
    public Vector3[] WorldVertices()
    {
        if (worldVertices is not null) return worldVertices;
        var pos = Collider.Mesh!.Positions;
        var w = new Vector3[pos.Length];
        ref readonly var m = ref Collider.LocalToWorldCache;
        for (int i = 0; i < pos.Length; i++) w[i] = Vector3.Transform(pos[i], m);
        return worldVertices = w;
    }
}
