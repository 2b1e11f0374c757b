namespace CarWash.Platform;

/// <summary>
/// The preferences store of integers, with the game's three operations. The engine commits the
/// frame's writes once at the end of each frame and flushes them on quit, pause and scene load.
/// </summary>
public sealed class Prefs
{
    public Prefs(IPrefsStore store) => Store = store;

    /// <summary>The preferences of the calling thread's engine, for static game code (components use their <c>Engine.Prefs</c>).</summary>
#pragma warning disable RS0030 // the facade over the current engine
    public static Prefs Current => Engine.Current.Prefs;
#pragma warning restore RS0030

    public IPrefsStore Store { get; }

    /// <summary>The stored integer, or <paramref name="defaultValue"/> when the key is absent.</summary>
    public int GetInt(string key, int defaultValue) => Store.TryGet(key, out var v) ? v : defaultValue;

    /// <summary>The stored integer, or 0 when the key is absent.</summary>
    public int GetInt(string key) => GetInt(key, 0);

    public void SetInt(string key, int value) => Store.Set(key, value);

    /// <summary>The stored text, or <paramref name="defaultValue"/> when the key is absent.</summary>
    public string GetString(string key, string defaultValue) => Store.TryGetText(key, out var v) ? v : defaultValue;

    /// <summary>Whether a text is stored under <paramref name="key"/>.</summary>
    public bool HasString(string key) => Store.TryGetText(key, out _);

    public void SetString(string key, string value) => Store.SetText(key, value);

    /// <summary>Makes every write so far durable before it returns.</summary>
    public void Flush() => Store.Flush();

    internal void EndFrame() => Store.Commit();
}
