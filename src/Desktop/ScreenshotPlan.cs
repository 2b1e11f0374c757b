namespace CarWash.Desktop;

/// <summary>A screenshot taken once <see cref="Seconds"/> of game time have passed.</summary>
internal sealed record ScreenshotPlan(double Seconds, string Path, int Scale);
