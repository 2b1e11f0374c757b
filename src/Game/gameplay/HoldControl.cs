using CarWash.Platform;

namespace CarWash.Game.Gameplay;

/// <summary>
/// A tool control worked by holding it: a finger on it, <see cref="HoldKey"/> on the desktop, or the
/// left button while the mouse looks (see <see cref="PlayControls"/>). Only the finger that went down
/// on it lets go; hiding or switching off the control stops the tool. With <see cref="ToggleMode"/>
/// a press starts the tool and the next press stops it.
/// </summary>
public abstract class HoldControl : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private int pointerId = -1;
    private bool keyHeld;

    /// <summary>Key that works the tool while held, as the finger on the control does; <see cref="Key.None"/> for none.</summary>
    public Key HoldKey = Key.Space;

    /// <summary>Where the key and the mouse are read; without it, the key alone.</summary>
    public PlayControls? Controls;

    /// <summary>Comfort option: a press starts the tool and the next press stops it; letting go changes nothing.</summary>
    public bool ToggleMode;

    /// <summary>Whether the tool is working.</summary>
    protected abstract bool IsOn { get; }

    /// <summary>Starts (true) or stops the tool.</summary>
    protected abstract void Switch(bool on);

    public void OnPointerDown(PointerEventData eventData)
    {
        if (pointerId >= 0) return;
        pointerId = eventData.PointerId;
        Switch(!ToggleMode || !IsOn);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.PointerId != pointerId) return;
        pointerId = -1;
        if (!keyHeld && !ToggleMode) Switch(false);
    }

    protected override void OnFrame()
    {
        bool held = Controls != null ? Controls.UseTool(HoldKey) : HoldKey != Key.None && Engine.Input.GetKey(HoldKey);
        if (held == keyHeld) return;
        keyHeld = held;
        if (ToggleMode)
        {
            if (held) Switch(!IsOn);
        }
        else if (held) Switch(true);
        else if (pointerId < 0) Switch(false);
    }

    protected override void OnDisabled()
    {
        pointerId = -1;
        keyHeld = false;
        if (IsOn) Switch(false);
    }
}
