using CarWash.Platform;

namespace CarWash.Game.Ads;

/// <summary>
/// The game's analytics call: an event with a name only, or with one string parameter. Level
/// events carry the level number in the name, after a prefix that ends in one space.
/// </summary>
public static class GameAnalytics
{
    public const string LevelCompleted = "LevelCompleted ";
    public const string Pause = "Pause ";
    public const string Resume = "Resume ";
    public const string Restart = "Restart ";
    public const string BackToMainMenu = "BackToMainMenu ";

    public static void LogEvent(string eventName) => Analytics.For(Engine.Current).LogEvent(eventName);

    public static void LogEvent(string eventName, string parameterName, string parameterValue) =>
        Analytics.For(Engine.Current).LogEvent(eventName, parameterName, parameterValue);

    /// <summary>A level event's name: the prefix followed by the level in decimal ("LevelCompleted 3").</summary>
    public static string LevelEvent(string prefix, int level) => prefix + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
