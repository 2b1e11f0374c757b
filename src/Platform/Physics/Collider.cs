namespace CarWash.Platform;

/// <summary>A collision shape on a scene object; shapes and queries live in the physics module.</summary>
public abstract partial class Collider : Behaviour
{
}
