namespace CarWash.Platform;

/// <summary>
/// Opens and reads the preferences file. Only a regular file is read (a link to one is followed): a
/// named pipe would hold the start until something writes to it, and a device such as /dev/zero never
/// ends. A file over <see cref="MaxBytes"/> is refused. "Not there" is FileNotFoundException or
/// DirectoryNotFoundException; anything else thrown means a file is there that cannot be read.
/// </summary>
internal static class PrefsFileSource
{
    /// <summary>Far more than any real preferences file; a larger one is not read.</summary>
    public const long MaxBytes = 64L * 1024 * 1024;

    public static Stream Open(string path)
    {
        if (NotRegular(path) is { } kind) throw new IOException($"it is {kind}, not a regular file");
        return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);
    }

    /// <summary>The whole stream, or an IOException when it holds more than <paramref name="max"/> bytes.</summary>
    public static byte[] ReadAll(Stream stream, long max = MaxBytes) =>
        FileKind.ReadBounded(stream, max, _ => new IOException($"it is larger than the {max / (1024 * 1024)} MB a preferences file may be"));

    /// <summary>What the path is when it is there and not a regular file; null for a regular file, or when that cannot be told (opening it then says why).</summary>
    private static string? NotRegular(string path) => FileKind.Of(path) switch
    {
        FileType.Regular or FileType.Missing or FileType.Unreadable => null,
        var other => FileKind.Describe(other),
    };
}
