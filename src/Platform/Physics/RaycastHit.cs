using System.Numerics;

namespace CarWash.Platform;

/// <summary>Where a ray met a collider. Distance is along the (normalized) ray direction, in world units.</summary>
public struct RaycastHit
{
    public Vector3 Point;

    /// <summary>World-space surface normal at the hit, unit length, facing the ray's side.</summary>
    public Vector3 Normal;

    public float Distance;

    public Collider Collider;

    /// <summary>Index of the triangle hit on a mesh collider (−1 for other shapes).</summary>
    public int TriangleIndex;

    /// <summary>The mesh's UV at the hit, interpolated over the triangle (zero for other shapes or meshes without UVs).</summary>
    public Vector2 TextureCoord;

    /// <summary>Barycentric weights of the triangle's three corners at the hit (mesh colliders).</summary>
    public Vector3 BarycentricCoordinate;

    public readonly Transform Transform => Collider.Transform;

    public readonly SceneObject SceneObject => Collider.SceneObject;

    public readonly Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
