using System.Text.Json;

namespace CarWash.Platform;

// Reading the file at start-up, and keeping a damaged one aside.
public sealed partial class FilePrefsStore
{
    private void Load()
    {
        if (File.Exists(TempPath)) PrefsFileWriter.TryDelete(TempPath);
        if (!File.Exists(Path)) return;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"Preferences file {Path} cannot be read ({e.Message}); starting from defaults");
            return;
        }

        Dictionary<string, JsonElement>? parsed = null;
        string reason = "";
        try
        {
            parsed = JsonSerializer.Deserialize(bytes, PrefsJsonContext.Default.DictionaryStringJsonElement);
            if (parsed is null) reason = "it holds null, not an object";
        }
        catch (JsonException e)
        {
            reason = "it is not a JSON object of integers: " + e.Message;
        }

        if (parsed is null)
        {
            var aside = MoveAside();
            log.Warn($"Preferences file {Path} is damaged ({reason}); " + AsideText(aside) + "; starting from defaults");
            return;
        }

        var dropped = new List<string>();
        foreach (var (key, element) in parsed)
        {
            if (element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out var v)) values[key] = v;
            else dropped.Add(key);
        }
        if (dropped.Count == 0) return;

        var keptAside = MoveAside();
        dropped.Sort(StringComparer.Ordinal);
        log.Warn($"Preferences file {Path} had values that are not whole numbers, dropped: " +
            string.Join(", ", dropped.Select(k => "\"" + k + "\"")) + $"; the other {values.Count} kept; " + AsideText(keptAside));
        // The good keys must not hang on a later write: the file moved aside, so write them back now.
        if (keptAside is null) return;
        dirty = true;
        Flush();
    }

    private static string AsideText(string? aside) => aside is null ? "it could not be moved aside" : $"the original is kept as {aside}";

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
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }
        return null;
    }
}
