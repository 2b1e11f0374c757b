namespace CarWash.Platform;

/// <summary>A screenshot of the game view to a PNG file, at <see cref="Scale"/> × the window resolution (a whole number ≥ 1).</summary>
public readonly record struct ScreenshotRequest(string Path, int Scale);
