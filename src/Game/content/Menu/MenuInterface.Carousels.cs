/*
 * Builds the character and tool selection panels, both hidden, and stores their parts in the
 * MainMenuController, whose methods the buttons call. The two panels follow one plan: header, coin
 * pill, back button, name caption, stats card, arrows, a price button per item, a confirm button
 * and two popups. What changes with the selection is driven from outside the builders: the
 * controller holds the bars, arrows and price buttons, while a CarouselCaption follows its
 * selected number. ToolPanel also needs the menu world, because it hides the spinning models
 * before the video panel opens.
 */
using System.Numerics;
using CarWash.Game.Menu;
using CarWash.Platform;
using static CarWash.Game.Content.Widgets.WidgetKit;
using static CarWash.Game.Content.Widgets.Palette;
using static CarWash.Game.Content.Menu.MenuWidgets;

namespace CarWash.Game.Content.Menu;

// Character and tool selection: the 3D models stand behind, the panel holds the name, stats, arrows, prices and popups.
internal static partial class MenuInterface
{
    /// <summary>
    /// Fills the controller's character fields (CSPanel, the fill images, arrows, buy buttons and
    /// popups), so it has to run before the controller uses them.
    /// </summary>
    private static void CharacterPanel(Transform c, MainMenuController mm)
    {
        var panel = Fill("CSPanel", c, active: false);
        panel.AddComponent<Widgets.BannerClearance>();
        var p = panel.Transform;
        mm.CSPanel = panel;
        Header(p, Texts.Now.ChooseCharacter);
        mm.earnedCoinsText = CoinPill("CharacterCoins", p, TopRight, new Vector2(-20, -18), mm.rewardedPanelOpen);
        IconButton("CharacterBack", p, MenuIcons.ChevronLeft, Navy.WithAlpha(0.92f), TopLeft, 76, new Vector2(24, -18), mm.BackToMM);
        NameCaption(p, mm, MenuCharacters.Names, tools: false);

        var stats = StatsCard("CharacterStats", p, Texts.Now.Stats, 3);
        // Rows step down by 52, the same height StatsCard allows for each row.
        mm.strengthfillimg = StatRow("Strength", stats, Texts.Now.Strength, Coral, -70);
        mm.powerfillimg = StatRow("Power", stats, Texts.Now.Power, Blue, -122);
        mm.intelligence = StatRow("Smarts", stats, Texts.Now.Smarts, Green, -174);
        mm.stats = [stats.SceneObject];

        mm.CSleft = Arrow("CharacterLeft", p, MenuIcons.ChevronLeft, -1, mm.PreviousCharacter);
        mm.CSright = Arrow("CharacterRight", p, MenuIcons.ChevronRight, 1, mm.NextCharacter);
        // The left arrow starts hidden, the right one does not; the controller holds both.
        mm.CSleft.SetActive(false);
        var buy = new SceneObject?[MenuCharacters.Names.Length];
        // One price button per character, all in the same place and all hidden at first. Index i
        // belongs to character i + 1: i = 1 gives "CharacterBuy2" at 500 coins. Prices needs an
        // entry for each name, or the read below throws.
        for (int i = 0; i < buy.Length; i++)
        {
            // Declared inside the loop so each click handler keeps its own price; a handler that
            // read i would see its final value.
            int price = MenuCharacters.Prices[i];
            buy[i] = PriceButton("CharacterBuy" + (i + 1), p, price, () => mm.BuyCharacter(price));
        }
        mm.Character_BuyButton = buy;
        mm.GoButton = BigButton("GoButton", p, Texts.Now.Go, Green, BottomRight, new Vector2(230, 90), new Vector2(-30, 26), mm.SelectChar, 40, MenuIcons.ChevronRight);

        // PlainPopup gives back the content's transform and, through the out parameter, the object
        // to show or hide. No hides it here, while Yes only calls buyCharSuccessful and leaves the
        // rest to the controller.
        var confirm = PlainPopup("purchasePopup", p, new Vector2(560, 320), Texts.Now.BuyCharacter, Purple, out var purchase);
        Body("PurchaseText", confirm, Texts.Now.WelcomeHelper, 28, new Vector2(0, 30));
        BigButton("PurchaseYes", confirm, Texts.Now.Yes, Green, BottomCenter, new Vector2(200, 76), new Vector2(-115, 30), mm.buyCharSuccessful, 32);
        BigButton("PurchaseNo", confirm, Texts.Now.No, Coral, BottomCenter, new Vector2(200, 76), new Vector2(115, 30), () => purchase.SetActive(false), 32);
        var poor = PlainPopup("NotEnoughCoins", p, new Vector2(560, 320), Texts.Now.NotEnoughCoins, Coral, out var notEnough);
        Body("NotEnoughText", poor, Texts.Now.EarnCoins, 28, new Vector2(0, 30));
        BigButton("NotEnoughVideo", poor, Texts.Now.FreeCoins, Blue, BottomCenter, new Vector2(250, 76), new Vector2(-130, 30), () =>
        {
            // The popup is put away first, so it is not left open beneath the video panel.
            notEnough.SetActive(false);
            mm.rewardedPanelOpen();
        }, 26, MenuIcons.Video);
        BigButton("NotEnoughOk", poor, Texts.Now.Ok, Green, BottomCenter, new Vector2(170, 76), new Vector2(130, 30), () => notEnough.SetActive(false), 32);
        mm.purchasePopup = purchase;
        mm.NotEnoughCoins = notEnough;
    }

    /// <summary>
    /// The tool counterpart of CharacterPanel. Its popups open and close through Toggle instead of
    /// SetActive, and both of its ways to the video panel, the coin pill and the not-enough popup,
    /// hide WeaponRig first.
    /// </summary>
    private static void ToolPanel(Transform c, MainMenuController mm, MenuWorld.Handles world)
    {
        var panel = Fill("WSPanel", c, active: false);
        panel.AddComponent<Widgets.BannerClearance>();
        var p = panel.Transform;
        mm.WSPanel = panel;
        Header(p, Texts.Now.ChooseTool);
        mm.earnedCoinsWeaponText = CoinPill("ToolCoins", p, TopRight, new Vector2(-20, -18), () =>
        {
            // The video panel would sit behind the spinning models: put them away meanwhile.
            world.WeaponRig.SetActive(false);
            mm.rewardedPanelOpen();
        });
        IconButton("ToolBack", p, MenuIcons.ChevronLeft, Navy.WithAlpha(0.92f), TopLeft, 76, new Vector2(24, -18), mm.CloseToolPanel);
        // CarouselCaption reads these by the 1-based WeaponSelected and shows nothing for a number
        // outside the list. The price buttons are counted from MenuTools.Names instead, so a new
        // tool has to be added in both places, in the same order.
        NameCaption(p, mm, [Texts.Now.ToolSponge, Texts.Now.ToolSprayBottle, Texts.Now.ToolFoamGun, Texts.Now.ToolScrubBrush, Texts.Now.ToolJetWasher, Texts.Now.ToolBucketPro, Texts.Now.ToolTurboJet], tools: true);
        Label("ToolHint", p, Texts.Now.ToolTip, 24, Color.White.WithAlpha(0.85f), Center, new Vector2(700, 36), new Vector2(60, -110), bold: false);

        // Two columns, low and wide: a tall card reached up over the shelf and cut off the chosen tool's disc.
        var stats = StatsCard("ToolStats", p, Texts.Now.ToolStats, new Vector2(640, 150));
        // Two columns at x = -155 and 155, two rows at -48 and -96. The controller's field names
        // differ from the labels: damagefillimg is the bar called Power, fireratefillimg the one
        // called Flow.
        mm.damagefillimg = StatRow("Damage", stats, Texts.Now.Power, Coral, -48, x: -155);
        mm.Accuracyfillimg = StatRow("Accuracy", stats, Texts.Now.Accuracy, Blue, -96, x: -155);
        mm.fireratefillimg = StatRow("FireRate", stats, Texts.Now.Flow, Green, -48, x: 155);
        mm.Rangefillimg = StatRow("Range", stats, Texts.Now.Range, Purple, -96, x: 155);
        mm.statsWeapon = [stats.SceneObject];

        mm.WSleft = Arrow("ToolLeft", p, MenuIcons.ChevronLeft, -1, mm.PreviousWeapon, y: 90);
        mm.WSright = Arrow("ToolRight", p, MenuIcons.ChevronRight, 1, mm.Nextweapon, y: 90);
        var buy = new SceneObject?[MenuTools.Names.Length];
        // As with the characters, the buttons are stacked hidden in one place, index i stands for
        // tool i + 1, and Prices must be at least as long as Names.
        for (int i = 0; i < buy.Length; i++)
        {
            int price = MenuTools.Prices[i];
            buy[i] = PriceButton("ToolBuy" + (i + 1), p, price, () => mm.BuyWeapon(price));
        }
        mm.Weapon_BuyButton = buy;
        mm.Weaponbutton = BigButton("Weaponbutton", p, Texts.Now.Select, Green, BottomRight, new Vector2(250, 90), new Vector2(-30, 26), mm.SelectWeap, 36, MenuIcons.Check);

        // TweenPopup returns the popup itself, which is toggled, and the transform its contents go
        // under.
        var (purchase, confirm) = TweenPopup("purchaseWeaponPopup", p, new Vector2(560, 320), Texts.Now.BuyTool, Purple);
        Body("ToolPurchaseText", confirm, Texts.Now.AddTool, 28, new Vector2(0, 30));
        BigButton("ToolPurchaseYes", confirm, Texts.Now.Yes, Green, BottomCenter, new Vector2(200, 76), new Vector2(-115, 30), mm.buyWeaponSuccessful, 32);
        // Toggle flips the state, so it closes the popup only because the button can be pressed
        // while it is open.
        BigButton("ToolPurchaseNo", confirm, Texts.Now.No, Coral, BottomCenter, new Vector2(200, 76), new Vector2(115, 30), purchase.Toggle, 32);
        var (notEnough, poor) = TweenPopup("WeaponNotEnoughCoins", p, new Vector2(560, 320), Texts.Now.NotEnoughCoins, Coral);
        Body("ToolNotEnoughText", poor, Texts.Now.EarnCoins, 28, new Vector2(0, 30));
        BigButton("ToolNotEnoughVideo", poor, Texts.Now.FreeCoins, Blue, BottomCenter, new Vector2(250, 76), new Vector2(-130, 30), () =>
        {
            // Close the popup and hide the models before opening the video panel, which they would
            // otherwise cover.
            notEnough.Toggle();
            world.WeaponRig.SetActive(false);
            mm.rewardedPanelOpen();
        }, 26, MenuIcons.Video);
        BigButton("ToolNotEnoughOk", poor, Texts.Now.Ok, Green, BottomCenter, new Vector2(170, 76), new Vector2(130, 30), notEnough.Toggle, 32);
        mm.purchaseWeaponPopup = purchase;
        mm.WeaponNotEnoughCoins = notEnough;
    }

    private static void Header(Transform p, string title)
    {
        var header = Image("Header", p, Gold, TopCenter, new Vector2(560, 84), new Vector2(0, -20), radius: 34).SceneObject.Transform;
        Caption("HeaderText", header, title, 38, Navy);
    }

    /// <summary>
    /// The text starts empty. The CarouselCaption added here writes it when the selected number
    /// changes, following WeaponSelected if tools is true and CharSelected otherwise.
    /// </summary>
    private static Text NameCaption(Transform p, MainMenuController mm, string[] names, bool tools)
    {
        var back = Image("NameBack", p, Navy.WithAlpha(0.85f), TopCenter, new Vector2(300, 58), new Vector2(0, -116), radius: 29);
        var text = Widgets.WidgetKit.Caption("NameText", back.SceneObject.Transform, "", 32, Color.White);
        back.SceneObject.AddComponent(new CarouselCaption { mm = mm, Text = text, Names = names, Tools = tools });
        return text;
    }

    /// <summary>
    /// Height from the number of rows: 3 rows give 90 + 3 × 52 = 246.
    /// </summary>
    private static Transform StatsCard(string name, Transform p, string title, int rows) => StatsCard(name, p, title, new Vector2(320, 90 + rows * 52));

    private static Transform StatsCard(string name, Transform p, string title, Vector2 size)
    {
        var card = Group(name, p, BottomLeft, size, new Vector2(30, 26));
        var t = card.Transform;
        Image(name + "Shadow", t, ShadowTint, Center, size, new Vector2(0, -6), radius: 30);
        Image(name + "Back", t, Card.WithAlpha(0.96f), Center, size, radius: 30);
        // A card over 200 high sets its title 14 down (the 246 character card); a lower one only 6
        // (the 150 tool card), leaving room for a first row at -48.
        Label(name + "Title", t, title, 26, Navy, TopCenter, new Vector2(300, 40), new Vector2(0, size.Y > 200 ? -14 : -6));
        return t;
    }

    /// <summary>
    /// The sign of side picks the edge and turns the offset inward: -1 gives anchor 0 and x = 40, 1
    /// gives anchor 1 and x = -40. The button's parent is returned, so hiding it hides the whole
    /// widget; a button without a parent would throw here.
    /// </summary>
    private static SceneObject Arrow(string name, Transform p, Sprite icon, int side, Action onClick, float y = 40) =>
        IconButton(name, p, icon, Gold, new Vector2(side < 0 ? 0 : 1, 0.5f), 92, new Vector2(side * -40, y), onClick, Navy).SceneObject.Transform.Parent!.SceneObject;

    private static SceneObject PriceButton(string name, Transform p, int price, Action onClick)
    {
        string label = Texts.Now.Buy + price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Above GO! / SELECT at the bottom right: at the bottom centre it covered the character's stand.
        var button = BigButton(name, p, label, Blue, BottomRight, new Vector2(270, 84), new Vector2(-30, 134), onClick, 32, MenuIcons.Coin, iconColor: Gold);
        // The holder, not the button, is hidden and returned, so the caller switches everything
        // the button is made of at once.
        var holder = button.SceneObject.Transform.Parent!.SceneObject;
        holder.SetActive(false);
        return holder;
    }
}
