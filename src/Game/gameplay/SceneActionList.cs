namespace CarWash.Game.Gameplay;

/// <summary>
/// An ordered list of calls set up by a scene builder (target, operation and constant argument,
/// captured in each action), invoked in order.
/// </summary>
public sealed class SceneActionList
{
    private readonly List<Action> actions = new();

    public int Count => actions.Count;

    public SceneActionList Add(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        actions.Add(action);
        return this;
    }

    public void Invoke()
    {
        foreach (var a in actions.ToArray()) a();
    }
}
