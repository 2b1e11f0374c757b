namespace CarWash.Game.Gameplay;

/// <summary>The washable parts of the car body, in the order the HUD lists them.</summary>
public enum CarPart
{
    Bonnet,
    Roof,
    Doors,
    Boot,
    Bumpers,
    Wheels,
}
