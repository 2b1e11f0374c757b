/*
 * Keeps integers and texts in two dictionaries; setting a key in one removes it from the other, so
 * no key holds both.
 */
namespace CarWash.Platform;

/// <summary>Preferences held in memory only (tests, and the fallback when no data folder is usable).</summary>
public sealed class MemoryPrefsStore : IPrefsStore
{
    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);

    public MemoryPrefsStore(IReadOnlyDictionary<string, int>? initial = null)
    {
        // Copied entry by entry, so later writes leave the caller's dictionary unchanged.
        if (initial is not null)
            foreach (var (k, v) in initial) values[k] = v;
    }

    public bool TryGet(string key, out int value) => values.TryGetValue(key, out value);

    public void Set(string key, int value)
    {
        values[key] = value;
        texts.Remove(key);
    }

    private readonly Dictionary<string, string> texts = new(StringComparer.Ordinal);

    public bool TryGetText(string key, out string value) => texts.TryGetValue(key, out value!);

    public void SetText(string key, string value)
    {
        texts[key] = value;
        values.Remove(key);
    }

    /// <summary>
    /// A copy of the integers without the texts; later writes do not show in it.
    /// </summary>
    public IReadOnlyDictionary<string, int> Snapshot() => new Dictionary<string, int>(values);

    /// <summary>
    /// Nothing to do: a set value is readable at once.
    /// </summary>
    public void Commit()
    {
    }

    public void Flush()
    {
    }
}
