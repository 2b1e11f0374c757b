using CarWash.Game.Cleaning;
using CarWash.Platform;

namespace CarWash.Game.Gameplay;

/// <summary>
/// The pressure washer's hold control: press and release go to the washer's <c>WashNow</c> (or
/// <c>polish_WashNow</c> for the polish control). Only the finger that went down on it lets go;
/// the spray also stops when the control is hidden or switched off. On the desktop, holding
/// <see cref="HoldKey"/> sprays too, and so does the left button while the mouse looks (see
/// <see cref="PlayControls"/>).
/// </summary>
public sealed class WashButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private int pointerId = -1;
    private bool keyHeld;

    public WashingStyle? washer;

    /// <summary>Drives the washer's polish variant instead of the water.</summary>
    public bool Polish;

    /// <summary>Key that sprays while held, as the finger on the control does; <see cref="Key.None"/> for none.</summary>
    public Key HoldKey = Key.Space;

    /// <summary>Where the key and the mouse are read; without it, the key alone.</summary>
    public PlayControls? Controls;

    /// <summary>Comfort option: a press starts the spray and the next press stops it; letting go changes nothing.</summary>
    public bool ToggleMode;

    /// <summary>Whether the water is running.</summary>
    public bool IsSpraying { get; private set; }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (pointerId >= 0) return;
        pointerId = eventData.PointerId;
        WashNow(!ToggleMode || !IsSpraying);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.PointerId != pointerId) return;
        pointerId = -1;
        if (!keyHeld && !ToggleMode) WashNow(false);
    }

    protected override void OnFrame()
    {
        bool held = Controls != null ? Controls.UseTool(HoldKey) : HoldKey != Key.None && Engine.Input.GetKey(HoldKey);
        if (held == keyHeld) return;
        keyHeld = held;
        if (ToggleMode)
        {
            if (held) WashNow(!IsSpraying);
        }
        else if (held) WashNow(true);
        else if (pointerId < 0) WashNow(false);
    }

    protected override void OnDisabled()
    {
        pointerId = -1;
        keyHeld = false;
        if (IsSpraying) WashNow(false);
    }

    /// <summary>Starts (true) or stops the spray; repeating the current state changes nothing.</summary>
    public void WashNow(bool on)
    {
        if (on == IsSpraying) return;
        IsSpraying = on;
        if (washer == null) return;
        if (Polish) washer.polish_WashNow(on);
        else washer.WashNow(on);
    }
}
