using System.Runtime.InteropServices;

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
    public static byte[] ReadAll(Stream stream, long max = MaxBytes)
    {
        string TooBig() => $"it is larger than the {max / (1024 * 1024)} MB a preferences file may be";
        if (stream.CanSeek && stream.Length > max) throw new IOException(TooBig());
        using var copy = new MemoryStream(stream.CanSeek ? (int)stream.Length : 4096);
        var buffer = new byte[81920];
        int n;
        while ((n = stream.Read(buffer, 0, buffer.Length)) > 0)
        {
            if (copy.Length + n > max) throw new IOException(TooBig());
            copy.Write(buffer, 0, n);
        }
        return copy.ToArray();
    }

    /// <summary>What the path is when it is there and not a regular file; null for a regular file, or when that cannot be told (opening it then says why).</summary>
    private static string? NotRegular(string path)
    {
        if (Directory.Exists(path)) return "a folder";
        if (!OperatingSystem.IsLinux()) return null;
        var buffer = new byte[256];
        try
        {
            if (Statx(AtCurrentDirectory, path, 0, StatxType, buffer) != 0) return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        // struct statx keeps one layout on every architecture: stx_mode is the 16 bits at offset 28.
        int mode = BitConverter.ToUInt16(buffer, 28) & 0xF000;
        return mode switch
        {
            0x8000 => null,
            0x4000 => "a folder",
            0x1000 => "a named pipe",
            0x2000 or 0x6000 => "a device",
            0xC000 => "a socket",
            _ => "something other than a file",
        };
    }

    private const int AtCurrentDirectory = -100;
    private const uint StatxType = 0x1;

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);
}
