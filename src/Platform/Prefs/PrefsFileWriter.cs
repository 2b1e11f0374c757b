using System.Text.Json;

namespace CarWash.Platform;

/// <summary>
/// Writes snapshots of the preferences to their file, atomically: a temporary file is written and
/// flushed to disk, then renamed over the old one. <see cref="Post"/> hands a snapshot to a pool
/// thread and returns at once; a newer snapshot replaces one not yet written. <see cref="WriteNow"/>
/// writes on the calling thread. Versions only grow: a snapshot older than the file is skipped.
/// </summary>
internal sealed class PrefsFileWriter : IThreadPoolWorkItem
{
    private readonly string path;
    private readonly string tempPath;
    private readonly DebugLog log;

    // Guards the hand-over slot; held only for a few instructions.
    private readonly object slotGate = new();
    private KeyValuePair<string, int>[]? pending;
    private KeyValuePair<string, string>[] pendingTexts = [];
    private long pendingVersion;
    private bool draining;

    // One write at a time, in version order.
    private readonly object writeGate = new();
    private long writtenVersion;
    private string? failure;
    private long writes;

    public PrefsFileWriter(string path, DebugLog log)
    {
        this.path = path;
        tempPath = path + ".tmp";
        this.log = log;
    }

    /// <summary>Files written so far.</summary>
    public long Writes => Interlocked.Read(ref writes);

    /// <summary>Why the last write failed, or null when it succeeded.</summary>
    public string? Failure
    {
        get
        {
            lock (writeGate) return failure;
        }
    }

    /// <summary>Whether the file holds <paramref name="version"/> or a newer one.</summary>
    public bool Holds(long version)
    {
        lock (writeGate) return version <= writtenVersion;
    }

    /// <summary>When true, the next failure is not logged (the caller reports it its own way).</summary>
    public bool QuietFailure { get; set; }

    /// <summary>Queues a snapshot for the background thread. The array must not change afterwards.</summary>
    public void Post(long version, KeyValuePair<string, int>[] snapshot, KeyValuePair<string, string>[]? texts = null)
    {
        lock (slotGate)
        {
            pending = snapshot;
            pendingTexts = texts ?? [];
            pendingVersion = version;
            if (draining) return;
            draining = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    void IThreadPoolWorkItem.Execute()
    {
        while (true)
        {
            KeyValuePair<string, int>[] snapshot;
            KeyValuePair<string, string>[] texts;
            long version;
            lock (slotGate)
            {
                if (pending is null)
                {
                    draining = false;
                    return;
                }
                snapshot = pending;
                texts = pendingTexts;
                version = pendingVersion;
                pending = null;
            }
            WriteNow(version, snapshot, texts);
        }
    }

    /// <summary>Writes <paramref name="snapshot"/> unless the file already holds this version or a newer one; true when the file holds it.</summary>
    public bool WriteNow(long version, KeyValuePair<string, int>[] snapshot, KeyValuePair<string, string>[]? texts = null)
    {
        lock (slotGate)
        {
            if (pending is not null && pendingVersion <= version) pending = null;
        }
        lock (writeGate)
        {
            if (version <= writtenVersion) return failure is null;
            try
            {
                var sorted = new SortedDictionary<string, int>(StringComparer.Ordinal);
                foreach (var (k, v) in snapshot) sorted[k] = v;
                var json = texts is not { Length: > 0 } ? JsonSerializer.SerializeToUtf8Bytes(sorted, PrefsJsonContext.Default.SortedDictionaryStringInt32) : WithTexts(sorted, texts);
                using (var fs = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
                {
                    fs.Write(json);
                    fs.Flush(flushToDisk: true);
                }
                File.Move(tempPath, path, overwrite: true);
                writtenVersion = version;
                Interlocked.Increment(ref writes);
                if (failure is not null) log.Warn($"Progress is being saved again to {path}");
                failure = null;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                FileKind.TryDelete(tempPath);
                if (failure is null && !QuietFailure) log.Warn($"Progress will not be saved: {path} cannot be written ({e.Message})");
                QuietFailure = false;
                failure = e.Message;
                return false;
            }
        }
    }

    // Integers and texts in one object, sorted by key, indented as the integers alone are.
    private static byte[] WithTexts(SortedDictionary<string, int> values, KeyValuePair<string, string>[] texts)
    {
        var all = new SortedDictionary<string, object>(StringComparer.Ordinal);
        foreach (var (k, v) in texts) all[k] = v;
        foreach (var (k, v) in values) all[k] = v;
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var (k, v) in all)
            {
                if (v is int n) w.WriteNumber(k, n);
                else w.WriteString(k, (string)v);
            }
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }
}
