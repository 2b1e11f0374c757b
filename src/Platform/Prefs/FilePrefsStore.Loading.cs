namespace CarWash.Platform;

// Reading the file at start-up, and keeping a damaged one aside.
public sealed partial class FilePrefsStore
{
    private void Load()
    {
        if (File.Exists(TempPath)) FileKind.TryDelete(TempPath);
        byte[] bytes;
        try
        {
            using var stream = open(Path);
            bytes = PrefsFileSource.ReadAll(stream);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Whatever is there may be the player's progress: it is never written over.
            string why = e.Message.TrimEnd('.');
            Hold($"it cannot be read ({why})");
            log.Warn($"Progress will not be saved: preferences file {Path} cannot be read ({why}); it is left as it is and the game starts from defaults");
            return;
        }

        var read = PrefsFileReader.Read(bytes);
        foreach (var (k, v) in read.Values) values[k] = v;
        foreach (var (k, v) in read.Texts) texts[k] = v;
        if (read.Damage is null && read.Dropped.Count == 0 && read.Repeated.Count == 0) return;

        var aside = MoveAside();
        var line = new System.Text.StringBuilder($"Preferences file {Path} ");
        var said = new List<string>();
        if (read.Damage is not null) said.Add($"is damaged ({read.Damage})");
        if (read.Dropped.Count > 0) said.Add("had values that are not whole numbers, dropped: " + PrefsFileReader.List(read.Dropped));
        if (read.Repeated.Count > 0) said.Add("had keys given more than once (the last value kept): " + PrefsFileReader.List(read.Repeated));
        line.Append(string.Join("; ", said));
        string kept = values.Count == 1 ? "1 value" : $"{values.Count} values";
        line.Append(values.Count == 0 ? "; nothing could be kept, starting from defaults"
            : read.Damage is not null ? $"; the {kept} before the damage kept"
            : read.Dropped.Count > 0 ? $"; the other {kept} kept"
            : $"; {kept} kept");
        line.Append("; ").Append(AsideText(aside));
        if (aside is null)
        {
            // The only copy of the original is the file itself: it is not written over.
            Hold("it is damaged and could not be kept aside");
            line.Append("; progress will not be saved");
        }
        log.Warn(line.ToString());
        // The good keys must not hang on a later write: the file moved aside, so write them back now.
        if (aside is null || values.Count == 0) return;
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
            if (Taken(target)) continue;
            try
            {
                // Never over an earlier one: the move fails if the name was taken meanwhile.
                File.Move(Path, target, overwrite: false);
                return target;
            }
            catch (IOException) when (Taken(target))
            {
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }
        return null;
    }

    // Anything by that name, a dangling link included.
    private static bool Taken(string path)
    {
        if (System.IO.Path.Exists(path)) return true;
        try
        {
            return new FileInfo(path).LinkTarget is not null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
