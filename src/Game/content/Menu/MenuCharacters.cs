using CarWash.Game.Content.Characters;

namespace CarWash.Game.Content.Menu;

/// <summary>The five characters of the character carousel: names, prices and stats (their looks are the shared character looks).</summary>
internal static class MenuCharacters
{
    public static readonly string[] Names = [.. CharacterLooks.All.Select(l => l.Name)];

    /// <summary>Coins each character costs; the first is the player's own.</summary>
    public static readonly int[] Prices = [0, 500, 1000, 1500, 2500];

    public static readonly int[] Strength = [50, 45, 80, 60, 95];
    public static readonly int[] Power = [40, 60, 70, 75, 90];
    public static readonly int[] Intelligence = [60, 85, 50, 90, 80];
}
