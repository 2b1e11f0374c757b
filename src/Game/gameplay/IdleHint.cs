using CarWash.Game.Cleaning;
using CarWash.Platform;

namespace CarWash.Game.Gameplay;

/// <summary>
/// A short line that says what to do next when the current cleaning stage has made no progress for
/// <see cref="QuietSeconds"/> of play (no receiver covered while foaming, no dirt removed while
/// washing or polishing). It goes as soon as progress resumes or the stage changes. The words name
/// the desktop's keys and clicks (read from the comfort settings), beside the controls' captions.
/// </summary>
public sealed class IdleHint : Behaviour
{
    private string stage = "";
    private float quiet;
    private float lastProgress = -1f;

    public SceneObject? Foaming, Washing, Sponge;

    public FoamThreshouldCounter? Counter;

    public PaintableTexture? Dirt;

    /// <summary>The hint's box and its text.</summary>
    public SceneObject? Box;

    public Text? Label;

    public const float QuietSeconds = 20f;

    public bool IsShowing => Box is not null && Box.ActiveSelf;

    protected override void OnFirstFrame()
    {
        if (Counter == null) Counter = Engine.Scenes.FindAll<FoamThreshouldCounter>().FirstOrDefault();
        Foaming ??= Engine.Scenes.Find("Stage_Foaming", includeInactive: true);
        Washing ??= Engine.Scenes.Find("Stage_Washing", includeInactive: true);
        Sponge ??= Engine.Scenes.Find("Stage_Sponge", includeInactive: true);
        if (Controls == null) Controls = Engine.Scenes.FindAll<PlayControls>().FirstOrDefault();
    }

    /// <summary>Whether the level is the player's (no tutorial page, panel or ad over it); found in the scene when not wired.</summary>
    public PlayControls? Controls;

    protected override void OnFrame()
    {
        string now = Current();
        float progress = now switch
        {
            "foaming" => Counter != null ? Counter.FoamOnvehicles : 0f,
            "washing" or "sponge" => Dirt is { } d && d != null ? d.CleanedShare : 0f,
            _ => 0f,
        };
        if (now != stage || progress > lastProgress + 1e-4f || now.Length == 0)
        {
            stage = now;
            lastProgress = progress;
            quiet = 0f;
            Show(null);
            return;
        }
        // Play time: a pause (time scale 0), a tutorial page, a panel or an ad over the level does not count.
        if (Controls != null && !Controls.InPlay) return;
        quiet += Engine.Time.DeltaTime;
        if (quiet >= QuietSeconds && !IsShowing) Show(TextFor(now, ComfortSettings.Load(Engine.Prefs)));
    }

    private string Current()
    {
        if (Sponge != null && Sponge.ActiveSelf) return "sponge";
        if (Washing != null && Washing.ActiveSelf) return "washing";
        if (Foaming != null && Foaming.ActiveSelf && UIController.Instance?.foamMaking is not { isDone: true }) return "foaming";
        return "";
    }

    /// <summary>What to do next in a stage, with the keys the player has.</summary>
    public static string TextFor(string stage, ComfortSettings keys) => stage switch
    {
        "foaming" => Texts.Format(Texts.Now.IdleFoam, KeyName(keys.FoamKey)),
        "washing" => Texts.Format(Texts.Now.IdleWash, KeyName(keys.SprayKey)),
        "sponge" => Texts.Format(Texts.Now.IdleSponge, KeyName(keys.SprayKey)),
        _ => "",
    };

    private static string KeyName(Key key) => key switch
    {
        Key.Space => Texts.Now.KeySpace,
        _ => key.ToString(),
    };

    private void Show(string? text)
    {
        if (text is not null)
        {
            if (Label is not null) Label.Value = text;
            Debug.Log("Idle hint: " + text);
        }
        bool on = text is not null;
        if (Box is not null && Box.ActiveSelf != on) Box.SetActive(on);
    }
}
