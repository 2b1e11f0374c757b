using System.Numerics;
using CarWash.Game.Ads;
using CarWash.Game.Cleaning;
using CarWash.Game.Content.Sounds;
using CarWash.Game.Gameplay;
using CarWash.Game.Shell;
using CarWash.Platform;
using static CarWash.Game.Content.Gameplay.GameplayHud;

namespace CarWash.Game.Content.Gameplay;

/// <summary>
/// The gameplay scene: one car on a wash bay, the player with the foam gun, the cameras, the HUD,
/// the stage objects and the completion, pause and loading screens.
/// Stage order: foaming (Level 1) → washing (Level 2) → sponge and polish (Level 3) → cut-scene →
/// completion. Each stage object runs its <c>OpenLevel_*</c> when it becomes the current stage.
/// </summary>
public static class GameplayScene
{
    public const float FadeTime = 0.5f;
    public const float CutSceneTime = 3f;
    public const float LoadingSpeed = 0.8f;

    [Scene("gameplay", 2)]
    public static void Build(Engine e)
    {
        EnsureAdsController();
        var sound = SoundRig.Build();
        // The bay's ambience starts with the scene (through the sound gate).
        Node("Ambience", null).AddComponent<EnableDisableTriggers>()._onEnableEvents.Add(sound, nameof(SoundManager.Play_ambience));

        // The world. The task and cut-scene cameras sit above the main camera by depth while they are on;
        // both look at the car between the canopy posts.
        var world = Node("World", null);
        var w = world.Transform;
        var taskCamera = Camera("TaskCamera", w, new Vector3(5.2f, 3.1f, 2.4f), new Vector3(0, 0.8f, 0), depth: 1, active: false);
        var cutsceneCamera = Camera("CutsceneCamera", w, CutsceneCameraPosition, CutsceneCameraTarget, depth: 2, active: false);
        GameplayWorld.Lighting(w);
        GameplayWorld.Bay(w);
        var car = GameplayWorld.Car(w, out var dirt);
        car.AddComponent<ColorChangeShaderEmission>();

        // The player's rig: it walks with the stick; its view pivot turns with the touch pad and carries
        // the over-the-shoulder main camera and the washer's nozzle, whose ray runs along the view's
        // centre line from just ahead of the player.
        var rig = Node("PlayerRig", w);
        rig.Transform.LocalPosition = RigStart;
        var pivot = Node("ViewPivot", rig.Transform);
        pivot.Transform.LocalPosition = new Vector3(0, EyeHeight, 0);
        pivot.Transform.LocalRotation = MathUtil.Euler(StartPitch, StartYaw, 0f);
        var mainCamera = Camera("MainCamera", pivot.Transform, Vector3.Zero, -Vector3.UnitZ, depth: 0, active: true);
        mainCamera.Transform.LocalPosition = CameraOffset;
        mainCamera.Transform.LocalRotation = Quaternion.Identity;
        // In front of the back wall's face (z −5.5) and under the roof (y 4.5), by the near plane and a margin.
        mainCamera.AddComponent(new CameraBoom { Offset = CameraOffset, MinZ = -5.3f, MaxY = 4.3f });
        var nozzle = Node("Nozzle", pivot.Transform);
        nozzle.Transform.LocalPosition = new Vector3(CameraOffset.X, CameraOffset.Y, -0.3f);
        var nozzleEnd = Node("NozzleEnd", nozzle.Transform);
        nozzleEnd.Transform.LocalPosition = new Vector3(0, 0, -NozzleLength);
        nozzle.AddComponent(new SphereBrush { radius = 0.25f, opacity = 1f, Hardness = 0.8f, TargetLayer = "_MaskTex" });
        var nozzleRay = nozzle.AddComponent(new RayPainter { PointA = nozzle.Transform, PointB = nozzleEnd.Transform, Layers = Layers.AllExcept(8), Enabled = false });
        var player = GameplayWorld.Figure("Player", rig.Transform, Vector3.Zero, Color.FromHex("#FFB13B"));
        var toolHolder = Node("ToolHolder", player.Transform);
        toolHolder.Transform.LocalPosition = new Vector3(0.32f, 1.15f, -0.35f);
        var foamGun = GameplayWorld.Tool("FoamGun", toolHolder.Transform, Color.FromHex("#3FA7D6"), 0.25f);
        var foamMaking = foamGun.AddComponent<FoamMaking>();
        var waterGun = GameplayWorld.Tool("WaterGun", toolHolder.Transform, Color.FromHex("#FFC93C"), 0.6f);
        var waterTip = Node("WaterTip", waterGun.Transform);
        waterTip.Transform.LocalPosition = new Vector3(0, 0.02f, -0.8f);
        waterGun.SetActive(false);
        var water = WaterJet(w, nozzleRay, waterTip.Transform, waterGun.Transform);
        var spongeSystem = Node("SpongeSystem", player.Transform, active: false);
        var spongeWorking = Node("SpongeWorking", w, active: false);
        spongeWorking.AddComponent(new Sponge { iswater_Particles = true });
        var spongeDistance = Node("SpongeDistanceCollider", w, active: false);
        var soapTrigger = Node("SoapTrigger", w, active: false);
        var soapPaint = Node("SoapPaint", w, active: false);
        // The sponge stage's painter; it casts nothing until the sponge rig gives it its ray.
        var stageRay = soapPaint.AddComponent(new RayPainter { Interval = -1f });
        var rayCasting = Node("RayCasting", w);
        var foamBlobs = Node("FoamBlobs", w);
        var washer = Node("Washer", w).AddComponent<WashingStyle>();
        var gunMove = Node("gunMove", player.Transform);
        gunMove.Transform.LocalEulerAngles = new Vector3(-10, 0, 0);
        var gunIdle = Node("gunIdle", player.Transform);
        gunIdle.Transform.LocalEulerAngles = new Vector3(45, 20, 0);
        var cutScene = Node("CutScene", w, active: false);
        // The guests stand side by side by the car's nose, facing the cut-scene camera.
        var friend = GameplayWorld.Figure("Friend", cutScene.Transform, new Vector3(-1.9f, 0.08f, -2.6f), Color.FromHex("#7BC96F"));
        var father = GameplayWorld.Figure("FatherChar", w, new Vector3(-2.55f, 0.08f, -3.25f), Color.FromHex("#8E6CD8"));
        foreach (var guest in new[] { friend, father })
            guest.Transform.LookAt(new Vector3(CutsceneCameraPosition.X, guest.Transform.Position.Y, CutsceneCameraPosition.Z));
        father.SetActive(false);

        // The controllers.
        var gm = Node("GameManager", null).AddComponent<GameManager>();
        var ui = Node("UIController", null).AddComponent<UIController>();

        // The HUD. Later siblings draw on top and take the pointer first.
        var hud = Canvas("HUD").Transform;
        var controls = Fill("Controls", hud);
        var c = controls.Transform;
        var turnAndLook = Fill("TurnAndLookTouchPad", c, active: false);
        turnAndLook.AddComponent(new Image { Color = Color.Clear });
        var touchPad = turnAndLook.AddComponent(new TouchPad { Rig = pivot.Transform, MinPitch = -60f, MaxPitch = 30f });
        var triggers = turnAndLook.AddComponent<EnableDisableTriggers>();
        triggers.Enabled = false;

        var touchController = Image("TouchController", c, Navy.WithAlpha(0.35f), BottomLeft, new Vector2(190, 190), new Vector2(40, 40), radius: 95, active: false).SceneObject;
        var stickKnob = Image("StickKnob", touchController.Transform, Color.White.WithAlpha(0.9f), Center, new Vector2(84, 84), radius: 42);
        var stick = touchController.AddComponent(new OnScreenController { Knob = RectTransform.Of(stickKnob.SceneObject), Radius = 70f });
        rig.AddComponent(new ViewWalker
        {
            Stick = stick,
            Pad = touchPad,
            Body = player.Transform,
            KeepOutHalfSize = new Vector2(CarBodyMesh.Width / 2f + 0.45f, CarBodyMesh.Length / 2f + 0.45f),
        });

        var slider = Group("Slider", c, BottomLeft, new Vector2(220, 40), new Vector2(270, 50), active: false);
        Image("SliderTrack", slider.Transform, Navy.WithAlpha(0.6f), Center, new Vector2(220, 14), radius: 7);
        Image("SliderKnob", slider.Transform, Yellow, Center, new Vector2(34, 34), new Vector2(40, 0), radius: 17);

        var fireFoam = Button("FireFoam", c, "FOAM", Blue, BottomRight, new Vector2(150, 150), new Vector2(-40, 40), () => { }, 34, active: false, round: true).SceneObject;
        var washNow = Button("WashNow", c, "WASH", Sky, BottomRight, new Vector2(150, 150), new Vector2(-40, 40), () => { }, 34, Navy, active: false, round: true).SceneObject;
        washNow.AddComponent(new WashButton { washer = washer });
        var sensitivity = Button("SetSenstivity", c, "SENS", Navy.WithAlpha(0.85f), BottomRight, new Vector2(76, 76), new Vector2(-77, 210), () => { }, 20, active: false, round: true).SceneObject;

        var foamGauge = Group("FoamFillSlider", c, new Vector2(1, 0.5f), new Vector2(64, 300), new Vector2(-50, 70), active: false);
        Image("FoamGaugeFrame", foamGauge.Transform, Navy.WithAlpha(0.75f), Center, new Vector2(64, 300), radius: 30);
        var foamFill = Image("FoamFill", foamGauge.Transform, Sky, Center, new Vector2(44, 276), radius: 20);
        foamFill.Type = ImageType.Filled;
        foamFill.FillMethod = ImageFillMethod.Vertical;
        Label("FoamGaugeCaption", foamGauge.Transform, "FOAM", 20, Color.White, TopCenter, new Vector2(100, 30), new Vector2(0, 34));

        var filledPie = Group("FilledPie", c, new Vector2(1, 0.5f), new Vector2(130, 130), new Vector2(-44, 80), active: false);
        Image("PieBack", filledPie.Transform, Navy.WithAlpha(0.75f), Center, new Vector2(130, 130), radius: 65);
        var pie = Image("PieFill", filledPie.Transform, Green, Center, new Vector2(110, 110), radius: 55);
        pie.Type = ImageType.Filled;
        pie.FillMethod = ImageFillMethod.Radial360;
        pie.FillOrigin = 2;
        pie.FillAmount = 0f;
        Caption("PieCaption", filledPie.Transform, "CLEAN", 20, Color.White);
        dirt.SceneObject.AddComponent(new CoverageCounter { Target = dirt, Image = pie });

        var horizontalLine = Button("horizontal_line", c, "H", Navy.WithAlpha(0.85f), BottomRight, new Vector2(70, 70), new Vector2(-214, 150), () => { }, 26, active: false, round: true).SceneObject;
        var verticalLine = Button("verticle_line", c, "V", Navy.WithAlpha(0.85f), BottomRight, new Vector2(70, 70), new Vector2(-130, 214), () => { }, 26, active: false, round: true).SceneObject;

        var restart = Button("RestartButton", c, "RETRY", Navy.WithAlpha(0.85f), TopRight, new Vector2(120, 64), new Vector2(-112, -24), ui.Restart, 24).SceneObject;
        Button("PauseButton", c, "II", Yellow, TopRight, new Vector2(64, 64), new Vector2(-24, -24), () => ui.OnPause(true), 30, Navy, round: true);

        var levelNo = Image("LevelNoText", hud, Navy.WithAlpha(0.88f), TopLeft, new Vector2(220, 64), new Vector2(24, -24), radius: 32, active: false).SceneObject;
        var levelText = Caption("LevelNoLabel", levelNo.Transform, "Level 1", 32, Color.White);

        var levels = Fill("Levels", hud).Transform;
        var stageFoaming = Stage("Stage_Foaming", levels, gm.OpenLevel_Foaming, active: true);
        var stageWashing = Stage("Stage_Washing", levels, gm.OpenLevel_Washing, active: false);
        var stageSponge = Stage("Stage_Sponge", levels, gm.OpenLevel_Spong, active: false);

        var fillCompleteButton = Button("FoamFillingCompleteButton", c, "TANK FULL!  NEXT", Yellow, BottomCenter, new Vector2(360, 84), new Vector2(0, 120), () => ui.FoamingComplete(1), 32, Navy, active: false);
        var fillComplete = fillCompleteButton.SceneObject;
        fillCompleteButton.OnClick.Add(fillComplete, nameof(SceneObject.SetActive), false);
        StageTask(stageFoaming, c, "Cover the car in foam", "FoamDone", () =>
        {
            foamFill.FillAmount = 1f;
            fillComplete.SetActive(true);
        });
        // Washing ends when the watcher sees the gauge past the threshold: once, since the last step
        // switches the watcher off and so removes it.
        var washWatcher = Node("WashCounter", stageWashing.Transform).AddComponent(new ColorCounter_f { _ColorPerCentage = pie, ThresholdColorAmountPercent = WashThreshold });
        washWatcher._ColorComplete.Add(ui, nameof(UIController.paintintDone));
        washWatcher._ColorComplete.Add(ui, nameof(UIController.LevelComplete), 2);
        washWatcher._ColorComplete.Add(() =>
        {
            // The watcher marks itself complete only after its listeners ran: mark it first, so that
            // switching it off removes it, and drop its next check, which the DONE shortcut could
            // otherwise meet within the same frame.
            washWatcher.iscomplete = true;
            washWatcher.CancelAllCalls();
            washWatcher.Enabled = false;
        }, "switch the watcher off");
        StageTask(stageWashing, c, "Rinse off all the dirt", "WashDone", () =>
        {
            // The demo shortcut: the body comes clean at once and washing ends as the watcher would end it.
            dirt.Mask?.Fill(0);
            if (washWatcher != null) washWatcher._ColorComplete.Invoke();
        });
        StageTask(stageSponge, c, "Scrub and polish", "SpongeDone", () =>
        {
            // The scrub and polish take off what the jet left behind.
            dirt.Mask?.Fill(0);
            ui.cutScneCarWashMode();
        });

        var panelAssemble = Fill("PanelAssemble", hud, active: false);
        Label("AssembleText", panelAssemble.Transform, "Put the parts back in place", 34, Color.White, TopCenter, new Vector2(700, 60), new Vector2(0, -40));
        var assembleScreen = Fill("AssembleScreen", hud, active: false);

        var hints = Fill("Hints", hud).Transform;
        var tutorial = Fill("TutorialPanel", hud, active: false);
        var t = tutorial.Transform;
        var tutorialPage1 = TutorialPage("TutorialPage1", t, "Spray foam all over the car until the tank is full.");
        Button("TutorialNext1", tutorialPage1.Transform, "NEXT", Blue, BottomRight, new Vector2(150, 60), new Vector2(-24, 20), () => ui.next_tutorial_hint(true), 26);
        var tutorialPage2 = TutorialPage("TutorialPage2", t, "Hold WASH and sweep the jet over the dirt.");
        Button("TutorialNext2", tutorialPage2.Transform, "NEXT", Blue, BottomRight, new Vector2(150, 60), new Vector2(-24, 20), () => ui.next_tutorial_hint(false), 26);
        var tutorialPage3 = TutorialPage("TutorialPage3", t, "Scrub with the sponge, then polish until it shines!");
        var hintCamera = Hint("hint_cameraMove", hints, "Drag to look around the car");
        Button("TutorialDone", tutorialPage3.Transform, "LET'S GO!", Green, BottomRight, new Vector2(190, 60), new Vector2(-24, 20), () =>
        {
            ui.nexttutorialDone();
            hintCamera.SetActive(true);
        }, 26);

        // The result screen leaves the middle free, so the clean car shows between title and coins.
        var complete = Fill("LevelCompletePanel", hud, active: false);
        var ct = complete.Transform;
        Backdrop("CompleteShade", ct, Shade.WithAlpha(0.3f));
        var completeTitle = Item("CompleteTitle", ct, TopCenter, new Vector2(600, 110), new Vector2(0, -36));
        Image("CompleteRibbonShadow", completeTitle.Transform, Navy.WithAlpha(0.35f), Center, new Vector2(600, 110), new Vector2(0, -6), radius: 34);
        Image("CompleteRibbon", completeTitle.Transform, Yellow, Center, new Vector2(600, 110), radius: 34);
        Caption("CompleteTitleText", completeTitle.Transform, "LEVEL COMPLETE!", 50, Navy);
        var completeCoins = Item("CompleteCoins", ct, BottomCenter, new Vector2(420, 120), new Vector2(0, 150));
        Image("CoinCard", completeCoins.Transform, Card, Center, new Vector2(420, 120), radius: 36);
        Label("CompleteShine", completeCoins.Transform, "Sparkling clean!", 24, Ink, TopCenter, new Vector2(400, 36), new Vector2(0, -8), bold: false);
        Image("Coin", completeCoins.Transform, Yellow, Center, new Vector2(60, 60), new Vector2(-60, -14), radius: 30);
        Label("CoinMark", completeCoins.Transform, "$", 34, Color.FromHex("#B8860B"), Center, new Vector2(60, 60), new Vector2(-60, -14));
        var coinText = Label("CoinText", completeCoins.Transform, "0", 50, Ink, Center, new Vector2(160, 64), new Vector2(74, -14));
        coinText.Alignment = TextAlignment.MiddleLeft;
        var completeButtons = Item("CompleteButtons", ct, BottomCenter, new Vector2(760, 80), new Vector2(0, 40));
        Button("HomeButton", completeButtons.Transform, "HOME", Blue, new Vector2(0, 0.5f), new Vector2(200, 68), new Vector2(0, 0), ui.Go_to_mm, 28);
        Button("NextButton", completeButtons.Transform, "PLAY AGAIN", Green, Center, new Vector2(300, 80), Vector2.Zero, ui.Restart, 34);
        Button("LevelsButton", completeButtons.Transform, "LEVELS", Blue, new Vector2(1, 0.5f), new Vector2(200, 68), new Vector2(0, 0), ui.Go_to_mm_ModeSelection, 28);

        var pause = Fill("PausePanel", hud, active: false);
        var pt = pause.Transform;
        Backdrop("PauseShade", pt, Shade);
        var pauseTitle = Item("PauseTitle", pt, Center, new Vector2(420, 96), new Vector2(0, 170));
        Image("PauseRibbon", pauseTitle.Transform, Yellow, Center, new Vector2(420, 96), radius: 30);
        Caption("PauseTitleText", pauseTitle.Transform, "PAUSED", 46, Navy);
        var pauseButtons = Item("PauseButtons", pt, Center, new Vector2(420, 300), new Vector2(0, -40));
        Image("PauseCard", pauseButtons.Transform, Card, Center, new Vector2(420, 300), radius: 36);
        Button("ResumeButton", pauseButtons.Transform, "RESUME", Green, TopCenter, new Vector2(300, 72), new Vector2(0, -30), () => ui.OnPause(false), 32);
        Button("PauseRestartButton", pauseButtons.Transform, "RESTART", Blue, Center, new Vector2(300, 64), new Vector2(0, -14), ui.Restart, 28);
        Button("PauseHomeButton", pauseButtons.Transform, "HOME", Blue, BottomCenter, new Vector2(300, 64), new Vector2(0, 30), ui.Go_to_mm, 28);

        var loading = Fill("Loading", hud, active: false);
        Backdrop("LoadingBackdrop", loading.Transform, Navy);
        Label("LoadingText", loading.Transform, "LOADING...", 44, Color.White, Center, new Vector2(600, 80), new Vector2(0, 60));
        Image("LoadingFrame", loading.Transform, Color.White.WithAlpha(0.2f), Center, new Vector2(620, 40), new Vector2(0, -30), radius: 20);
        var loadingBar = Image("LoadingBar", loading.Transform, Yellow, Center, new Vector2(600, 24), new Vector2(0, -30), radius: 12);
        loadingBar.Type = ImageType.Filled;
        loadingBar.FillAmount = 0f;

        var fadeObject = Fill("FadeImage", hud, active: false);
        var fade = fadeObject.AddComponent(new Image { Color = new Color(0, 0, 0, 0), RaycastTarget = false });

        // Wiring, as a scene editor would.
        washer.horizontal_line = horizontalLine;
        washer._nozzleRays = [nozzleRay];
        washer._paintSphere = [nozzleRay.GetComponent<SphereBrush>()];
        washer.water_center = water;
        washer.verticle_line = verticalLine;

        gm.ws = washer;
        gm.camerMain = mainCamera;
        gm.taskCamera = taskCamera;
        gm.Task_banda = Label("TaskBanner", hud, "WASH THIS CAR!", 48, Color.White, TopCenter, new Vector2(700, 80), new Vector2(0, -110), active: false).SceneObject;
        gm.surfobject = foamBlobs;
        gm.rayCasting = rayCasting;
        gm._goWashNow = washNow;
        gm._goSoapPaint = soapPaint;
        gm._goFilledPie = filledPie;
        gm._goTouchController = touchController;
        gm._goTurnAndLookTouchPad = turnAndLook;
        gm._goSlider = slider;
        gm._goFireFoam = fireFoam;
        gm._goRestart = restart;
        gm._goSetSenstivity = sensitivity;
        gm._goFoamFillSlider = foamGauge;
        gm._goFadeImage = fadeObject;
        gm._goFoamFillingCompleteButton = fillComplete;
        gm._goLevelNoText = levelNo;
        gm._goPanelAssemble = panelAssemble;
        gm._goSpongeSystem = spongeSystem;
        gm._goSpongeWorking = spongeWorking;
        gm._goSpongeDistanceCollider = spongeDistance;
        gm._goSoapTrigger = soapTrigger;
        gm._stageRay = stageRay;
        gm._goPlayer = player;
        gm._goSprayGun = foamGun;

        ui.FadeImage = fade;
        ui._fFadeTime = FadeTime;
        ui._txtLevelNo = levelText;
        ui.Levels = [stageFoaming, stageWashing, stageSponge];
        ui._goAssembleScreen = assembleScreen;
        ui._goPlayer = player;
        ui.controls = controls;
        ui.foamMaking = foamMaking;
        ui._cutscene_camera = cutsceneCamera;
        ui._cutScene_object = cutScene;
        ui._father_char = father;
        ui.complete_time_cutscn = CutSceneTime;
        ui.levelcompletePanel = complete;
        ui.levelcompleteItems = [completeTitle, completeCoins, completeButtons];
        ui.coinText = coinText;
        ui.pausePanel = pause;
        ui.pausePanelItems = [pauseTitle, pauseButtons];
        ui.loading = loading;
        ui.Loading_fillimg = loadingBar;
        ui.speed = LoadingSpeed;
        ui.tutorial_panel = tutorial;
        ui.tutorialpanel_items = [tutorialPage1];
        ui.tutorialpanel_items_2 = [tutorialPage2];
        ui.tutorialpanel_items_3 = [tutorialPage3];
        ui.cameraMove = hintCamera;
        ui.wash = Hint("hint_wash", hints, "Hold WASH to rinse the car");
        ui.movearound = Hint("hint_movearound", hints, "Walk around to reach every side");
        ui.unfinishArea = Hint("hint_unfinishArea", hints, "Look for the spots still dirty");
        ui.pause_hint = Hint("hint_pause", hints, "Need a break? Tap pause");
        ui.filling_bar = Hint("hint_filling_bar", hints, "This bar shows your progress");
        ui.weapons = [waterGun];
        ui.Allweapons = [foamGun];
        ui.gunMove = gunMove;
        ui.gunIdle = gunIdle;
        ui._imgFoamFillAmont = foamFill;
        ui.touchCamera = touchPad;
        // The task camera flies from its perch to a view over the car's bonnet and back.
        var taskPos = Node("task_Pos", w);
        taskPos.Transform.Position = new Vector3(2.4f, 2.2f, -2.9f);
        taskPos.Transform.LookAt(new Vector3(0, 0.7f, 0));
        ui.task_Pos = taskPos;
        // The washer's hose: from the pump by the back wall to the water gun.
        var pump = Node("Pump", w);
        pump.Transform.Position = new Vector3(3.2f, 0.25f, -5.2f);
        ui._startPoint = pump.Transform;
        ui._EndPoint = waterTip.Transform;
        ui.lineSize = 0.035f;
        ui.q = 0.15f;
        ui.ui_hint_paint = Hint("hint_paint", hints, "Come closer to wash the car");
    }

    public static readonly Color Sky = Color.FromHex("#9ED8F5");

    /// <summary>Percent of the body cleaned that ends washing (the reachable body tops out near 97.5 %).</summary>
    public const float WashThreshold = 90f;

    /// <summary>Length of the nozzle's ray, world units (washing paints only within 4.1 of it).</summary>
    public const float NozzleLength = 6f;

    public const float EyeHeight = 1.55f;

    /// <summary>The main camera's place on the view pivot: over the player's right shoulder, behind.</summary>
    public static readonly Vector3 CameraOffset = new(0.55f, 0.35f, 2.3f);

    /// <summary>Where the player's rig starts (ground) and how its view is turned (degrees).</summary>
    public static readonly Vector3 RigStart = new(1.2f, 0.08f, 3.3f);

    public const float StartYaw = 20f, StartPitch = -14f;

    /// <summary>The cut-scene camera: in front of the car on the right, inside the canopy, looking past the car's nose at the guests.</summary>
    public static readonly Vector3 CutsceneCameraPosition = new(2.6f, 1.9f, -4.7f);

    public static readonly Vector3 CutsceneCameraTarget = new(-0.9f, 0.4f, -1.45f);

    /// <summary>The water of the nozzle: a line from the tool's tip to where the ray lands, and a splash there. Hidden until WASH is held.</summary>
    private static SceneObject WaterJet(Transform parent, RayPainter painter, Transform tip, Transform tool)
    {
        var o = Node("WaterJet", parent);
        var line = o.AddComponent(new LineRenderer
        {
            StartWidth = 0.07f,
            EndWidth = 0.22f,
            StartColor = new Color(0.75f, 0.92f, 1f, 0.95f),
            EndColor = new Color(0.55f, 0.8f, 1f, 0.5f),
        });
        var splash = Node("Splash", o.Transform).AddComponent(new ParticleSystem
        {
            PlayOnWake = false,
            EmissionRate = 80f,
            StartLifetime = 0.35f,
            StartSpeed = 1.6f,
            StartSize = 0.08f,
            StartColor = new Color(0.9f, 0.97f, 1f, 0.9f),
            EndColor = new Color(0.9f, 0.97f, 1f, 0f),
            GravityModifier = 0.6f,
            ConeAngle = 70f,
            ShapeRadius = 0.05f,
        });
        o.AddComponent(new WaterJet { Painter = painter, Tip = tip, Tool = tool, Line = line, Splash = splash });
        o.SetActive(false);
        return o;
    }

    private static SceneObject Camera(string name, Transform parent, Vector3 position, Vector3 target, float depth, bool active)
    {
        var o = new SceneObject(name, parent) { Tag = depth == 0 ? "MainCamera" : "Untagged" };
        o.Transform.Position = position;
        o.Transform.LookAt(target);
        o.AddComponent(new Camera { FieldOfView = 52f, ClearColor = Sky, Depth = depth, NearClipPlane = 0.1f, FarClipPlane = 300f });
        if (!active) o.SetActive(false);
        return o;
    }

    private static SceneObject Hint(string name, Transform parent, string text)
    {
        var o = Image(name, parent, Navy.WithAlpha(0.88f), TopCenter, new Vector2(560, 64), new Vector2(0, -110), radius: 32, active: false).SceneObject;
        Caption(name + "Text", o.Transform, text, 28, Color.White);
        return o;
    }

    private static PanelTween TutorialPage(string name, Transform parent, string text)
    {
        var page = Item(name, parent, Center, new Vector2(700, 200), new Vector2(0, 40));
        Image(name + "Shadow", page.Transform, Navy.WithAlpha(0.35f), Center, new Vector2(708, 208), new Vector2(0, -6), radius: 34);
        Image(name + "Card", page.Transform, Card, Center, new Vector2(700, 200), radius: 30);
        Image(name + "Stripe", page.Transform, Blue, TopCenter, new Vector2(700, 14), radius: 7);
        var body = Label(name + "Text", page.Transform, text, 30, Ink, TopCenter, new Vector2(640, 100), new Vector2(0, -16), bold: false);
        body.Wrap = true;
        return page;
    }

    /// <summary>A stage object: entering it runs <paramref name="onEnter"/> (its <c>OpenLevel_*</c>).</summary>
    private static SceneObject Stage(string name, Transform parent, Action onEnter, bool active)
    {
        var o = Fill(name, parent, active);
        o.AddComponent<EnableDisableTriggers>()._onEnableEvents.Add(onEnter, "OpenLevel");
        return o;
    }

    /// <summary>
    /// The stage's task line and its DONE control (it stands in for the stage's cleaning mechanic).
    /// They live among the controls, so they hide with them, and show while the stage is current.
    /// </summary>
    private static void StageTask(SceneObject stage, Transform controls, string task, string doneName, Action done)
    {
        var group = Fill(stage.Name + "Controls", controls, active: stage.ActiveSelf);
        var banner = Image(stage.Name + "Task", group.Transform, Color.White.WithAlpha(0.92f), TopCenter, new Vector2(440, 56), new Vector2(0, -28), radius: 28);
        Caption(stage.Name + "TaskText", banner.SceneObject.Transform, task, 28, Ink);
        Button(doneName, group.Transform, "DONE", Green, BottomCenter, new Vector2(200, 68), new Vector2(0, 28), done, 32);
        var triggers = stage.GetComponent<EnableDisableTriggers>()!;
        triggers._onEnableEvents.Add(group, nameof(SceneObject.SetActive), true);
        triggers._onDisableEvents.Add(group, nameof(SceneObject.SetActive), false);
    }

    /// <summary>The ad controller normally comes from the start-up scene; started on its own, this scene brings one.</summary>
    private static void EnsureAdsController()
    {
        if (AdsController.Instance != null) return;
        var o = new SceneObject("AdsController");
        o.AddComponent<AdsController>();
        new SceneObject("ThreadDispatcher", o.Transform).AddComponent<MainThreadDispatcher>();
    }
}
