using CarWash.Platform;

namespace CarWash.Game.Content.Gameplay;

/// <summary>
/// A hint or tutorial line that speaks of the stage it is shown in: while its object is shown, the
/// label reads the text of whichever stage object is current (foaming, washing, or sponge and polish).
/// </summary>
public sealed class StageHint : Behaviour
{
    public Text? Label;

    public SceneObject? Foaming, Washing, Sponge;

    public string ForFoaming = "", ForWashing = "", ForSponge = "";

    protected override void OnEnabled() => Refresh();

    protected override void OnFrame() => Refresh();

    public void Refresh()
    {
        if (Label is null) return;
        string? text = Current(Sponge, ForSponge) ?? Current(Washing, ForWashing) ?? Current(Foaming, ForFoaming);
        if (text is not null && text.Length > 0) Label.Value = text;
    }

    private static string? Current(SceneObject? stage, string text) => stage != null && stage.ActiveSelf ? text : null;
}
