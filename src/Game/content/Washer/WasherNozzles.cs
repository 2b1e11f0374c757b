using CarWash.Game.Cleaning;
using CarWash.Platform;

namespace CarWash.Game.Content.Washer;

/// <summary>Handles on the pressure washer's five emitters: the controller, the nozzles (left to right), their painters and brushes, the heads on the gun and the water of each pattern.</summary>
public sealed record WasherNozzles(
    WashingStyle Style,
    SceneObject Root,
    Transform[] Nozzles,
    RayPainter[] Painters,
    SphereBrush[] Brushes,
    SceneObject[] Heads,
    SceneObject WaterCenter,
    SceneObject WaterMidHorizontal,
    SceneObject WaterMidVertical,
    SceneObject WaterWideHorizontal,
    SceneObject WaterWideVertical,
    Transform Pump);
