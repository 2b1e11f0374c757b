using CarWash.Game.Shell;
using CarWash.Platform;

namespace CarWash.Game.Gameplay;

// The first-play tutorial panel and its hint chain. Delays are unscaled real seconds.
public sealed partial class UIController
{
    public SceneObject? tutorial_panel;
    public PanelTween?[] tutorialpanel_items = [];
    public PanelTween?[] tutorialpanel_items_2 = [];
    public PanelTween?[] tutorialpanel_items_3 = [];

    /// <summary>Hint images, shown one after another once the tutorial is done.</summary>
    public SceneObject? cameraMove;
    public SceneObject? wash;
    public SceneObject? movearound;
    public SceneObject? unfinishArea;
    public SceneObject? pause_hint;
    public SceneObject? filling_bar;

    /// <summary>Seconds each hint image stays.</summary>
    public const float HintStep = 1.6f;

    /// <summary>Seconds the tutorial waits after an opening stage (assembling, the fuel station) has handed over to the wash.</summary>
    public const float TutorialAfterOpening = 1.2f;

    /// <summary>
    /// Opens the tutorial on page 1; called by name 1.2 s after start on a first play. Its pages speak
    /// of foam, the tank and the wash, so while a level's opening stage is on screen it waits for
    /// the wash to begin.
    /// </summary>
    public void tutorial_hint_img()
    {
        if (OpeningStageShown)
        {
            StartSequence(TutorialAfterOpeningStage());
            return;
        }
        tutorial_panel?.SetActive(true);
        PlayAll(tutorialpanel_items);
    }

    private bool OpeningStageShown => _goAssembleScreen != null && _goAssembleScreen.ActiveInHierarchy;

    private System.Collections.IEnumerator TutorialAfterOpeningStage()
    {
        yield return new WaitUntil(() => !OpeningStageShown);
        yield return new WaitSeconds(TutorialAfterOpening);
        tutorial_hint_img();
    }

    /// <summary>The pages' next buttons: true on page 1, false on page 2.</summary>
    public void next_tutorial_hint(bool value)
    {
        Sound?.Play_click_sound();
        var (closing, opening) = value ? (tutorialpanel_items, tutorialpanel_items_2) : (tutorialpanel_items_2, tutorialpanel_items_3);
        PlayAll(closing);
        WaitForSecondsAndExecuteRealTime(0.4f, () => PlayAll(opening));
    }

    /// <summary>The last page's button: remembers the tutorial as done and runs the hint chain, ending with the car's glow.</summary>
    public void nexttutorialDone()
    {
        Sound?.Play_click_sound();
        Engine.Prefs.SetInt(PrefKeys.Tutorial, 1);
        PlayAll(tutorialpanel_items_3);
        WaitForSecondsAndExecuteRealTime(0.35f, () => WaitForSecondsAndExecuteRealTime(1.0f, () =>
        {
            Swap(cameraMove, wash);
            Chain(() => Swap(wash, movearound),
                () => Swap(movearound, unfinishArea),
                () => Swap(unfinishArea, pause_hint),
                () => Swap(pause_hint, filling_bar),
                () => filling_bar?.SetActive(false),
                () => GameManager.Instance?._car_Highlight());
        }));
    }

    private void Chain(params Action[] steps) => ChainFrom(steps, 0);

    private void ChainFrom(Action[] steps, int index)
    {
        if (index >= steps.Length) return;
        WaitForSecondsAndExecuteRealTime(HintStep, () =>
        {
            steps[index]();
            ChainFrom(steps, index + 1);
        });
    }

    private static void Swap(SceneObject? off, SceneObject? on)
    {
        off?.SetActive(false);
        on?.SetActive(true);
    }
}
