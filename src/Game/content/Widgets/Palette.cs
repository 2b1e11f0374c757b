using CarWash.Platform;

namespace CarWash.Game.Content.Widgets;

/// <summary>The game's colours, shared by the HUD, the menu and the world's painted pieces.</summary>
public static class Palette
{
    public static readonly Color Navy = Color.FromHex("#1B3A5C");
    public static readonly Color Blue = Color.FromHex("#2F7DD1");
    public static readonly Color Sky = Color.FromHex("#7FD4FF");
    public static readonly Color Yellow = Color.FromHex("#FFC93C");
    public static readonly Color Green = Color.FromHex("#3DBE6B");
    public static readonly Color Coral = Color.FromHex("#FF6B5B");
    public static readonly Color Card = Color.FromHex("#FFFFFF");
    public static readonly Color Ink = Color.FromHex("#24324A");
    public static readonly Color Shade = new(0.06f, 0.1f, 0.18f, 0.55f);

    /// <summary>The cameras' clear colour: the sky behind the world.</summary>
    public static readonly Color SkyBackdrop = Color.FromHex("#9ED8F5");

    /// <summary>
    /// The ring drawn round a control of colour <paramref name="face"/>: navy round a light face (so
    /// it holds against the sky and the shirts), white round a dark or see-through one.
    /// </summary>
    public static Color OutlineFor(Color face) => face.A >= 0.9f && Luminance(face) > 0.3f ? Navy : Color.White;

    /// <summary>Relative luminance (0 black .. 1 white) of a colour's linear RGB.</summary>
    public static float Luminance(Color c)
    {
        static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);
    }
}
