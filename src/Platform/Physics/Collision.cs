using System.Numerics;

namespace CarWash.Platform;

/// <summary>
/// A contact between two colliders, as one side's collision callback sees it: <see cref="Collider"/>
/// is the other collider. Contacts are in world space; normals point from the other collider towards this side.
/// </summary>
public sealed partial class Collision
{
    internal Collision(Collider self, Collider other, ContactPoint[] contacts, Vector3 relativeVelocity)
    {
        ThisCollider = self;
        Collider = other;
        Contacts = contacts;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    /// <summary>The collider of the object receiving the callback.</summary>
    public Collider ThisCollider { get; }

    /// <summary>The other collider's object.</summary>
    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;

    /// <summary>The other side's rigid body, if any.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>Velocity of the other side relative to this one, world units per second.</summary>
    public Vector3 RelativeVelocity { get; }

    /// <summary>Contact points of this step (empty in an exit callback).</summary>
    public ContactPoint[] Contacts { get; }

    public int ContactCount => Contacts.Length;

    public ContactPoint GetContact(int index) => Contacts[index];

    public override string ToString() => $"Collision of '{ThisCollider.Name}' with '{Collider.Name}'";
}
