namespace CarWash.Game.Content.Widgets;

/// <summary>Where <see cref="WidgetKit.Icon"/> puts an icon on a button.</summary>
public enum IconPlacement
{
    Alone,
    Above,
    Left,
}
