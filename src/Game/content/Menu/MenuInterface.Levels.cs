/*
 * Builds the level selection panel, hidden, and hands its parts to the MainMenuController.
 * LevelPanel lays out the header, the strip with its arrows and the bottom buttons, and calls
 * LevelCard once per level. The cards lie on top of each other in the strip and only the first
 * starts active, so the controller shows a level by switching cards. A normal card stores its
 * number and loads the level, while a rewarded card has an open and a closed face, both kept by
 * the controller.
 */
using System.Numerics;
using CarWash.Game.Menu;
using CarWash.Platform;
using static CarWash.Game.Content.Widgets.WidgetKit;
using static CarWash.Game.Content.Widgets.Palette;
using static CarWash.Game.Content.Menu.MenuWidgets;

namespace CarWash.Game.Content.Menu;

// Level selection: a strip of ten level cards with arrows; levels 9 and 10 wait behind a lock and a video.
internal static partial class MenuInterface
{
    /// <summary>
    /// Eight colours, reused in turn: level 9 has index (9 - 1) % 8 = 0 and is Blue again.
    /// </summary>
    private static readonly Color[] CardColors =
        [Blue, Green, Purple, Coral, Color.FromHex("#3FA7D6"), Color.FromHex("#FF7A2F"), Color.FromHex("#2BB3A3"), Color.FromHex("#D65DB1")];

    private static void LevelPanel(Transform c, MainMenuController mm)
    {
        var panel = Fill("LSPanel", c, active: false);
        panel.AddComponent<Widgets.BannerClearance>();
        var p = panel.Transform;
        mm.LSPanel = panel;
        // The shade only dims what is behind it; as no raycast target it takes no touches.
        Backdrop("LevelShade", p, Night.WithAlpha(0.35f)).RaycastTarget = false;
        mm.coinsStoretext = CoinPill("LevelCoins", p, TopRight, new Vector2(-20, -18), mm.rewardedPanelOpen);

        var header = Item("LevelHeader", p, TopCenter, new Vector2(460, 90), new Vector2(0, -22));
        Image("LevelHeaderBack", header.SceneObject.Transform, Gold, Center, new Vector2(460, 90), radius: 34);
        Caption("LevelHeaderText", header.SceneObject.Transform, Texts.Now.SelectLevel, 44, Navy);

        var stripItem = Item("LevelStrip", p, Center, new Vector2(900, 420), new Vector2(0, 20));
        var s = stripItem.SceneObject.Transform;
        // At 384 × 374 around a 340 × 330 card, this gold plate shows as a rim 22 wide on each
        // side. It shares the strip's centre (-43.5), so move the two together.
        var selected = Image("selectionlevelbutton", s, Gold, Center, new Vector2(384, 374), new Vector2(0, -43.5f), radius: 46).SceneObject;
        selected.SetActive(false);
        var strip = Group("levelsGameobject", s, Center, new Vector2(360, 350), new Vector2(0, -43.5f));
        // Start and end are the same and the tween is disabled, so as built it moves nothing; both
        // have to change before the strip can slide.
        strip.AddComponent(new PositionTween { From = MainMenuController.StripRest, To = MainMenuController.StripRest, Duration = 0.15f, Ease = Ease.OutQuad, Enabled = false });
        var levels = new SceneObject[MainMenuController.LevelCount];
        // Levels count from 1 and the array from 0, so allLevels[0] is level 1.
        for (int n = 1; n <= levels.Length; n++) levels[n - 1] = LevelCard(strip.Transform, mm, n);
        mm.levelsGameobject = strip;
        mm.allLevels = levels;
        mm.selectionlevelbutton = selected;
        // The controller gets the arrow's parent object, so switching it off hides the whole
        // button and not just its inner part.
        mm.leftbtn = IconButton("LevelLeft", s, MenuIcons.ChevronLeft, Navy.WithAlpha(0.92f), Center, 96, new Vector2(-330, -43.5f), mm.leftButton).SceneObject.Transform.Parent!.SceneObject;
        mm.rightbtn = IconButton("LevelRight", s, MenuIcons.ChevronRight, Navy.WithAlpha(0.92f), Center, 96, new Vector2(330, -43.5f), mm.RightButton).SceneObject.Transform.Parent!.SceneObject;

        var buttons = Item("LevelButtons", p, BottomCenter, new Vector2(700, 100), new Vector2(0, 22));
        var b = buttons.SceneObject.Transform;
        BigButton("LevelBack", b, Texts.Now.Back, Navy, new Vector2(0, 0.5f), new Vector2(230, 80), Vector2.Zero, mm.BackToCS, 30, MenuIcons.ChevronLeft);
        BigButton("LevelTools", b, Texts.Now.Tools, Purple, new Vector2(1, 0.5f), new Vector2(260, 80), Vector2.Zero, mm.BackToWS, 30, MenuIcons.Drop);
        // The three tweened blocks from top to bottom: header, strip, buttons.
        mm.LSItems = [header, stripItem, buttons];
    }

    /// <summary>
    /// Builds the card of level n, counted from 1. The click handlers capture the parameter n,
    /// which is separate for each call, so each card keeps its own number although LevelPanel calls
    /// this in a loop.
    /// </summary>
    private static SceneObject LevelCard(Transform strip, MainMenuController mm, int n)
    {
        string number = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var card = Fill("Level" + number, strip, active: n == 1);
        var t = card.Transform;
        var color = CardColors[(n - 1) % CardColors.Length];
        Image("LevelCardShadow", t, ShadowTint, Center, new Vector2(340, 330), new Vector2(0, -8), radius: 40);
        Image("LevelCardBack", t, Card, Center, new Vector2(340, 330), radius: 40);
        Image("LevelCardTop", t, color, TopCenter, new Vector2(340, 180), new Vector2(0, -10), radius: 36);
        // Kept in a variable because a rewarded card moves it under its open face further down.
        var car = Icon("LevelCardCar", t, MenuIcons.Car, Color.White, 140, new Vector2(0, 80));
        Label("LevelCardNumber", t, Texts.Now.LevelCaps + number, 40, Ink, Center, new Vector2(320, 56), new Vector2(0, -40));
        bool rewarded = n >= MainMenuController.FirstRewardedLevel;
        if (!rewarded)
        {
            // The card's own number names the level in the gameplay scene's events.
            var play = BigButton("LevelPlay" + number, t, Texts.Now.Play, Green, BottomCenter, new Vector2(220, 70), new Vector2(0, 16), () => MainMenuController.currentLevel = n, 32, MenuIcons.Play);
            // Added after the button's own action, which stores n in currentLevel; LoadLevel comes
            // next and levelSelect last. Keep this order, so the number is set before loading
            // starts.
            play.OnClick.Add(mm, nameof(MainMenuController.LoadLevel));
            play.OnClick.Add(mm, nameof(MainMenuController.levelSelect));
            return card;
        }
        // The first rewarded level has its own loading method; a later one goes through
        // LoadRewarded with its number.
        Action load = n == MainMenuController.FirstRewardedLevel ? () => mm.LoadRewardedLevel(n) : () => mm.LoadRewarded(n);
        var open = Fill("level" + number + "open", t, active: false);
        // The car shows once the level is open: behind the lock's disc its wheels stuck out either side.
        car.SceneObject.Transform.SetParent(open.Transform, false);
        BigButton("LevelPlay" + number, open.Transform, Texts.Now.Play, Green, BottomCenter, new Vector2(220, 70), new Vector2(0, 16), load, 32, MenuIcons.Play);
        // The closed face covers the card until the controller swaps it for the open one. Its
        // Unlock button runs the same load action as Play on the open face, so any difference
        // between the two is up to the controller.
        var closed = Fill("level" + number + "close", t);
        Image("LockShade", closed.Transform, Night.WithAlpha(0.45f), TopCenter, new Vector2(340, 180), new Vector2(0, -10), radius: 36).RaycastTarget = false;
        Image("LockDisc", closed.Transform, Navy, Center, new Vector2(110, 110), new Vector2(0, 80), radius: 55).RaycastTarget = false;
        Icon("LockIcon", closed.Transform, MenuIcons.Lock, Gold, 70, new Vector2(0, 84));
        BigButton("LevelUnlock" + number, closed.Transform, Texts.Now.Unlock, Coral, BottomCenter, new Vector2(240, 70), new Vector2(0, 16), load, 30, MenuIcons.Video);
        // Placed on the card itself and not on a face, so the tag shows both locked and open.
        Image("BonusTag", t, Coral, TopRight, new Vector2(120, 40), new Vector2(-14, -22), radius: 20);
        Label("BonusText", t, Texts.Now.Bonus, 22, Color.White, TopRight, new Vector2(120, 40), new Vector2(-14, -22));
        // The controller has fields for just two rewarded levels. A third such card would also
        // land in the else branch and replace level 10's faces.
        if (n == MainMenuController.FirstRewardedLevel)
        {
            mm.level9open = open;
            mm.level9close = closed;
        }
        else
        {
            mm.level10open = open;
            mm.level10close = closed;
        }
        return card;
    }
}
