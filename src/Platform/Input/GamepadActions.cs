using System.Numerics;

namespace CarWash.Platform;

/// <summary>
/// The gamepad's play controls in the game's words, one read each: the left stick walks, the right
/// stick looks, the right trigger works the tool, the shoulder buttons step the nozzle. Start pauses
/// by reading as Escape (<see cref="InputState.GamepadActsAsEscape"/>).
/// Everything reads as idle while the pad is out or input is held back.
/// </summary>
public sealed class GamepadActions
{
    private readonly InputState input;

    public GamepadActions(InputState input) => this.input = input;

    private GamepadState Pad => input.Gamepad;

    /// <summary>Degrees a full right stick turns the view per second: x yaw (right positive), y pitch (up positive).</summary>
    public Vector2 LookDegreesPerSecond { get; set; } = new(180f, 110f);

    /// <summary>Trigger travel (after its dead zone) from which the tool works.</summary>
    public float ToolThreshold { get; set; } = 0.35f;

    /// <summary>Walk direction, x right and y forward, length 0…1 (the stick's deflection past its dead zone).</summary>
    public Vector2 Walk => Pad.LeftStick;

    /// <summary>View turn per second in degrees, x right, y up; multiply by the frame's seconds.</summary>
    public Vector2 LookPerSecond => Pad.RightStick * LookDegreesPerSecond;

    /// <summary>The right trigger is pulled: the tool in hand works.</summary>
    public bool ToolHeld => Pad.RightTrigger >= ToolThreshold;

    /// <summary>+1 on the frame the right shoulder button goes down, −1 for the left one, else 0.</summary>
    public int NozzleStep => (Pad.GetButtonDown(GamepadButton.RightShoulder) ? 1 : 0) - (Pad.GetButtonDown(GamepadButton.LeftShoulder) ? 1 : 0);
}
