/*
 * Finds, by reflection, the component methods that clip events name, and keeps them as delegates
 * so that firing an event needs only a dictionary lookup. Bind builds the tables once
 * boundController is set; Dispatch and CallIKReceivers rebuild them first when the object's
 * component count has changed. Fire calls Dispatch for each event passed, and RunIK calls
 * CallIKReceivers after the pose is written.
 */
using System.Reflection;

namespace CarWash.Platform;

// Clip events and IK callbacks: the receivers among the components of the animator's object.
public sealed partial class Animator
{
    private readonly Dictionary<string, EventReceiver[]> eventReceivers = new(StringComparer.Ordinal);
    private IAnimatorIK[] ikReceivers = [];
    private int receiversComponentCount = -1;

    /// <summary>
    /// Exactly one of the four delegates is set, according to the parameter type of the method
    /// found.
    /// </summary>
    private readonly record struct EventReceiver(Component Owner, Action? Plain, Action<string>? WithString, Action<float>? WithFloat, Action<int>? WithInt);

    private void BindReceivers()
    {
        eventReceivers.Clear();
        var components = SceneObject.Components;
        receiversComponentCount = components.Count;
        var ik = new List<IAnimatorIK>();
        foreach (var c in components)
            if (c is IAnimatorIK r) ik.Add(r);
        ikReceivers = ik.ToArray();

        foreach (var state in boundController!.States)
        {
            foreach (var e in state.Clip.Events)
            {
                // Clips may share a function name, so it is resolved once; a name without
                // receivers is stored as an empty array, which Dispatch reports.
                if (eventReceivers.ContainsKey(e.FunctionName)) continue;
                var found = new List<EventReceiver>();
                foreach (var c in components)
                    if (c is Behaviour && Receiver(c, e.FunctionName) is { } r) found.Add(r);
                eventReceivers[e.FunctionName] = found.ToArray();
            }
        }
    }

    /// <summary>The component's method called <paramref name="name"/> taking nothing, a string, a float or an int.</summary>
    private static EventReceiver? Receiver(Component c, string name)
    {
        // The first method that fits wins, so a component gets at most one call per event even
        // when it has overloads. Methods that return a value are passed over.
        foreach (var m in c.GetType().GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (m.Name != name || m.ReturnType != typeof(void) || m.IsGenericMethodDefinition) continue;
            var ps = m.GetParameters();
            if (ps.Length == 0) return new EventReceiver(c, m.CreateDelegate<Action>(c), null, null, null);
            if (ps.Length != 1) continue;
            var p = ps[0].ParameterType;
            if (p == typeof(string)) return new EventReceiver(c, null, m.CreateDelegate<Action<string>>(c), null, null);
            if (p == typeof(float)) return new EventReceiver(c, null, null, m.CreateDelegate<Action<float>>(c), null);
            if (p == typeof(int)) return new EventReceiver(c, null, null, null, m.CreateDelegate<Action<int>>(c));
        }
        return null;
    }

    private void RefreshReceiversIfChanged()
    {
        if (SceneObject.Components.Count != receiversComponentCount) BindReceivers();
    }

    private void Dispatch(AnimationClip clip, AnimationEvent e)
    {
        RefreshReceiversIfChanged();
        if (!eventReceivers.TryGetValue(e.FunctionName, out var receivers) || receivers.Length == 0)
        {
            Report($"event:{e.FunctionName}", $"Animator on '{SceneObject.Name}': clip '{clip.Name}' calls '{e.FunctionName}', which no component of the object has");
            return;
        }
        // A handler may cause a rebind, which stores new arrays and leaves the one walked here
        // intact.
        foreach (var r in receivers)
        {
            // An earlier receiver may have destroyed this one during the same event.
            if (r.Owner.IsDestroyed) continue;
            try
            {
                if (r.Plain is not null) r.Plain();
                else if (r.WithString is not null) r.WithString(e.StringParameter);
                else if (r.WithFloat is not null) r.WithFloat(e.FloatParameter);
                else r.WithInt?.Invoke(e.IntParameter);
            }
            catch (Exception ex) when (!Engine.RethrowExceptions)
            {
                // One failing receiver is reported and the rest still run; with RethrowExceptions
                // on, the filter lets the exception through.
                Engine.ReportException(ex, r.Owner as Behaviour, $"animation event {e.FunctionName}");
            }
        }
    }

    private void CallIKReceivers()
    {
        RefreshReceiversIfChanged();
        foreach (var r in ikReceivers)
        {
            if (r is Component { IsDestroyed: true }) continue;
            // Disabled behaviours get no IK callback, though Dispatch still sends them clip
            // events.
            if (r is Behaviour { IsActiveAndEnabled: false }) continue;
            try
            {
                r.OnAnimatorIK(0);
            }
            catch (Exception ex) when (!Engine.RethrowExceptions)
            {
                Engine.ReportException(ex, r as Behaviour, "OnAnimatorIK");
            }
        }
    }
}
