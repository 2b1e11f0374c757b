namespace CarWash.Platform;

/// <summary>Builds the objects of one scene into the engine's active scene.</summary>
public delegate void SceneBuilder(Engine engine);

/// <summary>The scenes a game can load: by build index, and content scenes by name.</summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<int, (string Name, SceneBuilder Build)> byIndex = new();
    private readonly Dictionary<string, SceneBuilder> byName = new(StringComparer.Ordinal);

    public SceneRegistry Add(int buildIndex, string name, SceneBuilder builder)
    {
        byIndex[buildIndex] = (name, builder);
        byName[name] = builder;
        return this;
    }

    /// <summary>A scene reachable only by name (showcases, test scenes).</summary>
    public SceneRegistry Add(string name, SceneBuilder builder)
    {
        byName[name] = builder;
        return this;
    }

    public bool TryGet(int buildIndex, out string name, out SceneBuilder builder)
    {
        if (byIndex.TryGetValue(buildIndex, out var e))
        {
            (name, builder) = e;
            return true;
        }
        name = "";
        builder = null!;
        return false;
    }

    public bool TryGet(string name, out int buildIndex, out SceneBuilder builder)
    {
        buildIndex = -1;
        foreach (var (i, e) in byIndex)
            if (e.Name == name) buildIndex = i;
        return byName.TryGetValue(name, out builder!);
    }

    public IEnumerable<string> Names => byName.Keys;

    public IEnumerable<int> BuildIndices => byIndex.Keys.Order();
}
