namespace CarWash.Platform;

/// <summary>
/// A full-screen ad takes all input while it is up; Escape closes it once its close control shows
/// (a rewarded video's skip is a click only, as skipping forfeits the reward).
/// </summary>
internal sealed class AdInputCapture(AdScreen screen) : IInputCapture
{
    public bool IsCapturing => screen.Current is not null;

    public void KeyPressed(Key key)
    {
        if (key == Key.Escape) screen.Close();
    }
}
