namespace CarWash.Platform;

/// <summary>Actions the interface shows a prompt for.</summary>
public enum PromptAction
{
    Walk,
    Look,
    UseTool,
    StepNozzle,
    Pause,
    Confirm,
    Back,
}

/// <summary>
/// What to write beside a control for an action: the gamepad's button while the gamepad is the last
/// device used, else the key (the game passes its own binding where the player can remap it). On
/// touch nothing is shown: the controls are on screen.
/// </summary>
public static class InputPrompts
{
    public static string Gamepad(PromptAction action) => action switch
    {
        PromptAction.Walk => "L stick",
        PromptAction.Look => "R stick",
        PromptAction.UseTool => "RT",
        PromptAction.StepNozzle => "LB / RB",
        PromptAction.Pause => "Start",
        PromptAction.Confirm => "A",
        PromptAction.Back => "B",
        _ => "",
    };

    /// <summary>The keys and mouse buttons of the default desktop controls.</summary>
    public static string KeyboardMouse(PromptAction action) => action switch
    {
        PromptAction.Walk => "WASD",
        PromptAction.Look => "MOUSE",
        PromptAction.UseTool => "LMB",
        PromptAction.StepNozzle => "Q/E",
        PromptAction.Pause => "ESC",
        PromptAction.Confirm => "ENTER",
        PromptAction.Back => "ESC",
        _ => "",
    };

    /// <summary>A key as a prompt shows it ("Q", "SPACE", "ESC", "1").</summary>
    public static string KeyName(Key key) => key switch
    {
        Key.None => "",
        >= Key.Alpha0 and <= Key.Alpha9 => ((char)('0' + (key - Key.Alpha0))).ToString(),
        Key.Escape => "ESC",
        Key.UpArrow => "↑",
        Key.DownArrow => "↓",
        Key.LeftArrow => "←",
        Key.RightArrow => "→",
        Key.LeftShift or Key.RightShift => "SHIFT",
        Key.LeftControl or Key.RightControl => "CTRL",
        Key.LeftAlt or Key.RightAlt => "ALT",
        _ => key.ToString().ToUpperInvariant(),
    };

    /// <summary>
    /// The prompt for <paramref name="action"/> on <paramref name="device"/>; <paramref name="key"/>,
    /// when given, is the player's own binding and replaces the default key.
    /// </summary>
    public static string For(InputDevice device, PromptAction action, Key key = Key.None) => device switch
    {
        InputDevice.Gamepad => Gamepad(action),
        InputDevice.Touch => "",
        _ => key != Key.None ? KeyName(key) : KeyboardMouse(action),
    };
}
