using System.Runtime.InteropServices;

namespace CarWash.Platform;

/// <summary>What a path names once its links are followed.</summary>
public enum FileType
{
    Missing,
    Regular,
    Directory,
    /// <summary>A character device such as /dev/null or /dev/full.</summary>
    CharacterDevice,
    BlockDevice,
    NamedPipe,
    Socket,
    /// <summary>A link that loops, or a path that cannot be looked at.</summary>
    Unreadable,
}

/// <summary>
/// Tells a regular file from a pipe or a device before it is opened: opening a named pipe for reading
/// waits for a writer, and a device such as /dev/zero never ends. .NET does not say which a path is,
/// so on Linux it asks the kernel (statx, whose layout is the same on every architecture).
/// </summary>
public static class FileKind
{
    public static FileType Of(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            var type = Linux(path);
            if (type is not null) return type.Value;
        }
        if (Directory.Exists(path)) return FileType.Directory;
        if (File.Exists(path)) return FileType.Regular;
        try
        {
            // A link whose end cannot be reached: dangling (missing) or looping (unreadable).
            if (new FileInfo(path).LinkTarget is not null) File.ResolveLinkTarget(path, returnFinalTarget: true);
        }
        catch (IOException)
        {
            return FileType.Unreadable;
        }
        return FileType.Missing;
    }

    private const int AtFdCwd = -100, Enoent = 2, Enotdir = 20, StatxType = 1;

    private static FileType? Linux(string path)
    {
        var buffer = new byte[256];
        int r;
        try
        {
            r = Statx(AtFdCwd, path, 0, StatxType, buffer);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        if (r != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            return errno is Enoent or Enotdir ? FileType.Missing : FileType.Unreadable;
        }
        // stx_mode is the 16 bits at offset 28.
        int mode = BitConverter.ToUInt16(buffer, 28) & 0xF000;
        return mode switch
        {
            0x8000 => FileType.Regular,
            0x4000 => FileType.Directory,
            0x2000 => FileType.CharacterDevice,
            0x6000 => FileType.BlockDevice,
            0x1000 => FileType.NamedPipe,
            0xC000 => FileType.Socket,
            _ => FileType.Unreadable,
        };
    }

    /// <summary>The type as a message names it: "a folder", "a named pipe"...</summary>
    public static string Describe(FileType type) => type switch
    {
        FileType.Missing => "nothing (there is no such file)",
        FileType.Regular => "a file",
        FileType.Directory => "a folder",
        FileType.CharacterDevice or FileType.BlockDevice => "a device",
        FileType.NamedPipe => "a named pipe",
        FileType.Socket => "a socket",
        _ => "something that cannot be looked at (a link that loops, or a folder that may not be entered)",
    };

    /// <summary>
    /// The whole of <paramref name="stream"/>, reading no more than <paramref name="max"/> bytes even if
    /// the file grows meanwhile; over that, the exception <paramref name="tooBig"/> makes of the size seen.
    /// </summary>
    public static byte[] ReadBounded(Stream stream, long max, Func<long, Exception> tooBig)
    {
        if (stream.CanSeek && stream.Length > max) throw tooBig(stream.Length);
        using var copy = new MemoryStream(stream.CanSeek ? (int)stream.Length : 4096);
        var chunk = new byte[81920];
        int n;
        while ((n = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (copy.Length + n > max) throw tooBig(copy.Length + n);
            copy.Write(chunk, 0, n);
        }
        return copy.ToArray();
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);

    /// <summary>Removes a file if it can (a temporary or half-written one); a failure is not the caller's problem.</summary>
    public static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
