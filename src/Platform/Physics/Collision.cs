using System.Numerics;

namespace CarWash.Platform;

/// <summary>
/// A contact between two colliders, as one side's collision callback sees it: <see cref="Collider"/>
/// is the other collider. Contacts are in world space; normals point from the other collider towards this side.
/// Enter and exit callbacks get a Collision of their own; the stay callbacks of one pair get the same
/// Collision every step, refreshed, so keep a copy of what is needed later.
/// </summary>
public sealed partial class Collision
{
    private readonly List<ContactPoint> contacts = new(4);

    internal Collision(Collider self, Collider other)
    {
        ThisCollider = self;
        Collider = other;
    }

    /// <summary>Takes this step's contact points (their normals turned to face this side when <paramref name="flip"/>).</summary>
    internal void Refresh(List<ContactPoint>? points, bool flip, Vector3 relativeVelocity)
    {
        contacts.Clear();
        RelativeVelocity = relativeVelocity;
        if (points is null) return;
        foreach (var p in points) contacts.Add(flip ? p with { Normal = -p.Normal, ThisCollider = ThisCollider, OtherCollider = Collider } : p);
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
    public Vector3 RelativeVelocity { get; private set; }

    /// <summary>Contact points of this step (empty in an exit callback).</summary>
    public IReadOnlyList<ContactPoint> Contacts => contacts;

    public int ContactCount => contacts.Count;

    public ContactPoint GetContact(int index) => contacts[index];

    public override string ToString() => $"Collision of '{ThisCollider.Name}' with '{Collider.Name}'";
}
