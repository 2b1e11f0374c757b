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
        bool sphere = SphereOf(shape, body, out var centre, out float radius);
        foreach (int t in nearTriangles)
        {
            var a = vertices[tris[t * 3]];
            var b = vertices[tris[t * 3 + 1]];
            var c = vertices[tris[t * 3 + 2]];
            JVector pointA, pointB, normal;
            float penetration;
            if (sphere)
            {
                // Spheres (the usual moving bodies) are measured exactly against the triangle.
                var q = ClosestPointOnTriangle(centre, a, b, c);
                var d = centre - q;
                float dist = d.Length();
                Vector3 dn;
                if (dist > 1e-6f) dn = d / dist;
                else
                {
                    dn = Vector3.Cross(b - a, c - a);
                    if (dn.LengthSquared() < 1e-20f) continue;
                    dn = Vector3.Normalize(dn);
                    if (Vector3.Dot(dn, velocity) > 0f) dn = -dn;
                }
                penetration = radius - dist;
                if (penetration < -reach) continue;
                pointA = SupportShapes.J(q);
                pointB = SupportShapes.J(centre - dn * radius);
                normal = SupportShapes.J(dn);
            }
            else if (!NarrowPhase.Collision(new SupportShapes.Triangle(a, b, c), shape, orientation, position, out pointA, out pointB, out normal, out penetration)) continue;
            var n = SupportShapes.V(normal);
            if (penetration < -ContactOffset)
            {
                // Apart now, but closing the gap within this step: a speculative contact. A sphere's
                // path this step is swept past the triangle itself: heading for the closest point of
                // a triangle it passes by does not make it touch.
                if (sphere)
                {
                    if (SegmentTriangleDistance(centre, centre + velocity * currentStep, a, b, c) > radius + ContactOffset) continue;
                }
                else
                {
                    float closing = MathF.Max(0f, -Vector3.Dot(velocity, n)) * currentStep;
                    if (penetration < -(ContactOffset + closing)) continue;
                }
            }
            world.RegisterContact(p.FirstId + (ulong)t, shape.ShapeId, p.Body!, body, pointA, pointB, normal);
            if (list is null && !touching.TryGetValue(key, out list))
            {
                list = RentContactList();
                touching[key] = list;
            }
            // The library's normal points from the mesh towards the body; ours towards the key's first.
            if (ReferenceEquals(mc, key.Item1)) n = -n;
            list.Add(new ContactPoint((SupportShapes.V(pointA) + SupportShapes.V(pointB)) * 0.5f, n, -penetration, key.Item1, key.Item2));
        }
    }

    /// <summary>True when the shape is a sphere (possibly offset); gives its world centre and radius.</summary>
    private static bool SphereOf(RigidBodyShape shape, Jitter2.Dynamics.RigidBody body, out Vector3 centre, out float radius)
    {
        var offset = Vector3.Zero;
        var inner = shape;
        if (shape is TransformedShape { OriginalShape: SphereShape } ts && ts.Transformation.Equals(JMatrix.Identity))
        {
            offset = SupportShapes.V(ts.Translation);
            inner = ts.OriginalShape as RigidBodyShape ?? shape;
        }
        if (inner is not SphereShape sphere)
        {
            centre = default;
            radius = 0f;
            return false;
        }
        var o = body.Orientation;
        centre = SupportShapes.V(body.Position) + Vector3.Transform(offset, new Quaternion(o.X, o.Y, o.Z, o.W));
        radius = sphere.Radius;
        return true;
    }

    /// <summary>The least distance between segment pq and triangle abc.</summary>
    internal static float SegmentTriangleDistance(Vector3 p, Vector3 q, Vector3 a, Vector3 b, Vector3 c)
    {
        if (SegmentCrossesTriangle(p, q, a, b, c)) return 0f;
        // Otherwise the nearest points lie at an end of the segment or on an edge of the triangle.
        float d = MathF.Min(Vector3.Distance(p, ClosestPointOnTriangle(p, a, b, c)), Vector3.Distance(q, ClosestPointOnTriangle(q, a, b, c)));
        d = MathF.Min(d, SegmentSegmentDistance(p, q, a, b));
        d = MathF.Min(d, SegmentSegmentDistance(p, q, b, c));
        return MathF.Min(d, SegmentSegmentDistance(p, q, c, a));
    }

    private static bool SegmentCrossesTriangle(Vector3 p, Vector3 q, Vector3 a, Vector3 b, Vector3 c)
    {
        var dir = q - p;
        var e1 = b - a;
        var e2 = c - a;
        var h = Vector3.Cross(dir, e2);
        float det = Vector3.Dot(e1, h);
        if (MathF.Abs(det) < 1e-12f) return false;
        float inv = 1f / det;
        var s = p - a;
        float u = Vector3.Dot(s, h) * inv;
        if (u < 0f || u > 1f) return false;
        var k = Vector3.Cross(s, e1);
        float v = Vector3.Dot(dir, k) * inv;
        if (v < 0f || u + v > 1f) return false;
        float t = Vector3.Dot(e2, k) * inv;
        return t >= 0f && t <= 1f;
    }

    /// <summary>The least distance between segments p1q1 and p2q2.</summary>
    internal static float SegmentSegmentDistance(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = Vector3.Dot(d1, d1), e = Vector3.Dot(d2, d2), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= 1e-12f && e <= 1e-12f) return r.Length();
        if (a <= 1e-12f)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= 1e-12f)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                s = denom > 1e-12f ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        return Vector3.Distance(p1 + d1 * s, p2 + d2 * t);
    }

    /// <summary>The point of triangle abc nearest to p (by its Voronoi regions).</summary>
    internal static Vector3 ClosestPointOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = b - a;
        var ac = c - a;
        var ap = p - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f) return a;
        var bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3) return b;
        float vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f) return a + ab * (d1 / (d1 - d3));
        var cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6) return c;
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f) return a + ac * (d2 / (d2 - d6));
        float va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f) return b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));
        float denom = 1f / (va + vb + vc);
        return a + ab * (vb * denom) + ac * (vc * denom);
    }
}
