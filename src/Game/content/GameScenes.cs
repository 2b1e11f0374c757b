using System.Reflection;
using CarWash.Platform;

namespace CarWash.Game.Content;

/// <summary>
/// The game's scenes: every <see cref="SceneAttribute"/> builder in this assembly, and each content
/// prefab alone as "prefab:NAME".
/// </summary>
public static class GameScenes
{
    public const string PrefabScenePrefix = "prefab:";

    /// <summary>The content prefabs that can be opened alone.</summary>
    public static IEnumerable<Prefab> Prefabs => Gameplay.GameplayPrefabs.All;

    public static SceneRegistry CreateRegistry()
    {
        var registry = new SceneRegistry();
        var builders =
            from type in typeof(GameScenes).Assembly.GetTypes()
            from method in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)
            let attr = method.GetCustomAttribute<SceneAttribute>()
            where attr is not null
            orderby attr.Name
            select (attr, method);
        foreach (var (attr, method) in builders)
        {
            var build = method.CreateDelegate<SceneBuilder>();
            if (attr.BuildIndex >= 0) registry.Add(attr.BuildIndex, attr.Name, build);
            else registry.Add(attr.Name, build);
        }
        foreach (var prefab in Prefabs)
            registry.Add(PrefabScenePrefix + prefab.Name, _ => Gameplay.PrefabViewer.Show(prefab));
        return registry;
    }
}
