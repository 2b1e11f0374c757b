/*
 * Walks the object graph breadth first, starting from the engine and the static fields of two
 * assemblies, and returns the access path to the first destroyed engine object it meets, or null.
 * Static fields are queued at depth 0 like the engine, so the path found has the fewest steps. A
 * reference-based set stops cycles and repeats.
 */
using System.Collections;
using System.Reflection;
using CarWash.Platform;

namespace CarWash.Soak;

/// <summary>Finds, field by field from the engine and the class-wide fields of the game's assemblies, what still holds a destroyed scene object.</summary>
public static class Reachability
{
    public static string? PathToDestroyed(Engine engine, int maxDepth = 8)
    {
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var queue = new Queue<(object Obj, string Path, int Depth)>();
        queue.Enqueue((engine, "engine", 0));
        foreach (var asm in new[] { typeof(Engine).Assembly, typeof(Game.Content.GameScenes).Assembly })
            foreach (var t in asm.GetTypes())
            {
                // Static fields of an open generic type have no value to read.
                if (t.ContainsGenericParameters) continue;
                foreach (var f in t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
                {
                    if (f.FieldType.IsPrimitive || f.IsLiteral) continue;
                    object? v;
                    // Reading a static field can run its type's initialiser, which may throw; that
                    // field is then skipped.
                    try { v = f.GetValue(null); } catch { continue; }
                    if (v is not null) queue.Enqueue((v, t.Name + "." + f.Name, 0));
                }
            }
        while (queue.Count > 0)
        {
            var (o, path, depth) = queue.Dequeue();
            if (o is string || o.GetType().IsPrimitive || o is Type || o is MemberInfo || o is Delegate d && d.Target is null) continue;
            if (!seen.Add(o)) continue;
            if (o is EngineObject eo && eo.IsDestroyed) return path + " → destroyed " + o.GetType().Name + " " + eo;
            // Comes after the destroyed check, so an object at the last depth is still reported,
            // only not expanded.
            if (depth >= maxDepth) continue;
            if (o is IEnumerable list and not string && o.GetType().IsArray is var arr)
            {
                int i = 0;
                // A collection that changes while it is enumerated ends its listing; items already
                // queued stay.
                try
                {
                    foreach (var item in list)
                    {
                        if (item is not null) queue.Enqueue((item, path + "[" + i + "]", depth + 1));
                        if (++i > 5000) break;
                    }
                }
                catch (InvalidOperationException) { }
                if (arr) continue;
            }
            // Private base-class fields show up only on their declaring type, hence the climb.
            for (var t = o.GetType(); t is not null && t != typeof(object); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.FieldType.IsPrimitive || f.FieldType.IsEnum) continue;
                    var v = f.GetValue(o);
                    if (v is not null) queue.Enqueue((v, path + "." + f.Name, depth + 1));
                }
        }
        return null;
    }
}
