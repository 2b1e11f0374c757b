using CarWash.Game.Gameplay;
using CarWash.Platform;

namespace CarWash.Game.Content.Gameplay;

/// <summary>
/// A hint or tutorial line that speaks of the stage it is shown in: while its object is shown, the
/// label reads the text of whichever stage object is current (foaming, washing, or sponge and polish);
/// a typed line gets it as the story it types. Where it has a picture per stage, only the current
/// stage's picture shows. On the desktop a line that speaks of tapping, dragging or the stick reads
/// as its desktop wording (<see cref="DesktopWording"/>: click, the mouse and the keys, remapped ones
/// included); on a touch screen it stays as written.
/// </summary>
public sealed class StageHint : Behaviour
{
    public Text? Label;

    /// <summary>When set, the stage's text is what this typewriter types, and the label is left to it.</summary>
    public AutoType? Typewriter;

    public SceneObject? Foaming, Washing, Sponge;

    public string ForFoaming = "", ForWashing = "", ForSponge = "";

    public SceneObject? PictureForFoaming, PictureForWashing, PictureForSponge;

    /// <summary>Touch wording → desktop wording; {foam}, {spray} and {next} are the keys of those actions.</summary>
    public static IReadOnlyDictionary<string, string> DesktopWording => wordings.GetValue(Texts.Now, t => new Dictionary<string, string>
    {
        [t.TutorialFoam] = t.DeskFoam,
        [t.TutorialWash] = t.DeskWash,
        [t.TutorialSponge] = t.DeskSponge,
        [t.TutorialLook] = t.DeskLook,
        [t.TutorialNext] = t.DeskNext,
        [t.HintDrag] = t.DeskDrag,
        [t.HintRinse] = t.DeskRinse,
        [t.HintPause] = t.DeskPause,
    });

    // One wording table for each language, made when first asked for.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Shell.TextTable, IReadOnlyDictionary<string, string>> wordings = new();

    private ComfortSettings? keys;
    // The last wording worked out, so a frame makes no new strings.
    private string? wordedFrom, worded;

    protected override void OnEnabled()
    {
        keys = null;
        wordedFrom = null;
        Refresh();
    }

    /// <summary>What <paramref name="text"/> reads as here: its desktop wording on the desktop, itself on a touch screen.</summary>
    public string Worded(string text)
    {
        if (!PlayControls.IsDesktop(Engine) || !DesktopWording.TryGetValue(text, out var desktop)) return text;
        if (ReferenceEquals(text, wordedFrom)) return worded!;
        // The keys as the comfort options left them when the hint was shown.
        keys ??= ComfortSettings.Load(Engine.Prefs);
        wordedFrom = text;
        return worded = desktop.Replace("{foam}", ComfortSettings.KeyName(keys.FoamKey), StringComparison.Ordinal)
            .Replace("{spray}", ComfortSettings.KeyName(keys.SprayKey), StringComparison.Ordinal)
            .Replace("{next}", ComfortSettings.KeyName(keys.NextKey), StringComparison.Ordinal);
    }

    protected override void OnFrame() => Refresh();

    public void Refresh()
    {
        bool sponge = IsCurrent(Sponge), washing = !sponge && IsCurrent(Washing), foaming = !sponge && !washing && IsCurrent(Foaming);
        string? text = sponge ? ForSponge : washing ? ForWashing : foaming ? ForFoaming : null;
        if (text is { Length: > 0 })
        {
            text = Worded(text);
            if (Typewriter is not null) Typewriter.story = text;
            else if (Label is not null) Label.Value = text;
        }
        // A line of its own (no stage texts): only its wording follows the device.
        else if (Typewriter is not null)
        {
            if (Worded(Typewriter.story) is var story && !ReferenceEquals(story, Typewriter.story)) Typewriter.story = story;
        }
        else if (Label is not null && Worded(Label.Value) is var own && !ReferenceEquals(own, Label.Value)) Label.Value = own;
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
