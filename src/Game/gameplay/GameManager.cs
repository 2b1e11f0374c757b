using CarWash.Game.Cleaning;
using CarWash.Game.Shell;
using CarWash.Platform;

namespace CarWash.Game.Gameplay;

/// <summary>
/// The gameplay scene's stage controller: switches the HUD and tool objects of each stage on and
/// off, and holds the references the cleaning mechanics share. It keeps no stage number.
/// </summary>
public sealed class GameManager : Behaviour, ICleaningLevel
{
    /// <summary>The active manager; set each time one is enabled. Held per engine in <see cref="LevelOnScreen"/>, where the ads see it.</summary>
    public static GameManager? Instance { get => (GameManager?)LevelOnScreen.Current.Manager; set => LevelOnScreen.Current.Manager = value; }

    public WashingStyle? ws;

    /// <summary>The car's highlight effect; found when the manager is enabled.</summary>
    public ColorChangeShaderEmission? _car_current_shade;

    /// <summary>This level's progress; the interface shows it.</summary>
    public LevelProgress Progress { get; } = new();

    /// <summary>Foam blobs stuck to the car (kept in <see cref="Progress"/>).</summary>
    public int AttachedSoaps { get => Progress.FoamBlobsStuck; set => Progress.FoamBlobsStuck = value; }

    public SceneObject? camerMain;
    public SceneObject? taskCamera;
    public SceneObject? Task_banda;
    public SceneObject? surfobject;
    public SceneObject? rayCasting;
    public SceneObject? _goWashNow;
    public SceneObject? _goSoapPaint;
    public SceneObject? _goFilledPie;
    public SceneObject? _goTouchController;
    public SceneObject? _goTurnAndLookTouchPad;
    public SceneObject? _goSlider;
    public SceneObject? _goFireFoam;
    public SceneObject? _goRestart;
    public SceneObject? _goSetSenstivity;
    public SceneObject? _goFoamFillSlider;
    public SceneObject? _goFadeImage;
    public SceneObject? _goFoamFillingCompleteButton;
    public SceneObject? _goLevelNoText;
    public SceneObject? _goPanelAssemble;
    public SceneObject? _goSpongeSystem;
    public SceneObject? _goSpongeWorking;
    public SceneObject? _goSpongeDistanceCollider;
    /// <summary>The ray painter of the soap-and-sponge stage; disabled when that stage ends.</summary>
    public RayPainter? _stageRay;

    SceneObject? ICleaningLevel._goSpongeWorking => _goSpongeWorking;
    SceneObject? ICleaningLevel.rayCasting => rayCasting;
    SceneObject? ICleaningLevel.surfobject => surfobject;
    WashingStyle? ICleaningLevel.ws => ws;

    public SceneObject? _goSoapTrigger;
    public SceneObject? _goPlayer;
    public SceneObject? _goSprayGun;

    protected override void OnEnabled()
    {
        Instance = this;
        var scene = Engine.Scenes.ActiveScene;
        Debug.Log($"Level scene started: {scene.Name} ({scene.BuildIndex})");
        current_shader();
    }

    /// <summary>Finds the car's highlight effect: the first enabled one on an active object.</summary>
    public void current_shader() =>
        _car_current_shade = Engine.Scenes.FindAll<ColorChangeShaderEmission>().FirstOrDefault(c => c.Enabled);

    public void IncreaseAttachedSoap() => AttachedSoaps++;

    public void OpenLevel_Assemble()
    {
        Progress.Stage = LevelStage.Assembling;
        Off(_goWashNow, _goSoapPaint, _goFilledPie, _goTouchController, _goTurnAndLookTouchPad, _goSlider, _goFireFoam,
            _goRestart, _goSetSenstivity, _goFoamFillSlider, _goFadeImage, _goFoamFillingCompleteButton, _goLevelNoText,
            _goSpongeSystem, _goPlayer);
        On(_goPanelAssemble);
    }

    public void OpenLevel_Foaming()
    {
        Progress.Stage = LevelStage.Foaming;
        // The restart button too: an opening stage (assembling, the fuel station) took it away.
        On(_goTouchController, _goTurnAndLookTouchPad, _goSlider, _goFireFoam, _goSetSenstivity, _goFoamFillSlider,
            _goFadeImage, _goLevelNoText, _goSprayGun, _goRestart);
        Off(_goSpongeSystem, _goWashNow, _goSoapPaint, _goFilledPie, _goFoamFillingCompleteButton, _goPanelAssemble,
            _goSpongeWorking, _goSpongeDistanceCollider, ws?.horizontal_line, ws?.verticle_line);
        On(_goPlayer);
    }

    public void OpenLevel_Washing()
    {
        Progress.Stage = LevelStage.Washing;
        On(_goFilledPie, _goWashNow);
        Off(_goSpongeSystem, _goSprayGun, _goFoamFillSlider, _goFireFoam);
    }

    public void OpenLevel_Spong()
    {
        Progress.Stage = LevelStage.Sponge;
        Debug.Log("is open spong level");
        On(_goSpongeWorking, _goFilledPie, _goSoapPaint, _goSpongeDistanceCollider, _goSoapTrigger);
        Off(_goSprayGun, _goSprayGun?.Transform.Parent?.SceneObject, _goFoamFillSlider, _goFireFoam, _goWashNow,
            _goSpongeSystem, _goFoamFillingCompleteButton);
        On(_goPlayer);
    }

    /// <summary>Ends the soap-and-sponge stage and opens the completion panel.</summary>
    public void OnSoapDone()
    {
        Debug.Log("On Soap Done Worked");
        Off(_goSpongeWorking, _goSpongeDistanceCollider, _goSoapPaint);
        if (_stageRay is not null) _stageRay.Enabled = false;
        UIController.Instance?.LevelCompletePanel();
    }

    /// <summary>Starts the car's highlight glow unless one is running.</summary>
    public void _car_Highlight()
    {
        if (_car_current_shade is null) return;
        if (!_car_current_shade.isColor_change) _car_current_shade.isColor_change = true;
    }

    private static void On(params SceneObject?[] objects)
    {
        foreach (var o in objects) o?.SetActive(true);
    }

    private static void Off(params SceneObject?[] objects)
    {
        foreach (var o in objects) o?.SetActive(false);
    }
}
