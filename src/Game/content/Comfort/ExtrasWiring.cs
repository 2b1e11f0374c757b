using CarWash.Game.Content.Gameplay;
using CarWash.Game.Gameplay;
using CarWash.Platform;

namespace CarWash.Game.Content.Comfort;

/// <summary>
/// The gameplay scene's helpers beyond the wash itself: the part list of the washing stage and dirt vision. Built
/// after the main wiring, from the parts it composed.
/// </summary>
public static class ExtrasWiring
{
    public static Extras Wire(GameplayParts p)
    {
        var controls = p.Controls.Controls.Transform;
        var ticks = PartListPrefab.Build(controls, p.World.Dirt, StageObjectsPrefab.WashThreshold);
        if (p.Stages.Washing is { } washing)
        {
            var triggers = StageObjects.Triggers(washing);
            triggers._onEnableEvents.Add(ticks.SceneObject, nameof(SceneObject.SetActive), true);
            triggers._onDisableEvents.Add(ticks.SceneObject, nameof(SceneObject.SetActive), false);
        }
        var vision = DirtVisionPrefab.Build(controls, p.World.Dirt.GetComponent<Renderer>()!.Materials[0]);
        return new Extras(ticks, vision);
    }
}
