/*
 * Deep-copies a scene-object tree in three passes, so that references between its parts point into
 * the copy. Copy first has CopyTree build the objects and blank components, recording each
 * original and its counterpart in one map. Only when that map is complete does CopyMembers carry
 * values across, passing each through Remap. Components are attached last, with their values
 * already set. Reflection results are cached per type for later copies.
 */
using System.Collections;
using System.Reflection;

namespace CarWash.Platform;

/// <summary>
/// The deep copy behind <see cref="EngineObject.Instantiate(SceneObject)"/>: the object tree first,
/// then each component made anew (its constructor sets its private state) with its public fields and
/// settable properties copied, references into the tree remapped to the copy.
/// </summary>
internal static class ObjectCopier
{
    private static readonly Dictionary<Type, (FieldInfo[] Fields, PropertyInfo[] Properties)> membersByType = new();
    private static readonly object membersLock = new();

    public static SceneObject Copy(SceneObject original, Transform? parent)
    {
        // Keys are compared by identity, so two distinct originals that count as equal still get
        // separate copies.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Original, Component Copy)>();
        var root = CopyTree(original, parent, map, pairs);
        foreach (var (from, to) in pairs) CopyMembers(from, to, map);
        // A separate loop, so no component is attached while another still lacks its values;
        // attaching reports to the lifecycle.
        foreach (var (from, to) in pairs)
        {
            var owner = (SceneObject)map[from.SceneObject];
            if (from is Behaviour b) ((Behaviour)to).Enabled = b.Enabled;
            owner.AddComponent(to);
        }
        return root;
    }

    private static SceneObject CopyTree(SceneObject from, Transform? parent, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var to = new SceneObject(from.Engine, from.Name, parent) { Tag = from.Tag, Layer = from.Layer };
        var t = to.Transform;
        t.LocalPosition = from.Transform.LocalPosition;
        t.LocalRotation = from.Transform.LocalRotation;
        t.LocalScale = from.Transform.LocalScale;
        if (!from.ActiveSelf) to.SetActive(false);
        map[from] = to;
        map[from.Transform] = to.Transform;
        foreach (var c in from.Components)
        {
            // A component skipped here gets no map entry, so a field that refers to it keeps the
            // original reference.
            if (c.IsDestroyed || c.IsDestroyRequested) continue;
            var copy = NewInstance(c.GetType());
            map[c] = copy;
            pairs.Add((c, copy));
        }
        foreach (var child in from.Transform.Children.ToArray())
            if (!child.SceneObject.IsDestroyRequested) CopyTree(child.SceneObject, t, map, pairs);
        return to;
    }

    private static Component NewInstance(Type type)
    {
        try
        {
            return (Component)Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (MissingMethodException)
        {
            throw new InvalidOperationException($"{type.Name} cannot be copied: it has no parameterless constructor");
        }
    }

    /// <summary>
    /// Fields go before properties, so a property setter sees the copied public fields. It also
    /// runs before the component has an owner.
    /// </summary>
    private static void CopyMembers(Component from, Component to, Dictionary<object, object> map)
    {
        var (fields, properties) = MembersOf(from.GetType());
        foreach (var f in fields) f.SetValue(to, Remap(f.GetValue(from), map));
        foreach (var p in properties) p.SetValue(to, Remap(p.GetValue(from), map));
    }

    // Public instance fields and read-write properties declared below Component: the values a scene sets.
    private static (FieldInfo[], PropertyInfo[]) MembersOf(Type type)
    {
        lock (membersLock)
        {
            if (membersByType.TryGetValue(type, out var m)) return m;
            var fields = new List<FieldInfo>();
            var properties = new List<PropertyInfo>();
            // Walks from the concrete type upwards, taking only what each level declares, so
            // inherited members are not listed again at every level.
            for (var t = type; t is not null && t != typeof(Behaviour) && t != typeof(Component); t = t.BaseType)
            {
                const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly;
                fields.AddRange(t.GetFields(flags).Where(f => !f.IsInitOnly));
                // Indexers are left out because they need arguments. Both accessors must be
                // public, so a property with a private setter is not copied.
                properties.AddRange(t.GetProperties(flags).Where(p =>
                    p.GetIndexParameters().Length == 0 && p.GetGetMethod() is not null && p.GetSetMethod() is not null));
            }
            m = (fields.ToArray(), properties.ToArray());
            membersByType[type] = m;
            return m;
        }
    }

    /// <summary>
    /// What the map lacks stays shared with the original. For a list holding a child, an outside
    /// object and null, the result is a new list holding the child's copy, the same outside object
    /// and null.
    /// </summary>
    private static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject or Transform when map.TryGetValue(value, out var mapped):
                return mapped;
            case ActionList list:
                return list.CopyRemapped(v => Remap(v, map));
            case Array array:
                var copy = (Array)array.Clone();
                for (int i = 0; i < copy.Length; i++) copy.SetValue(Remap(copy.GetValue(i), map), i);
                return copy;
            // Matches List<> exactly; a dictionary or a class derived from List<> falls to the
            // default and is shared. New collections are not entered in the map, so two fields
            // sharing one list end up with two.
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var newList = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list) newList.Add(Remap(item, map));
                return newList;
            default:
                return value;
        }
    }
}
