/*
 * Builds the level-complete screen under the HUD as a full-size panel that starts switched off.
 * Its content sits in three groups, a title at the top and the coins and a button row at the
 * bottom, over a light shade. Button clicks go straight to methods of the given UIController,
 * while the returned record hands over the panel, the groups and the two texts that change.
 */
using System.Numerics;
using CarWash.Game.Gameplay;
using CarWash.Platform;
using static CarWash.Game.Content.Widgets.Palette;
using static CarWash.Game.Content.Widgets.WidgetKit;

namespace CarWash.Game.Content.Gameplay;

/// <summary>The result screen: it leaves the middle free, so the clean car shows between the title and the coins.</summary>
public static class CompletionPanelPrefab
{
    public const string Name = "completion-panel";

    public static CompletionPanel Build(Transform hud, UIController ui)
    {
        var complete = Fill("LevelCompletePanel", hud, active: false);
        var ct = complete.Transform;
        Backdrop("CompleteShade", ct, Shade.WithAlpha(0.3f));
        // Children are placed relative to their group, so moving the group carries ribbon, shadow
        // and caption together.
        var title = Item("CompleteTitle", ct, TopCenter, new Vector2(600, 110), new Vector2(0, -36));
        Image("CompleteRibbonShadow", title.Transform, Navy.WithAlpha(0.35f), Center, new Vector2(600, 110), new Vector2(0, -6), radius: 34);
        Image("CompleteRibbon", title.Transform, Yellow, Center, new Vector2(600, 110), radius: 34);
        Caption("CompleteTitleText", title.Transform, Texts.Now.LevelComplete, 50, Navy);
        var coins = Item("CompleteCoins", ct, BottomCenter, new Vector2(420, 150), new Vector2(0, 150));
        Image("CoinCard", coins.Transform, Card, Center, new Vector2(420, 150), radius: 36);
        Label("CompleteShine", coins.Transform, Texts.Now.SparklingClean, 24, Ink, TopCenter, new Vector2(400, 36), new Vector2(0, -8), bold: false);
        // A radius of 30, half the 60-pixel side, rounds the square into a disc.
        Image("Coin", coins.Transform, Yellow, Center, new Vector2(60, 60), new Vector2(-60, -2), radius: 30);
        Label("CoinMark", coins.Transform, "$", 34, Color.FromHex("#B8860B"), Center, new Vector2(60, 60), new Vector2(-60, -2));
        // The box spans x from -6 to 154 about the card's centre, and the coin ends at -30; left
        // alignment keeps longer figures growing away from the coin.
        var coinText = Label("CoinText", coins.Transform, "0", 50, Ink, Center, new Vector2(160, 64), new Vector2(74, -2));
        coinText.Alignment = TextAlignment.MiddleLeft;
        var balanceText = Label("BalanceText", coins.Transform, "", 22, Ink, BottomCenter, new Vector2(400, 30), new Vector2(0, 10), bold: false);
        var buttons = Item("CompleteButtons", ct, BottomCenter, new Vector2(1000, 80), new Vector2(0, 40));
        Button("HomeButton", buttons.Transform, Texts.Now.Home, Blue, new Vector2(0, 0.5f), new Vector2(200, 68), Vector2.Zero, ui.Go_to_mm, 28);
        // "NextButton" plays the level again (its name is older than the way on to the next level).
        Button("NextButton", buttons.Transform, Texts.Now.PlayAgain, Green, Center, new Vector2(280, 80), new Vector2(-130, 0), ui.Restart, 32);
        // Spans 50 to 250 from the row's centre, leaving 40 pixels after "NextButton", which ends
        // at 10.
        Button("NextLevelButton", buttons.Transform, Texts.Now.Next, Coral, Center, new Vector2(200, 80), new Vector2(150, 0), ui.NextLevel, 34);
        Button("LevelsButton", buttons.Transform, Texts.Now.Levels, Blue, new Vector2(1, 0.5f), new Vector2(200, 68), Vector2.Zero, ui.Go_to_mm_ModeSelection, 28);
        // The shade is not among the items, so only the three groups are handed over for tweening.
        return new CompletionPanel(complete, [title, coins, buttons], coinText, balanceText);
    }
}
