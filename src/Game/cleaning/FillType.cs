namespace CarWash.Game.Cleaning;

/// <summary>How a fuel blob faces its next point: turning smoothly, or snapping.</summary>
public enum FillType
{
    lerp_ = 0,
    karak = 1,
}
