/*
 * Assembles the comfort options panel once and hands back its ComfortPanel, which the caller
 * opens, as the pause button does with panel.Open. Build makes the applier and the card first,
 * then attaches the panel component, because each row's button calls back into it and each row's
 * value text is stored in it. A row's number in ComfortRow sets both its height on the card and
 * its slot in Values, so the enum's order is the order on screen.
 */
using System.Numerics;
using CarWash.Game.Gameplay;
using CarWash.Platform;
using static CarWash.Game.Content.Widgets.Palette;
using static CarWash.Game.Content.Widgets.WidgetKit;

namespace CarWash.Game.Content.Comfort;

/// <summary>
/// The comfort settings panel: a shade over everything, a card with one row an option (its name on
/// the left, a button with its value on the right) and DONE. Hidden until opened.
/// </summary>
public static class ComfortPanelPrefab
{
    public const string Name = "comfort-panel";

    private const float RowHeight = 40f;

    /// <summary>
    /// The last arm takes whatever is not listed, so a new ComfortRow without its own arm would
    /// show the dirt vision colours title.
    /// </summary>
    private static string Title(ComfortRow row) => row switch
    {
        ComfortRow.Spray => Texts.Now.WaterSpray,
        ComfortRow.Foam => Texts.Now.FoamGun,
        ComfortRow.SprayKey => Texts.Now.SprayKey,
        ComfortRow.FoamKey => Texts.Now.FoamKey,
        ComfortRow.DirtVisionKey => Texts.Now.DirtVisionKey,
        ComfortRow.NozzleBackKey => Texts.Now.NozzleBackKey,
        ComfortRow.NozzleForwardKey => Texts.Now.NozzleForwardKey,
        ComfortRow.NextKey => Texts.Now.TankFullNextKey,
        ComfortRow.LookSpeed => Texts.Now.CameraSpeed,
        ComfortRow.InvertLook => Texts.Now.InvertLook,
        ComfortRow.ReducedMotion => Texts.Now.ReducedMotion,
        ComfortRow.Subtitles => Texts.Now.SoundCaptions,
        _ => Texts.Now.DirtVisionColours,
    };

    /// <summary>Without an <paramref name="applier"/> (the menu) one is made that only keeps the engine-wide options (reduced motion).</summary>
    public static ComfortPanel Build(Transform parent, ComfortApplier? applier = null)
    {
        // Parented beside the panel, not inside it, so hiding the panel does not switch the
        // applier off.
        applier ??= Node("ComfortApplier", parent).AddComponent<ComfortApplier>();
        var root = Fill("ComfortPanel", parent, active: false);
        var shade = Backdrop("ComfortShade", root.Transform, Shade);
        // The shade catches the pointer, so presses outside the card do not reach the controls
        // beneath.
        shade.RaycastTarget = true;
        var rows = Enum.GetValues<ComfortRow>();
        // 96 units for the title, 90 for DONE: 13 rows give 96 + 520 + 90 = 706.
        float cardHeight = 96 + rows.Length * RowHeight + 90;
        var card = Image("ComfortCard", root.Transform, Card, Center, new Vector2(660, cardHeight), radius: 36, outline: true);
        var ct = card.SceneObject.Transform;
        Label("ComfortTitle", ct, Texts.Now.Comfort, 38, Navy, TopCenter, new Vector2(500, 60), new Vector2(0, -18));
        var panel = root.AddComponent(new ComfortPanel { Panel = root, Applier = applier });
        foreach (var row in rows)
        {
            var r = row;
            // Row 0 sits at -96, row 1 at -136; a gap in the enum's numbers would push the last
            // rows into DONE's space.
            float y = -96 - (int)row * RowHeight;
            var name = Label("Comfort" + row + "Name", ct, Title(row), 24, Ink, TopLeft, new Vector2(280, RowHeight - 6), new Vector2(36, y), bold: true);
            name.Alignment = TextAlignment.MiddleLeft;
            bool speed = row == ComfortRow.LookSpeed;
            var color = row is ComfortRow.SprayKey or ComfortRow.FoamKey or ComfortRow.DirtVisionKey or ComfortRow.NozzleBackKey or ComfortRow.NozzleForwardKey or ComfortRow.NextKey ? Navy : Blue;
            // The speed row's button is narrower to leave room for - and +: 44 + 6 + 200 + 6 + 44
            // = 300, the width of the others.
            var button = Button("Comfort" + row, ct, "", color, TopRight, new Vector2(speed ? 200 : 300, RowHeight - 8), new Vector2(speed ? -86 : -36, y - 2), () => panel.Press(r), 22);
            // The text is found by name, the button's name plus "Label"; if that differs, the slot
            // is null.
            panel.Values[(int)row] = button.SceneObject.Transform.Find("Comfort" + row + "Label")?.SceneObject.GetComponent<Text>();
            if (speed)
            {
                Button("ComfortSlower", ct, "-", Navy, TopRight, new Vector2(44, RowHeight - 8), new Vector2(-292, y - 2), panel.Slower, 28);
                Button("ComfortFaster", ct, "+", Navy, TopRight, new Vector2(44, RowHeight - 8), new Vector2(-36, y - 2), panel.Faster, 28);
            }
        }
        Button("ComfortDone", ct, Texts.Now.Done, Green, BottomCenter, new Vector2(240, 62), new Vector2(0, 22), panel.Close, 30);
        return panel;
    }
}
