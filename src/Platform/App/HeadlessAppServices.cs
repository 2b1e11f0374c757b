namespace CarWash.Platform;

/// <summary>Application services without an application: requests are checked and recorded for tests.</summary>
public sealed class HeadlessAppServices : IAppServices
{
    private readonly DebugLog log;

    public HeadlessAppServices(DebugLog log) => this.log = log;

    public List<Uri> OpenedLinks { get; } = new();

    public List<ScreenshotRequest> Screenshots { get; } = new();

    public bool QuitRequested { get; private set; }

    /// <summary>Set by tests to play offline.</summary>
    public bool Offline { get; set; }

    public NetworkReachability InternetReachability =>
        Offline ? NetworkReachability.NotReachable : NetworkReachability.ReachableViaLocalAreaNetwork;

    public bool OpenURL(string url)
    {
        if (!LinkPolicy.Check(url, log, out var uri)) return false;
        OpenedLinks.Add(uri);
        return true;
    }

    public void Quit() => QuitRequested = true;

    public void CaptureScreenshot(string path, int scale = 1) => Screenshots.Add(ScreenshotPolicy.Check(path, scale));

    /// <summary>Photo requests, kept for tests to answer (nothing is drawn headless).</summary>
    public List<PhotoRequest> Photos { get; } = new();

    public void CapturePhoto(PhotoRequest request) => Photos.Add(request);
}
