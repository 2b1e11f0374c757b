using System.Numerics;

namespace CarWash.Game.Content.Characters;

/// <summary>
/// One bystander's loop: the waypoints (ground positions) in walking order, which of them are
/// watch points, where the walker starts and what it looks at while it waits there.
/// </summary>
public sealed record BystanderRoute(CharacterLook Look, Vector3[] Waypoints, int[] WatchPoints, Vector3 Start)
{
    public float WalkSpeed { get; init; } = 0.9f;

    /// <summary>Real seconds spent at each watch point.</summary>
    public float Wait { get; init; } = 3f;
}
