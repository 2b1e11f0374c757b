namespace CarWash.Platform;

/// <summary>What one input event does; the last three are the frame's own conditions, not player input.</summary>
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
}
