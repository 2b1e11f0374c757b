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
public sealed class WashButton : HoldControl
{
    public WashingStyle? washer;

    /// <summary>Drives the washer's polish variant instead of the water.</summary>
    public bool Polish;

    /// <summary>Whether the water is running.</summary>
    public bool IsSpraying { get; private set; }

    protected override bool IsOn => IsSpraying;

    protected override void Switch(bool on) => WashNow(on);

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
