using CarWash.Game.Shell;
using CarWash.Platform;

namespace CarWash.Game.Menu;

/// <summary>
/// One row of choice buttons in the settings panel for a stored setting: each button stands for a
/// value, a click stores it, and the button of the stored value is the chosen one (not
/// interactable, drawn bright with a check: see <see cref="ChosenMark"/>).
/// </summary>
public sealed class SettingChoice : Behaviour
{
    public WindowSettings.Setting? Setting;

    public int[] Values = [];

    public Button[] Buttons = [];

    protected override void OnWake() => Refresh();

    public void Choose(int value)
    {
        if (Setting is null || !WindowSettings.Write(Engine.Prefs, Setting, value)) return;
        Refresh();
    }

    public void Refresh()
    {
        if (Setting is null) return;
        int now = WindowSettings.Read(Engine.Prefs, Setting);
        for (int i = 0; i < Buttons.Length && i < Values.Length; i++) Buttons[i].Interactable = Values[i] != now;
    }
}
