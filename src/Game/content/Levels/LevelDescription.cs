using CarWash.Platform;

namespace CarWash.Game.Content.Levels;

/// <summary>
/// What one gameplay scene holds: the car's paint, how dirty it comes in, which stages it has and
/// the scenery around the bay. The gameplay builder composes the same prefabs for every level.
/// </summary>
/// <param name="DirtSeed">Seed of the dirt's blotch pattern.</param>
/// <param name="DirtThickness">How thick the thinnest dirt lies (0..1 alpha); the thickest is always 1.</param>
public sealed record LevelDescription(string Name, Color CarPaint, Color DirtColor, ulong DirtSeed, float DirtThickness, StageSet Stages, Scenery Scenery)
{
    public bool Has(StageSet stage) => (Stages & stage) == stage;

    /// <summary>Every normal level (scene 2).</summary>
    public static readonly LevelDescription Standard = new("gameplay", Color.FromHex("#E8463A"), new Color(0.42f, 0.33f, 0.22f), 7, 0.55f, StageSet.Standard, Scenery.Meadow);

    /// <summary>The first rewarded level (scene 9): a blue car under heavier, darker mud.</summary>
    public static readonly LevelDescription Rewarded9 = new("gameplay-9", Color.FromHex("#2F6FD1"), new Color(0.33f, 0.26f, 0.18f), 19, 0.68f, StageSet.Standard, Scenery.Grove);

    /// <summary>The second rewarded level (scene 10): a yellow car under dusty grey dirt.</summary>
    public static readonly LevelDescription Rewarded10 = new("gameplay-10", Color.FromHex("#F2B705"), new Color(0.45f, 0.42f, 0.38f), 31, 0.65f, StageSet.Standard, Scenery.Autumn);
}
