using CarWash.Game.Gameplay;
using CarWash.Platform;

namespace CarWash.Game.Content.Gameplay;

/// <summary>
/// A hint or tutorial line that speaks of the stage it is shown in: while its object is shown, the
/// label reads the text of whichever stage object is current (foaming, washing, or sponge and polish);
/// a typed line gets it as the story it types. Where it has a picture per stage, only the current
/// stage's picture shows.
/// </summary>
public sealed class StageHint : Behaviour
{
    public Text? Label;

    /// <summary>When set, the stage's text is what this typewriter types, and the label is left to it.</summary>
    public AutoType? Typewriter;

    public SceneObject? Foaming, Washing, Sponge;

    public string ForFoaming = "", ForWashing = "", ForSponge = "";

    public SceneObject? PictureForFoaming, PictureForWashing, PictureForSponge;

    protected override void OnEnabled() => Refresh();

    protected override void OnFrame() => Refresh();

    public void Refresh()
    {
        bool sponge = IsCurrent(Sponge), washing = !sponge && IsCurrent(Washing), foaming = !sponge && !washing && IsCurrent(Foaming);
        string? text = sponge ? ForSponge : washing ? ForWashing : foaming ? ForFoaming : null;
        if (text is { Length: > 0 })
        {
            if (Typewriter is not null) Typewriter.story = text;
            else if (Label is not null) Label.Value = text;
        }
        if (!sponge && !washing && !foaming) return;
        Show(PictureForFoaming, foaming);
        Show(PictureForWashing, washing);
        Show(PictureForSponge, sponge);
    }

    private static bool IsCurrent(SceneObject? stage) => stage != null && stage.ActiveSelf;

    private static void Show(SceneObject? picture, bool shown)
    {
        if (picture != null && picture.ActiveSelf != shown) picture.SetActive(shown);
    }
}
