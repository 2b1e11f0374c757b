using CarWash.Game.Shell;
using CarWash.Platform;

namespace CarWash.Game.Presentation;

/// <summary>
/// Developer tool: each press of <see cref="CaptureKey"/> saves the game view at four times the
/// screen resolution as "Screenshot" + n + ".png" (the desktop puts it in the data folder's
/// screenshots folder); the running number lives in the preferences.
/// </summary>
public sealed class CaptureScreen : Behaviour
{
    public int num;

    public Key CaptureKey = Key.K;

    protected override void OnFirstFrame() => num = Engine.Prefs.GetInt(PrefKeys.Screenshot, 1);

    protected override void OnFrame()
    {
        if (!Engine.Input.GetKeyDown(CaptureKey)) return;
        Engine.App.CaptureScreenshot("Screenshot" + num + ".png", 4);
        num++;
        Engine.Prefs.SetInt(PrefKeys.Screenshot, num);
    }
}
