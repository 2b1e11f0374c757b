using System.Diagnostics;
using System.Net.NetworkInformation;
using CarWash.Platform;

namespace CarWash.Desktop;

/// <summary>
/// Application services on the desktop. Links go to the system's opener (xdg-open, open or
/// explorer) as a single argument with no shell in between; screenshots wait for the frame's drawing.
/// </summary>
internal sealed class DesktopAppServices : IAppServices
{
    private readonly DebugLog log;
    private readonly string screenshotFolder;
    private readonly Queue<ScreenshotRequest> screenshots = new();
    private readonly string opener;

    /// <param name="opener">The program that opens links; the system's own when null.</param>
    public DesktopAppServices(DebugLog log, string screenshotFolder, bool offline, string? opener = null)
    {
        this.log = log;
        this.screenshotFolder = screenshotFolder;
        this.opener = opener ?? SystemOpener();
        Offline = offline;
    }

    public bool Offline { get; set; }

    /// <summary>The data folder's screenshots folder.</summary>
    public string ScreenshotFolder => screenshotFolder;

    public bool QuitRequested { get; private set; }

    public NetworkReachability InternetReachability
    {
        get
        {
            if (Offline) return NetworkReachability.NotReachable;
            try
            {
                return NetworkInterface.GetIsNetworkAvailable() ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
            }
            catch (NetworkInformationException)
            {
                return NetworkReachability.NotReachable;
            }
        }
    }

    public bool OpenURL(string url)
    {
        if (!LinkPolicy.Check(url, log, out var uri)) return false;
        var psi = new ProcessStartInfo(opener) { UseShellExecute = false };
        psi.ArgumentList.Add(uri.AbsoluteUri);
        try
        {
            using var p = Process.Start(psi);
            log.Log($"Opened link {uri.AbsoluteUri}");
            return p is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Warn($"Could not open link {uri.AbsoluteUri} with {psi.FileName}: {e.Message}");
            return false;
        }
    }

    private static string SystemOpener() =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    public void Quit() => QuitRequested = true;

    /// <summary>A relative path is taken inside the data folder's screenshots folder.</summary>
    public void CaptureScreenshot(string path, int scale = 1)
    {
        var full = Path.IsPathRooted(path) ? path : Path.Combine(screenshotFolder, path);
        screenshots.Enqueue(ScreenshotPolicy.Check(full, scale));
    }

    public bool TryTakeScreenshot(out ScreenshotRequest request) => screenshots.TryDequeue(out request);

    private readonly Queue<(PhotoRequest Request, string Path)> photos = new();

    /// <summary>The photo's file name is taken inside the screenshots folder; anything with a folder in it is refused.</summary>
    public void CapturePhoto(PhotoRequest request)
    {
        string name = request.FileName;
        if (string.IsNullOrWhiteSpace(name) || name != Path.GetFileName(name) || name.Contains(".."))
        {
            request.Done(new PhotoResult(null, null, $"photo name '{name}' must be a plain file name"));
            return;
        }
        photos.Enqueue((request, Path.Combine(screenshotFolder, name)));
    }

    public bool TryTakePhoto(out (PhotoRequest Request, string Path) photo) => photos.TryDequeue(out photo);
}
