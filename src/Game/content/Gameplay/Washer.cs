using CarWash.Game.Cleaning;
using CarWash.Platform;

namespace CarWash.Game.Content.Gameplay;

/// <summary>Handles on the pressure washer: its nozzle ray painter, the visible water and the washer controller.</summary>
public sealed record Washer(SceneObject Nozzle, RayPainter NozzleRay, SceneObject Water, WashingStyle Style);
