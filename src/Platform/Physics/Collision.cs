namespace CarWash.Platform;

/// <summary>A contact between two colliders, as a collision callback sees it.</summary>
public sealed partial class Collision
{
}
