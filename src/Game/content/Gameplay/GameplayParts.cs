using CarWash.Game.Content.Levels;
using CarWash.Game.Content.Washer;
using CarWash.Platform;

namespace CarWash.Game.Content.Gameplay;

/// <summary>Everything the gameplay builder composed, for the wiring step (and for stand-ins and demos to reach).</summary>
public sealed record GameplayParts(
    LevelDescription Level,
    GameplayControllers Controllers,
    BayWorld World,
    PlayerRig Rig,
    Washer Washer,
    HudControls Controls,
    StageObjects Stages,
    TutorialPanel Tutorial,
    CompletionPanel Completion,
    PausePanel Pause,
    LoadingScreen Loading,
    Image Fade,
    WasherHud WasherHud);
