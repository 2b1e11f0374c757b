namespace CarWash.Game.Cleaning;

/// <summary>When a ray painter adds time to its accumulator and may cast.</summary>
public enum RayPainterPhase
{
    Frame,
    PhysicsStep,
}
