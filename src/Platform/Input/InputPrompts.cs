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
/// The gamepad's button for an action, as the HUD's key caps show it while the gamepad is the device
/// used last (the keys' names are the game's own, with the player's bindings).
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
}
