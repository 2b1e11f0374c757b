namespace CarWash.Game.Content;

/// <summary>
/// Marks a static <c>void Build(Engine)</c> method as a scene builder. Scenes with a build index
/// are the game's (0 splash, 1 menu, 2 gameplay, 9 and 10 the rewarded levels); scenes without one
/// are reachable by name only (<c>--scene showcase</c>).
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class SceneAttribute(string name, int buildIndex = -1) : Attribute
{
    public string Name { get; } = name;

    public int BuildIndex { get; } = buildIndex;
}
