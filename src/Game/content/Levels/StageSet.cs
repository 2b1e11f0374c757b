namespace CarWash.Game.Content.Levels;

/// <summary>
/// The stages a level has. An opening stage (assembling, or the fuel station and its windscreen
/// wipe) comes first and hands over to the wash, which plays foaming, washing, sponge in this order.
/// </summary>
[Flags]
public enum StageSet
{
    None = 0,
    Foaming = 1,
    Washing = 2,
    Sponge = 4,
    Standard = Foaming | Washing | Sponge,

    /// <summary>Loose parts to drag back onto the car.</summary>
    Assembling = 8,

    /// <summary>The fuel station, then the windscreen wipe.</summary>
    FuelStation = 16,
}
