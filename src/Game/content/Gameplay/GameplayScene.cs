using CarWash.Game.Ads;
using CarWash.Game.Content.Levels;
using CarWash.Game.Content.Sounds;
using CarWash.Game.Content.Washer;
using CarWash.Game.Content.Widgets;
using CarWash.Game.Gameplay;
using CarWash.Game.Shell;
using CarWash.Game.StandIns;
using CarWash.Platform;

namespace CarWash.Game.Content.Gameplay;

/// <summary>
/// The gameplay scenes: one car on a wash bay, the player with the tools, the cameras, the HUD, the
/// stage objects and the completion, pause and loading screens, composed from prefabs for a level
/// description. Stage order: foaming (Level 1) → washing (Level 2) → sponge and polish (Level 3) →
/// cut-scene → completion. Each stage object runs its <c>OpenLevel_*</c> when it becomes current.
/// </summary>
public static class GameplayScene
{
    [Scene("gameplay", 2)]
    public static void Build(Engine e) => Compose(LevelDescription.Standard.ForLevel(NormalLevel(Game.Menu.MainMenuController.currentLevel, e.Prefs.GetInt(Shell.PrefKeys.LevelsUnlocked, 1))));

    /// <summary>
    /// The normal level scene 2 dresses itself as: the one picked in the menu or by NEXT; with none
    /// picked (a direct start, or a rewarded level's number left over), the unlocked count.
    /// </summary>
    public static int NormalLevel(int picked, int unlocked) =>
        picked >= 1 && picked < Game.Menu.MainMenuController.FirstRewardedLevel ? picked : Math.Max(1, unlocked);

    [Scene("gameplay-9", 9)]
    public static void BuildRewarded9(Engine e) => Compose(LevelDescription.Rewarded9);

    [Scene("gameplay-10", 10)]
    public static void BuildRewarded10(Engine e) => Compose(LevelDescription.Rewarded10);

    /// <summary>Builds <paramref name="level"/>; <paramref name="standIns"/> adds the stage-skipping DONE controls (default: with <c>--dev</c>).</summary>
    public static GameplayParts Compose(LevelDescription level, bool? standIns = null)
    {
        EnsureAdsController();
        var sound = SoundRig.Build();
        // The bay's ambience starts with the scene (through the sound gate).
        new SceneObject("Ambience").AddComponent<EnableDisableTriggers>()._onEnableEvents.Add(sound, nameof(SoundManager.Play_ambience));
        var world = BayWorldPrefab.Build(null, level);
        var rig = PlayerRigPrefab.Build(world.Root.Transform);
        var washer = WasherPrefab.Build(world, rig);
        var controllers = new GameplayControllers(
            new SceneObject("GameManager").AddComponent<GameManager>(),
            new SceneObject("UIController").AddComponent<UIController>());
        var ui = controllers.UI;
        var hud = WidgetKit.Canvas("HUD").Transform;
        var controls = HudControlsPrefab.Build(hud, ui);
        var stages = StageObjectsPrefab.Build(hud, controls.Controls.Transform, world.Root.Transform, level);
        var sponge = washer.Sponge;
        var washerHud = WasherHudPrefab.Build(controls.Controls.Transform, controls.WashNow, washer.Style, sponge.Polisher, sponge.Sponge, sponge.StageRay);
        var parts = new GameplayParts(level, controllers, world, rig, washer, controls, stages,
            TutorialPrefab.Build(hud, ui), CompletionPanelPrefab.Build(hud, ui), PausePanelPrefab.Build(hud, ui),
            LoadingScreenPrefab.Build(hud), HudControlsPrefab.Fade(hud), washerHud);
        HudIcons.Decorate(hud);
        GameplayWiring.Wire(parts);
        OpeningStages.Build(parts);
        HudControlsWiring.Wire(parts, Comfort.ExtrasWiring.Wire(parts));
        if (standIns ?? DevMode.Enabled) StageShortcuts.Add(parts);
        if (DevMode.Enabled) DevTools.Add(parts, hud);
        return parts;
    }

    /// <summary>The ad controller normally comes from the start-up scene; started on its own, this scene brings one.</summary>
    private static void EnsureAdsController() => Splash.AdsRig.EnsureBuilt();
}
