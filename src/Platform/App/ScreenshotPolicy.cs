/*
 * Turns a path and scale into a ScreenshotRequest, throwing on bad input before any request
 * exists.
 */
namespace CarWash.Platform;

/// <summary>Validation shared by every screenshot service.</summary>
public static class ScreenshotPolicy
{
    public static ScreenshotRequest Check(string path, int scale)
    {
        if (string.IsNullOrWhiteSpace(path)) throw new ArgumentException("screenshot path is empty", nameof(path));
        if (scale < 1 || scale > 8) throw new ArgumentOutOfRangeException(nameof(scale), $"screenshot scale {scale} must be a whole number from 1 to 8");
        // A relative path is resolved against the current directory now, not when the file is
        // written.
        return new ScreenshotRequest(Path.GetFullPath(path), scale);
    }
}
