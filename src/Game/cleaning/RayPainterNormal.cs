namespace CarWash.Game.Cleaning;

/// <summary>Which surface normal a ray painter paints with.</summary>
public enum RayPainterNormal
{
    HitNormal,
    ReversedRayDirection,
}
