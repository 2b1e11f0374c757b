using CarWash.Platform;

namespace CarWash.Game.Content.Gameplay;

/// <summary>Handles on the first-play tutorial (three pages) and the hint images shown after it.</summary>
public sealed record TutorialPanel(
    SceneObject Panel,
    PanelTween Page1,
    PanelTween Page2,
    PanelTween Page3,
    SceneObject CameraMove,
    SceneObject Wash,
    SceneObject MoveAround,
    SceneObject UnfinishArea,
    SceneObject PauseHint,
    SceneObject FillingBar);
