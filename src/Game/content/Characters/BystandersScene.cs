using System.Numerics;
using CarWash.Game.Content.Gameplay;
using CarWash.Game.Content.Levels;
using CarWash.Platform;

namespace CarWash.Game.Content.Characters;

/// <summary>The wash bay (which brings its bystanders) seen from outside its left front corner, where a bystander stops to watch.</summary>
public static class BystandersScene
{
    [Scene("bystanders")]
    public static void Build(Engine e)
    {
        BayWorldPrefab.Build(null, LevelDescription.Standard);
        GameplayWorld.Camera("ViewCamera", null, new Vector3(-9.2f, 2.3f, 4.8f), new Vector3(-3.6f, 0.9f, 0.2f), depth: 0, active: true);
    }
}
