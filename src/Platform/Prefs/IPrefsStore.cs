namespace CarWash.Platform;

/// <summary>Where preferences live: named 32-bit integers. Every member is called on the engine's thread.</summary>
public interface IPrefsStore
{
    bool TryGet(string key, out int value);

    void Set(string key, int value);

    IReadOnlyDictionary<string, int> Snapshot();

    /// <summary>A stored text (a few settings are words, such as the language); a store without texts has none.</summary>
    bool TryGetText(string key, out string value)
    {
        value = "";
        return false;
    }

    /// <summary>Stores a text; a store without texts ignores it.</summary>
    void SetText(string key, string value)
    {
    }

    /// <summary>End of a frame: hands the frame's changes to storage; they may become durable a moment later.</summary>
    void Commit();

    /// <summary>Makes every change so far durable before it returns (quit, pause, scene load).</summary>
    void Flush();
}
