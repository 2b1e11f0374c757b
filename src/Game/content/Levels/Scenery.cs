using CarWash.Platform;

namespace CarWash.Game.Content.Levels;

/// <summary>What stands around the wash bay: the grass, and where the trees grow (x, z, size).</summary>
public sealed record Scenery(Color Ground, (float X, float Z, float Size)[] Trees)
{
    public static readonly Scenery Meadow = new(Color.FromHex("#6F8F5A"),
        [(-9f, -8f, 1.3f), (8.5f, -9f, 1.6f), (-11f, 4f, 1.1f), (11f, 2f, 1.4f)]);

    public static readonly Scenery Grove = new(Color.FromHex("#5F8A4E"),
        [(-9f, -8f, 1.5f), (8.5f, -9f, 1.8f), (-11f, 4f, 1.3f), (11f, 2f, 1.6f), (-7f, -12f, 1.2f), (6f, -13f, 1.4f), (13f, -4f, 1.2f)]);

    public static readonly Scenery Autumn = new(Color.FromHex("#8C8A4E"),
        [(-9f, -8f, 1.2f), (8.5f, -9f, 1.4f), (-11f, 4f, 1.2f), (11f, 2f, 1.3f), (-12f, -3f, 1.0f)]);
}
