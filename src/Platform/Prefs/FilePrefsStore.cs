using System.Text.Json;

namespace CarWash.Platform;

/// <summary>
/// Preferences in a JSON file of integers, written through on every write: a temporary file is
/// written and flushed, then renamed over the old one, so a crash at any moment leaves the last
/// complete state. A damaged file is moved aside (to "name.damaged-N.json"), reported once, and the
/// game starts from defaults.
/// </summary>
public sealed class FilePrefsStore : IPrefsStore
{
    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly DebugLog log;
    private bool writeFailureReported;

    public FilePrefsStore(string path, DebugLog log)
    {
        Path = System.IO.Path.GetFullPath(path);
        this.log = log;
        Load();
    }

    public string Path { get; }

    private string TempPath => Path + ".tmp";

    private void Load()
    {
        if (File.Exists(TempPath)) TryDelete(TempPath);
        if (!File.Exists(Path)) return;
        string reason;
        try
        {
            var bytes = File.ReadAllBytes(Path);
            if (TryParse(bytes, out var parsed, out reason))
            {
                foreach (var (k, v) in parsed) values[k] = v;
                return;
            }
        }
        catch (IOException e)
        {
            reason = e.Message;
        }
        catch (UnauthorizedAccessException e)
        {
            reason = e.Message;
        }
        var aside = MoveAside();
        log.Error($"Preferences file {Path} is damaged ({reason}); " +
            (aside is null ? "it could not be moved aside" : $"kept aside as {aside}") + "; starting from defaults");
    }

    private static bool TryParse(byte[] bytes, out Dictionary<string, int> result, out string reason)
    {
        result = new Dictionary<string, int>(StringComparer.Ordinal);
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                reason = "the top level is not an object";
                return false;
            }
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out var v))
                {
                    reason = $"the value of \"{p.Name}\" is not a 32-bit integer";
                    return false;
                }
                result[p.Name] = v;
            }
            reason = "";
            return true;
        }
        catch (JsonException e)
        {
            reason = "not valid JSON: " + e.Message;
            return false;
        }
    }

    private string? MoveAside()
    {
        var dir = System.IO.Path.GetDirectoryName(Path)!;
        var stem = System.IO.Path.GetFileNameWithoutExtension(Path);
        for (int n = 1; n < 1000; n++)
        {
            var target = System.IO.Path.Combine(dir, $"{stem}.damaged-{n}.json");
            if (File.Exists(target)) continue;
            try
            {
                File.Move(Path, target);
                return target;
            }
            catch (IOException)
            {
                return null;
            }
            catch (UnauthorizedAccessException)
            {
                return null;
            }
        }
        return null;
    }

    public bool TryGet(string key, out int value) => values.TryGetValue(key, out value);

    public void Set(string key, int value)
    {
        values[key] = value;
        Save();
    }

    public IReadOnlyDictionary<string, int> Snapshot() => new Dictionary<string, int>(values);

    private void Save()
    {
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            var json = JsonSerializer.SerializeToUtf8Bytes(new SortedDictionary<string, int>(values, StringComparer.Ordinal),
                new JsonSerializerOptions { WriteIndented = true });
            using (var fs = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(json);
                fs.Flush(flushToDisk: true);
            }
            File.Move(TempPath, Path, overwrite: true);
            writeFailureReported = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!writeFailureReported) log.Error($"Preferences could not be saved to {Path}: {e.Message}; they are kept in memory");
            writeFailureReported = true;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
