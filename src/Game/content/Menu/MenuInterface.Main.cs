/*
 * Builds the main menu panel, hidden, and hands it to the MainMenuController, whose methods its
 * buttons call. The title and tagline appear through delayed tweens, while the buttons belong to
 * three groups (right, bottom, left) that a ui_animate slides in. Each group is first built where
 * it should end up; those positions are recorded, the start positions are worked out from them,
 * and last of all the elements are moved to their starts. That order matters, because the built
 * layout is the only source of the end positions.
 */
using System.Numerics;
using CarWash.Game.Menu;
using CarWash.Game.Presentation;
using CarWash.Platform;
using CarWash.Game.Content.Widgets;
using static CarWash.Game.Content.Widgets.WidgetKit;
using static CarWash.Game.Content.Widgets.Palette;
using static CarWash.Game.Content.Menu.MenuWidgets;

namespace CarWash.Game.Content.Menu;

// The main menu: the title, PLAY and CHARACTERS sliding in from the right, the links from below, settings and free coins from the left.
internal static partial class MenuInterface
{
    private static void MainPanel(Transform c, MainMenuController mm)
    {
        var panel = Fill("MMPanel", c, active: false);
        panel.AddComponent<Widgets.BannerClearance>();
        var p = panel.Transform;
        mm.MMPanel = panel;
        mm.coinsMaintext = CoinPill("MainCoins", p, TopRight, new Vector2(-20, -18), mm.rewardedPanelOpen);

        var title = Item("Title", p, TopCenter, new Vector2(560, 150), new Vector2(-40, -20));
        var tt = title.SceneObject.Transform;
        Image("TitleShadow", tt, ShadowTint, Center, new Vector2(520, 120), new Vector2(0, -8), radius: 40);
        Image("TitleBack", tt, Blue, Center, new Vector2(520, 120), radius: 40);
        Image("TitleGloss", tt, Color.White.WithAlpha(0.16f), TopCenter, new Vector2(490, 48), new Vector2(0, -20), radius: 20);
        Label("TitleText", tt, Texts.Now.CarWash, 76, Color.White, Center, new Vector2(520, 110), new Vector2(0, 2));
        // Each entry is x, y and size. The size also sets the pace, 0.6 + s / 100 seconds, so the
        // 56 bubble takes 1.16 and the 28 one 0.88 and they do not swell in step.
        foreach (var (x, y, s) in new[] { (-262f, 40f, 56f), (-236f, -40f, 34f), (258f, 44f, 44f), (276f, -26f, 28f) })
            Icon("TitleBubble", tt, MenuIcons.Bubble, Sky, s, new Vector2(x, y)).SceneObject.AddComponent(Breathe(1.15f, 0.6f + s / 100f));
        var tagline = Item("Tagline", p, TopCenter, new Vector2(300, 50), new Vector2(-40, -160));
        Image("TaglineBack", tagline.SceneObject.Transform, Gold, Center, new Vector2(300, 50), radius: 25);
        Caption("TaglineText", tagline.SceneObject.Transform, Texts.Now.MakeItShine, 28, Navy);
        // The tagline waits 0.25 s longer than the title; as each takes 0.45 s, it sets off before
        // the title has finished.
        mm.MMItems = [MenuItem(title, 0.2f), MenuItem(tagline, 0.45f)];

        // Sliding groups. End positions are where they are built; start positions are off screen.
        var slides = panel.AddComponent<ui_animate>();
        var play = BigButton("PlayButton", p, Texts.Now.Play, Green, new Vector2(1, 0.5f), new Vector2(330, 110), new Vector2(-70, 40), mm.PlayButton, 50, MenuIcons.Play);
        // Put on the holder that also slides in; this one changes scale and the slide changes
        // position, so they do not disturb each other.
        play.SceneObject.Transform.Parent!.SceneObject.AddComponent(Breathe(1.05f, 0.7f));
        var characters = BigButton("CharactersButton", p, Texts.Now.Characters, Purple, new Vector2(1, 0.5f), new Vector2(330, 80), new Vector2(-70, -80), mm.CharactersButton, 30);
        slides.right = [Holder(play), Holder(characters)];
        // Read before the loop further down moves the buttons; read afterwards, start and end
        // would both lie off screen.
        slides.endValue_right = [.. slides.right.Select(r => r!.AnchoredPosition)];
        // 520 to the right is more than a button's width of 330 and its 70 margin together, so
        // nothing peeks in.
        slides.startValue_right = [.. slides.endValue_right.Select(v => v + new Vector2(520, 0))];

        // The round links, each named under it.
        var bar = Group("LinksBar", p, BottomCenter, new Vector2(420, 110), new Vector2(0, 44));
        var b = bar.Transform;
        IconButton("MoreButton", b, MenuIcons.Grid, Blue, Center, 84, new Vector2(-150, 0), mm.More);
        IconButton("RateButton", b, MenuIcons.Star, Gold, Center, 84, new Vector2(-50, 0), mm.Rate, Navy);
        IconButton("PrivacyButton", b, MenuIcons.Shield, Green, Center, 84, new Vector2(50, 0), mm.PrivacyPolicy);
        IconButton("QuitButton", b, MenuIcons.Power, Coral, Center, 84, new Vector2(150, 0), mm.QuitPanel);
        // The x values repeat those of the four buttons above and must move with them. A tag 28
        // high at y = -62 has its top at -48, just below the button's edge at -42.
        foreach (var (name, words, x) in new[] { ("More", Texts.Now.LinkMore, -150f), ("Rate", Texts.Now.LinkRate, -50f), ("Privacy", Texts.Now.LinkPrivacy, 50f), ("Quit", Texts.Now.LinkQuit, 150f) })
        {
            // On a small navy tag, so the name reads over the bright pad and the sky alike.
            var tag = Image(name + "Caption", b, Navy.WithAlpha(0.85f), Center, new Vector2(94, 28), new Vector2(x, -62), radius: 14);
            // The tag takes no touches, so it cannot block what lies under it.
            tag.RaycastTarget = false;
            Caption(name + "CaptionText", tag.SceneObject.Transform, words, 18, Color.White);
        }
        slides.bottom = [RectTransform.Of(bar)];
        slides.endValue_bottom = [slides.bottom[0]!.AnchoredPosition];
        // 200 down clears the bar's 110 height plus its 44 margin.
        slides.startValue_bottom = [slides.endValue_bottom[0] - new Vector2(0, 200)];

        var settings = IconButton("SettingsButton", p, MenuIcons.Gear, Navy.WithAlpha(0.92f), TopLeft, 76, new Vector2(24, -18), mm.Settings);
        var free = BigButton("FreeCoinsButton", p, Texts.Now.FreeCoins, Coral, new Vector2(0, 0.5f), new Vector2(250, 70), new Vector2(24, -150), mm.rewardedPanelOpen, 26, MenuIcons.Video);
        slides.left = [Holder(settings), Holder(free)];
        slides.endValue_left = [.. slides.left.Select(r => r!.AnchoredPosition)];
        // 400 to the left clears the wider button, which ends at 24 + 250 = 274.
        slides.startValue_left = [.. slides.endValue_left.Select(v => v - new Vector2(400, 0))];
        // Puts each element at its start position, so the panel does not show them in place before
        // they slide in.
        foreach (var group in new[] { slides.right, slides.bottom, slides.left })
            for (int i = 0; i < group.Length; i++) group[i]!.AnchoredPosition = StartOf(slides, group, i);
        mm.MMSlides = slides;
    }

    /// <summary>
    /// Sets the tween's length and adds a PlayUIAnim carrying the delay to the same object; the
    /// controller receives these through MMItems.
    /// </summary>
    private static PlayUIAnim MenuItem(PanelTween tween, float delay)
    {
        tween.Duration = 0.45f;
        return tween.SceneObject.AddComponent(new PlayUIAnim { delay = delay });
    }

    /// <summary>An endless gentle swell of an element's size while it is shown.</summary>
    private static TracksScaleAnimation Breathe(float scale, float seconds) => new()
    {
        _animationType = TracksScaleAnimation.AnimationType.Loop, _bPlayOnEnable = true, AnimationTime = seconds,
        _myStartScale = Vector3.One, _myEndScale = new Vector3(scale, scale, 1f), from = Quaternion.Identity, to = Quaternion.Identity,
    };

    /// <summary>
    /// The button's parent, which carries the button's place on the panel; a button without a
    /// parent would throw.
    /// </summary>
    private static RectTransform Holder(Button b) => RectTransform.Of(b.SceneObject.Transform.Parent!.SceneObject);

    /// <summary>
    /// Finds the group by array reference, not by contents, so pass the very array held by a.
    /// Anything that is neither right nor bottom is taken as left.
    /// </summary>
    private static Vector2 StartOf(ui_animate a, RectTransform?[] group, int i) =>
        group == a.right ? a.startValue_right[i] : group == a.bottom ? a.startValue_bottom[i] : a.startValue_left[i];
}
