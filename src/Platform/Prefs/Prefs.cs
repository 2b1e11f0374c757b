namespace CarWash.Platform;

/// <summary>The preferences store of integers, with the game's three operations.</summary>
public sealed class Prefs
{
    public Prefs(IPrefsStore store, DebugLog log)
    {
        Store = store;
        Log = log;
    }

    public IPrefsStore Store { get; }

    internal DebugLog Log { get; }

    /// <summary>The stored integer, or <paramref name="defaultValue"/> when the key is absent.</summary>
    public int GetInt(string key, int defaultValue) => Store.TryGet(key, out var v) ? v : defaultValue;

    /// <summary>The stored integer, or 0 when the key is absent.</summary>
    public int GetInt(string key) => GetInt(key, 0);

    public void SetInt(string key, int value) => Store.Set(key, value);
}
