namespace CarWash.Game.Content.Widgets;

/// <summary>The interface's icons, drawn in code by <see cref="Icons"/>.</summary>
public enum IconKind
{
    Spray,
    Foam,
    Sponge,
    Pause,
    Home,
    Retry,
    Coin,
}
