namespace CarWash.Platform;

/// <summary>
/// Preferences in a JSON file of integers. Writes collect in memory during a frame; <see cref="Commit"/>
/// (end of frame) hands one snapshot to a background writer, so the file is written at most once a
/// frame and the main thread never waits on the disk; <see cref="Flush"/> writes on the calling thread
/// (quit, pause, scene load). Each write is atomic (temporary file, flush, rename), so a crash leaves
/// the last complete state and loses at most the changes not yet written: in practice the last frame's.
/// A damaged file is kept aside and reported once; every key that still reads as an integer is kept.
/// </summary>
public sealed partial class FilePrefsStore : IPrefsStore
{
    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly DebugLog log;
    private readonly PrefsFileWriter writer;
    private long version;
    private bool dirty;

    public FilePrefsStore(string path, DebugLog log)
    {
        Path = System.IO.Path.GetFullPath(path);
        this.log = log;
        writer = new PrefsFileWriter(Path, log);
        Load();
    }

    public string Path { get; }

    private string TempPath => Path + ".tmp";

    /// <summary>Files written so far (for tests and benchmarks).</summary>
    public long Writes => writer.Writes;

    /// <summary>Why the last write failed, or null when the file holds the last state written.</summary>
    public string? SaveFailure => writer.Failure;

    public bool TryGet(string key, out int value) => values.TryGetValue(key, out value);

    public void Set(string key, int value)
    {
        if (values.TryGetValue(key, out var old) && old == value) return;
        values[key] = value;
        dirty = true;
    }

    public IReadOnlyDictionary<string, int> Snapshot() => new Dictionary<string, int>(values);

    public void Commit()
    {
        if (!dirty) return;
        dirty = false;
        writer.Post(++version, Copy());
    }

    public void Flush()
    {
        if (dirty)
        {
            dirty = false;
            version++;
        }
        else if (writer.Holds(version)) return;
        writer.WriteNow(version, Copy());
    }

    /// <summary>
    /// Writes the current state now and says whether that worked, without logging a failure: the caller
    /// tells the player once. Used at start-up, so an unwritable file is known before play begins.
    /// </summary>
    public bool TrySaveNow(out string reason)
    {
        dirty = false;
        writer.QuietFailure = true;
        bool ok = writer.WriteNow(++version, Copy());
        writer.QuietFailure = false;
        reason = writer.Failure ?? "";
        return ok;
    }

    private KeyValuePair<string, int>[] Copy()
    {
        var copy = new KeyValuePair<string, int>[values.Count];
        int i = 0;
        foreach (var pair in values) copy[i++] = pair;
        return copy;
    }
}
