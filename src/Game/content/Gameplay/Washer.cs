using CarWash.Game.Cleaning;
using CarWash.Game.Content.Washer;

namespace CarWash.Game.Content.Gameplay;

/// <summary>Handles on the pressure washer (its five emitters and their water) and the sponge and polish stage's rig.</summary>
public sealed record Washer(WasherNozzles Nozzles, SpongeRig Sponge)
{
    public WashingStyle Style => Nozzles.Style;
}
