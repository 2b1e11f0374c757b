using CarWash.Game.Gameplay;
using CarWash.Platform;

namespace CarWash.Game.Cleaning;

/// <summary>
/// The FOAM control: the foam gun fires while a finger holds it (or <see cref="HoldKey"/> is held on
/// the desktop, or the left button while the mouse looks: see <see cref="PlayControls"/>), and the
/// gun's bubble particles stream meanwhile. Only the finger that went down on
/// it lets go; hiding the control stops the gun.
/// </summary>
public sealed class FoamFireButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public FoamMaking? foamMaking;

    /// <summary>Bubbles at the muzzle, streaming while firing.</summary>
    public ParticleSystem? bubbles;

    public Key HoldKey = Key.Space;

    /// <summary>Where the key and the mouse are read; without it, the key alone.</summary>
    public PlayControls? Controls;

    /// <summary>Comfort option: a press starts the gun and the next press stops it; letting go changes nothing.</summary>
    public bool ToggleMode;

    private int pointerId = -1;
    private bool keyHeld;

    public bool IsHeld { get; private set; }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (pointerId >= 0) return;
        pointerId = eventData.PointerId;
        Hold(!ToggleMode || !IsHeld);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.PointerId != pointerId) return;
        pointerId = -1;
        if (!keyHeld && !ToggleMode) Hold(false);
    }

    protected override void OnFrame()
    {
        bool held = Controls != null ? Controls.UseTool(HoldKey) : HoldKey != Key.None && Engine.Input.GetKey(HoldKey);
        if (held == keyHeld) return;
        keyHeld = held;
        if (ToggleMode)
        {
            if (held) Hold(!IsHeld);
        }
        else if (held) Hold(true);
        else if (pointerId < 0) Hold(false);
    }

    protected override void OnDisabled()
    {
        pointerId = -1;
        keyHeld = false;
        if (IsHeld) Hold(false);
    }

    /// <summary>Starts (true) or stops the gun; repeating the current state changes nothing.</summary>
    public void Hold(bool on)
    {
        if (on == IsHeld) return;
        IsHeld = on;
        foamMaking?.OpenFoamFiring(on);
        if (bubbles == null) return;
        if (on && !(foamMaking?.isDone ?? false)) bubbles.Play();
        else bubbles.Stop();
    }
}
