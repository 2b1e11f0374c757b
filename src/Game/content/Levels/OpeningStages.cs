using CarWash.Game.Content.Assembly;
using CarWash.Game.Content.Gameplay;

namespace CarWash.Game.Content.Levels;

/// <summary>Builds the stage a level opens with, before the wash (none for a normal level).</summary>
public static class OpeningStages
{
    public static void Build(GameplayParts p)
    {
        if (p.Level.Has(StageSet.Assembling)) AssemblyStagePrefab.Build(p);
    }
}
