using System.Numerics;

namespace CarWash.Platform;

/// <summary>
/// 2D queries over the enabled 2D colliders of the current engine (x–y plane of the world). A ray
/// that starts inside a collider hits it at distance 0.
/// </summary>
public static class Physics2D
{
    public const int AllLayers = -1;

    public static IReadOnlyList<Collider2D> Colliders(Engine engine) => List(engine);

    private static List<Collider2D> List(Engine engine) => engine.Colliders2D;

#pragma warning disable RS0030 // the facade over the current engine
    private static List<Collider2D> Current => Engine.Current.Colliders2D;
#pragma warning restore RS0030

    internal static void Register(Collider2D c)
    {
        var list = List(c.Engine);
        if (!list.Contains(c)) list.Add(c);
    }

    internal static void Unregister(Collider2D c) => List(c.Engine).Remove(c);

    /// <summary>
    /// Every collider met by the ray from <paramref name="origin"/> along <paramref name="direction"/>
    /// within <paramref name="distance"/>, nearest first. A zero direction returns the colliders under the point.
    /// </summary>
    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        var hits = new List<RaycastHit2D>();
        var list = Current;
        bool point = direction.LengthSquared() < 1e-20f;
        var dir = point ? Vector2.Zero : Vector2.Normalize(direction);
        foreach (var c in list.ToArray())
        {
            if ((layerMask & (1 << c.SceneObject.Layer)) == 0) continue;
            if (point)
            {
                if (c.OverlapPoint(origin)) hits.Add(new RaycastHit2D(c, origin, Vector2.Zero, 0f, 0f));
                continue;
            }
            if (c.Raycast(origin, dir, distance, out float t, out var n))
                hits.Add(new RaycastHit2D(c, origin + dir * t, n, t, float.IsPositiveInfinity(distance) || distance <= 0f ? 0f : t / distance));
        }
        hits.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        return hits.ToArray();
    }

    /// <summary>The nearest hit, or null.</summary>
    public static RaycastHit2D? Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        var all = RaycastAll(origin, direction, distance, layerMask);
        return all.Length > 0 ? all[0] : null;
    }

    /// <summary>The first collider containing the point, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers)
    {
        foreach (var c in Current)
            if ((layerMask & (1 << c.SceneObject.Layer)) != 0 && c.OverlapPoint(point)) return c;
        return null;
    }
}
