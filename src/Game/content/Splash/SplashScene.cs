/*
 * Builds the splash screen's object tree in code: ad objects, camera, then a canvas with the
 * picture, the loading bar, the consent popup and the fade panel. Build hands the last four to a
 * splash component, which drives them from then on. The loading group and the popup start
 * inactive, waiting to be switched on. Siblings on the canvas are layered in the order they are
 * added, so moving a call in Build or its helpers changes what covers what.
 */
using System.Numerics;
using CarWash.Game.Ads;
using CarWash.Game.Content.Widgets;
using CarWash.Game.Shell;
using CarWash.Platform;
using static CarWash.Game.Content.Widgets.Palette;
using static CarWash.Game.Content.Widgets.WidgetKit;

namespace CarWash.Game.Content.Splash;

/// <summary>Scene 0: the title, the consent question, the fade and the loading bar that leads to the menu.</summary>
public static class SplashScene
{
    /// <summary>How much of the splash the fade covers at its darkest (its black is drawn at this opacity).</summary>
    public const float FadeDepth = 0.8f;

    [Scene("splash", 0)]
    public static void Build(Engine engine)
    {
        // Reuses the ad controller if there is one, so building this scene again does not make a
        // second set.
        AdsRig.EnsureBuilt();

        var camera = new SceneObject("Main Camera");
        camera.AddComponent(new Camera { ClearColor = Color.FromHex("#7FD4FF") });

        var canvas = Canvas("SplashCanvas").Transform;
        Backdrop("Sky", canvas, Color.FromHex("#8ED8FF"));
        var ground = Image("Ground", canvas, Color.FromHex("#3FA7E8"), BottomCenter, new Vector2(1400, 250), radius: 0f);
        Image("GroundShine", ground.Transform, Color.White.WithAlpha(0.18f), TopCenter, new Vector2(1400, 14));
        Bubbles(canvas);
        Car(canvas);
        // Goes in before the title so that it lies beneath it, 5 units to the right and 7 lower.
        Label("TitleShadow", canvas, Texts.Now.CarWash, 118f, Navy.WithAlpha(0.35f), TopCenter, new Vector2(900, 140), new Vector2(5, -77));
        Label("Title", canvas, Texts.Now.CarWash, 118f, Color.White, TopCenter, new Vector2(900, 140), new Vector2(0, -70));
        Label("Subtitle", canvas, Texts.Now.SplashSubtitle, 34f, Navy, TopCenter, new Vector2(700, 50), new Vector2(0, -205));

        // Text and bar share this group, so activating one object reveals both.
        var loadingGroup = Group("Loading", canvas, BottomCenter, new Vector2(620, 90), new Vector2(0, 70), active: false);
        Label("LoadingText", loadingGroup.Transform, Texts.Now.Loading, 28f, Color.White, TopCenter, new Vector2(620, 40));
        Image("BarBack", loadingGroup.Transform, Navy.WithAlpha(0.55f), BottomCenter, new Vector2(620, 34), radius: 17);
        // 608 by 24 inside 620 by 34, raised by 5, leaves a rim of 6 at the sides and 5 above and
        // below.
        var bar = Image("BarFill", loadingGroup.Transform, Yellow, BottomCenter, new Vector2(608, 24), new Vector2(0, 5), radius: 12);
        // A filled image shows a part of itself instead of being resized: a FillAmount of 0.5
        // would reveal 304 of the 608 units. It starts at zero, so the bar is empty when its group
        // appears.
        bar.Type = ImageType.Filled;
        bar.FillMethod = ImageFillMethod.Horizontal;
        bar.FillAmount = 0f;
        RoundedFill.Add(bar);

        // Added before the fade panel, so the fade also darkens the question.
        var consent = ConsentPopup(canvas);

        var fade = Backdrop("FadePanel", canvas, Color.Clear);
        // The panel covers the whole canvas above the consent buttons. If it or its group took
        // pointer hits, the buttons beneath could not be pressed.
        fade.RaycastTarget = false;
        // The fade darkens the title most of the way and no further: a frame of plain black between
        // the question and the bar read as the game going blank.
        fade.SceneObject.AddComponent(new CanvasGroup { Alpha = FadeDepth, BlocksRaycasts = false });

        // Comes last because it takes references to objects made above; a new fade, bar or popup
        // must be passed here too.
        new SceneObject("Splash").AddComponent(new splash
        {
            fadepnel = fade,
            loading = loadingGroup,
            consetpopup = consent,
            _fFadeTime = 0.6f,
            Loading_fillimg = bar,
            speed = 0.5f,
        });
    }

    // The consent question: the popup object carries the dialog component, the card is its dialog.
    private static SceneObject ConsentPopup(Transform canvas)
    {
        // The popup is inactive while the dialog inside it is left active, so activating the popup
        // alone brings up the question.
        var popup = Fill("ConsentPopup", canvas, active: false);
        // Made before the card because the buttons below take this component's methods as their
        // click handlers.
        var consent = popup.AddComponent(new ConsentScript { PrivacyPolicy = AdSettings.PrivacyPolicy });
        var dialog = Fill("ConsentDialog", popup.Transform);
        // Fills the dialog behind the card and goes when the dialog is hidden.
        Backdrop("Shade", dialog.Transform, Shade);
        var card = Image("Card", dialog.Transform, Card, Center, new Vector2(640, 420), radius: 36).SceneObject.Transform;
        // Raised by half its height of 96, so the badge straddles the card's top edge; the mark
        // has the same box to stay centred on it.
        Image("Badge", card, Sky, TopCenter, new Vector2(96, 96), new Vector2(0, 48), radius: 48);
        Label("BadgeMark", card, "i", 60f, Navy, TopCenter, new Vector2(96, 96), new Vector2(0, 48));
        Label("Question", card, Texts.Now.YourPrivacy, 44f, Ink, TopCenter, new Vector2(560, 60), new Vector2(0, -64));
        Label("Explain", card, Texts.Now.ConsentQuestion, 25f, Ink.WithAlpha(0.8f), TopCenter, new Vector2(540, 110), new Vector2(0, -124), bold: false);
        // The answers are 210 wide and centred 120 either side of the middle, which leaves a gap
        // of 30. Their lower edge at 104 clears the row below, which ends at 36 + 44 = 80.
        Button("Yes", card, Texts.Now.Yes, Green, BottomCenter, new Vector2(210, 72), new Vector2(-120, 104), consent.Yes, 32f);
        Button("No", card, Texts.Now.No, Coral, BottomCenter, new Vector2(210, 72), new Vector2(120, 104), consent.No, 32f);
        // Painted in the card's own colour with blue text, so these two stand back from the
        // coloured answers.
        Button("Decline", card, Texts.Now.AskMeLater, Card, BottomCenter, new Vector2(200, 44), new Vector2(-130, 36), consent.Decline, 22f, Blue);
        Button("PrivacyPolicy", card, Texts.Now.PrivacyPolicySplash, Card, BottomCenter, new Vector2(200, 44), new Vector2(130, 36), consent.openPrivacyPolicy, 22f, Blue);
        consent.dialog = dialog;
        // Under the card: shown only when the privacy policy link could not be opened.
        consent.linkNotice = Label("LinkNotice", card, "", 24f, Color.White, BottomCenter, new Vector2(640, 70), new Vector2(0, -80), bold: false);
        // The text is empty for now; wrapping lets a longer message break within the 640 width.
        // The label's top edge lies 10 below the card.
        consent.linkNotice.Wrap = true;
        consent.linkNotice.SceneObject.SetActive(false);
        return popup;
    }

    /// <summary>
    /// Positions are offsets from the canvas centre and D is the diameter. Called before Car, so a
    /// bubble that meets the car passes behind it.
    /// </summary>
    private static void Bubbles(Transform canvas)
    {
        (float X, float Y, float D)[] bubbles =
        [
            (-520, 120, 70), (-430, -40, 40), (-560, -150, 54), (470, 140, 86), (560, -20, 44),
            (420, -170, 60), (-300, 230, 30), (300, 240, 36), (-150, -240, 28), (180, -250, 34),
        ];
        foreach (var (x, y, d) in bubbles)
        {
            // A radius of half the size turns the square into a circle.
            var b = Image("Bubble", canvas, Color.White.WithAlpha(0.35f), Center, new Vector2(d, d), new Vector2(x, y), radius: d / 2f);
            // A child of its bubble, scaled from the same diameter: for 70 it is 19.6 wide and
            // sits 12.6 left of and above the centre.
            Image("Gleam", b.SceneObject.Transform, Color.White.WithAlpha(0.7f), Center, new Vector2(d * 0.28f, d * 0.28f), new Vector2(-d * 0.18f, d * 0.18f), radius: d * 0.14f);
        }
    }

    /// <summary>
    /// The parts are placed relative to one group, so the car can be moved as a whole. They are
    /// stacked from back to front: the body hides the cabin's lower part, and the wheels overlap
    /// the body's bottom edge.
    /// </summary>
    private static void Car(Transform canvas)
    {
        var car = Group("Car", canvas, Center, new Vector2(420, 200), new Vector2(0, -40)).Transform;
        Image("Cabin", car, Coral, Center, new Vector2(230, 90), new Vector2(-10, 45), radius: 40);
        Image("Window", car, Sky, Center, new Vector2(180, 56), new Vector2(-10, 48), radius: 24);
        // Shares the window's centre and splits its 180 width into two panes of 83.
        Image("Pillar", car, Coral, Center, new Vector2(14, 60), new Vector2(-10, 48));
        Image("Body", car, Coral, Center, new Vector2(400, 96), new Vector2(0, -10), radius: 44);
        Image("Stripe", car, Color.White.WithAlpha(0.85f), Center, new Vector2(330, 12), new Vector2(0, 0), radius: 6);
        Image("Light", car, Yellow, Center, new Vector2(34, 22), new Vector2(178, -4), radius: 11);
        foreach (var x in new[] { -120f, 120f })
        {
            var wheel = Image("Wheel", car, Ink, Center, new Vector2(92, 92), new Vector2(x, -60), radius: 46);
            Image("Hub", wheel.SceneObject.Transform, Color.FromHex("#C9D6E3"), Center, new Vector2(40, 40), radius: 20);
        }
        // Both foam patches straddle the roof line, which is at 45 + 45 = 90.
        Image("Foam", car, Color.White.WithAlpha(0.9f), Center, new Vector2(150, 40), new Vector2(-70, 96), radius: 20);
        Image("Foam2", car, Color.White.WithAlpha(0.9f), Center, new Vector2(90, 50), new Vector2(-10, 104), radius: 25);
    }
}
