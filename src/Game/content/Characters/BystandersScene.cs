using System.Numerics;
using CarWash.Game.Content.Gameplay;
using CarWash.Game.Content.Levels;
using CarWash.Platform;

namespace CarWash.Game.Content.Characters;

/// <summary>The wash bay with its bystanders walking their loops, seen from the left front corner.</summary>
public static class BystandersScene
{
    public static readonly Vector3 CarCentre = new(0f, 0.8f, 0f);

    [Scene("bystanders")]
    public static void Build(Engine e)
    {
        BayWorldPrefab.Build(null, LevelDescription.Standard);
        GameplayWorld.Camera("ViewCamera", null, new Vector3(-9.2f, 2.3f, 4.8f), new Vector3(-3.6f, 0.9f, 0.2f), depth: 0, active: true);
        Bystanders.Build(null, Bystanders.BayRoutes(CarCentre), CarCentre);
    }
}
