using CarWash.Game.Content.Car;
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
    /// <summary>Pennants and balloons about the bay.</summary>
    public bool PartyBay { get; init; }

    public bool Has(StageSet stage) => (Stages & stage) == stage;

    /// <summary>The car's body style (its parts and dirt atlas come with it).</summary>
    public CarStyle Car { get; init; } = CarStyle.Saloon;

    /// <summary>Paints the normal levels go through, one per level number.</summary>
    public static readonly Color[] LevelPaints =
    [
        Color.FromHex("#E8463A"), Color.FromHex("#2F6FD1"), Color.FromHex("#F2B705"), Color.FromHex("#2FA36B"),
        Color.FromHex("#F4F4F2"), Color.FromHex("#FF7A2F"), Color.FromHex("#7C5BD6"), Color.FromHex("#1FA7A8"),
    ];

    /// <summary>
    /// This description for level <paramref name="number"/> (1-based): each number picks its body
    /// style and paint, going round the five styles and the paints so neighbouring levels differ.
    /// </summary>
    public LevelDescription ForLevel(int number)
    {
        int i = Math.Max(1, number) - 1;
        return this with { Car = CarStyle.All[i % CarStyle.All.Count], CarPaint = LevelPaints[i % LevelPaints.Length], DirtSeed = DirtSeed + (ulong)i };
    }

    /// <summary>Whether the level opens with a stage before the wash (so no wash stage starts current).</summary>
    public bool HasOpeningStage => (Stages & (StageSet.Assembling | StageSet.FuelStation)) != 0;

    /// <summary>Every normal level (scene 2).</summary>
    public static readonly LevelDescription Standard = new("gameplay", Color.FromHex("#E8463A"), new Color(0.42f, 0.33f, 0.22f), 7, 0.55f, StageSet.Standard, Scenery.Meadow);

    /// <summary>
    /// The first rewarded level (scene 9): a purple show car delivered in pieces (wheels, bumpers and
    /// mirrors beside it) to a bay dressed for a party, under heavier, darker mud.
    /// </summary>
    public static readonly LevelDescription Rewarded9 = new("gameplay-9", Color.FromHex("#7A3FC8"), new Color(0.33f, 0.26f, 0.18f), 19, 0.68f, StageSet.Standard | StageSet.Assembling, Scenery.Grove) { PartyBay = true };

    /// <summary>
    /// The second rewarded level (scene 10): a yellow road-trip car that fills up at the pump and has
    /// its windscreen wiped before the wash, under dusty grey dirt.
    /// </summary>
    public static readonly LevelDescription Rewarded10 = new("gameplay-10", Color.FromHex("#F2B705"), new Color(0.45f, 0.42f, 0.38f), 31, 0.65f, StageSet.Standard | StageSet.FuelStation, Scenery.Autumn);
}
