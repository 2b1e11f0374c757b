using System.Numerics;

namespace CarWash.Platform;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Collider.Center"/>; the radius scales with the object's largest scale axis.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;
    private Vector3 worldCenter;
    private float worldRadius;

    public float Radius
    {
        get => radius;
        set
        {
            if (radius == value) return;
            radius = MathF.Max(0f, value);
            ShapeChanged();
        }
    }

    /// <summary>Centre in world space, as of the last transform sync.</summary>
    public Vector3 WorldCenter
    {
        get
        {
            Sync();
            return worldCenter;
        }
    }

    /// <summary>Radius in world units (times the largest axis scale), as of the last transform sync.</summary>
    public float WorldRadius
    {
        get
        {
            Sync();
            return worldRadius;
        }
    }

    private void Sync()
    {
        if (World is null) RefreshPose(PhysicsWorld.ChainVersion(Transform));
        else World.EnsureSynced();
    }

    internal override (Vector3 Min, Vector3 Max) LocalBounds() => (Center - new Vector3(radius), Center + new Vector3(radius));

    internal override void OnPoseRefreshed()
    {
        worldCenter = Vector3.Transform(Center, LocalToWorldCache);
        worldRadius = radius * MaxWorldScale();
        // The box from LocalBounds is too large under non-uniform scale; the sphere's own is tighter.
        WorldMin = worldCenter - new Vector3(worldRadius);
        WorldMax = worldCenter + new Vector3(worldRadius);
    }

    internal Vector3 CachedWorldCenter => worldCenter;

    internal float CachedWorldRadius => worldRadius;

    internal override bool Raycast(Vector3 origin, Vector3 dir, float maxT, bool hitBackfaces, out RaycastHit hit)
    {
        hit = default;
        var oc = origin - worldCenter;
        float b = Vector3.Dot(oc, dir);
        float c = Vector3.Dot(oc, oc) - worldRadius * worldRadius;
        if (c <= 0f) return false; // starts inside
        if (b > 0f) return false; // points away
        float disc = b * b - c;
        if (disc < 0f) return false;
        float t = -b - MathF.Sqrt(disc);
        if (t < 0f || t > maxT) return false;
        var p = origin + dir * t;
        hit = new RaycastHit
        {
            Point = p,
            Normal = Vector3.Normalize(p - worldCenter),
            Distance = t,
            Collider = this,
            TriangleIndex = -1,
        };
        return true;
    }

    internal override void CreateShapes(in Matrix4x4 relative, List<Jitter2.Collision.Shapes.RigidBodyShape> into)
    {
        var (c, r) = InBody(relative);
        var sphere = new Jitter2.Collision.Shapes.SphereShape(r);
        into.Add(c.LengthSquared() < 1e-12f ? sphere : new Jitter2.Collision.Shapes.TransformedShape(sphere, SupportShapes.J(c)));
    }

    /// <summary>Centre and radius of the sphere in its body's space.</summary>
    private (Vector3 Centre, float Radius) InBody(in Matrix4x4 relative)
    {
        var c = Vector3.Transform(Center, relative);
        float sx = new Vector3(relative.M11, relative.M12, relative.M13).Length();
        float sy = new Vector3(relative.M21, relative.M22, relative.M23).Length();
        float sz = new Vector3(relative.M31, relative.M32, relative.M33).Length();
        return (c, MathF.Max(1e-4f, radius * MathF.Max(sx, MathF.Max(sy, sz))));
    }

    /// <summary>Gives a centred sphere shape made by <see cref="CreateShapes"/> the radius for <paramref name="relative"/>; false when it must be made anew.</summary>
    internal bool TryResize(Jitter2.Collision.Shapes.RigidBodyShape shape, in Matrix4x4 relative)
    {
        var (c, r) = InBody(relative);
        if (shape is not Jitter2.Collision.Shapes.SphereShape sphere || c.LengthSquared() >= 1e-12f) return false;
        sphere.Radius = r;
        return true;
    }
}
