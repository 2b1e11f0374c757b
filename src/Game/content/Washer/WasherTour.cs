using System.Collections;
using System.Numerics;
using CarWash.Game.Cleaning;
using CarWash.Game.Content.Car;
using CarWash.Game.Content.Gameplay;
using CarWash.Game.Gameplay;
using CarWash.Platform;

namespace CarWash.Game.Content.Washer;

/// <summary>
/// Scenes for looking at the washer and the sponge stage: the gameplay scene, past foaming, with
/// the player doing one thing by touch while the window (or a screenshot) watches. A nozzle tour
/// walks along the car's right side holding WASH with one pattern, then steps back to show the
/// band it cleaned; the sponge tour starts the sponge and polishes beside it. Foaming (and, for
/// the sponge, washing) are skipped by calling their end directly: these scenes are not the game.
/// </summary>
public sealed class WasherTour : Behaviour
{
    /// <summary>Pattern buttons tapped in order; the arrangement button after them, if any.</summary>
    public string[] Patterns = [];

    public string? Arrangement;

    /// <summary>True: the sponge stage instead of a washing pass.</summary>
    public bool Sponge;

    private AutoplayHands hands = null!;

    protected override void OnFirstFrame()
    {
        hands = new AutoplayHands(Engine);
        StartSequence(Sponge ? SpongeTour() : NozzleTour());
    }

    private IEnumerator Intro()
    {
        // The tutorial opens on a first play: page through it as it comes.
        foreach (var name in new[] { "TutorialNext1", "TutorialNext2", "TutorialDone" })
        {
            float until = Engine.Time.UnscaledTime + 2.5f;
            while (Engine.Scenes.Find(name) is not { ActiveInHierarchy: true } && Engine.Time.UnscaledTime < until) yield return null;
            yield return new WaitRealSeconds(0.5f);
            Engine.Scenes.Find(name)?.GetComponent<Button>()?.Click();
        }
        UIController.Instance?.FoamingComplete(1);
        yield return new WaitRealSeconds(1.2f);
    }

    private IEnumerator NozzleTour()
    {
        yield return Intro();
        Stand(new Vector3(CarBodyMesh.Width / 2f + 0.7f, 0f, 2.1f), 90f, -26f);
        yield return new WaitRealSeconds(0.3f);
        foreach (var p in Patterns.Append(Arrangement))
        {
            if (p is null || !hands.Press(p)) continue;
            yield return null;
            hands.Lift();
            yield return null;
        }
        hands.Press("WashNow");
        // One pass along the side, rear to front, at a steady walk.
        var pad = UIController.Instance!.touchCamera!;
        var rig = Engine.Scenes.Find("PlayerRig")!.Transform;
        while (rig.Position.Z > -2.1f)
        {
            hands.Walk(new Vector2(0f, -0.55f), pad.Yaw);
            hands.Look(pad, 90f, -26f);
            yield return null;
        }
        hands.LetGo();
        yield return new WaitRealSeconds(0.2f);
        Stand(new Vector3(CarBodyMesh.Width / 2f + 2.1f, 0f, 0.4f), 90f, -12f);
    }

    private IEnumerator SpongeTour()
    {
        yield return Intro();
        UIController.Instance?.paintintDone();
        UIController.Instance?.LevelComplete(2);
        yield return new WaitRealSeconds(1f);
        Stand(new Vector3(CarBodyMesh.Width / 2f + 0.5f, 0f, 0.3f), 90f, -34f);
        yield return new WaitRealSeconds(0.5f);
        Engine.Scenes.Find("StartSponge")?.GetComponent<Button>()?.Click();
        hands.Press("Polish");
        var pad = UIController.Instance!.touchCamera!;
        float start = Engine.Time.UnscaledTime;
        while (true)
        {
            float t = Engine.Time.UnscaledTime - start;
            hands.Look(pad, 90f + 10f * MathF.Sin(t * 1.7f), -30f - 12f * MathF.Sin(t * 2.3f));
            yield return null;
        }
    }

    /// <summary>Puts the player at <paramref name="ground"/> (x, z) with the view turned and tilted so.</summary>
    private void Stand(Vector3 ground, float yaw, float pitch)
    {
        var rig = Engine.Scenes.Find("PlayerRig");
        var pad = UIController.Instance?.touchCamera;
        if (rig is null || pad is null) return;
        rig.Transform.Position = ground with { Y = rig.Transform.Position.Y };
        pad.Yaw = yaw;
        pad.Pitch = pitch;
        pad.Turn(Vector2.Zero);
    }

    private static void Tour(WasherTour tour)
    {
        GameplayScene.Compose(Levels.LevelDescription.Standard, standIns: false);
        new SceneObject("WasherTour").AddComponent(tour);
    }

    [Scene("washer-tour-focus")]
    public static void BuildFocus(Engine e) => Tour(new WasherTour { Patterns = ["CenterFocus"] });

    [Scene("washer-tour-mid")]
    public static void BuildMid(Engine e) => Tour(new WasherTour { Patterns = ["MidSpread"], Arrangement = "verticle_line" });

    [Scene("washer-tour-wide")]
    public static void BuildWide(Engine e) => Tour(new WasherTour { Patterns = ["MidSpread", "WideSpread"], Arrangement = "verticle_line" });

    [Scene("washer-tour-sponge")]
    public static void BuildSponge(Engine e) => Tour(new WasherTour { Sponge = true });
}
