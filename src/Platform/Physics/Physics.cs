using System.Numerics;

namespace CarWash.Platform;

/// <summary>
/// Physics queries on the current engine's world (<see cref="Engine.Physics"/>), for game code.
/// Distances are world units; directions need not be normalized; masks select layers (bit n = layer n).
/// </summary>
public static class Physics
{
    public const int AllLayers = -1;

    /// <summary>The mask ray casts use when none is given.</summary>
    public const int DefaultRaycastLayers = AllLayers;

#pragma warning disable RS0030 // the facade over the current engine
    private static PhysicsWorld World => Engine.Current.Physics;
#pragma warning restore RS0030

    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>The nearest hit along the ray within <paramref name="maxDistance"/> (unlimited by default).</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        World.Raycast(origin, direction, out hit, maxDistance, layerMask);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        World.Raycast(origin, direction, out _, maxDistance, layerMask);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        World.Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask);

    /// <summary>Every collider the ray meets (its nearest hit each), nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        World.RaycastAll(origin, direction, maxDistance, layerMask);

    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        World.RaycastAll(ray.Origin, ray.Direction, maxDistance, layerMask);

    /// <summary>Colliders whose shape overlaps the sphere.</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers) =>
        World.OverlapSphere(center, radius, layerMask);

    /// <summary>Layers <paramref name="a"/> and <paramref name="b"/> stop (or start again) colliding and triggering.</summary>
    public static void IgnoreLayerCollision(int a, int b, bool ignore = true) => World.IgnoreLayerCollision(a, b, ignore);

    /// <summary>Makes queries see transforms moved since the last physics step or frame start.</summary>
    public static void SyncTransforms() => World.SyncTransforms();
}
