namespace CarWash.Game.Ads;

/// <summary>The menu's analytics events: one string parameter, "ButtonClick", naming the control. The names are the catalogue's (<see cref="GameAnalytics"/>).</summary>
public static class MenuEvents
{
    public const string MainMenuEvents = GameAnalytics.MainMenuEvents;
    public const string LevelDesignEvents = GameAnalytics.LevelDesignEvents;
    public const string ButtonClick = GameAnalytics.ButtonClick;
}
