using CarWash.Platform;

namespace CarWash.Game.Ads;

/// <summary>
/// Every analytics event the game sends. Two forms: an event with one string parameter (the menu's
/// button clicks) and a name-only event whose name is a prefix ending in one space followed by the
/// level number in decimal ("LevelCompleted 3").
/// </summary>
public static class GameAnalytics
{
    public const string MainMenuEvents = "MainMenuEvents";
    public const string LevelDesignEvents = "LevelDesignEvents";
    public const string ButtonClick = "ButtonClick";

    public const string Play = "Play";
    public const string MoreApps = "MoreApps";
    public const string RateUs = "RateUs";
    public const string CarWashMode = "CarWashMode";
    public const string WeaponSelect = "WeaponSelect";
    public const string ModeSelection = "ModeSelection";

    public const string LevelCompleted = "LevelCompleted ";
    public const string Pause = "Pause ";
    public const string Resume = "Resume ";
    public const string Restart = "Restart ";
    public const string BackToMainMenu = "BackToMainMenu ";

    public static void LogEvent(string eventName) => Analytics.Current.LogEvent(eventName);

    public static void LogEvent(string eventName, string parameterName, string parameterValue) =>
        Analytics.Current.LogEvent(eventName, parameterName, parameterValue);

    /// <summary>"MainMenuEvents" with "ButtonClick" = <paramref name="button"/> (Play, MoreApps, RateUs, CarWashMode).</summary>
    public static void MainMenuEvent(string button) => LogEvent(MainMenuEvents, ButtonClick, button);

    /// <summary>"LevelDesignEvents" with "ButtonClick" = <paramref name="button"/> (WeaponSelect, ModeSelection).</summary>
    public static void LevelDesignEvent(string button) => LogEvent(LevelDesignEvents, ButtonClick, button);

    /// <summary>A level event's name: the prefix followed by the level in decimal ("LevelCompleted 3").</summary>
    public static string LevelEvent(string prefix, int level) => prefix + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Sends the level event <paramref name="prefix"/> + <paramref name="level"/>.</summary>
    public static void LogLevelEvent(string prefix, int level) => LogEvent(LevelEvent(prefix, level));
}
