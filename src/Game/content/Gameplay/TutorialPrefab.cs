using System.Numerics;
using CarWash.Game.Gameplay;
using CarWash.Game.Presentation;
using CarWash.Platform;
using static CarWash.Game.Content.Gameplay.TutorialPictures;
using static CarWash.Game.Content.Widgets.Palette;
using static CarWash.Game.Content.Widgets.WidgetKit;

namespace CarWash.Game.Content.Gameplay;

/// <summary>
/// The tutorial's three pages, each a card with a picture of the controls and a line typed out when
/// the page has opened (its button shows once the typing ends), and the hint images of the chain that
/// follows it, each beside the control it speaks of. Lines and pictures that depend on the stage
/// follow the stage they are shown in (see <see cref="StageHint"/>; the wiring step tells them the
/// stage objects).
/// </summary>
public static class TutorialPrefab
{
    public const string Name = "tutorial";

    /// <summary>Size of a page's card, canvas units.</summary>
    public static readonly Vector2 CardSize = new(900, 420);

    /// <summary>Font size of the typed lines: about 17 pixels at 640×360.</summary>
    public const float StoryFontSize = 34f;

    /// <summary>Seconds the camera hint waits after the last button, while the last page closes.</summary>
    public const float CameraHintDelay = 0.35f;

    public static TutorialPanel Build(Transform hud, UIController ui)
    {
        var hints = Fill("Hints", hud).Transform;
        var tutorial = Fill("TutorialPanel", hud, active: false);
        var t = tutorial.Transform;
        var shade = Backdrop("TutorialShade", t, Shade.WithAlpha(0.25f));
        shade.RaycastTarget = false;

        var page1 = Page("TutorialPage1", t, "TutorialNext1", 1, Texts.Now.YourTool, (Texts.Now.TutorialFoam,
            Texts.Now.TutorialWash, Texts.Now.TutorialSponge), ToolPicture);
        page1.Next.OnClick.Add(ui, nameof(UIController.next_tutorial_hint), true);
        var page2 = Page("TutorialPage2", t, "TutorialNext2", 2, Texts.Now.LookAndWalk, Same(Texts.Now.TutorialLook), LookAndWalkPicture);
        page2.Next.OnClick.Add(ui, nameof(UIController.next_tutorial_hint), false);
        var page3 = Page("TutorialPage3", t, "TutorialDone", 3, Texts.Now.FinishTheJob, (Texts.Now.TutorialNext,
            Texts.Now.TutorialRinse, Texts.Now.TutorialPolish), GoalPicture, Texts.Now.LetsGo);

        var cameraMove = Hint("hint_cameraMove", hints, Texts.Now.HintDrag, at: new(Center, new Vector2(0, 10), null));
        Picture("hint_cameraMoveSwipe", cameraMove.Transform, SwipeArrow, Coral, TopCenter, new Vector2(130, 64), new Vector2(0, 58));
        // The last button remembers the tutorial and starts the hint chain; the camera hint comes as the page has closed.
        var showCameraHint = Node("ShowCameraHint", hints, active: false);
        showCameraHint.AddComponent(new EnableAfter { _fEnableAfter = CameraHintDelay, _gos = [cameraMove] });
        page3.Next.OnClick.Add(ui, nameof(UIController.nexttutorialDone));
        page3.Next.OnClick.Add(showCameraHint, nameof(SceneObject.SetActive), true);
        // The panel itself stays; its shade goes with the last page, so the level plays on undimmed.
        page3.Tween.OnClosed.Add(shade.SceneObject, nameof(SceneObject.SetActive), false);

        return new TutorialPanel(tutorial, page1.Tween, page2.Tween, page3.Tween, cameraMove,
            Wash: Hint("hint_wash", hints, Texts.Now.HintAim, (Texts.Now.HintAim,
                Texts.Now.HintRinse, Texts.Now.HintWalkUp)),
            MoveAround: Hint("hint_movearound", hints, Texts.Now.HintWalkAround, at: new(BottomLeft, new Vector2(260, 100), Direction.Left)),
            UnfinishArea: Hint("hint_unfinishArea", hints, Texts.Now.HintNoFoam, (Texts.Now.HintNoFoam,
                Texts.Now.HintDirty, Texts.Now.HintDull)),
            PauseHint: Hint("hint_pause", hints, Texts.Now.HintPause, at: new(TopRight, new Vector2(-20, -112), Direction.Up)),
            FillingBar: Hint("hint_filling_bar", hints, Texts.Now.HintTank, (Texts.Now.HintTank,
                Texts.Now.HintCircle, Texts.Now.HintCircle), new(new Vector2(1, 0.5f), new Vector2(-200, -10), Direction.Right)));
    }

    /// <summary>The hint images and tutorial pages whose words or pictures follow the stage.</summary>
    public static IEnumerable<StageHint> StageHints(TutorialPanel t) =>
        new[] { t.Panel, t.Wash, t.UnfinishArea, t.FillingBar }.SelectMany(o => o.GetComponentsInChildren<StageHint>(includeInactive: true));

    /// <summary>Where a hint sits: its anchor and offset, and the side its arrow points out of, towards its control.</summary>
    public readonly record struct HintPlace(Vector2 Anchor, Vector2 Offset, Direction? Arrow);

    private static readonly HintPlace Top = new(TopCenter, new Vector2(0, -110), null);

    private static readonly Vector2 HintSize = new(680, 68);

    private static SceneObject Hint(string name, Transform parent, string text, (string Foaming, string Washing, string Sponge)? byStage = null, HintPlace? at = null)
    {
        var place = at ?? Top;
        var o = Image(name, parent, Navy.WithAlpha(0.92f), place.Anchor, HintSize, place.Offset, radius: 34, active: false, outline: true).SceneObject;
        if (place.Arrow is { } d)
        {
            var (anchor, offset) = d switch
            {
                Direction.Up => (new Vector2(0.93f, 1f), new Vector2(0, 24)),
                Direction.Down => (new Vector2(0.5f, 0f), new Vector2(0, -24)),
                Direction.Left => (new Vector2(0f, 0.5f), new Vector2(-24, 0)),
                _ => (new Vector2(1f, 0.5f), new Vector2(24, 0)),
            };
            Picture(name + "Arrow", o.Transform, ArrowHead(d), Yellow, anchor, new Vector2(44, 44), offset);
        }
        var label = Caption(name + "Text", o.Transform, text, 30, Color.White);
        if (byStage is { } texts) FollowStage(label, texts);
        // Each hint gives a little pop as it shows.
        o.AddComponent(new TracksScaleAnimation
        {
            _animationType = TracksScaleAnimation.AnimationType.TwoWay, _bPlayOnEnable = true, AnimationTime = 0.15f,
            _myStartScale = Vector3.One, _myEndScale = new Vector3(1.08f, 1.08f, 1f),
            from = Quaternion.Identity, to = Quaternion.Identity,
        });
        return o;
    }

    private static (string, string, string) Same(string text) => (text, text, text);

    private static void FollowStage(Text label, (string Foaming, string Washing, string Sponge) texts)
    {
        if (texts.Foaming == texts.Washing && texts.Washing == texts.Sponge) return;
        label.SceneObject.AddComponent(new StageHint { Label = label, ForFoaming = texts.Foaming, ForWashing = texts.Washing, ForSponge = texts.Sponge });
    }

    private sealed record TutorialPage(PanelTween Tween, Button Next);

    /// <summary>
    /// A card: a title tag over its top edge, the picture on the left, the typed line on the right
    /// (typed once the page has opened), the page dots and the button that shows when the typing ends.
    /// </summary>
    private static TutorialPage Page(string name, Transform parent, string buttonName, int number, string title, (string Foaming, string Washing, string Sponge) story,
        Action<string, Transform> picture, string? next = null)
    {
        var page = Item(name, parent, Center, CardSize, new Vector2(0, 10));
        var p = page.Transform;
        Image(name + "Shadow", p, Navy.WithAlpha(0.35f), Center, CardSize + new Vector2(8, 8), new Vector2(0, -8), radius: 38);
        Image(name + "Card", p, Card, Center, CardSize, radius: 36, outline: true);
        var tag = Image(name + "Title", p, Blue, TopCenter, new Vector2(420, 72), new Vector2(0, 36), radius: 36, outline: true);
        Caption(name + "TitleText", tag.SceneObject.Transform, title, 36, Color.White);

        Image(name + "PictureBack", p, Sky.WithAlpha(0.3f), new Vector2(0, 0.5f), new Vector2(360, 300), new Vector2(34, 0), radius: 28);
        var frame = Group(name + "Picture", p, new Vector2(0, 0.5f), new Vector2(360, 300), new Vector2(34, 0), active: false);
        picture(name, frame.Transform);

        next ??= Texts.Now.Next;
        var nextButton = Button(buttonName, p, next, next == Texts.Now.Next ? Blue : Green, BottomRight, new Vector2(next == Texts.Now.Next ? 170 : 210, 68), new Vector2(-34, 30), null, 28, active: false);
        var body = Label(name + "Text", p, "", StoryFontSize, Ink, TopRight, new Vector2(440, 250), new Vector2(-34, -62), bold: false, active: false);
        body.Alignment = TextAlignment.UpperLeft;
        body.Wrap = true;
        var typer = body.SceneObject.AddComponent(new AutoType { story = story.Foaming, nextButton = nextButton.SceneObject });
        if (!(story.Foaming == story.Washing && story.Washing == story.Sponge))
            body.SceneObject.AddComponent(new StageHint { Typewriter = typer, ForFoaming = story.Foaming, ForWashing = story.Washing, ForSponge = story.Sponge });
        // The picture and the typing start when the page is open; a closed page is reset for the next time it opens.
        page.OnOpened.Add(frame, nameof(SceneObject.SetActive), true);
        page.OnOpened.Add(body.SceneObject, nameof(SceneObject.SetActive), true);
        page.OnClosed.Add(typer, nameof(AutoType.nextbutton));
        page.OnClosed.Add(frame, nameof(SceneObject.SetActive), false);

        for (int i = 1; i <= 3; i++)
            Image(name + "Dot" + i, p, i == number ? Blue : Navy.WithAlpha(0.2f), BottomLeft, new Vector2(18, 18), new Vector2(400 + 28 * i, 54), radius: 9);
        return new TutorialPage(page, nextButton);
    }

    private static Image Picture(string name, Transform parent, Sprite sprite, Color color, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var o = Group(name, parent, anchor, size, offset);
        return o.AddComponent(new Image { Sprite = sprite, Color = color, RaycastTarget = false, PreserveAspect = true });
    }

    private static Image Disc(string name, Transform parent, Color color, float size, Vector2 offset, bool outline = false) =>
        Image(name, parent, color, Center, new Vector2(size, size), offset, radius: size / 2f, outline: outline);

    /// <summary>A hand in white with a navy edge, its fingertip at <paramref name="tip"/>.</summary>
    private static void PointingHand(string name, Transform parent, Vector2 tip, float size = 120f)
    {
        var at = tip + new Vector2(size * 0.03f, -size * 0.38f);
        Picture(name + "Edge", parent, Hand, Navy, Center, new Vector2(size + 12, size + 12), at);
        Picture(name, parent, Hand, Color.White, Center, new Vector2(size, size), at);
    }

    private static void Bubbles(string name, Transform parent, params (float X, float Y, float Size)[] bubbles)
    {
        foreach (var (x, y, s) in bubbles)
        {
            var b = Disc(name, parent, Color.White.WithAlpha(0.85f), s, new Vector2(x, y));
            Outline(b, new Vector2(s, s), s / 2f);
        }
    }

    /// <summary>Page 1: the tool button of the stage (FOAM or WASH) under a pressing finger, or the sponge.</summary>
    private static void ToolPicture(string name, Transform frame)
    {
        SceneObject ToolButton(string label, Color face, Color ink)
        {
            var g = Group(name + label, frame, Center, new Vector2(360, 300), active: false);
            var disc = Disc(name + label + "Button", g.Transform, face, 150, new Vector2(-10, 20), outline: true);
            Caption(name + label + "Label", disc.SceneObject.Transform, label, 36, ink);
            PointingHand(name + label + "Hand", g.Transform, new Vector2(40, -10));
            // The button breathes as if pressed and let go.
            disc.SceneObject.AddComponent(Pulse(0.96f, 0.45f));
            return g;
        }
        var foam = ToolButton(Texts.Now.Foam, Blue, Color.White);
        Bubbles(name + "Bubble", foam.Transform, (-120, 100, 34), (-135, 40, 22), (90, 110, 26));
        var wash = ToolButton(Texts.Now.Wash, Sky, Navy);
        Bubbles(name + "Drop", wash.Transform, (-125, 95, 20), (-140, 50, 14), (95, 105, 18));
        var sponge = Group(name + "Sponge", frame, Center, new Vector2(360, 300), active: false);
        var block = Picture(name + "SpongeBlock", sponge.Transform, TutorialPictures.Sponge, Yellow, Center, new Vector2(200, 200), new Vector2(0, -10));
        block.SceneObject.AddComponent(Pulse(1.05f, 0.5f));
        Bubbles(name + "SpongeBubble", sponge.Transform, (-110, 90, 36), (100, 80, 28), (70, 120, 18), (-70, 125, 20));
        frame.SceneObject.AddComponent(new StageHint { PictureForFoaming = foam, PictureForWashing = wash, PictureForSponge = sponge });
        foam.SetActive(true);
    }

    /// <summary>Page 2: the stick with its four ways, and a finger dragging across the screen.</summary>
    private static void LookAndWalkPicture(string name, Transform frame)
    {
        var stick = Group(name + "Stick", frame, Center, new Vector2(170, 260), new Vector2(-88, 0));
        var s = stick.Transform;
        Disc(name + "StickBase", s, Navy.WithAlpha(0.45f), 130, new Vector2(0, 16), outline: true);
        var knob = Disc(name + "StickKnob", s, Color.White, 56, new Vector2(0, 16), outline: true);
        knob.SceneObject.AddComponent(Pulse(1.12f, 0.5f));
        foreach (var (d, x, y) in new[] { (Direction.Up, 0f, 98f), (Direction.Down, 0f, -66f), (Direction.Left, -82f, 16f), (Direction.Right, 82f, 16f) })
            Picture(name + "StickArrow", s, ArrowHead(d), Yellow, Center, new Vector2(30, 30), new Vector2(x, y));
        Label(name + "WalkText", s, Texts.Now.Walk, 28, Ink, BottomCenter, new Vector2(170, 36), new Vector2(0, 4));

        var look = Group(name + "Look", frame, Center, new Vector2(170, 260), new Vector2(88, 0));
        var l = look.Transform;
        var swipe = Picture(name + "Swipe", l, SwipeArrow, Coral, Center, new Vector2(150, 80), new Vector2(0, 78));
        swipe.SceneObject.AddComponent(Pulse(1.1f, 0.55f));
        PointingHand(name + "LookHand", l, new Vector2(-6, 30), 110);
        Label(name + "LookText", l, Texts.Now.Look, 28, Ink, BottomCenter, new Vector2(170, 36), new Vector2(0, 4));
    }

    /// <summary>Page 3: the full foam tank, the filling CLEAN circle, or the circle full and shining.</summary>
    private static void GoalPicture(string name, Transform frame)
    {
        var tank = Group(name + "Tank", frame, Center, new Vector2(360, 300), active: false);
        var gauge = Image(name + "TankFrame", tank.Transform, Navy.WithAlpha(0.85f), Center, new Vector2(70, 220), new Vector2(-80, 0), radius: 32, outline: true);
        var fill = Image(name + "TankFill", gauge.SceneObject.Transform, Sky, Center, new Vector2(50, 200), radius: 22);
        fill.Type = ImageType.Filled;
        fill.FillMethod = ImageFillMethod.Vertical;
        fill.FillAmount = 1f;
        var full = Image(name + "TankFull", tank.Transform, Yellow, Center, new Vector2(170, 64), new Vector2(70, -10), radius: 32, outline: true);
        Caption(name + "TankFullText", full.SceneObject.Transform, Texts.Now.Next, 30, Navy);
        full.SceneObject.AddComponent(Pulse(1.08f, 0.45f));
        PointingHand(name + "TankHand", tank.Transform, new Vector2(100, -30), 100);

        SceneObject Circle(string label, float share, bool shine)
        {
            var g = Group(name + label, frame, Center, new Vector2(360, 300), active: false);
            var back = Disc(name + label + "Back", g.Transform, Navy.WithAlpha(0.85f), 170, new Vector2(0, 6), outline: true);
            var pie = Disc(name + label + "Fill", back.SceneObject.Transform, Green, 142, Vector2.Zero);
            pie.Type = ImageType.Filled;
            pie.FillMethod = ImageFillMethod.Radial360;
            pie.FillOrigin = 2;
            pie.FillAmount = share;
            Caption(name + label + "Text", back.SceneObject.Transform, Texts.Now.Clean, 28, Color.White);
            if (shine)
                foreach (var (x, y, s) in new[] { (-120f, 90f, 56f), (115f, 100f, 40f), (120f, -80f, 50f), (-115f, -90f, 34f) })
                    Picture(name + label + "Sparkle", g.Transform, Sparkle, Yellow, Center, new Vector2(s, s), new Vector2(x, y)).SceneObject.AddComponent(Pulse(1.25f, 0.4f + s / 200f));
            return g;
        }
        var clean = Circle("Clean", 0.72f, shine: false);
        var shining = Circle("Shine", 1f, shine: true);
        frame.SceneObject.AddComponent(new StageHint { PictureForFoaming = tank, PictureForWashing = clean, PictureForSponge = shining });
        tank.SetActive(true);
    }

    /// <summary>A gentle endless pulse of an element's size, playing while it is shown.</summary>
    private static TracksScaleAnimation Pulse(float scale, float seconds) => new()
    {
        _animationType = TracksScaleAnimation.AnimationType.Loop, _bPlayOnEnable = true, AnimationTime = seconds,
        _myStartScale = Vector3.One, _myEndScale = new Vector3(scale, scale, 1f),
        from = Quaternion.Identity, to = Quaternion.Identity,
    };
}
