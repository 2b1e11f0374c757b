using System.Numerics;

namespace CarWash.Platform;

/// <summary>
/// A flat shape in the x–y plane of the world, following its object's position, z rotation and
/// scale. Found by <see cref="Physics2D"/> queries while enabled on an active object.
/// </summary>
public abstract class Collider2D : Behaviour
{
    /// <summary>Offset of the shape in the object's local x–y plane.</summary>
    public Vector2 Offset;

    public bool IsTrigger;

    /// <summary>World-space bounds (z extent zero, at the object's z).</summary>
    public abstract Bounds Bounds { get; }

    protected internal sealed override void OnEnabled() => Physics2D.Register(this);

    protected internal sealed override void OnDisabled() => Physics2D.Unregister(this);

    /// <summary>Whether a world point (x, y) lies in the shape (boundary included).</summary>
    public abstract bool OverlapPoint(Vector2 point);

    /// <summary>Entry of the segment origin + t·dir, t in [0, maxT] (dir normalized); a start inside hits at t = 0.</summary>
    internal abstract bool Raycast(Vector2 origin, Vector2 dir, float maxT, out float t, out Vector2 normal);

    internal Matrix4x4 LocalToWorld => Transform.LocalToWorld;

    internal static Vector2 XY(Vector3 v) => new(v.X, v.Y);
}
