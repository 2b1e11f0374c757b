namespace CarWash.Platform;

/// <summary>
/// Whether the game holds the mouse pointer (hidden and kept in the window, its motion turning the
/// view) or leaves it free. The game asks for it with <see cref="Lock"/> and <see cref="Release"/>;
/// the backend shows the change (a window hides and captures its cursor) and the input reads it:
/// while the pointer is held, mouse button 0 does not act as touch 0, so it presses no control.
/// Being game state, it plays back the same way in a replay.
/// </summary>
public sealed class PointerLock
{
    private readonly DebugLog log;

    internal PointerLock(DebugLog log) => this.log = log;

    public bool IsLocked { get; private set; }

    /// <summary>Counts the changes, so a backend can tell it missed none between two looks.</summary>
    public int Changes { get; private set; }

    public void Lock()
    {
        if (IsLocked) return;
        IsLocked = true;
        Changes++;
        log.Log("Pointer captured");
    }

    public void Release()
    {
        if (!IsLocked) return;
        IsLocked = false;
        Changes++;
        log.Log("Pointer released");
    }
}
