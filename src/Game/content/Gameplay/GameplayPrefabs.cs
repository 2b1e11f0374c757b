using CarWash.Game.Content.Levels;
using CarWash.Game.Gameplay;
using CarWash.Platform;

namespace CarWash.Game.Content.Gameplay;

/// <summary>
/// The gameplay scene's prefabs by name, each built with the standard level's values; the window
/// opens one alone with <c>--scene prefab:NAME</c>. Interface prefabs expect a canvas as parent.
/// </summary>
public static class GameplayPrefabs
{
    public static readonly IReadOnlyList<Prefab> All =
    [
        new(BayWorldPrefab.Name, p => BayWorldPrefab.Build(p, LevelDescription.Standard).Root),
        new(PlayerRigPrefab.Name, p => PlayerRigPrefab.Build(p).Rig),
        Characters.Bystanders.Prefab(BayWorldPrefab.CarCentre),
        new(WasherPrefab.Name, p =>
        {
            // The wide fan spraying at the car from the start place.
            var world = BayWorldPrefab.Build(p, LevelDescription.Standard);
            var rig = PlayerRigPrefab.Build(world.Root.Transform);
            rig.WaterGun.SetActive(true);
            var washer = WasherPrefab.Build(world, rig);
            washer.Style.WideSpread();
            washer.Nozzles.WaterWideHorizontal.SetActive(true);
            return world.Root;
        }),
        new(HudControlsPrefab.Name, p =>
        {
            // Shown as foaming shows them.
            var c = HudControlsPrefab.Build(Canvas(p), Controller());
            foreach (var o in new[] { c.TurnAndLook, c.TouchController, c.Slider, c.FireFoam, c.Sensitivity, c.FoamGauge, c.LevelNo })
                o.SetActive(true);
            return c.Controls;
        }),
        new(StageObjectsPrefab.Name, p => StageObjectsPrefab.Build(Canvas(p), Canvas(p), Canvas(p), LevelDescription.Standard).Levels[0]),
        new(TutorialPrefab.Name, p => TutorialPrefab.Build(Canvas(p), Controller()).Panel),
        new(CompletionPanelPrefab.Name, p => CompletionPanelPrefab.Build(Canvas(p), Controller()).Panel),
        new(PausePanelPrefab.Name, p => PausePanelPrefab.Build(Canvas(p), Controller()).Panel),
        new(LoadingScreenPrefab.Name, p => LoadingScreenPrefab.Build(Canvas(p)).Screen),
    ];

    private static Transform Canvas(Transform? parent) =>
        parent ?? throw new InvalidOperationException("an interface prefab is built under a canvas");

    /// <summary>The controller the panels' buttons call; a bare one when the prefab is built alone.</summary>
    private static UIController Controller() =>
        UIController.Instance ?? new SceneObject("UIController").AddComponent<UIController>();
}
