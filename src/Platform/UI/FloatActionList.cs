using System.Reflection;

namespace CarWash.Platform;

/// <summary>
/// Calls that receive a float when they are invoked (a slider's new value): delegates, or a public
/// method with one float parameter, or a float field or property, of a target looked up by name.
/// </summary>
public sealed class FloatActionList
{
    private readonly List<(Action<float> Call, string Description, object? Target)> calls = new();

    public int Count => calls.Count;

    public FloatActionList Add(Action<float> action, string? description = null)
    {
        calls.Add((action, description ?? $"{action.Method.DeclaringType?.Name}.{action.Method.Name}(value)", action.Target));
        return this;
    }

    /// <summary>Binds a method with one float parameter, or a float field or settable property, by name.</summary>
    public FloatActionList Add(object target, string member)
    {
        var type = target.GetType();
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public;
        Action<float>? call = null;
        var method = type.GetMethods(flags).FirstOrDefault(m => m.Name == member && m.GetParameters() is [{ ParameterType: var p }] && p == typeof(float));
        if (method is not null) call = v => Invoke(method, target, v);
        else if (type.GetField(member, flags) is { FieldType: var ft } field && ft == typeof(float)) call = v => field.SetValue(target, v);
        else if (type.GetProperty(member, flags) is { CanWrite: true, PropertyType: var pt } prop && pt == typeof(float)) call = v => prop.SetValue(target, v);
        if (call is null) throw new MissingMemberException($"{type.Name} has no public float method, field or property {member}");
        string on = target is Component { SceneObjectOrNull: { } o } ? $" on '{o.Name}'" : target is SceneObject so ? $" on '{so.Name}'" : "";
        calls.Add((call, $"{type.Name}.{member}(value){on}", target));
        return this;
    }

    private static void Invoke(MethodInfo m, object target, float v)
    {
        try
        {
            m.Invoke(target, [v]);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
    }

    public void Clear() => calls.Clear();

    public IEnumerable<string> Describe() => calls.Select(c => c.Description);

    public void Invoke(float value)
    {
        foreach (var (call, description, target) in calls.ToArray())
        {
            if (target is EngineObject { IsDestroyed: true }) continue;
            try
            {
                call(value);
            }
            catch (Exception e) when (Debug.LogsExceptions)
            {
                Debug.LogError($"{e.GetType().Name} in {description}: {e.Message}\n{e.StackTrace}");
            }
        }
    }
}
