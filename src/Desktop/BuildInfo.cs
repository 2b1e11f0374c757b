using System.Reflection;

namespace CarWash.Desktop;

/// <summary>
/// The version and the commit the build was made from, read from the assembly's informational
/// version ("1.0.0+<commit>", which the SDK stamps from the repository when it builds).
/// </summary>
internal static class BuildInfo
{
    private static readonly string informational =
        typeof(BuildInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    public static string Version => Split(informational).Version;

    /// <summary>The commit's hash, or "unknown" for a build made outside a repository.</summary>
    public static string Commit => Split(informational).Commit;

    /// <summary>What --version prints and log.txt starts with.</summary>
    public static string Line => $"Car Wash {Version} (commit {Commit})";

    internal static (string Version, string Commit) Split(string informationalVersion)
    {
        int plus = informationalVersion.IndexOf('+');
        if (plus < 0) return (informationalVersion, "unknown");
        var commit = informationalVersion[(plus + 1)..];
        return (informationalVersion[..plus], commit.Length == 0 ? "unknown" : commit);
    }
}
