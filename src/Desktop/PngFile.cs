using CarWash.Platform;
using RL = Raylib_cs;

namespace CarWash.Desktop;

/// <summary>
/// Writes images as PNG files: encoded in memory, then written and flushed by us. Raylib's own export
/// reports success whenever the file closes, so a full disk passed for a saved picture; here every
/// failure is caught, and a file left half-written is removed.
/// </summary>
internal static unsafe class PngFile
{
    /// <summary>Null when the file is written, otherwise why it is not.</summary>
    public static string? TryWrite(RL.Image image, string path)
    {
        int size = 0;
        byte* data;
        fixed (byte* type = ".png\0"u8) data = RL.Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
        if (data == null || size <= 0) return "the image could not be encoded";
        try
        {
            return TryWrite(new ReadOnlySpan<byte>(data, size), path);
        }
        finally
        {
            RL.Raylib.MemFree(data);
        }
    }

    public static string? TryWrite(ReadOnlySpan<byte> png, string path)
    {
        bool started = false;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            using var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0);
            started = true;
            file.Write(png);
            file.Flush(flushToDisk: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (started) FileKind.TryDelete(path);
            return e.Message.TrimEnd('.');
        }
    }
}
