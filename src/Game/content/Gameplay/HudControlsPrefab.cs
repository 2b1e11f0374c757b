using System.Numerics;
using CarWash.Game.Gameplay;
using CarWash.Platform;
using static CarWash.Game.Content.Widgets.Palette;
using static CarWash.Game.Content.Widgets.WidgetKit;

namespace CarWash.Game.Content.Gameplay;

/// <summary>
/// The HUD's controls under one "Controls" group (the touch pad, the stick, the tool buttons, the
/// gauges, restart and pause), the stage label, the task banner and the assembling screens. Later
/// siblings draw on top and take the pointer first. FOAM, SENS and the two nozzle arrangements
/// get their listeners from the foam and washer wiring; WASH acts on press and release.
/// </summary>
public static class HudControlsPrefab
{
    public const string Name = "hud-controls";

    public static HudControls Build(Transform hud, UIController ui)
    {
        var controls = Fill("Controls", hud);
        controls.AddComponent<Widgets.BannerClearance>();
        var c = controls.Transform;
        var turnAndLook = Fill("TurnAndLookTouchPad", c, active: false);
        turnAndLook.AddComponent(new Image { Color = Color.Clear });
        var touchPad = turnAndLook.AddComponent(new TouchPad { MinPitch = -60f, MaxPitch = 30f });
        turnAndLook.AddComponent<EnableDisableTriggers>().Enabled = false;

        var touchController = Image("TouchController", c, Navy.WithAlpha(0.35f), BottomLeft, new Vector2(190, 190), new Vector2(40, 40), radius: 95, active: false, outline: true).SceneObject;
        var stickKnob = Image("StickKnob", touchController.Transform, Color.White.WithAlpha(0.9f), Center, new Vector2(84, 84), radius: 42, outline: true);
        var stick = touchController.AddComponent(new OnScreenController { Knob = RectTransform.Of(stickKnob.SceneObject), Radius = 70f });

        // The view-speed slider sits in its group, shown by SENS and fading away by itself.
        var slider = Group("Slider", c, BottomLeft, new Vector2(260, 80), new Vector2(250, 40), active: false);
        var viewSpeed = Group("SensitivitySlider", slider.Transform, Center, new Vector2(260, 80), active: false);
        viewSpeed.AddComponent(new Image { Color = Color.Clear });
        Label("SliderCaption", viewSpeed.Transform, Texts.Now.ViewSpeed, 20, Color.White, TopCenter, new Vector2(260, 26));
        var track = Image("SliderTrack", viewSpeed.Transform, Navy.WithAlpha(0.7f), Center, new Vector2(220, 14), new Vector2(0, -10), radius: 7, outline: true);
        var knob = Image("SliderKnob", track.SceneObject.Transform, Yellow, Center, new Vector2(34, 34), radius: 17, outline: true);
        knob.RaycastTarget = false;
        viewSpeed.AddComponent(new Slider { MinValue = 0.4f, MaxValue = 2f, Value = 1f, Handle = RectTransform.Of(knob.SceneObject), HandleSlideArea = RectTransform.Of(track.SceneObject) });

        var fireFoam = Button("FireFoam", c, Texts.Now.Foam, Blue, BottomRight, new Vector2(150, 150), new Vector2(-40, 40), onClick: null, 34, active: false, round: true).SceneObject;
        var washNow = Button("WashNow", c, Texts.Now.Wash, Sky, BottomRight, new Vector2(150, 150), new Vector2(-40, 40), onClick: null, 34, Navy, active: false, round: true).SceneObject;
        var washButton = washNow.AddComponent<WashButton>();
        var sensitivity = Button("SetSenstivity", c, Texts.Now.Sens, Navy.WithAlpha(0.85f), BottomRight, new Vector2(76, 76), new Vector2(-196, 215), onClick: null, 20, active: false, round: true).SceneObject;

        // Short enough to stay clear of FOAM's key cap when a banner raises the bottom row.
        var foamGauge = Group("FoamFillSlider", c, new Vector2(1, 0.5f), new Vector2(64, 260), new Vector2(-50, 36), active: false);
        Image("FoamGaugeFrame", foamGauge.Transform, Navy.WithAlpha(0.75f), Center, new Vector2(64, 260), radius: 30, outline: true);
        var foamFill = Image("FoamFill", foamGauge.Transform, Sky, Center, new Vector2(44, 236), radius: 20);
        foamFill.Type = ImageType.Filled;
        foamFill.FillMethod = ImageFillMethod.Vertical;
        Label("FoamGaugeCaption", foamGauge.Transform, Texts.Now.Foam, 20, Color.White, TopCenter, new Vector2(100, 30), new Vector2(0, 34));

        var filledPie = Group("FilledPie", c, new Vector2(1, 0.5f), new Vector2(130, 130), new Vector2(-44, 80), active: false);
        Image("PieBack", filledPie.Transform, Navy.WithAlpha(0.75f), Center, new Vector2(130, 130), radius: 65, outline: true);
        var pie = Image("PieFill", filledPie.Transform, Green, Center, new Vector2(110, 110), radius: 55);
        pie.Type = ImageType.Filled;
        pie.FillMethod = ImageFillMethod.Radial360;
        pie.FillOrigin = 2;
        pie.FillAmount = 0f;
        Caption("PieCaption", filledPie.Transform, Texts.Now.Clean, 20, Color.White);

        var restart = Button("RestartButton", c, Texts.Now.Retry, Navy.WithAlpha(0.85f), TopRight, new Vector2(136, 64), new Vector2(-112, -24), ui.Restart, 24).SceneObject;
        Button("PauseButton", c, "II", Yellow, TopRight, new Vector2(64, 64), new Vector2(-24, -24), () => ui.OnPause(true), 30, Navy, round: true);

        var fillCompleteButton = Button("FoamFillingCompleteButton", c, Texts.Now.TankFullNext, Yellow, BottomCenter, new Vector2(360, 84), new Vector2(0, 120), () => ui.FoamingComplete(1), 32, Navy, active: false);
        var fillComplete = fillCompleteButton.SceneObject;
        fillCompleteButton.OnClick.Add(fillComplete, nameof(SceneObject.SetActive), false);

        // The stage indicator: the level's number over the step. The controller's own label (its stage
        // number, "Level 1") is kept under it undrawn, as the source the badge reads.
        var levelNo = Image("LevelNoText", hud, Navy.WithAlpha(0.88f), TopLeft, new Vector2(300, 70), new Vector2(24, -24), radius: 30, active: false, outline: true).SceneObject;
        var levelText = Caption("LevelNoLabel", levelNo.Transform, "Level 1", 32, Color.White);
        levelText.SceneObject.SetActive(false);
        var levelLine = Label("LevelNoLevel", levelNo.Transform, "", 18, Yellow, TopCenter, new Vector2(280, 24), new Vector2(0, -6));
        var stepLine = Label("LevelNoStep", levelNo.Transform, "", 26, Color.White, BottomCenter, new Vector2(290, 36), new Vector2(0, 6));
        levelNo.AddComponent(new StageLabel { Source = levelText, LevelLine = levelLine, StepLine = stepLine });
        var taskBanner = Label("TaskBanner", hud, Texts.Now.WashThisCar, 48, Color.White, TopCenter, new Vector2(700, 80), new Vector2(0, -110), active: false).SceneObject;

        var panelAssemble = Fill("PanelAssemble", hud, active: false);
        Label("AssembleText", panelAssemble.Transform, Texts.Now.PutPartsBack, 34, Color.White, TopCenter, new Vector2(700, 60), new Vector2(0, -40));
        var assembleScreen = Fill("AssembleScreen", hud, active: false);

        return new HudControls(controls, turnAndLook, touchPad, touchController, stick, slider, fireFoam, washNow, washButton,
            sensitivity, foamGauge, foamFill, filledPie, pie, restart, fillComplete,
            levelNo, levelText, taskBanner, panelAssemble, assembleScreen);
    }

    /// <summary>The full-screen fade, built last so it covers the whole HUD.</summary>
    public static Image Fade(Transform hud)
    {
        // It starts inactive and fully transparent, so a fade must activate it as well as raise
        // its alpha. It takes no pointer input, so even an opaque fade does not block the buttons
        // beneath.
        var o = Fill("FadeImage", hud, active: false);
        return o.AddComponent(new Image { Color = new Color(0, 0, 0, 0), RaycastTarget = false });
    }
}
