using CarWash.Game.Cleaning;
using CarWash.Platform;

namespace CarWash.Game.Content.Fuel;

/// <summary>Handles on the fuel station opening: its camera, the pump game, the pump's touch area, the way on, and the windscreen wipe.</summary>
public sealed record ServiceStation(SceneObject Camera, lr_Interface Pump, TapArea2D PumpButton, SceneObject DriveOn, Wipe.WindscreenWipe Wipe);
