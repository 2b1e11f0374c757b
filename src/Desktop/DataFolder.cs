namespace CarWash.Desktop;

/// <summary>
/// Where the game keeps its files when no --data-dir is given. On Linux and other Unix desktops it
/// follows the XDG convention: $XDG_DATA_HOME/CarWash when that is an absolute path, else
/// ~/.local/share/CarWash. Windows and macOS use their per-user application-data folders. Never a
/// path relative to wherever the game was started from.
/// </summary>
internal static class DataFolder
{
    public const string Name = "CarWash";

    /// <summary>The default folder, or null when the system gives no home to put it in.</summary>
    public static string? Default() => Default(Environment.GetEnvironmentVariable, OperatingSystem.IsWindows(), OperatingSystem.IsMacOS());

    /// <param name="env">Reads an environment variable.</param>
    public static string? Default(Func<string, string?> env, bool windows, bool macOS)
    {
        if (windows) return Under(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData));
        var home = env("HOME");
        if (!Path.IsPathRooted(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (macOS) return Path.IsPathRooted(home) ? Path.Combine(home, "Library", "Application Support", Name) : null;
        var xdg = env("XDG_DATA_HOME");
        // The convention ignores a relative XDG_DATA_HOME.
        if (Path.IsPathRooted(xdg)) return Path.Combine(xdg, Name);
        return Path.IsPathRooted(home) ? Path.Combine(home, ".local", "share", Name) : null;
    }

    private static string? Under(string folder) => Path.IsPathRooted(folder) ? Path.Combine(folder, Name) : null;

    /// <summary>Creates the folder if needed; false with the reason when it does not exist and cannot be made.</summary>
    public static bool TryCreate(string dir, out string problem)
    {
        try
        {
            Directory.CreateDirectory(dir);
            problem = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = WhatIsInTheWay(dir) ?? e.Message.TrimEnd('.');
            return false;
        }
    }

    /// <summary>
    /// What stands where the folder or one of the folders above it should be, said plainly: the
    /// system's own words ("already exists") are wrong for a link that leads nowhere.
    /// </summary>
    private static string? WhatIsInTheWay(string dir)
    {
        for (var path = Path.GetFullPath(dir); path is not null; path = Path.GetDirectoryName(path))
        {
            FileSystemInfo info = new FileInfo(path);
            if (info.LinkTarget is { } link)
            {
                string? final;
                try
                {
                    final = File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName;
                }
                catch (IOException)
                {
                    return $"'{path}' is a link that loops back on itself through '{link}'";
                }
                if (final is null || Directory.Exists(final)) continue;
                return File.Exists(final)
                    ? $"'{path}' is a link to the file '{final}', not to a folder"
                    : $"'{path}' is a link to '{final}', which does not exist";
            }
            if (File.Exists(path)) return $"'{path}' is a file, not a folder";
        }
        return null;
    }

    /// <summary>Whether a file can be created in the folder; false with the reason when not (read-only folder or disk).</summary>
    public static bool CanWrite(string dir, out string problem)
    {
        var probe = Path.Combine(dir, ".write-test-" + Environment.ProcessId);
        try
        {
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            problem = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message.TrimEnd('.');
            return false;
        }
    }
}
