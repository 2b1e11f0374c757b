using System.Numerics;
using CarWash.Game.Cleaning;
using CarWash.Game.Gameplay;
using CarWash.Game.Shell;
using CarWash.Platform;
using static CarWash.Game.Content.Widgets.Palette;
using static CarWash.Game.Content.Widgets.WidgetKit;

namespace CarWash.Game.Content.Washer;

/// <summary>
/// The washer's HUD beside WASH: three pattern buttons (focused jet, medium fan, wide fan) and, for
/// the fans, the two arrangement buttons, each with its icon and a yellow ring on the chosen one;
/// they show and hide with WASH. In the sponge stage: the SCRUB control the distance trigger offers
/// when the view is close to the car, and POLISH, held like WASH. And the washer's come-closer hint.
/// </summary>
public static class WasherHudPrefab
{
    public const string Name = "washer-hud";

    public static readonly Vector2 ButtonSize = new(68, 68);

    /// <summary>Builds the HUD under <paramref name="controls"/>; <paramref name="washNow"/> is the WASH control it shows with.</summary>
    public static WasherHud Build(Transform controls, SceneObject washNow, WashingStyle washer, WashingStyle polisher, Sponge sponge, RayPainter stageRay)
    {
        var patterns = Fill("WasherPatterns", controls, active: false);
        var p = patterns.Transform;
        var focus = Choice("CenterFocus", p, WasherIcons.Focus, new Vector2(-205, 40), washer.CenterFocus, out var focusMark);
        var mid = Choice("MidSpread", p, WasherIcons.Mid, new Vector2(-283, 40), washer.MidSpread, out var midMark);
        var wide = Choice("WideSpread", p, WasherIcons.Wide, new Vector2(-361, 40), washer.WideSpread, out var wideMark);
        washer._imgFocusCenter = focusMark;
        washer._imgMidSpread = midMark;
        washer._imgWideSpread = wideMark;

        var horizontal = Choice("horizontal_line", p, WasherIcons.Row, new Vector2(-244, 122), washer.HorizontalPressure, out var horizontalMark);
        var vertical = Choice("verticle_line", p, WasherIcons.Column, new Vector2(-322, 122), washer.VerticalPressure, out var verticalMark);
        // The row or column in use is ringed.
        horizontal.OnClick.Add(horizontalMark.SceneObject, nameof(SceneObject.SetActive), true);
        horizontal.OnClick.Add(verticalMark.SceneObject, nameof(SceneObject.SetActive), false);
        vertical.OnClick.Add(verticalMark.SceneObject, nameof(SceneObject.SetActive), true);
        vertical.OnClick.Add(horizontalMark.SceneObject, nameof(SceneObject.SetActive), false);
        horizontalMark.SceneObject.SetActive(washer.iswaterPressure);
        verticalMark.SceneObject.SetActive(!washer.iswaterPressure);
        // The arrangement controls come and go with their rings.
        washer.horizontal_line = horizontal.SceneObject.Transform.Parent!.SceneObject;
        washer.verticle_line = vertical.SceneObject.Transform.Parent!.SceneObject;
        // Set the controls as the washer's pattern leaves them.
        switch (washer._washingPressure)
        {
            case WashingPressure.CenterFocus: washer.CenterFocus(); break;
            case WashingPressure.MidSpread: washer.MidSpread(); break;
            default: washer.WideSpread(); break;
        }

        var triggers = washNow.AddComponent<EnableDisableTriggers>();
        triggers._onEnableEvents.Add(patterns, nameof(SceneObject.SetActive), true);
        triggers._onDisableEvents.Add(patterns, nameof(SceneObject.SetActive), false);

        var start = Button("StartSponge", controls, Texts.Now.Scrub, Yellow, BottomRight, new Vector2(150, 150), new Vector2(-40, 40), () =>
        {
            stageRay.Enabled = true;
            if (!sponge._bCleaning) SoundManager._instance?.Play_polish_sound();
            sponge.Start_SpongeAnimation();
        }, 32, Navy, active: false, round: true).SceneObject;

        var polish = Button("Polish", controls, Texts.Now.Polish, Green, BottomRight, new Vector2(120, 120), new Vector2(-205, 40), onClick: null, 26, active: false, round: true).SceneObject;
        var polishButton = polish.AddComponent(new WashButton { washer = polisher, Polish = true });
        var soapTriggers = polisher.SceneObject.AddComponent<EnableDisableTriggers>();
        soapTriggers._onEnableEvents.Add(polish, nameof(SceneObject.SetActive), true);
        soapTriggers._onDisableEvents.Add(polish, nameof(SceneObject.SetActive), false);

        return new WasherHud(patterns, focus, mid, wide, washer.horizontal_line, washer.verticle_line,
            horizontalMark.SceneObject, verticalMark.SceneObject, start, polish, polishButton, CloserHint(controls));
    }

    public static string CloserHintText => Texts.Now.CloserHint;

    /// <summary>The washer's come-closer hint, below the task line where the foam gun's stood.</summary>
    private static SceneObject CloserHint(Transform controls)
    {
        var o = Image("hint_paint", controls, Coral.WithAlpha(0.94f), TopCenter, new Vector2(560, 64), new Vector2(0, -190), radius: 32, active: false, outline: true).SceneObject;
        Caption("hint_paintText", o.Transform, CloserHintText, 28, Color.White);
        return o;
    }

    /// <summary>A round icon button with a yellow ring behind it (<paramref name="mark"/>) for when it is the chosen one.</summary>
    private static Button Choice(string name, Transform parent, Sprite icon, Vector2 offset, Action onClick, out Image mark)
    {
        var slot = Group(name + "Slot", parent, BottomRight, ButtonSize + new Vector2(14, 14), offset + new Vector2(7, -7));
        mark = Image(name + "Mark", slot.Transform, Yellow, Center, ButtonSize + new Vector2(14, 14), radius: (ButtonSize.X + 14) / 2f);
        mark.RaycastTarget = false;
        var button = Button(name, slot.Transform, "", Navy.WithAlpha(0.9f), Center, ButtonSize, Vector2.Zero, onClick, round: true);
        var img = Image(name + "Icon", button.SceneObject.Transform, Color.White, Center, new Vector2(46, 46));
        img.Sprite = icon;
        img.RaycastTarget = false;
        return button;
    }
}
