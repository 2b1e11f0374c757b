using CarWash.Game.Cleaning;
using CarWash.Game.Gameplay;
using CarWash.Game.Presentation;
using CarWash.Platform;

namespace CarWash.Game.Content.Gameplay;

/// <summary>Handles on the player's rig: the walker, the view pivot and its camera, the figure and the tools in its hands.</summary>
public sealed record PlayerRig(
    SceneObject Rig,
    ViewWalker Walker,
    Transform Pivot,
    SceneObject MainCamera,
    CameraBoom Boom,
    SceneObject Player,
    SceneObject ToolHolder,
    SceneObject FoamGun,
    FoamMaking FoamMaking,
    SceneObject WaterGun,
    Transform WaterTip,
    SceneObject SpongeSystem,
    SceneObject GunMove,
    SceneObject GunIdle,
    IK_Snap1 Ik,
    IdleAni Bob);
