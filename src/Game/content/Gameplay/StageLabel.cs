using System.Globalization;
using CarWash.Game.Content.Widgets;
using CarWash.Game.Gameplay;
using CarWash.Game.Menu;
using CarWash.Platform;

namespace CarWash.Game.Content.Gameplay;

/// <summary>
/// Shows the stage indicator as a player reads it. The controller still writes its stage number to
/// <see cref="Source"/> ("Level 2" for the second stage of the wash), which is not drawn; the badge
/// shows the level's own number over the step it stands for, counted with the level's opening stage:
/// "LEVEL 9" over "Step 3 of 4 · Rinse". A source that names no number is shown as it is.
/// </summary>
public sealed class StageLabel : Behaviour
{
    /// <summary>The controller's stage label (<c>_txtLevelNo</c>).</summary>
    public Text? Source;

    public Text? LevelLine;
    public Text? StepLine;

    /// <summary>The opening stage's name, or null for a level that starts with the wash.</summary>
    public string? Opening;

    /// <summary>The wash's stages by the source's number (1 first).</summary>
    public string[] Stages = [];

    /// <summary>The level being played, as the menu numbers it.</summary>
    public int LevelNumber = 1;

    private string? shown;

    // Shown with the wash's first stage (an opening stage hides it), by then in its own scene.
    protected override void OnEnabled()
    {
        LevelNumber = UIController.CurrentLevelNumber(Engine.Scenes.ActiveScene.BuildIndex, MainMenuController.currentLevel);
        shown = null;
        Refresh();
    }

    protected override void OnAfterFrame() => Refresh();

    public void Refresh()
    {
        if (Source is null || Source.Value == shown) return;
        shown = Source.Value;
        if (LevelLine is not null) LevelLine.Value = string.Format(CultureInfo.InvariantCulture, Texts.Now.LevelCaption, LevelNumber);
        if (StepLine is not null) StepLine.Value = Describe(shown, Opening, Stages);
    }

    /// <summary>The step line for the controller's label <paramref name="source"/> ("Level n").</summary>
    public static string Describe(string source, string? opening, IReadOnlyList<string> stages)
    {
        int space = source.LastIndexOf(' ');
        if (!int.TryParse(source.AsSpan(space + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1 || n > stages.Count)
            return source;
        int before = opening is null ? 0 : 1;
        return string.Format(CultureInfo.InvariantCulture, Texts.Now.Step, before + n, before + stages.Count, stages[n - 1]);
    }

    /// <summary>Names the level's stages on the HUD's badge (after the stages are composed).</summary>
    public static void Wire(GameplayParts p)
    {
        var label = p.Controls.LevelNo.GetComponent<StageLabel>();
        if (label is null) return;
        label.Source = p.Controls.LevelText;
        label.Opening = p.Level.Has(Levels.StageSet.Assembling) ? Texts.Now.StageParts
            : p.Level.Has(Levels.StageSet.FuelStation) ? Texts.Now.StageFuel : null;
        var names = new List<string>();
        foreach (var stage in p.Stages.Levels)
            names.Add(stage == p.Stages.Foaming ? Texts.Now.StageFoam : stage == p.Stages.Washing ? Texts.Now.StageRinse : Texts.Now.StagePolish);
        label.Stages = [.. names];
        label.Refresh();
    }
}
