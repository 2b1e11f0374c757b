using System.Numerics;
using System.Runtime.InteropServices;

namespace CarWash.Desktop;

/// <summary>
/// A frame's model matrices by key (mesh and material, or caster mesh), made without garbage once
/// warm: each key keeps its list from frame to frame, so a key with many copies (the foam's blobs)
/// keeps the room it grew, and a key left unused for half a second gives its list to the spares for
/// the next new key.
/// </summary>
internal sealed class MatrixBuckets<TKey> where TKey : notnull
{
    private readonly Dictionary<TKey, List<Matrix4x4>> buckets = new();
    private readonly List<List<Matrix4x4>> spares = new();
    private readonly List<TKey> stale = new();
    private readonly Dictionary<TKey, int> idleFrames = new();

    // Frames a key keeps its list unused: a mesh that swaps between its full and coarse forms, or
    // steps out of view for a moment, comes back to the room it had.
    private const int KeepIdle = 30;

    /// <summary>Starts a frame: every list is emptied; those of keys unused for a while go back to the spares.</summary>
    public void Clear()
    {
        stale.Clear();
        foreach (var (key, list) in buckets)
        {
            ref int idle = ref CollectionsMarshal.GetValueRefOrAddDefault(idleFrames, key, out _);
            idle = list.Count == 0 ? idle + 1 : 0;
            if (idle > KeepIdle) stale.Add(key);
            list.Clear();
        }
        foreach (var key in stale)
        {
            spares.Add(buckets[key]);
            buckets.Remove(key);
            idleFrames.Remove(key);
        }
    }

    /// <summary>The key's list this frame.</summary>
    public List<Matrix4x4> For(TKey key)
    {
        if (buckets.TryGetValue(key, out var list)) return list;
        if (spares.Count > 0)
        {
            list = spares[^1];
            spares.RemoveAt(spares.Count - 1);
        }
        else list = new List<Matrix4x4>();
        buckets[key] = list;
        return list;
    }

    /// <summary>The keys and their lists (some may be empty this frame).</summary>
    public Dictionary<TKey, List<Matrix4x4>>.Enumerator GetEnumerator() => buckets.GetEnumerator();
}
