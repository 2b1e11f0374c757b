namespace CarWash.Game.Content.Levels;

/// <summary>The stages a level has, played in this order (assembling, when present, comes first).</summary>
[Flags]
public enum StageSet
{
    None = 0,
    Foaming = 1,
    Washing = 2,
    Sponge = 4,
    Standard = Foaming | Washing | Sponge,
}
