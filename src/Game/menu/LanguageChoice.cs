using CarWash.Game.Shell;
using CarWash.Platform;

namespace CarWash.Game.Menu;

/// <summary>
/// The language buttons of the settings panel: a click stores the language and, when it changes,
/// loads the menu again so every text is made in it (the settings panel opens again there).
/// </summary>
public sealed class LanguageChoice : Behaviour
{
    public Button[] Buttons = [];

    public string[] Codes = [];

    /// <summary>The menu's build index.</summary>
    public const int MenuScene = 1;

    // Engines whose menu is being loaded again for a new language: its settings panel comes back open.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Engine, object> reopen = new();

    /// <summary>Whether the settings panel should open as the menu starts (once after a change of language).</summary>
    public static bool TakeReopen(Engine engine) => reopen.Remove(engine);

    protected override void OnWake() => Refresh();

    public void Choose(string code)
    {
        bool changed = Texts.Language(Engine.Prefs) != code;
        Engine.Prefs.SetString(PrefKeys.Language, code);
        Refresh();
        if (!changed) return;
        reopen.AddOrUpdate(Engine, this);
        Engine.Scenes.Load(MenuScene);
    }

    public void Refresh()
    {
        var now = Texts.Language(Engine.Prefs);
        for (int i = 0; i < Buttons.Length && i < Codes.Length; i++) Buttons[i].Interactable = Codes[i] != now;
    }
}

/// <summary>Opens the settings panel on the menu's first frame when the menu was loaded again for a new language.</summary>
public sealed class ReopenSettings : Behaviour
{
    public PanelTween? Panel;

    protected override void OnFirstFrame()
    {
        if (Panel is not null && LanguageChoice.TakeReopen(Engine) && !Panel.IsOpen) Panel.Toggle();
    }
}
