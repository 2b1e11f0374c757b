namespace CarWash.Platform;

/// <summary>
/// Preferences in a JSON file of integers. Writes collect in memory during a frame; <see cref="Commit"/>
/// (end of frame) hands one snapshot to a background writer, so the file is written at most once a
/// frame and the main thread never waits on the disk; <see cref="Flush"/> writes on the calling thread
/// (quit, pause, scene load). Each write is atomic (temporary file, flush, rename), so a crash leaves
/// the last complete state and loses at most the changes not yet written: in practice the last frame's.
/// A damaged file is kept aside and reported once; every key that still reads as an integer is kept.
/// A file that is there but cannot be read (or a damaged one that cannot be kept aside) is never
/// written over: the game plays on in memory and says once that progress will not be saved.
/// </summary>
public sealed partial class FilePrefsStore : IPrefsStore
{
    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> texts = new(StringComparer.Ordinal);
    private readonly DebugLog log;
    private readonly PrefsFileWriter writer;
    private readonly Func<string, Stream> open;
    private long version;
    private bool dirty;

    public FilePrefsStore(string path, DebugLog log) : this(path, log, PrefsFileSource.Open)
    {
    }

    /// <param name="open">Opens the file for reading (tests stand in a file that cannot be read).</param>
    internal FilePrefsStore(string path, DebugLog log, Func<string, Stream> open)
    {
        Path = System.IO.Path.GetFullPath(path);
        this.log = log;
        this.open = open;
        writer = new PrefsFileWriter(Path, log);
        Load();
    }

    public string Path { get; }

    private string TempPath => Path + ".tmp";

    /// <summary>Files written so far (for tests and benchmarks).</summary>
    public long Writes => writer.Writes;

    /// <summary>Why the last write failed or nothing is written, or null when the file holds the last state written.</summary>
    public string? SaveFailure => HeldBecause ?? writer.Failure;

    /// <summary>
    /// Why the file is left alone for the whole run (it is there but could not be read, or is damaged
    /// and could not be kept aside), or null. That was reported when the file was read.
    /// </summary>
    public string? HeldBecause { get; private set; }

    private void Hold(string why) => HeldBecause = why;

    public bool TryGet(string key, out int value) => values.TryGetValue(key, out value);

    public void Set(string key, int value)
    {
        if (values.TryGetValue(key, out var old) && old == value) return;
        values[key] = value;
        texts.Remove(key);
        dirty = true;
    }

    public bool TryGetText(string key, out string value) => texts.TryGetValue(key, out value!);

    public void SetText(string key, string value)
    {
        if (texts.TryGetValue(key, out var old) && old == value) return;
        texts[key] = value;
        values.Remove(key);
        dirty = true;
    }

    public IReadOnlyDictionary<string, int> Snapshot() => new Dictionary<string, int>(values);

    public void Commit()
    {
        if (!dirty || HeldBecause is not null) return;
        dirty = false;
        writer.Post(++version, Copy(), CopyTexts());
    }

    public void Flush()
    {
        if (HeldBecause is not null) return;
        if (dirty)
        {
            dirty = false;
            version++;
        }
        else if (writer.Holds(version)) return;
        writer.WriteNow(version, Copy(), CopyTexts());
    }

    /// <summary>
    /// Writes the current state now and says whether that worked, without logging a failure: the caller
    /// tells the player once. Used at start-up, so an unwritable file is known before play begins.
    /// </summary>
    public bool TrySaveNow(out string reason)
    {
        if (HeldBecause is not null)
        {
            reason = HeldBecause;
            return false;
        }
        dirty = false;
        writer.QuietFailure = true;
        bool ok = writer.WriteNow(++version, Copy(), CopyTexts());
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

    private KeyValuePair<string, string>[] CopyTexts() => [.. texts];
}
