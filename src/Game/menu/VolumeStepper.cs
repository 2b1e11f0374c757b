/*
 * Shows one stored setting as a percentage and steps it; no copy of the value is kept, since
 * changing and refreshing both read it anew from the preferences.
 */
using System.Globalization;
using CarWash.Game.Shell;
using CarWash.Platform;

namespace CarWash.Game.Menu;

/// <summary>A volume in the settings panel: − and + step it by <see cref="Step"/> percent within 0..100, and the figure shows it.</summary>
public sealed class VolumeStepper : Behaviour
{
    public const int Step = 10;

    public WindowSettings.Setting? Setting;

    public Text? Figure;

    public Button? Down, Up;

    protected override void OnWake() => Refresh();

    /// <summary>
    /// The caller passes the signed amount; Step is not applied here.
    /// </summary>
    public void Change(int by)
    {
        if (Setting is null) return;
        int now = WindowSettings.Read(Engine.Prefs, Setting);
        // A step past an end lands on it: with a maximum of 100, 95 + 10 stores 100.
        WindowSettings.Write(Engine.Prefs, Setting, Math.Clamp(now + by, Setting.Min, Setting.Max));
        // Rereads the store, so the figure shows what it holds whatever Write returned.
        Refresh();
    }

    public void Refresh()
    {
        if (Setting is null) return;
        int now = WindowSettings.Read(Engine.Prefs, Setting);
        if (Figure is not null) Figure.Value = now.ToString(CultureInfo.InvariantCulture) + " %";
        if (Down is not null) Down.Interactable = now > Setting.Min;
        if (Up is not null) Up.Interactable = now < Setting.Max;
    }
}
