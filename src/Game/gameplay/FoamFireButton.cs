using CarWash.Game.Cleaning;
using CarWash.Platform;

namespace CarWash.Game.Gameplay;

/// <summary>
/// The FOAM control: the foam gun fires while a finger holds it (or <see cref="HoldKey"/> is held on
/// the desktop, or the left button while the mouse looks: see <see cref="PlayControls"/>), and the
/// gun's bubble particles stream meanwhile. Only the finger that went down on
/// it lets go; hiding the control stops the gun.
/// </summary>
public sealed class FoamFireButton : HoldControl
{
    public FoamMaking? foamMaking;

    /// <summary>Bubbles at the muzzle, streaming while firing.</summary>
    public ParticleSystem? bubbles;

    public bool IsHeld { get; private set; }

    protected override bool IsOn => IsHeld;

    protected override void Switch(bool on) => Hold(on);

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
