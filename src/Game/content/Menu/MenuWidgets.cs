/*
 * Supplies the menu's shared building blocks: icons, shadowed buttons, the coin pill, popups, body
 * text and stat rows. Each method builds a small group of kit widgets and returns the part its
 * caller goes on to use, such as the button, the text to update or the card to fill. Both popup
 * methods put their contents on a PopupCard and differ in how they are shown. Child order matters
 * throughout, since later children draw over earlier ones.
 */
using System.Numerics;
using CarWash.Platform;
using static CarWash.Game.Content.Widgets.WidgetKit;
using static CarWash.Game.Content.Widgets.Palette;

namespace CarWash.Game.Content.Menu;

/// <summary>The menu's own widgets on top of the shared kit: icon buttons, big buttons with a drop shadow, coin pills, cards and popups.</summary>
internal static class MenuWidgets
{
    public static readonly Color Gold = Color.FromHex("#FFC93C");
    public static readonly Color GoldDark = Color.FromHex("#D9981E");
    public static readonly Color Purple = Color.FromHex("#8E6CD8");
    public static readonly Color Night = Color.FromHex("#0F2036");
    public static readonly Color ShadowTint = new(0.04f, 0.08f, 0.16f, 0.35f);

    /// <summary>An icon sprite in a tint, centred in its parent.</summary>
    public static Image Icon(string name, Transform parent, Sprite sprite, Color color, float size, Vector2 offset = default, Vector2? anchor = null)
    {
        // The anchor is nullable because Center cannot be a default parameter value; leaving it
        // out means centred.
        var o = Group(name, parent, anchor ?? Center, new Vector2(size, size), offset);
        // Icons let the pointer through, so a button with an icon on it still receives the press.
        return o.AddComponent(new Image { Sprite = sprite, Color = color, RaycastTarget = false });
    }

    /// <summary>A large rounded button with a soft shadow under it, a caption and an optional icon on its left.</summary>
    public static Button BigButton(string name, Transform parent, string label, Color color, Vector2 anchor, Vector2 size, Vector2 offset, Action onClick, float fontSize = 34f, Sprite? icon = null, Color? textColor = null, Color? iconColor = null)
    {
        // The holder takes the anchor and offset, and the button and shadow are placed inside it.
        // The button is raised by 2 and the shadow lowered by 6, so 8 units of shadow show below.
        var holder = Group(name + "Holder", parent, anchor, size + new Vector2(0, 8), offset);
        // The corner radius is half the height but at most 30: a 50 high button gets 25, a 76 high
        // one gets 30.
        Image(name + "Shadow", holder.Transform, ShadowTint, Center, size, new Vector2(0, -6), radius: MathF.Min(size.Y / 2f, 30f));
        // With an icon the button's own caption stays empty, because a separate label further down
        // makes room for the icon. Setting both would draw the text twice.
        var button = Button(name, holder.Transform, icon is null ? label : "", color, Center, size, new Vector2(0, 2), onClick, fontSize, textColor);
        var b = button.SceneObject.Transform;
        Image(name + "Gloss", b, Color.White.WithAlpha(0.18f), TopCenter, new Vector2(size.X - 24, size.Y * 0.42f), new Vector2(0, -5), radius: MathF.Min(size.Y * 0.2f, 16f)).RaycastTarget = false;
        if (icon is not null)
        {
            float s = size.Y * 0.56f;
            // The centred pivot makes the offset measure to the icon's middle, 0.55 of the height
            // in from the left edge.
            Icon(name + "Icon", b, icon, iconColor ?? textColor ?? Color.White, s, new Vector2(size.Y * 0.55f, 0), new Vector2(0, 0.5f)).SceneObject.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0.5f);
            // The label gives up one button height of width and moves right by 0.3 of it. On a 320
            // by 64 button it is 256 wide and shifted by 19.2.
            var text = Label(name + "Label", b, label, fontSize, textColor ?? Color.White, Center, new Vector2(size.X - size.Y, size.Y), new Vector2(size.Y * 0.3f, 0));
            text.RaycastTarget = false;
        }
        // Returns the inner button, not the holder. Code that moves or hides the whole control has
        // to go through its parent, or the shadow stays behind.
        return button;
    }

    /// <summary>A round button with an icon, shadowed.</summary>
    public static Button IconButton(string name, Transform parent, Sprite icon, Color color, Vector2 anchor, float size, Vector2 offset, Action onClick, Color? iconColor = null)
    {
        // Same holder scheme as BigButton. A radius of half the size turns the square shadow into
        // a circle.
        var holder = Group(name + "Holder", parent, anchor, new Vector2(size, size + 6), offset);
        Image(name + "Shadow", holder.Transform, ShadowTint, Center, new Vector2(size, size), new Vector2(0, -5), radius: size / 2f);
        var button = Button(name, holder.Transform, "", color, Center, new Vector2(size, size), new Vector2(0, 2), onClick, round: true);
        Icon(name + "Icon", button.SceneObject.Transform, icon, iconColor ?? Color.White, size * 0.56f);
        return button;
    }

    /// <summary>The coin balance: a pill with a coin, the figure, and a "+" with a video badge that offers free coins.</summary>
    public static Text CoinPill(string name, Transform parent, Vector2 anchor, Vector2 offset, Action onFreeCoins)
    {
        // The group is 270 wide but the pill only 250 and shifted left by 10, which leaves room
        // for the plus button to stick out on the right.
        var pill = Group(name, parent, anchor, new Vector2(270, 70), offset);
        var p = pill.Transform;
        Image(name + "Shadow", p, ShadowTint, Center, new Vector2(250, 58), new Vector2(-10, -5), radius: 29);
        Image(name + "Back", p, Navy.WithAlpha(0.92f), Center, new Vector2(250, 58), new Vector2(-10, 0), radius: 29);
        Icon(name + "Coin", p, MenuIcons.Coin, Gold, 62, new Vector2(-112, 0));
        Icon(name + "CoinMark", p, MenuIcons.CoinMark, GoldDark, 40, new Vector2(-112, 0));
        // Shows "0" until the caller writes the balance into the returned text.
        var text = Label(name + "Text", p, "0", 32, Color.White, Center, new Vector2(130, 56), new Vector2(-12, 0));
        var plus = Button(name + "Free", p, "", Green, Center, new Vector2(54, 54), new Vector2(104, 0), onFreeCoins, round: true);
        Icon(name + "FreeIcon", plus.SceneObject.Transform, MenuIcons.Plus, Color.White, 30);
        var badge = Image(name + "VideoBadge", plus.SceneObject.Transform, Coral, Center, new Vector2(34, 34), new Vector2(20, 20), radius: 17);
        // The badge overlaps the plus button and must not take its presses.
        badge.RaycastTarget = false;
        Icon(name + "VideoIcon", badge.SceneObject.Transform, MenuIcons.Video, Color.White, 22);
        return text;
    }

    /// <summary>A white card with a coloured header ribbon and title.</summary>
    public static Transform PopupCard(string name, Transform parent, Vector2 size, string title, Color ribbon, Vector2 offset = default)
    {
        // Shadow, back and ribbon are added in that order so each covers the one before. Contents
        // the caller adds to the returned transform then draw over all three.
        var card = Group(name, parent, Center, size, offset);
        var c = card.Transform;
        Image(name + "Shadow", c, ShadowTint, Center, size, new Vector2(0, -8), radius: 36);
        Image(name + "Back", c, Card, Center, size, radius: 36);
        // The positive offset lifts the ribbon 30 past the card's top edge, so contents near the
        // top have to allow for the part that hangs down.
        var header = Image(name + "Ribbon", c, ribbon, TopCenter, new Vector2(size.X * 0.72f, 76), new Vector2(0, 30), radius: 30).SceneObject.Transform;
        Caption(name + "Title", header, title, 36, Color.White);
        return c;
    }

    /// <summary>A full-screen shade that swallows taps, for popups.</summary>
    public static SceneObject PopupShade(string name, Transform parent, bool active = false)
    {
        // Inactive unless asked otherwise, so a plain popup starts hidden. The image fills the
        // screen and is left able to catch the pointer, which is what blocks the menu behind it.
        var o = Fill(name, parent, active);
        o.AddComponent(new Image { Color = Shade.WithAlpha(0.6f) });
        return o;
    }

    /// <summary>A popup that opens and closes with a pop (a panel tween on a full-screen group with a shade and a card).</summary>
    public static (PanelTween Panel, Transform Card) TweenPopup(string name, Transform parent, Vector2 size, string title, Color ribbon)
    {
        var o = Fill(name, parent);
        var panel = o.AddComponent(new PanelTween { Kind = PanelTweenKind.Fade, Duration = 0.2f, OpenEase = Ease.OutQuad, CloseEase = Ease.InQuad });
        // The shade is a component on the panel itself, not a child. That keeps the animated card
        // as child 0, the position the coin offer looks it up by.
        o.AddComponent(new Image { Color = Shade.WithAlpha(0.6f) });
        var inner = Item(name + "Pop", o.Transform, Center, size);
        inner.Duration = 0.3f;
        // The card has its own tween, separate from the panel's fade, and begins open. A caller
        // that closes the card alone must open it again before the panel is next shown.
        inner.StartOpen = true;
        var card = PopupCard(name + "Card", inner.SceneObject.Transform, size, title, ribbon);
        return (panel, card);
    }

    /// <summary>A popup shown by activating its object.</summary>
    public static Transform PlainPopup(string name, Transform parent, Vector2 size, string title, Color ribbon, out SceneObject popup)
    {
        // The caller needs the root to show or hide the popup, while the returned card is only the
        // place for contents.
        popup = PopupShade(name, parent);
        return PopupCard(name + "Card", popup.Transform, size, title, ribbon);
    }

    /// <summary>
    /// Text wraps inside a box of the given width and a fixed height of 90, centred on the offset.
    /// Cards much narrower or wider than the default 520 should pass their own width.
    /// </summary>
    public static Text Body(string name, Transform card, string text, float size, Vector2 offset, float width = 520)
    {
        var t = Label(name, card, text, size, Ink, Center, new Vector2(width, 90), offset, bold: false);
        t.Wrap = true;
        return t;
    }

    /// <summary>A stat row: a label and a big figure.</summary>
    public static Text StatRow(string name, Transform parent, string label, Color color, float y, float x = 0f)
    {
        var row = Group(name, parent, TopCenter, new Vector2(300, 52), new Vector2(x, y)).Transform;
        Image(name + "Dot", row, color, new Vector2(0, 0.5f), new Vector2(18, 18), new Vector2(20, 0), radius: 9);
        var l = Label(name + "Label", row, label, 24, Ink, new Vector2(0, 0.5f), new Vector2(170, 40), new Vector2(48, 0));
        l.Alignment = TextAlignment.MiddleLeft;
        // Anchored to the row's right edge and aligned right, so the figure grows to the left as
        // it gains digits. The caller keeps the returned text to replace the "0".
        var v = Label(name + "Value", row, "0", 30, color, new Vector2(1, 0.5f), new Vector2(110, 44), new Vector2(-18, 0));
        v.Alignment = TextAlignment.MiddleRight;
        return v;
    }
}
