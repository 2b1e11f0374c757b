namespace CarWash.Platform;

/// <summary>Where preferences live: named 32-bit integers.</summary>
public interface IPrefsStore
{
    bool TryGet(string key, out int value);

    void Set(string key, int value);

    IReadOnlyDictionary<string, int> Snapshot();
}
