namespace CarWash.Game.Ads;

/// <summary>The menu's analytics events: one string parameter, "ButtonClick", naming the control.</summary>
public static class MenuEvents
{
    public const string MainMenuEvents = "MainMenuEvents";
    public const string LevelDesignEvents = "LevelDesignEvents";
    public const string ButtonClick = "ButtonClick";
}
