using CarWash.Game.Shell;
using CarWash.Platform;

namespace CarWash.Game.Menu;

/// <summary>
/// The player standing in the main menu's scenery, as the character the player chose
/// ("SelectedCharacter", 1-based): one figure per character, only the chosen one shown. It stands
/// in for the figure's animator: enabling or disabling this component does the same to the shown
/// figure's animator.
/// </summary>
public sealed class MenuFigure : Behaviour
{
    /// <summary>One figure per character, element n − 1 for character n.</summary>
    public SceneObject?[] Figures = [];

    /// <summary>The animators of <see cref="Figures"/>, parallel to it.</summary>
    public Behaviour?[] Animators = [];

    /// <summary>The character shown, 1-based; 0 before the first look at the choice.</summary>
    public int Shown { get; private set; }

    protected override void OnEnabled() => Apply();

    protected override void OnDisabled()
    {
        foreach (var a in Animators)
            if (a != null) a.Enabled = false;
    }

    protected override void OnFrame() => Apply();

    private void Apply()
    {
        if (Figures.Length == 0) return;
        int chosen = Math.Clamp(Engine.Prefs.GetInt(PrefKeys.SelectedCharacter, 1), 1, Figures.Length);
        if (chosen != Shown)
        {
            Shown = chosen;
            for (int i = 0; i < Figures.Length; i++) Figures[i]?.SetActive(i == chosen - 1);
        }
        for (int i = 0; i < Animators.Length; i++)
            if (Animators[i] is { } a) a.Enabled = Enabled && i == chosen - 1;
    }
}
