using System.Runtime.InteropServices;

namespace CarWash.Desktop;

/// <summary>
/// Catches what native libraries write straight to file descriptor 2 while an action runs (the sound
/// system's libraries print pages of their own diagnostics when there is no sound card), so the
/// console stays for the game's own lines. The caught text is returned for the log file.
/// </summary>
internal static partial class NativeStderr
{
    private const int StandardError = 2;

    public static string Capture(Action action)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD() && !OperatingSystem.IsMacOS())
        {
            action();
            return "";
        }
        var file = Path.Combine(Path.GetTempPath(), $"carwash-stderr-{Environment.ProcessId}.txt");
        int saved = -1;
        try
        {
            using var capture = new FileStream(file, FileMode.Create, FileAccess.ReadWrite, FileShare.ReadWrite, 1, FileOptions.DeleteOnClose);
            Console.Error.Flush();
            saved = Dup(StandardError);
            if (saved < 0 || Dup2((int)capture.SafeFileHandle.DangerousGetHandle(), StandardError) < 0)
            {
                action();
                return "";
            }
            try
            {
                action();
            }
            finally
            {
                Dup2(saved, StandardError);
            }
            capture.Position = 0;
            using var reader = new StreamReader(capture, leaveOpen: true);
            return reader.ReadToEnd();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No temporary folder: run it anyway and let the noise through.
            if (saved < 0) action();
            return "";
        }
        finally
        {
            if (saved >= 0) Close(saved);
        }
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int oldFd, int newFd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
