using System.Text.RegularExpressions;
using CarWash.Game.Gameplay;

namespace CarWash.Game.Tests.Layering;

/// <summary>
/// The game's top folders (ads, cleaning, content, gameplay, menu, presentation, shell, standins)
/// are layers: one may use another, never both ways (docs/game-layer.md has the order), and each
/// file's namespace follows its folder.
/// </summary>
public partial class FolderLayeringTests
{
    private static readonly string GameSource = Path.Combine(RepositoryRoot(), "src", "Game");

    // From this file's own place when it was compiled: the build's output may be anywhere (CW_OUT).
    private static string RepositoryRoot([System.Runtime.CompilerServices.CallerFilePath] string here = "")
    {
        for (var dir = new FileInfo(here).Directory; dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "CarWash.slnx"))) return dir.FullName;
        throw new InvalidOperationException("no CarWash.slnx above " + here + ": the source is needed to read the folders");
    }

    private static IEnumerable<string> SourceFiles() =>
        Directory.EnumerateFiles(GameSource, "*.cs", SearchOption.AllDirectories)
            .Where(f => !Folders(f).Any(s => s is "bin" or "obj"));

    private static string[] Folders(string file) =>
        Path.GetRelativePath(GameSource, Path.GetDirectoryName(file)!).Split(Path.DirectorySeparatorChar).Where(s => s != ".").ToArray();

    // "CarWash.Game.Content.Gameplay" → "content": the top folder, as the folders are named.
    private static string TopOf(string ns) => ns.Split('.')[2].ToLowerInvariant();

    [GeneratedRegex(@"^\s*(?:global\s+)?using\s+(?:static\s+)?(?:\w+\s*=\s*)?CarWash\.Game\.(\w+)", RegexOptions.Multiline)]
    private static partial Regex GameUsing();

    [GeneratedRegex(@"^namespace\s+([\w.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    /// <summary>Top folder → top folder, with what shows it: the compiled types' references, and the source's using lines (which also catch constants).</summary>
    private static Dictionary<(string From, string To), SortedSet<string>> GameEdges()
    {
        var edges = TypeReferences.Between(typeof(GameManager).Assembly.Location, "CarWash.Game.", TopOf);
        foreach (var file in SourceFiles())
        {
            var from = Folders(file)[0].ToLowerInvariant();
            foreach (Match m in GameUsing().Matches(File.ReadAllText(file)))
            {
                var to = m.Groups[1].Value.ToLowerInvariant();
                if (to == from) continue;
                if (!edges.TryGetValue((from, to), out var why)) edges[(from, to)] = why = new(StringComparer.Ordinal);
                why.Add(Path.GetFileName(file) + " has " + m.Value.Trim());
            }
        }
        return edges;
    }

    private static List<string> TwoWay(Dictionary<(string From, string To), SortedSet<string>> edges) =>
        edges.Keys.Where(k => string.CompareOrdinal(k.From, k.To) < 0 && edges.ContainsKey((k.To, k.From)))
            .OrderBy(k => k.From, StringComparer.Ordinal).ThenBy(k => k.To, StringComparer.Ordinal)
            .Select(k => $"{k.From} ↔ {k.To}: {k.From} → {k.To} by {string.Join(", ", edges[k])}; {k.To} → {k.From} by {string.Join(", ", edges[(k.To, k.From)])}")
            .ToList();

    [Fact]
    public void No_two_top_folders_of_the_game_use_each_other()
    {
        var edges = GameEdges();
        // The reading itself works: the content builders use the layers below them.
        Assert.Contains(("content", "gameplay"), edges.Keys);
        var twoWay = TwoWay(edges);
        Assert.True(twoWay.Count == 0, "folders that use each other both ways:\n" + string.Join("\n", twoWay));
    }

    [Fact]
    public void The_reading_finds_uses_in_signatures_and_in_method_bodies()
    {
        var edges = TypeReferences.Between(typeof(FolderLayeringTests).Assembly.Location, "CarWash.Game.Tests.Layering.Probe.", ns => ns.Split('.')[^1]);
        Assert.Equal(["Body → Holder"], edges[("Lower", "Upper")]);
        Assert.Equal(["Holder → Part"], edges[("Upper", "Lower")]);
        Assert.Equal(["Holder → Tag"], edges[("Upper", "Side")]);
        Assert.Equal(["Lambda → Tag"], edges[("Lower", "Side")]);
        Assert.False(edges.ContainsKey(("Side", "Upper")));
        Assert.Single(TwoWay(edges));
    }

    [Fact]
    public void Each_file_s_namespace_follows_its_folder()
    {
        var wrong = new List<string>();
        foreach (var file in SourceFiles())
        {
            var declared = NamespaceLine().Match(File.ReadAllText(file));
            if (!declared.Success) continue; // a file of global usings only
            var expected = "CarWash.Game." + string.Join('.', ExpectedSegments(Path.GetDirectoryName(file)!));
            if (!string.Equals(declared.Groups[1].Value, expected, StringComparison.OrdinalIgnoreCase))
                wrong.Add($"{Path.GetRelativePath(GameSource, file)}: {declared.Groups[1].Value}, not {expected}");
        }
        Assert.True(wrong.Count == 0, "namespaces that do not follow their folders:\n" + string.Join("\n", wrong));
    }

    // A folder named after a class it holds the partial files of (shell/Texts) keeps its parent's namespace.
    private static IEnumerable<string> ExpectedSegments(string dir)
    {
        var segments = Folders(Path.Combine(dir, "x.cs"));
        var name = segments[^1];
        bool classFolder = segments.Length > 1 && Directory.EnumerateFiles(dir, "*.cs")
            .Any(f => Regex.IsMatch(File.ReadAllText(f), @"\bclass\s+" + Regex.Escape(name) + @"\b"));
        return classFolder ? segments[..^1] : segments;
    }
}
