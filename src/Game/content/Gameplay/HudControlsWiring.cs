using System.Numerics;
using CarWash.Game.Content.Comfort;
using CarWash.Game.Content.Widgets;
using CarWash.Game.Gameplay;
using CarWash.Platform;
using static CarWash.Game.Content.Widgets.WidgetKit;

namespace CarWash.Game.Content.Gameplay;

/// <summary>
/// The player's controls in one place (<see cref="PlayControls"/>): what frees the pointer, what the
/// keys and mouse buttons press, who asks it (the walker, the tool controls, the pause), and the key
/// caps beside the HUD controls they match. Built after the extras, from everything composed.
/// </summary>
public static class HudControlsWiring
{
    public static PlayControls Wire(GameplayParts p, Extras extras)
    {
        var (c, ui, hud) = (p.Controls, p.Controllers.UI, p.WasherHud);
        var controls = new SceneObject("PlayControls").AddComponent(new PlayControls
        {
            Pad = c.TouchPad,
            Stick = c.Stick,
            Hud = c.Controls,
            Panels = [p.Pause.Panel, p.Completion.Panel, p.Loading.Screen, extras.ComfortPanel.Panel],
            Pages = [p.Tutorial.Page1, p.Tutorial.Page2, p.Tutorial.Page3],
            LookStages = [p.Stages.Foaming, p.Stages.Washing, p.Stages.Sponge],
            Comfort = extras.ComfortPanel,
            Patterns = [hud.CenterFocus, hud.MidSpread, hud.WideSpread],
            Washer = p.Washer.Style,
            Horizontal = ButtonIn(hud.HorizontalLine),
            Vertical = ButtonIn(hud.VerticalLine),
            Scrub = hud.StartSponge.GetComponent<Button>(),
            Next = c.FillComplete.GetComponent<Button>(),
        });
        p.Rig.Walker.Controls = controls;
        c.WashButton.Controls = controls;
        hud.PolishButton.Controls = controls;
        var foam = c.FireFoam.GetComponent<FoamFireButton>();
        if (foam is not null) foam.Controls = controls;
        ui.playControls = controls;
        // The comfort options' keys reach it when the applier wakes, and on every change.
        extras.Comfort.Controls = controls;
        AddKeyCaps(p, extras, controls, foam);
        LookPrompt.Build(c.Controls.Transform.Parent!, controls);
        StageLabel.Wire(p);
        // SENS and DIRT keep their short captions; the pointer resting on them says what they do.
        HoverTip.Add(p.Controls.Sensitivity, Texts.Now.SensTip, Left, new Vector2(1, 0.5f), new Vector2(-14, 0), 150);
        if (p.Controls.Controls.Transform.Find("DirtVisionToggle") is { } dirt)
            HoverTip.Add(dirt.SceneObject, Texts.Now.DirtTip, BottomLeft, TopLeft, new Vector2(0, -12), 220);
        WordHints(p);
        return controls;
    }

    // The hints' and pages' own lines (not the stage-following ones) get their desktop wording too.
    private static void WordHints(GameplayParts p)
    {
        if (p.Tutorial.CameraMove.Transform.Parent is { } hints)
            foreach (var text in hints.SceneObject.GetComponentsInChildren<Text>(includeInactive: true))
                if (StageHint.DesktopWording.ContainsKey(text.Value) && text.SceneObject.GetComponent<StageHint>() is null)
                    text.SceneObject.AddComponent(new StageHint { Label = text });
        foreach (var typer in p.Tutorial.Panel.GetComponentsInChildren<AutoType>(includeInactive: true))
            if (StageHint.DesktopWording.ContainsKey(typer.story) && typer.SceneObject.GetComponent<StageHint>() is null)
                typer.SceneObject.AddComponent(new StageHint { Typewriter = typer });
    }

    private static Button? ButtonIn(SceneObject slot) => slot.GetComponentInChildren<Button>(includeInactive: true);

    /// <summary>The text of a tool's cap: the left button while looking, and the key.</summary>
    private static Func<string> Tool(Func<Key> key) => Kept(key, () => Key.None, (texts, k, _) => texts.CapClickAnd + ComfortSettings.KeyName(k));

    // A cap's text is asked for every frame: it is made again only when the language or a key changes.
    private static Func<string> Kept(Func<Key> first, Func<Key> second, Func<CarWash.Game.Shell.TextTable, Key, Key, string> make)
    {
        (CarWash.Game.Shell.TextTable? Texts, Key A, Key B, string Text) last = (null, Key.None, Key.None, "");
        return () =>
        {
            var (texts, a, b) = (Texts.Now, first(), second());
            if (!ReferenceEquals(texts, last.Texts) || a != last.A || b != last.B) last = (texts, a, b, make(texts, a, b));
            return last.Text;
        };
    }

    private static void AddKeyCaps(GameplayParts p, Extras extras, PlayControls controls, FoamFireButton? foam)
    {
        var (c, hud) = (p.Controls, p.WasherHud);
        // Above the round tool controls at the bottom right.
        var aboveTool = new Vector2(0, 40);
        if (foam is not null) KeyCap.Add(c.FireFoam, TopCenter, aboveTool, 150, Tool(() => foam.HoldKey), PromptAction.UseTool);
        KeyCap.Add(c.WashNow, TopCenter, aboveTool, 150, Tool(() => c.WashButton.HoldKey), PromptAction.UseTool);
        KeyCap.Add(hud.Polish, TopCenter, aboveTool, 150, Tool(() => hud.PolishButton.HoldKey), PromptAction.UseTool);
        KeyCap.Add(hud.StartSponge, TopCenter, aboveTool, 110, () => Texts.Now.CapClick);
        KeyCap.Add(c.TouchController, TopCenter, new Vector2(0, 40), 110, () => "W A S D", PromptAction.Walk);
        // The pattern row: Q and E step through it, so does the right button.
        var steps = Kept(() => controls.StepBackKey, () => controls.StepForwardKey,
            (texts, back, forward) => ComfortSettings.KeyName(back) + " / " + ComfortSettings.KeyName(forward) + texts.CapRightClick);
        KeyCap.Add(hud.WideSpread.SceneObject, Left, new Vector2(-222, 0), 210, steps, PromptAction.StepNozzle);
        KeyCap.Add(hud.HorizontalLine, TopCenter, new Vector2(-39, 30), 90, () => Texts.Now.CapWheel);
        KeyCap.Add(c.FillComplete, TopCenter, new Vector2(0, 40), 90, Kept(() => controls.NextKey, () => Key.None, (_, key, _) => ComfortSettings.KeyName(key)));
        if (c.Controls.Transform.Find("PauseButton") is { } pause) KeyCap.Add(pause.SceneObject, BottomCenter, new Vector2(0, -32), 56, () => "Esc", PromptAction.Pause);
        if (c.Controls.Transform.Find("DirtVisionToggle") is { } dirt) KeyCap.Add(dirt.SceneObject, Right, new Vector2(80, 0), 70, Kept(() => extras.DirtVision.HoldKey, () => Key.None, (_, key, _) => ComfortSettings.KeyName(key)));
    }

    private static readonly Vector2 Right = new(1, 0.5f), Left = new(0, 0.5f);
}
