using CarWash.Game.Cleaning;
using CarWash.Platform;

namespace CarWash.Game.Content.Gameplay;

/// <summary>Handles on the built world: the bay, the car and its dirt, the task and cut-scene cameras and the cut-scene's people.</summary>
public sealed record BayWorld(
    SceneObject Root,
    SceneObject Car,
    PaintableTexture Dirt,
    CoverageCounter Coverage,
    ColorChangeShaderEmission Highlight,
    SceneObject TaskCamera,
    SceneObject TaskViewpoint,
    SceneObject CutsceneCamera,
    SceneObject CutScene,
    SceneObject Father,
    SceneObject FoamBlobs,
    SceneObject RayCasting);
