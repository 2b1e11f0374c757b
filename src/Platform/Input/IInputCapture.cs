namespace CarWash.Platform;

/// <summary>
/// Something on screen that takes all input while it is up, such as a full-screen ad. While
/// <see cref="IsCapturing"/> holds (read as each frame takes its input), the game receives no keys,
/// mouse buttons, motion, wheel or touches, and what it saw held is let go.
/// </summary>
public interface IInputCapture
{
    bool IsCapturing { get; }

    /// <summary>A key went down while capturing (the game does not see it).</summary>
    void KeyPressed(Key key);
}
