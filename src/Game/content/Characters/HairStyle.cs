namespace CarWash.Game.Content.Characters;

/// <summary>What a character wears on its head.</summary>
public enum HairStyle
{
    ShortWithCap,
    Ponytail,
    BaldWithBeard,
    Spiky,
    Bun,
}
