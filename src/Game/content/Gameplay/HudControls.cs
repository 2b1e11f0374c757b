using CarWash.Game.Gameplay;
using CarWash.Platform;

namespace CarWash.Game.Content.Gameplay;

/// <summary>Handles on the HUD's controls and read-outs (everything under <see cref="Controls"/> hides with it).</summary>
public sealed record HudControls(
    SceneObject Controls,
    SceneObject TurnAndLook,
    TouchPad TouchPad,
    SceneObject TouchController,
    OnScreenController Stick,
    SceneObject Slider,
    SceneObject FireFoam,
    SceneObject WashNow,
    WashButton WashButton,
    SceneObject Sensitivity,
    SceneObject FoamGauge,
    Image FoamFill,
    SceneObject FilledPie,
    Image Pie,
    SceneObject Restart,
    SceneObject FillComplete,
    SceneObject LevelNo,
    Text LevelText,
    SceneObject TaskBanner,
    SceneObject PanelAssemble,
    SceneObject AssembleScreen);
