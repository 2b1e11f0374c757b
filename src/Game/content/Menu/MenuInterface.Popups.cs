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
    private static void Popups(Transform c, MainMenuController mm)
    {
        var (settings, s) = TweenPopup("SettingsPanel", c, new Vector2(600, 530), "SETTINGS", Blue);
        RowLabel("SoundLabel", s, "SOUND", 60);
        var soundSize = new Vector2(230, 74);
        var sound = BigButton("SoundButton", s, "", Navy, Center, soundSize, new Vector2(120, 60), mm.SoundOnOff, 28);
        // Each state shows its own speaker and word: the speaker with waves and ON, or crossed out and OFF.
        var on = SoundMark("SoundOn", sound.SceneObject.Transform, soundSize, MenuIcons.Speaker, "ON", Green);
        var off = SoundMark("SoundOff", sound.SceneObject.Transform, soundSize, MenuIcons.SpeakerOff, "OFF", Coral);
        bool soundOn = Prefs.Current.GetInt(PrefKeys.SoundOnOff, 1) == 1;
        on.SetActive(soundOn);
        off.SetActive(!soundOn);
        RowLabel("QualityLabel", s, "QUALITY", -40);
        mm.lowQ = BigButton("LowQuality", s, "LOW", Blue, Center, new Vector2(130, 70), new Vector2(55, -40), mm.LowQ, 28);
        mm.highQ = BigButton("HighQuality", s, "HIGH", Green, Center, new Vector2(130, 70), new Vector2(195, -40), mm.HighQ, 28);
        mm.highQ.Interactable = false;
        ChoiceLook(mm.lowQ);
        ChoiceLook(mm.highQ);
        var comfort = Comfort.ComfortPanelPrefab.Build(c);
        BigButton("ComfortButton", s, "COMFORT", Navy, Center, new Vector2(320, 64), new Vector2(0, -124), comfort.Open, 26);
        BigButton("PrivacyLink", s, "PRIVACY POLICY", Purple, BottomCenter, new Vector2(320, 64), new Vector2(0, 28), mm.PrivacyPolicy, 26, MenuIcons.Shield);
        IconButton("SettingsClose", s, MenuIcons.Cross, Coral, TopRight, 64, new Vector2(18, 18), mm.Settings);
        mm.SettingsPanel = settings;
        mm.soundOnMark = on;
        mm.soundOffMark = off;

        var (exit, e) = TweenPopup("exitPanel", c, new Vector2(560, 320), "LEAVING?", Coral);
        Body("ExitText", e, "The cars will miss you! Quit the game?", 30, new Vector2(0, 30));
        BigButton("ExitYes", e, "QUIT", Coral, BottomCenter, new Vector2(200, 76), new Vector2(-115, 30), mm.GameQuit, 32);
        BigButton("ExitNo", e, "STAY", Green, BottomCenter, new Vector2(200, 76), new Vector2(115, 30), mm.QuitPanel, 32);
        mm.exitPanel = exit;

        // The video offer. Its first child (the card) closes when the reward is paid; once closed
        // the panel goes away and the card is set back for the next time.
        var (rewarded, r) = TweenPopup("rewardedPanel", c, new Vector2(560, 380), "FREE COINS", Green);
        Icon("RewardCoin", r, MenuIcons.Coin, Gold, 110, new Vector2(-70, 50));
        Icon("RewardCoinMark", r, MenuIcons.CoinMark, GoldDark, 70, new Vector2(-70, 50));
        Label("RewardAmount", r, "+" + PrefKeys.RewardedVideoCoins.ToString(System.Globalization.CultureInfo.InvariantCulture), 60, GoldDark, Center, new Vector2(200, 90), new Vector2(70, 50));
        Body("RewardText", r, "Watch a short video to get free coins!", 26, new Vector2(0, -40));
        BigButton("WatchVideo", r, "WATCH", Green, BottomCenter, new Vector2(260, 80), new Vector2(0, 26), mm.WatchVideo, 34, MenuIcons.Video);
        IconButton("RewardClose", r, MenuIcons.Cross, Coral, TopRight, 64, new Vector2(18, 18), () =>
        {
            mm.CloseRewardedPanel();
            mm.CoinsUpdate();
        });
        var card = rewarded.SceneObject.Transform.GetChild(0).SceneObject.GetComponent<PanelTween>()!;
        card.OnClosed.Add(() =>
        {
            if (rewarded.IsOpen) rewarded.Toggle();
            mm.CoinsUpdate();
            card.Open();
        }, "reward paid: close the offer");
        mm.rewardedPanel = rewarded.SceneObject;

        var (unavailable, u) = TweenPopup("Video_unavailable", c, new Vector2(560, 300), "NO VIDEO", Purple);
        Body("UnavailableText", u, "No video is ready right now. Please try again in a moment.", 26, new Vector2(0, 20));
        BigButton("UnavailableOk", u, "OK", Green, BottomCenter, new Vector2(200, 76), new Vector2(0, 26), unavailable.Toggle, 32);
        mm.Video_unavailable = unavailable.SceneObject;

        var locked = PlainPopup("RewardedVideo", c, new Vector2(580, 360), "BONUS LEVEL", Coral, out var popup);
        Icon("LockedIcon", locked, MenuIcons.Lock, Gold, 90, new Vector2(0, 70));
        Body("LockedText", locked, "Watch a short video to unlock this bonus level and get " + PrefKeys.RewardedVideoCoins.ToString(System.Globalization.CultureInfo.InvariantCulture) + " coins!", 26, new Vector2(0, -20));
        BigButton("LockedWatch", locked, "WATCH", Green, BottomCenter, new Vector2(230, 76), new Vector2(-125, 26), mm.WatchVideoForLevel, 30, MenuIcons.Video);
        BigButton("LockedLater", locked, "LATER", Navy, BottomCenter, new Vector2(200, 76), new Vector2(125, 26), () => popup.SetActive(false), 30);
        mm.RewardedVideo = popup;

        var link = PlainPopup("LinkNotice", c, new Vector2(640, 330), "LINK", Purple, out var linkPopup);
        mm.linkNoticeText = Body("LinkNoticeText", link, "", 26, new Vector2(0, 30), width: 580);
        BigButton("LinkNoticeOk", link, "OK", Green, BottomCenter, new Vector2(200, 76), new Vector2(0, 26), () => linkPopup.SetActive(false), 32);
        mm.linkNotice = linkPopup;
    }

    // The chosen quality is the button that cannot be pressed: drawn in full colour with a check
    // badge, while the one that can be pressed is a shade darker until the pointer is over it.
    private static void ChoiceLook(Button button)
    {
        button.DisabledColor = Color.White;
        button.NormalColor = new Color(0.8f, 0.8f, 0.8f);
        button.HighlightedColor = Color.White;
        var holder = button.SceneObject.Transform.Parent!;
        var badge = Image(button.SceneObject.Name + "Chosen", holder, Gold, TopRight, new Vector2(36, 36), new Vector2(10, 10), radius: 18);
        badge.RaycastTarget = false;
        Icon(button.SceneObject.Name + "ChosenCheck", badge.SceneObject.Transform, MenuIcons.Check, Navy, 24);
        button.SceneObject.AddComponent(new ChosenMark { Button = button, Mark = badge.SceneObject });
        badge.SceneObject.SetActive(!button.Interactable);
    }

    private static SceneObject SoundMark(string name, Transform button, Vector2 size, Sprite icon, string word, Color color)
    {
        var mark = Group(name, button, Center, size, Vector2.Zero);
        Icon(name + "Icon", mark.Transform, icon, Color.White, size.Y * 0.56f, new Vector2(size.Y * 0.55f, 0), new Vector2(0, 0.5f)).SceneObject.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0.5f);
        Label(name + "Word", mark.Transform, word, 30, color, Center, new Vector2(120, 60), new Vector2(30, 0)).RaycastTarget = false;
        return mark;
    }

    private static void RowLabel(string name, Transform card, string text, float y)
    {
        var l = Label(name, card, text, 30, Ink, Center, new Vector2(220, 60), new Vector2(-150, y));
        l.Alignment = TextAlignment.MiddleLeft;
    }
}
