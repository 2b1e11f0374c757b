namespace CarWash.Platform;

/// <summary>What the player used last (<see cref="InputState.LastDevice"/>), so on-screen prompts can match it.</summary>
public enum InputDevice
{
    KeyboardMouse,
    Touch,
    Gamepad,
}
