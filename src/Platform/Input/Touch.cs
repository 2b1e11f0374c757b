using System.Numerics;

namespace CarWash.Platform;

/// <summary>One finger on the screen this frame. Positions are screen pixels, origin top-left, y down.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase, int TapCount = 1)
{
    /// <summary>Where the finger went down.</summary>
    public Vector2 StartPosition { get; init; }
}
