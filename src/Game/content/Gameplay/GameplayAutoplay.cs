using System.Collections;
using CarWash.Platform;

namespace CarWash.Game.Content.Gameplay;

/// <summary>Plays a level by pressing its buttons on a fixed timeline (real seconds from start); for demos and screenshots.</summary>
public sealed class GameplayAutoplay : Behaviour
{
    public (float At, string Button)[] Timeline =
    [
        (1.8f, "TutorialNext1"), (2.7f, "TutorialNext2"), (3.6f, "TutorialDone"),
        (4.5f, "FoamDone"), (5.3f, "FoamFillingCompleteButton"), (7.0f, "WashDone"), (8.5f, "SpongeDone"),
    ];

    protected override void OnFirstFrame() => StartSequence(Play());

    private IEnumerator Play()
    {
        float now = 0f;
        foreach (var (at, name) in Timeline)
        {
            yield return new WaitRealSeconds(at - now);
            now = at;
            var button = Engine.Scenes.Find(name)?.GetComponent<Button>();
            if (button is null || !button.Click()) Debug.Log($"Autoplay: '{name}' is not there to press");
        }
    }

    [Scene("gameplay-autoplay")]
    public static void Build(Engine e)
    {
        GameplayScene.Build(e);
        new SceneObject("Autoplay").AddComponent<GameplayAutoplay>();
    }
}
