/*
 * Wraps either a ready delegate or a reflected method; the constructor used decides which of the
 * two is set. The by-name constructor finds its method at once, so a wrong name or parameter count
 * throws while the list is being built, not on Invoke. ActionList runs the calls in order and uses
 * Description when it logs a failure. Nothing here changes after construction, so pointing a call
 * at another target takes a new instance.
 */
using System.Globalization;
using System.Reflection;

namespace CarWash.Platform;

/// <summary>
/// One call of an <see cref="ActionList"/>: a delegate, or a public method of a target object looked up
/// by name when the call is made, with an optional constant argument (int, float, bool, string or object).
/// </summary>
public sealed class ActionCall
{
    private readonly Action? action;
    private readonly MethodInfo? method;

    internal ActionCall(Action action, string? description)
    {
        this.action = action;
        // Null when the delegate wraps a static method; IsTargetAlive then holds.
        Target = action.Target;
        MethodName = action.Method.Name;
        Description = description ?? $"{action.Method.DeclaringType?.Name}.{action.Method.Name}()";
    }

    internal ActionCall(object target, string methodName, bool hasArgument, object? argument)
    {
        Target = target;
        MethodName = methodName;
        Argument = argument;
        HasArgument = hasArgument;
        method = Resolve(target.GetType(), methodName, hasArgument, argument);
        string arg = hasArgument ? Format(argument) : "";
        string on = target switch
        {
            Component c when c.SceneObjectOrNull is { } o => $" on '{o.Name}'",
            SceneObject o => $" on '{o.Name}'",
            _ => "",
        };
        Description = $"{target.GetType().Name}.{methodName}({arg}){on}";
    }

    public object? Target { get; }

    internal bool IsDelegate => action is not null;

    public string MethodName { get; }

    public object? Argument { get; }

    public bool HasArgument { get; }

    /// <summary>Readable form for debugging, e.g. "UIController.FoamingComplete(1) on 'Canvas'".</summary>
    public string Description { get; }

    /// <summary>False when the call's target is a destroyed engine object; such calls are skipped.</summary>
    public bool IsTargetAlive => Target is not EngineObject e || !e.IsDestroyed;

    /// <summary>
    /// Delegates run before the liveness check, so one whose target is destroyed still runs; only
    /// calls by name are skipped.
    /// </summary>
    internal void Invoke()
    {
        if (action is not null)
        {
            action();
            return;
        }
        if (!IsTargetAlive) return;
        try
        {
            method!.Invoke(Target, HasArgument ? [Convert(Argument, method.GetParameters()[0].ParameterType)] : null);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            // Rethrows what the method itself threw, with its stack trace kept, so ActionList logs
            // that type and message instead of the reflection wrapper's.
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
    }

    private static MethodInfo Resolve(Type type, string name, bool hasArgument, object? argument)
    {
        var candidates = type.GetMethods(BindingFlags.Instance | BindingFlags.Public)
            .Where(m => m.Name == name && m.GetParameters().Length == (hasArgument ? 1 : 0))
            .ToList();
        // Overloads are told apart by the argument's exact runtime type; with a null argument or
        // no exact match, the first candidate wins, whatever its parameter type.
        if (hasArgument && candidates.Count > 1 && argument is not null)
        {
            var exact = candidates.FirstOrDefault(m => m.GetParameters()[0].ParameterType == argument.GetType());
            if (exact is not null) return exact;
        }
        return candidates.FirstOrDefault()
            ?? throw new MissingMethodException($"{type.Name} has no public method {name} with {(hasArgument ? "one parameter" : "no parameters")}");
    }

    private static object? Convert(object? value, Type to)
    {
        // An int 1 meant for a float parameter becomes 1f below; null and values that already fit
        // pass unchanged.
        if (value is null || to.IsInstanceOfType(value)) return value;
        return System.Convert.ChangeType(value, to, CultureInfo.InvariantCulture);
    }

    private static string Format(object? v) => v switch
    {
        null => "null",
        string s => $"\"{s}\"",
        bool b => b ? "true" : "false",
        float f => f.ToString(CultureInfo.InvariantCulture),
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        EngineObject e => e.ToString() ?? "",
        _ => v.ToString() ?? "",
    };

    public override string ToString() => Description;
}
