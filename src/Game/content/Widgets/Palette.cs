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

    /// <summary>The ring drawn round a light control (so it holds against the sky and the shirts).</summary>
    public static readonly Color Outline = Navy;

    /// <summary>The ring drawn round a dark control.</summary>
    public static readonly Color OutlineOnDark = Color.White;
}
