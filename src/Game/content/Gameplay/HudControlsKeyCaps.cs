using System.Numerics;
using CarWash.Game.Gameplay;
using CarWash.Platform;
using static CarWash.Game.Content.Widgets.Palette;
using static CarWash.Game.Content.Widgets.WidgetKit;

namespace CarWash.Game.Content.Gameplay;

/// <summary>
/// A small key cap beside a HUD control, saying which key or mouse button does the same on the
/// desktop; it reads its text from <see cref="Source"/> (a remapped key shows at once) and is shown
/// only where a mouse and keys drive the game. While the gamepad is what the player used last, a
/// cap with a <see cref="Pad"/> action names the gamepad's button instead (the others hide). It takes no pointer.
/// </summary>
public sealed class KeyCap : Behaviour
{
    public SceneObject? Cap;

    public Text? Label;

    public Func<string>? Source;

    /// <summary>The gamepad's action for the same control; none: the cap hides while the gamepad is in use.</summary>
    public PromptAction? Pad;

    protected override void OnFirstFrame() => Cap?.SetActive(PlayControls.IsDesktop(Engine));

    protected override void OnFrame()
    {
        if (Label is null || Source is null || Cap is null || !PlayControls.IsDesktop(Engine)) return;
        bool gamepad = Engine.Input.LastDevice == InputDevice.Gamepad;
        if (Cap.ActiveSelf != (!gamepad || Pad is not null)) Cap.SetActive(!gamepad || Pad is not null);
        if (!Cap.ActiveSelf) return;
        string text = gamepad && Pad is { } action ? InputPrompts.Gamepad(action) : Source();
        if (Label.Value != text) Label.Value = text;
    }

    // The cap, its outline and its text let every pointer through to what lies beneath.
    private static void TakeNoPointer(SceneObject o)
    {
        foreach (var g in o.GetComponentsInChildren<Graphic>(includeInactive: true)) g.RaycastTarget = false;
    }

    /// <summary>A cap on <paramref name="control"/> (it shows and hides with it), at <paramref name="offset"/> from the control's <paramref name="anchor"/>.</summary>
    public static KeyCap Add(SceneObject control, Vector2 anchor, Vector2 offset, float width, Func<string> source, PromptAction? pad = null)
    {
        var holder = Group("KeyCap", control.Transform, anchor, new Vector2(width, 34), offset);
        var face = Image("KeyCapFace", holder.Transform, Color.White.WithAlpha(0.92f), Center, new Vector2(width, 34), radius: 9, outline: true);
        face.RaycastTarget = false;
        Caption("KeyCapText", face.SceneObject.Transform, source(), 20, Navy);
        TakeNoPointer(holder);
        var label = holder.GetComponentInChildren<Text>(includeInactive: true)!;
        return control.AddComponent(new KeyCap { Cap = holder, Label = label, Source = source, Pad = pad });
    }
}

/// <summary>
/// On the desktop, while the level is the player's and the mouse is not looking: "Click the view
/// to look around", so a player who freed the pointer (or has not yet caught it) knows how.
/// </summary>
public sealed class LookPrompt : Behaviour
{
    public static string Text => Texts.Now.LookHint;

    public PlayControls? Controls;

    public SceneObject? Prompt;

    protected override void OnFrame()
    {
        bool shown = Controls != null && PlayControls.IsDesktop(Engine) && Controls.InPlay && !Controls.Looking
            && Controls.Pad != null && Controls.Pad.IsActiveAndEnabled;
        if (Prompt != null && Prompt.ActiveSelf != shown) Prompt.SetActive(shown);
    }

    public static LookPrompt Build(Transform hud, PlayControls controls)
    {
        var o = Image("LookPrompt", hud, Navy.WithAlpha(0.8f), TopCenter, new Vector2(760, 44), new Vector2(0, -96), radius: 22, active: false);
        o.RaycastTarget = false;
        Caption("LookPromptText", o.SceneObject.Transform, Text, 24, Color.White).RaycastTarget = false;
        return controls.SceneObject.AddComponent(new LookPrompt { Controls = controls, Prompt = o.SceneObject });
    }
}
