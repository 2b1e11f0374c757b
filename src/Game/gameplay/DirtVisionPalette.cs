namespace CarWash.Game.Gameplay;

/// <summary>The colour pairs of dirt vision, as stored under the palette preference.</summary>
public enum DirtVisionPalette
{
    /// <summary>Magenta dirt on slate.</summary>
    Default = 0,

    /// <summary>Amber dirt on blue: apart for deuteranopia and protanopia.</summary>
    RedGreenSafe = 1,

    /// <summary>Red-pink dirt on teal: apart for tritanopia.</summary>
    BlueYellowSafe = 2,
}
