using System.Numerics;
using CarWash.Game.Gameplay;
using CarWash.Platform;
using static CarWash.Game.Content.Widgets.Palette;
using static CarWash.Game.Content.Widgets.WidgetKit;

namespace CarWash.Game.Content.Gameplay;

/// <summary>The pause panel: a title ribbon over a card with resume, restart, home and room for the comfort options.</summary>
public static class PausePanelPrefab
{
    public const string Name = "pause-panel";

    public static PausePanel Build(Transform hud, UIController ui)
    {
        var pause = Fill("PausePanel", hud, active: false);
        var pt = pause.Transform;
        Backdrop("PauseShade", pt, Shade);
        var title = Item("PauseTitle", pt, Center, new Vector2(420, 96), new Vector2(0, 170));
        Image("PauseRibbon", title.Transform, Yellow, Center, new Vector2(420, 96), radius: 30);
        Caption("PauseTitleText", title.Transform, Texts.Now.Paused, 46, Navy);
        // The card reaches down round the comfort options' button, which the extras put 236 below the middle.
        var buttons = Item("PauseButtons", pt, Center, new Vector2(420, 390), new Vector2(0, -85));
        Image("PauseCard", buttons.Transform, Card, Center, new Vector2(420, 390), radius: 36);
        Button("ResumeButton", buttons.Transform, Texts.Now.Resume, Green, TopCenter, new Vector2(300, 72), new Vector2(0, -30), () => ui.OnPause(false), 32);
        Button("PauseRestartButton", buttons.Transform, Texts.Now.Restart, Blue, Center, new Vector2(300, 64), new Vector2(0, 33), ui.Restart, 28);
        Button("PauseHomeButton", buttons.Transform, Texts.Now.Home, Blue, BottomCenter, new Vector2(300, 64), new Vector2(0, 104), ui.Go_to_mm, 28);
        return new PausePanel(pause, [title, buttons]);
    }
}
