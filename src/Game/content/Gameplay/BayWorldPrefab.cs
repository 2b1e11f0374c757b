using System.Numerics;
using CarWash.Game.Cleaning;
using CarWash.Game.Content.Characters;
using CarWash.Game.Content.Levels;
using CarWash.Game.Presentation;
using CarWash.Platform;

namespace CarWash.Game.Content.Gameplay;

/// <summary>
/// The wash bay under its canopy with the level's car and scenery, the task and cut-scene cameras
/// (above the main camera by depth while they are on; both look at the car between the canopy
/// posts), and the cut-scene's guests by the car's nose.
/// </summary>
public static class BayWorldPrefab
{
    public const string Name = "world";

    public static readonly Vector3 TaskCameraPosition = new(5.2f, 3.1f, 2.4f);

    public static readonly Vector3 TaskViewpoint = new(2.4f, 2.2f, -2.9f);

    /// <summary>The cut-scene camera: in front of the car on the right, inside the canopy, looking past the car's nose at the guests.</summary>
    public static readonly Vector3 CutsceneCameraPosition = new(2.6f, 1.9f, -4.7f);

    public static readonly Vector3 CutsceneCameraTarget = new(-0.9f, 0.4f, -1.45f);

    /// <summary>What watching bystanders look at: the middle of the car.</summary>
    public static readonly Vector3 CarCentre = new(0f, 0.8f, 0f);

    public static BayWorld Build(Transform? parent, LevelDescription level)
    {
        var root = new SceneObject("World", parent);
        var w = root.Transform;
        var taskCamera = GameplayWorld.Camera("TaskCamera", w, TaskCameraPosition, new Vector3(0, 0.8f, 0), depth: 1, active: false);
        // The task introduction flies the task camera here, over the bonnet, and back.
        var taskViewpoint = new SceneObject("task_Pos", w);
        taskViewpoint.Transform.Position = TaskViewpoint;
        taskViewpoint.Transform.LookAt(new Vector3(0, 0.7f, 0));
        var cutsceneCamera = GameplayWorld.Camera("CutsceneCamera", w, CutsceneCameraPosition, CutsceneCameraTarget, depth: 2, active: false);
        cutsceneCamera.AddComponent(new CutsceneDolly { Target = CutsceneCameraTarget });
        // In a portrait window both keep the width a square one shows.
        taskCamera.AddComponent<PortraitView>();
        cutsceneCamera.AddComponent<PortraitView>();
        GameplayWorld.Lighting(w);
        GameplayWorld.Bay(w, level.Scenery);
        var car = GameplayWorld.Car(w, level, out var dirt);
        var highlight = car.AddComponent<ColorChangeShaderEmission>();
        var coverage = dirt.SceneObject.AddComponent(new CoverageCounter { Target = dirt });

        var cutScene = new SceneObject("CutScene", w);
        cutScene.SetActive(false);
        var facing = new Vector3(CutsceneCameraPosition.X, 0f, CutsceneCameraPosition.Z);
        var friend = Cheer.Guest("Friend", cutScene.Transform, CharacterLooks.Zoe, new Vector3(-1.9f, 0.08f, -2.6f), facing, 0.35f);
        var father = Cheer.Guest("FatherChar", w, CharacterLooks.Tony, new Vector3(-2.55f, 0.08f, -3.25f), facing, 0.7f);
        father.SetActive(false);
        // Bystanders walk loops around the bay and stop now and then to watch the car.
        Bystanders.Build(w, Bystanders.BayRoutes(CarCentre), CarCentre);
        Confetti(cutScene.Transform);

        return new BayWorld(root, car, dirt, coverage, highlight, taskCamera, taskViewpoint, cutsceneCamera, cutScene, father,
            FoamBlobs: new SceneObject("FoamBlobs", w), RayCasting: new SceneObject("RayCasting", w));
    }

    /// <summary>Confetti bursting up over the car's nose in four colours, playing while the cut-scene is on.</summary>
    private static void Confetti(Transform cutScene)
    {
        var colors = new[] { Widgets.Palette.Yellow, Widgets.Palette.Coral, Widgets.Palette.Blue, Widgets.Palette.Green };
        for (int i = 0; i < colors.Length; i++)
        {
            var o = new SceneObject("Confetti", cutScene);
            o.Transform.LocalPosition = new Vector3(-1.6f + i * 0.7f, 0.6f, -2.4f + (i % 2) * 0.5f);
            o.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f); // the cone points up
            o.AddComponent(new ParticleSystem
            {
                EmissionRate = 30f,
                StartLifetime = 2.6f,
                StartSpeed = 4.2f,
                StartSize = 0.12f,
                StartColor = colors[i],
                EndColor = colors[i].WithAlpha(0f),
                GravityModifier = 0.3f,
                ConeAngle = 28f,
                ShapeRadius = 0.2f,
            });
        }
    }
}
