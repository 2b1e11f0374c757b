/*
 * Assembles the menu's canvas and connects it to the MainMenuController. Build creates the canvas,
 * then runs the panel builders in drawing order, passing each the canvas transform and the
 * controller, whose fields they fill. The tool panel also takes the handles of the 3D set, so that
 * set must exist first.
 */
using System.Numerics;
using CarWash.Game.Menu;
using CarWash.Platform;
using static CarWash.Game.Content.Widgets.WidgetKit;
using static CarWash.Game.Content.Widgets.Palette;
using static CarWash.Game.Content.Menu.MenuWidgets;

namespace CarWash.Game.Content.Menu;

/// <summary>
/// The menu's interface, one builder per panel; each wires its controls to the menu controller.
/// Later siblings draw on top: panels, then popups, the loading screen and the fade.
/// </summary>
internal static partial class MenuInterface
{
    public static void Build(Transform parent, MainMenuController mm, MenuWorld.Handles world)
    {
        var canvas = Canvas("MenuUI");
        canvas.Transform.SetParent(parent, false);
        var c = canvas.Transform;
        MainPanel(c, mm);
        LevelPanel(c, mm);
        CharacterPanel(c, mm);
        ToolPanel(c, mm, world);
        Popups(c, mm);
        Loading(c, mm);
        // Added last so that it covers everything else. StartOpen makes the menu begin behind the
        // fade.
        var fade = Fill("FadePanel", c);
        fade.AddComponent(new Image { Color = Color.FromHex("#0B1626") });
        mm.FadePanel = fade.AddComponent(new PanelTween { Kind = PanelTweenKind.Fade, Duration = 0.4f, StartOpen = true, OpenEase = Ease.Linear, CloseEase = Ease.Linear });
    }

    private static void Loading(Transform c, MainMenuController mm)
    {
        // Starts inactive; the controller gets the object and the bar below to show it and report
        // progress.
        var loading = Fill("loading", c, active: false);
        var l = loading.Transform;
        Backdrop("LoadingBackdrop", l, Navy);
        for (int i = 0; i < 12; i++)
        {
            // The remainders scatter the bubbles the same way on each run. For i = 4, x is -560 +
            // 388 = -172 and y is -300 + 692 % 600 = -208.
            float x = -560 + (i * 97) % 1120, y = -300 + (i * 173) % 600;
            Icon("LoadingBubble", l, MenuIcons.Bubble, Color.White.WithAlpha(0.08f + 0.02f * (i % 3)), 40 + 14 * (i % 4), new Vector2(x, y));
        }
        Icon("LoadingDrop", l, MenuIcons.Drop, Sky, 110, new Vector2(0, 120));
        Label("LoadingText", l, Texts.Now.LoadingCaps, 44, Color.White, Center, new Vector2(600, 70), new Vector2(0, 20));
        Image("LoadingFrame", l, Color.White.WithAlpha(0.18f), Center, new Vector2(620, 44), new Vector2(0, -50), radius: 22);
        var bar = Image("Loading_fillimg", l, Gold, Center, new Vector2(600, 26), new Vector2(0, -50), radius: 13);
        // Filled mode lets FillAmount drive the visible length, and 0 starts the bar empty.
        bar.Type = ImageType.Filled;
        bar.FillAmount = 0f;
        Widgets.RoundedFill.Add(bar);
        Label("LoadingTip", l, Texts.Now.ShelfTip, 24, Color.White.WithAlpha(0.7f), Center, new Vector2(800, 40), new Vector2(0, -110), bold: false);
        mm.loading = loading;
        mm.Loading_fillimg = bar;
    }
}
