namespace CarWash.Platform;

/// <summary>
/// What one input event does; screen size, frame length and pause are the frame's own conditions,
/// not player input. New kinds go at the end, so recordings made before them read the same.
/// </summary>
public enum InputEventKind
{
    KeyDown,
    KeyUp,
    ButtonDown,
    ButtonUp,
    MouseMove,
    TouchDown,
    TouchMove,
    TouchUp,
    /// <summary>Mouse wheel; the amount is in <see cref="InputEvent.Position"/>.X.</summary>
    Scroll,
    /// <summary>The game view's size from this frame on; width and height in <see cref="InputEvent.Position"/>.</summary>
    ScreenSize,
    /// <summary>Real seconds of each frame from this one on, in <see cref="InputEvent.Position"/>.X.</summary>
    FrameDelta,
    /// <summary>The application was paused (<see cref="InputEvent.Id"/> 1: the window lost the focus) or resumed (0).</summary>
    AppPause,
    /// <summary>The gamepad was plugged in (<see cref="InputEvent.Id"/> 1) or pulled out (0).</summary>
    GamepadConnect,
    /// <summary>A gamepad button went down; the button is <see cref="InputEvent.Id"/> (<see cref="GamepadButton"/>).</summary>
    GamepadButtonDown,
    GamepadButtonUp,
    /// <summary>A gamepad axis moved: the axis is <see cref="InputEvent.Id"/> (<see cref="GamepadAxis"/>), its value <see cref="InputEvent.Position"/>.X.</summary>
    GamepadAxis,
}
