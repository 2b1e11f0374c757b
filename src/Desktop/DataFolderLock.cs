namespace CarWash.Desktop;

/// <summary>
/// Holds the data folder for one running game: an exclusive OS lock (flock on Unix, a share lock on
/// Windows) on "carwash.lock" in the folder. The operating system drops it when the process ends,
/// however it ends, so a crash never leaves the folder locked.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "carwash.lock";

    private readonly FileStream? stream;

    private DataFolderLock(FileStream? stream) => this.stream = stream;

    /// <summary>
    /// The lock, or null when another running game holds it. In a folder where the lock file cannot be
    /// made (read-only) there is nothing to lose to a second game, so the folder is taken unlocked.
    /// </summary>
    public static DataFolderLock? TryAcquire(string dir)
    {
        var path = Path.Combine(dir, FileName);
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (UnauthorizedAccessException)
        {
            return new DataFolderLock(null);
        }
        catch (IOException) when (!File.Exists(path))
        {
            return new DataFolderLock(null);
        }
        catch (IOException) when (IsReadOnly(dir))
        {
            return new DataFolderLock(null);
        }
        catch (IOException)
        {
            return null;
        }
    }

    private static bool IsReadOnly(string dir) => !DataFolder.CanWrite(dir, out _);

    public void Dispose() => stream?.Dispose();
}
