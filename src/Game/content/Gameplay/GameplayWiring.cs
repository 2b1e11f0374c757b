/*
 * Connects the separately built pieces of the gameplay scene by filling in their references and
 * subscribing to their events. Wire is the single way in: it links the input controls, rig, washer
 * and wash coverage itself, then hands the same GameplayParts to the private methods and finally
 * to FoamWiring. Nothing is kept here between calls; the results live in the objects inside the
 * parts. Most of the work is plain assignment, while the stage and sponge steps also register
 * listeners that move play on later, when a stage object is enabled or a watcher reports
 * completion.
 */
using CarWash.Game.Content.Washer;
using CarWash.Game.Gameplay;
using CarWash.Platform;

namespace CarWash.Game.Content.Gameplay;

/// <summary>
/// The one wiring step of the gameplay scene: the references between prefabs and the controllers'
/// fields, set as a scene editor would before the objects wake.
/// </summary>
public static class GameplayWiring
{
    /// <summary>
    /// These three values are copied into the UI controller's fields by WireInterface, so changing
    /// them affects only scenes wired afterwards.
    /// </summary>
    public const float FadeTime = 0.5f;
    public const float CutSceneTime = 3f;
    public const float LoadingSpeed = 0.8f;

    /// <summary>
    /// Call once for each set of parts, after all of them are built. Repeating the assignments
    /// would change nothing, but a second call would register the event listeners again and add
    /// another CutSceneShine.
    /// </summary>
    public static void Wire(GameplayParts p)
    {
        var (world, rig, washer, c) = (p.World, p.Rig, p.Washer, p.Controls);
        c.TouchPad.Rig = rig.Pivot;
        // The walker and the bob (below) get the same stick, and the walker shares its touch pad
        // with the view turn, so one set of controls feeds them all.
        rig.Walker.Stick = c.Stick;
        rig.Walker.Pad = c.TouchPad;
        // Needs both a ViewTurn on the rig and a sponge stage in this level; without either, the
        // touch pad is not given to the turn and FaceTarget is not hooked up.
        if (rig.Rig.GetComponent<ViewTurn>() is { } turn && p.Stages.Sponge is { } scrub)
        {
            turn.Pad = c.TouchPad;
            StageObjects.Triggers(scrub)._onEnableEvents.Add(turn, nameof(ViewTurn.FaceTarget));
        }
        c.WashButton.washer = washer.Style;
        rig.Bob._tc = c.Stick;
        world.Coverage.Image = c.Pie;
        // Both watchers are later given this same Progress object, so washing and polishing are
        // judged from the one coverage followed here.
        p.Controllers.GM.Progress.Follow(world.Coverage);
        WireSponge(p);
        // A stage the level lacks is passed on as null, so a hint must cope with missing stages.
        foreach (var hint in TutorialPrefab.StageHints(p.Tutorial))
            (hint.Foaming, hint.Washing, hint.Sponge) = (p.Stages.Foaming, p.Stages.Washing, p.Stages.Sponge);
        WireStages(p);
        WireGameManager(p);
        WireInterface(p);
        Foam.FoamWiring.Wire(p);
    }

    /// <summary>Entering a stage runs its <c>OpenLevel_*</c>; the wash watcher ends washing once.</summary>
    private static void WireStages(GameplayParts p)
    {
        var (gm, ui, stages) = (p.Controllers.GM, p.Controllers.UI, p.Stages);
        // A stage is null when the level does not include it, and its listener is then skipped.
        if (stages.Foaming is { } foaming) StageObjects.Triggers(foaming)._onEnableEvents.Add(gm, nameof(GameManager.OpenLevel_Foaming));
        if (stages.Washing is { } washing) StageObjects.Triggers(washing)._onEnableEvents.Add(gm, nameof(GameManager.OpenLevel_Washing));
        if (stages.Sponge is { } sponge) StageObjects.Triggers(sponge)._onEnableEvents.Add(gm, nameof(GameManager.OpenLevel_Spong));
        if (stages.WashWatcher is not { } watcher) return;
        watcher.Progress = gm.Progress;
        watcher._ColorComplete.Add(ui, nameof(UIController.paintintDone));
        // The follow-on stage is looked up now, not when washing ends, and the number is bound
        // into the listener. If Next gives 2, completion calls LevelComplete(2); a negative result
        // means no stage follows, so completion starts the cut-scene. A wash watcher therefore
        // requires a washing stage.
        int next = stages.Next(stages.Washing!);
        if (next >= 0) watcher._ColorComplete.Add(ui, nameof(UIController.LevelComplete), next);
        else watcher._ColorComplete.Add(ui, nameof(UIController.cutScneCarWashMode));
        // Switched off once it has fired, it goes (it has marked itself complete) and checks no more.
        watcher._ColorComplete.Add(() =>
        {
            watcher.CancelAllCalls();
            watcher.Enabled = false;
        }, "switch the watcher off");
    }

    /// <summary>
    /// The task introduction; the sponge is offered near the car; polishing the last of the dirt off
    /// ends the stage with the cut-scene, once.
    /// </summary>
    private static void WireSponge(GameplayParts p)
    {
        var (sponge, ui, c) = (p.Washer.Sponge, p.Controllers.UI, p.Controls);
        // A returning player's level opens with the task introduction: the task camera flies over the car and back.
        var intro = c.TurnAndLook.GetComponent<EnableDisableTriggers>()!._onEnableEvents;
        // These listeners hang on TurnAndLook being enabled, so that object must already carry
        // EnableDisableTriggers or wiring fails here.
        intro.Add(p.World.TaskCamera, nameof(SceneObject.SetActive), true);
        intro.Add(c.TaskBanner, nameof(SceneObject.SetActive), true);
        intro.Add(ui, nameof(UIController.rotationCamera));
        sponge.Triggers.SpongeSystem = p.Rig.SpongeSystem;
        sponge.Triggers.StartSponge = p.WasherHud.StartSponge;
        // Without a polish watcher only the ending is left out; the introduction and sponge
        // triggers above stay wired.
        if (p.Stages.PolishWatcher is not { } watcher) return;
        watcher.Progress = p.Controllers.GM.Progress;
        // Unlike washing, polishing looks up no next stage: its completion leads straight to the
        // cut-scene.
        watcher._ColorComplete.Add(ui, nameof(UIController.cutScneCarWashMode));
        watcher._ColorComplete.Add(() =>
        {
            watcher.CancelAllCalls();
            watcher.Enabled = false;
        }, "switch the watcher off");
    }

    /// <summary>
    /// Only hands over references; no manager method runs here. Several objects, such as the player
    /// and the task camera, are also held by other components, so replacing one means updating each
    /// holder.
    /// </summary>
    private static void WireGameManager(GameplayParts p)
    {
        var (gm, c, stages) = (p.Controllers.GM, p.Controls, p.Stages);
        gm.ws = p.Washer.Style;
        gm.camerMain = p.Rig.MainCamera;
        gm.taskCamera = p.World.TaskCamera;
        gm.Task_banda = c.TaskBanner;
        gm.surfobject = p.World.FoamBlobs;
        gm.rayCasting = p.World.RayCasting;
        gm._goWashNow = c.WashNow;
        gm._goSoapPaint = p.Washer.Sponge.SoapPaint;
        gm._goFilledPie = c.FilledPie;
        gm._goTouchController = c.TouchController;
        gm._goTurnAndLookTouchPad = c.TurnAndLook;
        gm._goSlider = c.Slider;
        gm._goFireFoam = c.FireFoam;
        gm._goRestart = c.Restart;
        gm._goSetSenstivity = c.Sensitivity;
        gm._goFoamFillSlider = c.FoamGauge;
        // The manager gets the fade's scene object, whereas the UI controller gets the image
        // component itself.
        gm._goFadeImage = p.Fade.SceneObject;
        gm._goFoamFillingCompleteButton = c.FillComplete;
        gm._goLevelNoText = c.LevelNo;
        gm._goPanelAssemble = c.PanelAssemble;
        gm._goSpongeSystem = p.Rig.SpongeSystem;
        gm._goSpongeWorking = p.Washer.Sponge.Working;
        gm._goSpongeDistanceCollider = p.Washer.Sponge.DistanceCollider;
        gm._goSoapTrigger = p.Washer.Sponge.Trigger;
        gm._stageRay = p.Washer.Sponge.StageRay;
        gm._goPlayer = p.Rig.Player;
        // The spray gun here is the foam gun; the water gun goes only to the UI controller's
        // weapons.
        gm._goSprayGun = p.Rig.FoamGun;
    }

    private static void WireInterface(GameplayParts p)
    {
        var (ui, c, t) = (p.Controllers.UI, p.Controls, p.Tutorial);
        ui.FadeImage = p.Fade;
        ui._fFadeTime = FadeTime;
        ui._txtLevelNo = c.LevelText;
        ui.Levels = p.Stages.Levels;
        ui._goAssembleScreen = c.AssembleScreen;
        ui._goPlayer = p.Rig.Player;
        ui.controls = c.Controls;
        ui.foamMaking = p.Rig.FoamMaking;
        ui._cutscene_camera = p.World.CutsceneCamera;
        ui._cutScene_object = p.World.CutScene;
        // The foam and dirt are set in the initializer, so the component already has both when it
        // is attached.
        p.World.CutScene.AddComponent(new Cleaning.CutSceneShine { Foam = p.World.FoamBlobs, Dirt = p.World.Dirt });
        ui._father_char = p.World.Father;
        ui.complete_time_cutscn = CutSceneTime;
        ui.levelcompletePanel = p.Completion.Panel;
        ui.levelcompleteItems = p.Completion.Items;
        ui.coinText = p.Completion.CoinText;
        ui.balanceText = p.Completion.BalanceText;
        ui.pausePanel = p.Pause.Panel;
        ui.pausePanelItems = p.Pause.Items;
        ui.loading = p.Loading.Screen;
        ui.Loading_fillimg = p.Loading.Bar;
        ui.speed = LoadingSpeed;
        ui.tutorial_panel = t.Panel;
        ui.tutorialpanel_items = [t.Page1];
        ui.tutorialpanel_items_2 = [t.Page2];
        ui.tutorialpanel_items_3 = [t.Page3];
        ui.cameraMove = t.CameraMove;
        ui.wash = t.Wash;
        ui.movearound = t.MoveAround;
        ui.unfinishArea = t.UnfinishArea;
        ui.pause_hint = t.PauseHint;
        ui.filling_bar = t.FillingBar;
        ui.weapons = [p.Rig.WaterGun];
        // Despite its name, this list holds just the foam gun, and the water gun is in the
        // separate list above.
        ui.Allweapons = [p.Rig.FoamGun];
        ui.gunMove = p.Rig.GunMove;
        ui.gunIdle = p.Rig.GunIdle;
        ui._imgFoamFillAmont = c.FoamFill;
        ui.touchCamera = c.TouchPad;
        ui.ui_hint_paint = p.WasherHud.PaintHint;
        ui.task_Pos = p.World.TaskViewpoint;
        // The hose runs from the washer's pump to the tool holder on the player's rig; its look
        // comes from the WasherNozzlesPrefab constants, so change it there.
        ui._startPoint = p.Washer.Nozzles.Pump;
        ui._EndPoint = p.Rig.ToolHolder.Transform;
        ui.lineSize = WasherNozzlesPrefab.HoseWidth;
        ui.q = WasherNozzlesPrefab.HoseShade;
    }
}
