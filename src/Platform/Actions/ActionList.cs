namespace CarWash.Platform;

/// <summary>
/// An ordered list of calls set up in a scene (a button's click, a trigger's enter, ...), invoked in
/// order. An exception in one call is logged (with the call's description) and the rest still run;
/// in tests (<see cref="Engine.RethrowExceptions"/>) it propagates.
/// </summary>
public sealed class ActionList
{
    private readonly List<ActionCall> calls = new();

    public IReadOnlyList<ActionCall> Calls => calls;

    public int Count => calls.Count;

    public ActionList Add(Action action, string? description = null)
    {
        calls.Add(new ActionCall(action, description));
        return this;
    }

    /// <summary>Calls the parameterless public method <paramref name="method"/> of <paramref name="target"/>.</summary>
    public ActionList Add(object target, string method)
    {
        calls.Add(new ActionCall(target, method, false, null));
        return this;
    }

    public ActionList Add(object target, string method, int argument) => AddWith(target, method, argument);

    public ActionList Add(object target, string method, float argument) => AddWith(target, method, argument);

    public ActionList Add(object target, string method, bool argument) => AddWith(target, method, argument);

    public ActionList Add(object target, string method, string argument) => AddWith(target, method, argument);

    /// <summary>A call with an object argument (a scene object, a component, ...).</summary>
    public ActionList AddWithObject(object target, string method, object? argument) => AddWith(target, method, argument);

    private ActionList AddWith(object target, string method, object? argument)
    {
        calls.Add(new ActionCall(target, method, true, argument));
        return this;
    }

    /// <summary>A copy whose calls by name go to <paramref name="remap"/>(target) with remapped object arguments; delegate calls are shared.</summary>
    internal ActionList CopyRemapped(Func<object?, object?> remap)
    {
        var copy = new ActionList();
        foreach (var c in calls)
            copy.calls.Add(c.IsDelegate ? c : new ActionCall(remap(c.Target)!, c.MethodName, c.HasArgument, remap(c.Argument)));
        return copy;
    }

    public void Clear() => calls.Clear();

    public void RemoveAll(object target) => calls.RemoveAll(c => ReferenceEquals(c.Target, target));

    /// <summary>Invokes every call in order.</summary>
    public void Invoke()
    {
        foreach (var call in calls.ToArray())
        {
            try
            {
                call.Invoke();
            }
            catch (Exception e) when (Debug.LogsExceptions)
            {
                Debug.LogError($"{e.GetType().Name} in {call.Description}: {e.Message}\n{e.StackTrace}");
            }
        }
    }

    /// <summary>The calls' descriptions, in order.</summary>
    public IEnumerable<string> Describe() => calls.Select(c => c.Description);

    public override string ToString() => calls.Count == 0 ? "(no calls)" : string.Join("; ", Describe());
}
