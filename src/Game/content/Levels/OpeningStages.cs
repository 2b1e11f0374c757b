using CarWash.Game.Content.Assembly;
using CarWash.Game.Content.Gameplay;

namespace CarWash.Game.Content.Levels;

/// <summary>Builds the stage a level opens with, before the wash (none for a normal level), and the level's extra dressing.</summary>
public static class OpeningStages
{
    public static void Build(GameplayParts p)
    {
        // The windscreen eraser paints only in a level that switches it on, when its wipe begins.
        Cleaning.TexturePainting._bCanUseTexturePainting = false;
        if (p.Level.PartyBay) PartyDressing.Build(p.World.Root.Transform);
        if (p.Level.Has(StageSet.Assembling)) AssemblyStagePrefab.Build(p);
        if (p.Level.Has(StageSet.FuelStation)) Fuel.ServiceStationPrefab.Build(p);
    }
}
