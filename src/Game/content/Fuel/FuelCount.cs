using CarWash.Game.Cleaning;
using CarWash.Platform;

namespace CarWash.Game.Content.Fuel;

/// <summary>
/// Shows the pumps done of the six that fill the tank ("Fuel 2 / 6"), and offers the way on once
/// the pump has locked and no fuel is left in the hose. (Quick taps overlap: the pump locks as the
/// fifth blob lands with the sixth still on its way, and that one should reach the tank.)
/// </summary>
public sealed class FuelCount : Behaviour
{
    public const int PumpsToFill = 6;

    public lr_Interface? Station;

    public Text? Label;

    public SceneObject? DriveOn;

    private int shown = -1;

    protected override void OnFrame()
    {
        if (Station is not null && DriveOn is not null && !DriveOn.ActiveSelf && Station.PumpCount >= PumpsToFill && !Station._bGhumaDo)
            DriveOn.SetActive(true);
        if (Station is null || Label is null || Station.PumpCount == shown) return;
        shown = Station.PumpCount;
        Label.Value = Texts.Format(Texts.Now.FuelCount, Math.Min(shown, PumpsToFill), PumpsToFill);
    }
}
