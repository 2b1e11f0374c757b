using System.Numerics;

namespace CarWash.Platform;

/// <summary>One point of a contact, world space. Separation is negative when the shapes overlap.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation, Collider ThisCollider, Collider OtherCollider);
