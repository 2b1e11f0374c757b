/*
 * Builds the menu's popups on the menu canvas and hands their panels, and some of their controls,
 * to the MainMenuController. Popups lays out the settings card, the quit question, the coin offer
 * and three notices in turn, wiring each button to a controller method or to a small closure. The
 * settings rows come from the helpers below it, which share one grid: a column centre, with
 * ControlsFrom and ControlsWidth measured from it. Rows backed by a stored setting attach a
 * component to the card, and their buttons act through that component. A disabled choice button
 * means "this is the current value", so Interactable carries the selection as well as the input
 * state.
 */
using System.Numerics;
using CarWash.Game.Menu;
using CarWash.Game.Shell;
using CarWash.Platform;
using static CarWash.Game.Content.Widgets.WidgetKit;
using static CarWash.Game.Content.Widgets.Palette;
using static CarWash.Game.Content.Menu.MenuWidgets;

namespace CarWash.Game.Content.Menu;

// Settings, quit, the free-coins video, the no-video notice and the locked level popup.
internal static partial class MenuInterface
{
    /// <summary>
    /// Two popup kinds are mixed here. TweenPopup gives a PanelTween that is toggled, while
    /// PlainPopup gives an object that is switched with SetActive. The controller's fields take the
    /// tween for settings and quit, and the scene object for the others.
    /// </summary>
    private static void Popups(Transform c, MainMenuController mm)
    {
        // Two columns: sound, quality and language on the left, the window's settings on the right.
        var (settings, s) = TweenPopup("SettingsPanel", c, new Vector2(1140, 600), Texts.Now.Settings, Blue);
        // Column centres, measured from the middle of the card. Controls run from column - 60 to
        // column + 260, so the left column's end at -25 and the right column's at 545, inside the
        // card's half width of 570.
        const float left = -285f, right = 285f;
        RowLabel("SoundLabel", s, Texts.Now.Sound, 170, left);
        var soundSize = new Vector2(230, 64);
        // The caption is empty because the two marks built next supply the icon and the word.
        var sound = BigButton("SoundButton", s, "", Navy, Center, soundSize, new Vector2(left + ControlsFrom + ControlsWidth / 2f, 170), mm.SoundOnOff, 28);
        // Each state shows its own speaker and word: the speaker with waves and ON, or crossed out and OFF.
        var on = SoundMark("SoundOn", sound.SceneObject.Transform, soundSize, MenuIcons.Speaker, Texts.Now.On, Green);
        var off = SoundMark("SoundOff", sound.SceneObject.Transform, soundSize, MenuIcons.SpeakerOff, Texts.Now.Off, Coral);
        // With nothing stored the sound counts as on. Any stored number other than 1 reads as off.
        bool soundOn = Prefs.Current.GetInt(PrefKeys.SoundOnOff, 1) == 1;
        // Both marks always exist and one is active at a time. The controller receives the pair
        // further down, so it can swap them without rebuilding the button.
        on.SetActive(soundOn);
        off.SetActive(!soundOn);
        Volume("MusicVolume", s, Texts.Now.Music, WindowSettings.MusicVolume, 90, left);
        Volume("EffectsVolume", s, Texts.Now.Effects, WindowSettings.EffectsVolume, 10, left);
        RowLabel("QualityLabel", s, Texts.Now.Quality, -70, left);
        // The two quality buttons fill the 320 wide control area: 156 + 8 + 156. Low is centred at
        // -267 and High at -103.
        mm.lowQ = BigButton("LowQuality", s, Texts.Now.Low, Green, Center, new Vector2(156, 60), new Vector2(left + ControlsFrom + 78, -70), mm.LowQ, 24);
        mm.highQ = BigButton("HighQuality", s, Texts.Now.High, Green, Center, new Vector2(156, 60), new Vector2(left + ControlsFrom + ControlsWidth - 78, -70), mm.HighQ, 24);
        // The stored quality is the chosen one (it had always shown HIGH, even after LOW was chosen).
        bool high = WindowSettings.Read(Prefs.Current, WindowSettings.Graphics) == 1;
        (mm.lowQ.Interactable, mm.highQ.Interactable) = (high, !high);
        // This must come after Interactable is set, because ChoiceLook reads it to decide whether
        // the badge starts visible.
        ChoiceLook(mm.lowQ);
        ChoiceLook(mm.highQ);
        Languages(s, -150, left);
        Choices("Screen", s, Texts.Now.Screen, WindowSettings.Fullscreen, [(Texts.Now.Windowed, 0), (Texts.Now.Fullscreen, 1)], 170, right);
        Choices("Vsync", s, Texts.Now.Vsync, WindowSettings.Vsync, [(Texts.Now.On, 1), (Texts.Now.Off, 0)], 90, right);
        // The number in each pair is what gets stored, the text is only its caption. Unlimited is
        // stored as 0, just as Auto is for the render scale below.
        Choices("FrameCap", s, Texts.Now.FrameCap, WindowSettings.FrameCap, [("30", 30), ("60", 60), (Texts.Now.Unlimited, 0)], 10, right);
        Choices("RenderScale", s, Texts.Now.RenderScale, WindowSettings.RenderScale, [(Texts.Now.Auto, 0), ("50", 50), ("67", 67), ("75", 75), ("100", 100)], -70, right);
        // Built before its button, which needs comfort.Open, and after the settings panel, so that
        // as a later sibling it draws over it.
        var comfort = Comfort.ComfortPanelPrefab.Build(c);
        BigButton("ComfortButton", s, Texts.Now.Comfort, Navy, BottomCenter, new Vector2(300, 64), new Vector2(-170, 28), comfort.Open, 26);
        BigButton("PrivacyLink", s, Texts.Now.PrivacyPolicy, Purple, BottomCenter, new Vector2(320, 64), new Vector2(170, 28), mm.PrivacyPolicy, 26, MenuIcons.Shield);
        IconButton("SettingsClose", s, MenuIcons.Cross, Coral, TopRight, 64, new Vector2(18, 18), mm.Settings);
        settings.SceneObject.AddComponent(new ReopenSettings { Panel = settings });
        mm.SettingsPanel = settings;
        mm.soundOnMark = on;
        mm.soundOffMark = off;

        var (exit, e) = TweenPopup("exitPanel", c, new Vector2(560, 320), Texts.Now.Leaving, Coral);
        Body("ExitText", e, Texts.Now.QuitQuestion, 30, new Vector2(0, 30));
        BigButton("ExitYes", e, Texts.Now.Quit, Coral, BottomCenter, new Vector2(200, 76), new Vector2(-115, 30), mm.GameQuit, 32);
        BigButton("ExitNo", e, Texts.Now.Stay, Green, BottomCenter, new Vector2(200, 76), new Vector2(115, 30), mm.QuitPanel, 32);
        mm.exitPanel = exit;

        // The video offer. Its first child (the card) closes when the reward is paid; once closed
        // the panel goes away and the card is set back for the next time.
        var (rewarded, r) = TweenPopup("rewardedPanel", c, new Vector2(560, 380), Texts.Now.FreeCoins, Green);
        Icon("RewardCoin", r, MenuIcons.Coin, Gold, 110, new Vector2(-70, 50));
        Icon("RewardCoinMark", r, MenuIcons.CoinMark, GoldDark, 70, new Vector2(-70, 50));
        // The figure comes from the same constant as the locked level text below, so both popups
        // promise the same number of coins.
        Label("RewardAmount", r, "+" + PrefKeys.RewardedVideoCoins.ToString(System.Globalization.CultureInfo.InvariantCulture), 60, GoldDark, Center, new Vector2(200, 90), new Vector2(70, 50));
        Body("RewardText", r, Texts.Now.WatchForCoins, 26, new Vector2(0, -40));
        BigButton("WatchVideo", r, Texts.Now.Watch, Green, BottomCenter, new Vector2(260, 80), new Vector2(0, 26), mm.WatchVideo, 34, MenuIcons.Video);
        IconButton("RewardClose", r, MenuIcons.Cross, Coral, TopRight, 64, new Vector2(18, 18), () =>
        {
            mm.CloseRewardedPanel();
            mm.CoinsUpdate();
        });
        // Relies on TweenPopup making the animated card the panel's first child. If another child
        // were placed before it, the lookup would give null or the wrong tween.
        var card = rewarded.SceneObject.Transform.GetChild(0).SceneObject.GetComponent<PanelTween>()!;
        card.OnClosed.Add(() =>
        {
            // Toggle flips the state, so without this check a panel that was already closed would
            // open again.
            if (rewarded.IsOpen) rewarded.Toggle();
            mm.CoinsUpdate();
            card.Open();
        }, "reward paid: close the offer");
        mm.rewardedPanel = rewarded.SceneObject;

        var (unavailable, u) = TweenPopup("Video_unavailable", c, new Vector2(560, 300), Texts.Now.NoVideo, Purple);
        Body("UnavailableText", u, Texts.Now.NoVideoText, 26, new Vector2(0, 20));
        // Toggle serves as close here, since the button can only be pressed while the notice is
        // open.
        BigButton("UnavailableOk", u, Texts.Now.Ok, Green, BottomCenter, new Vector2(200, 76), new Vector2(0, 26), unavailable.Toggle, 32);
        mm.Video_unavailable = unavailable.SceneObject;

        // The returned transform is the card, where the contents go. The out value is the root
        // with the shade, and that is what must be switched off, or the shade would stay behind.
        var locked = PlainPopup("RewardedVideo", c, new Vector2(580, 360), Texts.Now.BonusLevel, Coral, out var popup);
        Icon("LockedIcon", locked, MenuIcons.Lock, Gold, 90, new Vector2(0, 70));
        Body("LockedText", locked, Texts.Format(Texts.Now.BonusLevelText, PrefKeys.RewardedVideoCoins), 26, new Vector2(0, -20));
        BigButton("LockedWatch", locked, Texts.Now.Watch, Green, BottomCenter, new Vector2(230, 76), new Vector2(-125, 26), mm.WatchVideoForLevel, 30, MenuIcons.Video);
        BigButton("LockedLater", locked, Texts.Now.Later, Navy, BottomCenter, new Vector2(200, 76), new Vector2(125, 26), () => popup.SetActive(false), 30);
        mm.RewardedVideo = popup;

        var link = PlainPopup("LinkNotice", c, new Vector2(640, 330), Texts.Now.Link, Purple, out var linkPopup);
        // The text starts empty and is handed to the controller, so the message can be set when
        // the notice is needed. The wider 580 suits this 640 wide card.
        mm.linkNoticeText = Body("LinkNoticeText", link, "", 26, new Vector2(0, 30), width: 580);
        BigButton("LinkNoticeOk", link, Texts.Now.Ok, Green, BottomCenter, new Vector2(200, 76), new Vector2(0, 26), () => linkPopup.SetActive(false), 32);
        mm.linkNotice = linkPopup;
    }

    // Where a row's controls start: right of its label.
    private const float ControlsFrom = -60f, ControlsWidth = 320f;

    // A row of choice buttons sharing the row's width, one per value of the setting.
    private static void Choices(string name, Transform card, string label, WindowSettings.Setting setting, (string Text, int Value)[] options, float y, float column)
    {
        RowLabel(name + "Label", card, label, y, column);
        // Values and Buttons are filled from the same options in the same order, so index i in one
        // belongs to index i in the other. Keep that pairing when changing either.
        var choice = card.SceneObject.AddComponent(new SettingChoice { Setting = setting, Values = [.. options.Select(o => o.Value)] });
        // The gaps are taken off first and the rest is shared equally. Two options give (320 - 8)
        // / 2 = 156 each, and five give (320 - 32) / 5 = 57.6, which is why rows of more than
        // three use the smaller font.
        float gap = 8f, w = (ControlsWidth - gap * (options.Length - 1)) / options.Length;
        // The value is part of the button's name, so values must differ within a row for the names
        // to differ. With two options in the right column the centres fall at 303 and 467.
        choice.Buttons = [.. options.Select((o, i) => BigButton(name + "Choice" + o.Value.ToString(System.Globalization.CultureInfo.InvariantCulture), card, o.Text, Green, Center,
            new Vector2(w, 60), new Vector2(column + ControlsFrom + w / 2f + i * (w + gap), y), () => choice.Choose(o.Value), options.Length > 3 ? 20 : 24))];
        foreach (var b in choice.Buttons) ChoiceLook(b);
    }

    /// <summary>
    /// Builds one button per entry of Texts.All, each passing its language code to the
    /// LanguageChoice. The width is half the row, so the layout holds two languages; a third would
    /// need the width worked out as in Choices.
    /// </summary>
    private static void Languages(Transform card, float y, float column)
    {
        RowLabel("LanguageLabel", card, Texts.Now.Language, y, column);
        var choice = card.SceneObject.AddComponent(new LanguageChoice { Codes = [.. Texts.All.Select(t => t.Code)] });
        float w = (ControlsWidth - 8f) / 2f;
        choice.Buttons = [.. Texts.All.Select((t, i) => BigButton("Language" + t.Code, card, t.Code == "de" ? Texts.Now.German : Texts.Now.English, Green, Center,
            new Vector2(w, 60), new Vector2(column + ControlsFrom + w / 2f + i * (w + 8f), y), () => choice.Choose(t.Code), 22))];
        foreach (var b in choice.Buttons) ChoiceLook(b);
    }

    // − figure +: the volume in steps of ten percent.
    private static void Volume(string name, Transform card, string label, WindowSettings.Setting setting, float y, float column)
    {
        RowLabel(name + "Label", card, label, y, column);
        // Both buttons go through Change with a signed step, so the stepper is the one place that
        // handles the setting.
        var stepper = card.SceneObject.AddComponent(new VolumeStepper { Setting = setting });
        // Down sits flush with the left end of the control area and Up with the right end. The 160
        // wide figure between them leaves 10 free on each side.
        stepper.Down = BigButton(name + "Down", card, "–", Navy, Center, new Vector2(70, 60), new Vector2(column + ControlsFrom + 35, y), () => stepper.Change(-VolumeStepper.Step), 34);
        stepper.Figure = Label(name + "Figure", card, "", 28, Ink, Center, new Vector2(160, 60), new Vector2(column + ControlsFrom + ControlsWidth / 2f, y));
        stepper.Up = BigButton(name + "Up", card, "+", Navy, Center, new Vector2(70, 60), new Vector2(column + ControlsFrom + ControlsWidth - 35, y), () => stepper.Change(VolumeStepper.Step), 34);
    }

    // The chosen one of a row is the button that cannot be pressed: drawn in full colour with a check
    // badge, while the ones that can be pressed are dimmed well down until the pointer is over them.
    private static void ChoiceLook(Button button)
    {
        button.DisabledColor = Color.White;
        button.NormalColor = new Color(0.42f, 0.46f, 0.52f);
        button.HighlightedColor = Color.White;
        // The badge hangs on the holder that BigButton puts around its button, so a button passed
        // in here must have a parent. Being added after the button, it draws over the corner.
        var holder = button.SceneObject.Transform.Parent!;
        var badge = Image(button.SceneObject.Name + "Chosen", holder, Gold, TopRight, new Vector2(36, 36), new Vector2(10, 10), radius: 18);
        // The badge overlaps the button, so it must not catch the pointer meant for it.
        badge.RaycastTarget = false;
        Icon(button.SceneObject.Name + "ChosenCheck", badge.SceneObject.Transform, MenuIcons.Check, Navy, 24);
        button.SceneObject.AddComponent(new ChosenMark { Button = button, Mark = badge.SceneObject });
        // Sets the first state only. ChosenMark is given the button and the badge for later
        // changes.
        badge.SceneObject.SetActive(!button.Interactable);
    }

    /// <summary>
    /// Builds one face of the sound button as a group of the button's size, so a single SetActive
    /// shows or hides icon and word together.
    /// </summary>
    private static SceneObject SoundMark(string name, Transform button, Vector2 size, Sprite icon, string word, Color color)
    {
        var mark = Group(name, button, Center, size, Vector2.Zero);
        // The centred pivot makes the offset point at the icon's middle. At a height of 64 the
        // icon is about 36 wide and centred 35 from the left edge.
        Icon(name + "Icon", mark.Transform, icon, Color.White, size.Y * 0.56f, new Vector2(size.Y * 0.55f, 0), new Vector2(0, 0.5f)).SceneObject.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0.5f);
        Label(name + "Word", mark.Transform, word, 30, color, Center, new Vector2(120, 60), new Vector2(30, 0)).RaycastTarget = false;
        return mark;
    }

    private static void RowLabel(string name, Transform card, string text, float y, float column = 0f)
    {
        // The 200 wide box ends at column - 65, just short of the controls at column - 60. Left
        // alignment keeps labels of different lengths starting on one line.
        var l = Label(name, card, text, 26, Ink, Center, new Vector2(200, 60), new Vector2(column - 165, y));
        l.Alignment = TextAlignment.MiddleLeft;
    }
}
