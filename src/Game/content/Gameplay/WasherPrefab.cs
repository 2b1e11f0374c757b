using System.Numerics;
using CarWash.Game.Content.Washer;
using CarWash.Platform;

namespace CarWash.Game.Content.Gameplay;

/// <summary>
/// The pressure washer and the sponge stage's rig for the player's rig and the car: five nozzles
/// on the view pivot, just ahead of the player on the camera's line, whose water leaves the water
/// gun's tip; the sponge's path laid over the car body; the polish nozzles beside the washer's.
/// </summary>
public static class WasherPrefab
{
    public const string Name = "washer";

    public static Washer Build(BayWorld world, PlayerRig rig)
    {
        var carBody = world.Dirt.SceneObject;
        CarHighlightLook.Apply(world.Highlight, carBody.GetComponent<MeshRenderer>()!);
        var centre = new Vector3(PlayerRigPrefab.CameraOffset.X, PlayerRigPrefab.CameraOffset.Y, -0.3f);
        var nozzles = WasherNozzlesPrefab.Build(world.Root.Transform, rig.Pivot, centre, rig.WaterTip, rig.WaterGun.Transform);
        var sponge = SpongeRigPrefab.Build(world.Root.Transform, carBody.Transform, rig.Pivot, centre, rig.SpongeSystem.Transform);
        return new Washer(nozzles, sponge);
    }
}
