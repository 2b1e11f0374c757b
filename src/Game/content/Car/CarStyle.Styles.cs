namespace CarWash.Game.Content.Car;

public sealed partial class CarStyle
{
    // Outlines run from the rear bumper (u = −2.2) to the front bumper (u = +2.2).

    /// <summary>A four-door saloon: bonnet, raked windscreen, roof, rear window and a short boot.</summary>
    public static readonly CarStyle Saloon = new("saloon",
        [(-2.2f, 0.80f), (-1.95f, 0.97f), (-1.4f, 1.02f), (-0.8f, 1.40f), (-0.5f, 1.46f), (0.3f, 1.46f), (0.55f, 1.41f), (1.25f, 0.99f), (1.9f, 0.90f), (2.2f, 0.78f)],
        sill: 0.24f, beltLine: 0.95f, glasshouseNarrowing: 0.2f, wheelRadius: 0.36f, axleU: 1.4f)
    {
        Windscreen = (0.62f, 1.18f),
        RearWindow = (-1.32f, -0.86f),
        SideGlass = (-1.25f, 0.58f),
        DoorSeams = [1.05f, 0.0f, -1.0f],
    };

    /// <summary>A hatchback: the roof runs long and drops steeply into the tailgate.</summary>
    public static readonly CarStyle Hatchback = new("hatchback",
        [(-2.2f, 0.86f), (-2.12f, 1.08f), (-1.95f, 1.40f), (-1.6f, 1.50f), (0.3f, 1.50f), (0.55f, 1.45f), (1.25f, 1.0f), (1.9f, 0.92f), (2.2f, 0.80f)],
        sill: 0.26f, beltLine: 0.96f, glasshouseNarrowing: 0.18f, wheelRadius: 0.36f, axleU: 1.45f)
    {
        Windscreen = (0.62f, 1.18f),
        RearWindow = (-2.08f, -1.9f),
        SideGlass = (-1.85f, 0.6f),
        DoorSeams = [1.05f, -0.15f],
    };

    /// <summary>An estate or SUV: high sill, tall flat roof to the tail, big wheels.</summary>
    public static readonly CarStyle Suv = new("suv",
        [(-2.2f, 0.98f), (-2.14f, 1.22f), (-2.0f, 1.66f), (-1.75f, 1.74f), (0.35f, 1.74f), (0.62f, 1.68f), (1.3f, 1.16f), (1.9f, 1.06f), (2.2f, 0.92f)],
        sill: 0.38f, beltLine: 1.14f, glasshouseNarrowing: 0.14f, wheelRadius: 0.43f, axleU: 1.45f)
    {
        Windscreen = (0.68f, 1.24f),
        RearWindow = (-2.1f, -1.98f),
        SideGlass = (-1.95f, 0.66f),
        DoorSeams = [1.1f, -0.05f, -1.1f],
    };

    /// <summary>A pickup: a cab with a short roof and a covered load bed behind it.</summary>
    public static readonly CarStyle Pickup = new("pickup",
        [(-2.2f, 1.0f), (-2.14f, 1.08f), (-0.62f, 1.08f), (-0.5f, 1.66f), (0.3f, 1.68f), (0.58f, 1.62f), (1.25f, 1.14f), (1.9f, 1.06f), (2.2f, 0.92f)],
        sill: 0.36f, beltLine: 1.12f, glasshouseNarrowing: 0.12f, wheelRadius: 0.42f, axleU: 1.5f)
    {
        Windscreen = (0.64f, 1.2f),
        RearWindow = (-0.58f, -0.53f),
        DoorSeams = [1.08f, -0.55f],
        SideGlass = (-0.48f, 0.62f),
        BedFrontU = -0.7f,
    };

    /// <summary>A van: a tall box with a short sloping nose.</summary>
    public static readonly CarStyle Van = new("van",
        [(-2.2f, 1.0f), (-2.1f, 1.76f), (-1.95f, 1.95f), (0.95f, 1.96f), (1.3f, 1.78f), (1.85f, 1.18f), (2.05f, 1.04f), (2.2f, 0.92f)],
        sill: 0.32f, beltLine: 1.12f, glasshouseNarrowing: 0.08f, wheelRadius: 0.40f, axleU: 1.5f)
    {
        Windscreen = (1.36f, 1.8f),
        RearWindow = (-2.13f, -2.02f),
        DoorSeams = [1.2f, 0.55f, -0.4f],
        SideGlass = (0.62f, 1.3f),
    };

    /// <summary>Every style, in the order levels take them.</summary>
    public static readonly IReadOnlyList<CarStyle> All = [Saloon, Hatchback, Suv, Pickup, Van];

    /// <summary>The style of the given name, or null.</summary>
    public static CarStyle? Find(string name) => All.FirstOrDefault(s => s.Name == name);
}
