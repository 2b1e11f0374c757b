using System.Collections;
using CarWash.Game.Shell;
using CarWash.Platform;

namespace CarWash.Game.Gameplay;

/// <summary>
/// Typewriter for a text panel: each time its object is enabled the label empties, the typing sound
/// plays, and after 0.25 s <see cref="story"/> appears one character every 0.03 s (real seconds);
/// then <see cref="nextButton"/> shows. Switching the object off mid-text and on again starts over.
/// </summary>
public sealed class AutoType : Behaviour
{
    public const float StartDelay = 0.25f;
    public const float LetterDelay = 0.03f;

    public string story = "";

    public SceneObject? nextButton;

    private Text? label;

    protected override void OnEnabled()
    {
        label ??= GetComponent<Text>();
        if (label is not null) label.Value = "";
        StartSequence(PlayText());
    }

    // Letters are due at 0.25 + k × 0.03 s; a frame longer than one letter shows every letter due
    // by then, so a text of n letters takes 0.25 + n × 0.03 s whatever the frame rate.
    private IEnumerator PlayText()
    {
        SoundManager._instance?.Play_typing_sound();
        double start = Engine.Time.UnscaledTimeAsDouble;
        int shown = 0;
        while (true)
        {
            double elapsed = Engine.Time.UnscaledTimeAsDouble - start + GameTime.Epsilon;
            int due = elapsed < StartDelay ? -1 : (int)Math.Floor((elapsed - StartDelay) / LetterDelay) + 1;
            if (due > shown && shown < story.Length)
            {
                int upTo = Math.Min(due, story.Length);
                if (label is not null) label.Value = story[..upTo];
                shown = upTo;
            }
            if (due > story.Length) break;
            yield return null;
        }
        nextButton?.SetActive(true);
    }

    public void nextbutton()
    {
        nextButton?.SetActive(false);
        SceneObject.SetActive(false);
    }
}
