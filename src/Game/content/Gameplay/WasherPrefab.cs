using System.Numerics;
using CarWash.Game.Cleaning;
using CarWash.Game.Gameplay;
using CarWash.Platform;

namespace CarWash.Game.Content.Gameplay;

/// <summary>
/// The pressure washer: a nozzle on the view pivot whose ray runs along the view's centre line from
/// just ahead of the player, its sphere brush on the dirt layer, the water jet from the water gun's
/// tip (hidden until WASH is held) and the washer controller.
/// </summary>
public static class WasherPrefab
{
    public const string Name = "washer";

    /// <summary>Length of the nozzle's ray, world units (washing paints only within 4.1 of it).</summary>
    public const float NozzleLength = 6f;

    public static Washer Build(Transform world, PlayerRig rig)
    {
        var nozzle = new SceneObject("Nozzle", rig.Pivot);
        nozzle.Transform.LocalPosition = new Vector3(PlayerRigPrefab.CameraOffset.X, PlayerRigPrefab.CameraOffset.Y, -0.3f);
        var nozzleEnd = new SceneObject("NozzleEnd", nozzle.Transform);
        nozzleEnd.Transform.LocalPosition = new Vector3(0, 0, -NozzleLength);
        nozzle.AddComponent(new SphereBrush { radius = 0.25f, opacity = 1f, Hardness = 0.8f, TargetLayer = "_MaskTex" });
        var ray = nozzle.AddComponent(new RayPainter { PointA = nozzle.Transform, PointB = nozzleEnd.Transform, Layers = Layers.AllExcept(8), Enabled = false });
        var water = WaterJet(world, ray, rig.WaterTip, rig.WaterGun.Transform);
        var style = new SceneObject("Washer", world).AddComponent<WashingStyle>();
        return new Washer(nozzle, ray, water, style);
    }

    /// <summary>The water of the nozzle: a line from the tool's tip to where the ray lands, and a splash there.</summary>
    private static SceneObject WaterJet(Transform parent, RayPainter painter, Transform tip, Transform tool)
    {
        var o = new SceneObject("WaterJet", parent);
        var line = o.AddComponent(new LineRenderer
        {
            StartWidth = 0.07f,
            EndWidth = 0.22f,
            StartColor = new Color(0.75f, 0.92f, 1f, 0.95f),
            EndColor = new Color(0.55f, 0.8f, 1f, 0.5f),
        });
        var splash = new SceneObject("Splash", o.Transform).AddComponent(new ParticleSystem
        {
            PlayOnWake = false,
            EmissionRate = 80f,
            StartLifetime = 0.35f,
            StartSpeed = 1.6f,
            StartSize = 0.08f,
            StartColor = new Color(0.9f, 0.97f, 1f, 0.9f),
            EndColor = new Color(0.9f, 0.97f, 1f, 0f),
            GravityModifier = 0.6f,
            ConeAngle = 70f,
            ShapeRadius = 0.05f,
        });
        o.AddComponent(new WaterJet { Painter = painter, Tip = tip, Tool = tool, Line = line, Splash = splash });
        o.SetActive(false);
        return o;
    }
}
