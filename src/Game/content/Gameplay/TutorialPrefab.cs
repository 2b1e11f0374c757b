using System.Numerics;
using CarWash.Game.Gameplay;
using CarWash.Platform;
using static CarWash.Game.Content.Widgets.Palette;
using static CarWash.Game.Content.Widgets.WidgetKit;

namespace CarWash.Game.Content.Gameplay;

/// <summary>
/// The tutorial's three pages with their buttons, and the hint images of the chain that follows it.
/// Lines that depend on the stage say it in the words of the stage they are shown in (see
/// <see cref="StageHint"/>; the wiring step tells them the stage objects).
/// </summary>
public static class TutorialPrefab
{
    public const string Name = "tutorial";

    public static TutorialPanel Build(Transform hud, UIController ui)
    {
        var hints = Fill("Hints", hud).Transform;
        var tutorial = Fill("TutorialPanel", hud, active: false);
        var t = tutorial.Transform;
        var page1 = Page("TutorialPage1", t, ("Spray foam all over the car until the tank is full.",
            "Hold WASH and sweep the jet over the dirt.", "Walk up to the car and let the sponge scrub it."));
        Button("TutorialNext1", page1.Transform, "NEXT", Blue, BottomRight, new Vector2(150, 60), new Vector2(-24, 20), () => ui.next_tutorial_hint(true), 26);
        const string drag = "Drag anywhere to look around; the stick walks you round the car.";
        var page2 = Page("TutorialPage2", t, (drag, drag, drag));
        Button("TutorialNext2", page2.Transform, "NEXT", Blue, BottomRight, new Vector2(150, 60), new Vector2(-24, 20), () => ui.next_tutorial_hint(false), 26);
        var page3 = Page("TutorialPage3", t, ("When the tank is full, tap NEXT to get the pressure washer!",
            "Rinse every spot until the circle is full!", "Then polish it until it shines!"));
        var cameraMove = Hint("hint_cameraMove", hints, "Drag to look around the car");
        Button("TutorialDone", page3.Transform, "LET'S GO!", Green, BottomRight, new Vector2(190, 60), new Vector2(-24, 20), () =>
        {
            ui.nexttutorialDone();
            cameraMove.SetActive(true);
        }, 26);
        return new TutorialPanel(tutorial, page1, page2, page3, cameraMove,
            Wash: Hint("hint_wash", hints, "Aim at the car to cover it in foam", ("Aim at the car to cover it in foam",
                "Hold WASH to rinse the car", "Walk up close to start the sponge")),
            MoveAround: Hint("hint_movearound", hints, "Walk around to reach every side"),
            UnfinishArea: Hint("hint_unfinishArea", hints, "Look for the spots with no foam yet", ("Look for the spots with no foam yet",
                "Look for the spots still dirty", "Look for the spots still dull")),
            PauseHint: Hint("hint_pause", hints, "Need a break? Tap pause"),
            FillingBar: Hint("hint_filling_bar", hints, "This bar shows how full the foam tank is", ("This bar shows how full the foam tank is",
                "The circle shows how clean the car is", "The circle shows how clean the car is")));
    }

    /// <summary>The hint images and tutorial pages whose words follow the stage.</summary>
    public static IEnumerable<StageHint> StageHints(TutorialPanel t) =>
        new[] { t.Panel, t.Wash, t.UnfinishArea, t.FillingBar }.SelectMany(o => o.GetComponentsInChildren<StageHint>(includeInactive: true));

    private static SceneObject Hint(string name, Transform parent, string text, (string Foaming, string Washing, string Sponge)? byStage = null)
    {
        var o = Image(name, parent, Navy.WithAlpha(0.88f), TopCenter, new Vector2(560, 64), new Vector2(0, -110), radius: 32, active: false, outline: true).SceneObject;
        var label = Caption(name + "Text", o.Transform, text, 28, Color.White);
        if (byStage is { } texts) FollowStage(label, texts);
        return o;
    }

    private static void FollowStage(Text label, (string Foaming, string Washing, string Sponge) texts)
    {
        if (texts.Foaming == texts.Washing && texts.Washing == texts.Sponge) return;
        label.SceneObject.AddComponent(new StageHint { Label = label, ForFoaming = texts.Foaming, ForWashing = texts.Washing, ForSponge = texts.Sponge });
    }

    private static PanelTween Page(string name, Transform parent, (string Foaming, string Washing, string Sponge) texts)
    {
        string text = texts.Foaming;
        var page = Item(name, parent, Center, new Vector2(700, 200), new Vector2(0, 40));
        Image(name + "Shadow", page.Transform, Navy.WithAlpha(0.35f), Center, new Vector2(708, 208), new Vector2(0, -6), radius: 34);
        Image(name + "Card", page.Transform, Card, Center, new Vector2(700, 200), radius: 30);
        Image(name + "Stripe", page.Transform, Blue, TopCenter, new Vector2(700, 14), radius: 7);
        var body = Label(name + "Text", page.Transform, text, 30, Ink, TopCenter, new Vector2(640, 100), new Vector2(0, -16), bold: false);
        body.Wrap = true;
        FollowStage(body, texts);
        return page;
    }
}
