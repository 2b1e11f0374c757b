using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace CarWash.Platform;

public sealed partial class PhysicsWorld
{
    private readonly List<int> nearTriangles = new();

    /// <summary>Static-mesh triangles tested against moving bodies so far (for checks and measuring).</summary>
    internal long StaticTrianglesTested { get; private set; }

    /// <summary>Entries in the physics library's broad phase, and how many of them it updates each step.</summary>
    internal (int Proxies, int Active) BroadPhaseCounts()
    {
        if (jworld is null) return (0, 0);
        int n = 0, active = 0;
        foreach (var proxy in jworld.DynamicTree.Proxies)
        {
            n++;
            if (jworld.DynamicTree.IsActive(proxy)) active++;
        }
        return (n, active);
    }

    /// <summary>Puts a static mesh collider's proxy into the broad phase, or moves it after its pose or mesh changed.</summary>
    private void SyncStaticMesh(MeshCollider c)
    {
        var p = c.Proxy ??= new StaticMeshProxy(c);
        if (p.InTree && p.PoseStamp == c.PoseStamp && p.ShapeVersion == c.ShapeVersion) return;
        var tree = jworld!.DynamicTree;
        if (p.InTree) tree.RemoveProxy(p);
        p.InTree = false;
        // Contacts are anchored to a static body at the collider's pose, so they move with it.
        if (p.Body is null || !p.Body.IsValid)
        {
            p.Body = jworld.CreateRigidBody();
            p.Body.MotionType = MotionType.Static;
        }
        p.Body.Position = SupportShapes.J(c.Transform.Position);
        p.Body.Orientation = Q(c.Transform.Rotation);
        p.PoseStamp = c.PoseStamp;
        p.ShapeVersion = c.ShapeVersion;
        p.Invalidate();
        var mesh = c.Mesh;
        if (mesh is null || mesh.TriangleCount == 0) return;
        if (p.IdCount < mesh.TriangleCount)
        {
            var (first, _) = Jitter2.World.RequestId(mesh.TriangleCount);
            p.FirstId = first;
            p.IdCount = mesh.TriangleCount;
        }
        p.WorldBoundingBox = new JBoundingBox(SupportShapes.J(c.WorldMin), SupportShapes.J(c.WorldMax));
        tree.AddProxy(p, false);
        p.InTree = true;
    }

    private void RemoveStaticMesh(Collider c)
    {
        if (c is not MeshCollider { Proxy: { } p }) return;
        if (p.InTree && jworld is not null) jworld.DynamicTree.RemoveProxy(p);
        if (p.Body is { IsValid: true } body && jworld is not null) jworld.Remove(body);
        p.Body = null;
        p.InTree = false;
        p.PoseStamp = long.MinValue;
    }

    /// <summary>
    /// Contacts of a moving body's shape with the triangles of a static mesh near it: the triangles
    /// within the distance the body may travel this step are tested one by one, and those touching
    /// or about to (speculative contacts, which keep fast bodies from passing through) are registered.
    /// </summary>
    private void CollideStaticMesh(StaticMeshProxy p, RigidBodyShape shape)
    {
        var body = shape.RigidBody;
        if (body is null || body.MotionType != MotionType.Dynamic) return;
        var mc = p.Collider;
        var other = OwnerOf(shape);
        if (other is null || other.IsTrigger || !LayersInteract(mc, other)) return;
        var bvh = mc.Bvh;
        var mesh = mc.Mesh;
        if (bvh is null || mesh is null) return;

        var velocity = SupportShapes.V(body.Velocity);
        float reach = velocity.Length() * currentStep + ContactOffset;
        var box = shape.WorldBoundingBox;
        var min = SupportShapes.V(box.Min) - new Vector3(reach);
        var max = SupportShapes.V(box.Max) + new Vector3(reach);
        Collider.TransformBox(min, max, mc.WorldToLocalCache, out var lmin, out var lmax);
        nearTriangles.Clear();
        bvh.Overlap(lmin, lmax, nearTriangles);
        if (nearTriangles.Count == 0) return;

        var world = jworld!;
        var vertices = p.WorldVertices();
        var tris = mesh.Triangles;
        var orientation = body.Orientation;
        var position = body.Position;
        var key = Key(mc, other);
        List<ContactPoint>? list = null;
        StaticTrianglesTested += nearTriangles.Count;
        foreach (int t in nearTriangles)
        {
            var tri = new SupportShapes.Triangle(vertices[tris[t * 3]], vertices[tris[t * 3 + 1]], vertices[tris[t * 3 + 2]]);
            if (!NarrowPhase.Collision(tri, shape, orientation, position, out var pointA, out var pointB, out var normal, out float penetration)) continue;
            var n = SupportShapes.V(normal);
            if (penetration < -ContactOffset)
            {
                // Apart now, but closing the gap within this step: a speculative contact.
                float closing = MathF.Max(0f, -Vector3.Dot(velocity, n)) * currentStep;
                if (penetration < -(ContactOffset + closing)) continue;
            }
            world.RegisterContact(p.FirstId + (ulong)t, shape.ShapeId, p.Body!, body, pointA, pointB, normal);
            if (list is null && !touching.TryGetValue(key, out list))
            {
                list = new List<ContactPoint>(2);
                touching[key] = list;
            }
            // The library's normal points from the mesh towards the body; ours towards the key's first.
            if (ReferenceEquals(mc, key.Item1)) n = -n;
            list.Add(new ContactPoint((SupportShapes.V(pointA) + SupportShapes.V(pointB)) * 0.5f, n, -penetration, key.Item1, key.Item2));
        }
    }
}
