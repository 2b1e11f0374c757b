using System.Numerics;

namespace CarWash.Platform;

/// <summary>A 2D ray hit: the collider, the world point (x, y), the surface normal, the distance and its fraction of the cast length.</summary>
public readonly record struct RaycastHit2D(Collider2D Collider, Vector2 Point, Vector2 Normal, float Distance, float Fraction)
{
    public Transform Transform => Collider.Transform;
}
