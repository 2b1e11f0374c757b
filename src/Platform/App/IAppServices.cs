namespace CarWash.Platform;

/// <summary>
/// What the game asks of the application around it. Called on the engine's thread; requests take
/// effect when the backend gets to them (a quit at the end of the frame, a screenshot after the
/// frame is drawn).
/// </summary>
public interface IAppServices
{
    /// <summary>Opens an http or https link in the system browser; anything else is refused with a debug-log line. True when it was passed on.</summary>
    bool OpenURL(string url);

    /// <summary>Asks the application to quit after this frame.</summary>
    void Quit();

    bool QuitRequested { get; }

    NetworkReachability InternetReachability { get; }

    /// <summary>Writes a PNG of the game view after this frame is drawn; <paramref name="scale"/> multiplies the window resolution.</summary>
    void CaptureScreenshot(string path, int scale = 1);

    /// <summary>Takes a before/after photo after this frame is drawn; without a window it is refused through the request's callback.</summary>
    void CapturePhoto(PhotoRequest request) => request.Done(new PhotoResult(null, null, "there is no window to take a photo in"));
}
