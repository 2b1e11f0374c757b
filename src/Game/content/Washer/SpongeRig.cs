using CarWash.Game.Cleaning;
using CarWash.Platform;

namespace CarWash.Game.Content.Washer;

/// <summary>
/// Handles on the sponge stage's parts: the working sponge and its painter, the distance trigger,
/// the polish rig (its controller and nozzles) and the sponge held in the hands.
/// </summary>
public sealed record SpongeRig(
    SceneObject Working,
    Sponge Sponge,
    RayPainter StageRay,
    SceneObject DistanceCollider,
    SceneObject Trigger,
    SoapTriggers Triggers,
    SceneObject SoapPaint,
    WashingStyle Polisher,
    RayPainter[] PolishPainters,
    SceneObject InHands);
