using CarWash.Game.Cleaning;
using CarWash.Game.Shell;
using CarWash.Platform;

namespace CarWash.Game.Gameplay;

/// <summary>
/// The gameplay scene's interface controller: fades, the stage indicator and the stage-completion
/// operations the scene and the cleaning mechanics call. Every stage switch waits one fade time in
/// unscaled real seconds, so paired with <see cref="FadeIn"/> it happens while the screen is black.
/// Other duties live in the partial files beside this one.
/// </summary>
public sealed partial class UIController : Behaviour, IPlayedLevel, ICleaningInterface
{
    /// <summary>The single live controller; a second one destroys its own object when it wakes. Held per engine in <see cref="LevelOnScreen"/>, where the ads see it.</summary>
    public static UIController? Instance { get => (UIController?)LevelOnScreen.Current.Interface; set => LevelOnScreen.Current.Interface = value; }

    SceneObject? ICleaningInterface.ui_hint => ui_hint;
    SceneObject? ICleaningInterface.ui_hint_paint => ui_hint_paint;
    FoamMaking? ICleaningInterface.foamMaking => foamMaking;
    Animator? ICleaningInterface.anim => anim;

    public Image? FadeImage;

    /// <summary>Seconds of a fade, and the delay of every stage switch.</summary>
    public float _fFadeTime;

    /// <summary>"Level " and the stage number.</summary>
    public Text? _txtLevelNo;

    /// <summary>One object per stage; exactly the current stage's object is active after a switch.</summary>
    public SceneObject?[] Levels = [];

    public SceneObject? _goAssembleScreen;
    public SceneObject? _goPlayer;

    /// <summary>Root of the HUD controls; hidden for the cut-scene, the completion panel and pause.</summary>
    public SceneObject? controls;

    public FoamMaking? foamMaking;
    public SceneObject? _cutscene_camera;
    public SceneObject? _cutScene_object;
    public SceneObject? _father_char;

    /// <summary>Seconds the closing cut-scene runs before the level completes.</summary>
    public float complete_time_cutscn;

    private bool duplicate;

    private static SoundManager? Sound => SoundManager._instance;

    protected override void OnWake()
    {
        if (Instance != null && Instance != this)
        {
            duplicate = true;
            SceneObject.Destroy();
            return;
        }
        Instance = this;
    }

    protected override void OnFirstFrame()
    {
        if (duplicate) return;
        if (_imgFoamFillAmont is not null) _imgFoamFillAmont.FillAmount = 0f;
        lineDrawer = new LineDrawer();
        if (Engine.Prefs.GetInt(PrefKeys.Tutorial, 0) == 0)
        {
            CallLater(nameof(tutorial_hint_img), 1.2f);
        }
        else
        {
            var triggers = touchCamera?.GetComponent<EnableDisableTriggers>();
            if (triggers is not null) triggers.Enabled = true;
            CallLater(nameof(car_highlight), 1.5f);
        }
    }

    protected override void OnFrame()
    {
        if (duplicate) return;
        DrawLine();
        if (PausePressed()) TogglePauseByKey();
        UpdateCoinCountUp();
        UpdateLoadingBar();
    }

    /// <summary>Tweens the fade image to opaque black over one fade time.</summary>
    public void FadeIn() => FadeImage?.TweenColor(new Color(0, 0, 0, 1), _fFadeTime);

    /// <summary>Tweens the fade image to transparent black over one fade time.</summary>
    public void FadeOut() => FadeImage?.TweenColor(new Color(0, 0, 0, 0), _fFadeTime);

    /// <summary>After one fade time: label "Level i+1", the completion sound, and only <c>Levels[i]</c> active.</summary>
    public void LevelComplete(int i)
    {
        WaitForSecondsAndExecuteRealTime(_fFadeTime, () =>
        {
            if (_txtLevelNo is not null) _txtLevelNo.Value = Texts.Now.Level + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            Sound?.Play_complete_Panel_sound();
            ShowOnlyStage(i);
        });
    }

    /// <summary>Ends foaming; acts only for <paramref name="i"/> = 1.</summary>
    public void FoamingComplete(int i)
    {
        if (i != 1) return;
        if (foamMaking is not null) foamMaking.isDone = true;
        LevelComplete(1);
        Sound?.Play_click_sound();
        StartSequence(WeaponOpenAfter(0.5f));
        Sound?.Play_complete_Panel_sound();
    }

    private System.Collections.IEnumerator WeaponOpenAfter(float seconds)
    {
        yield return new WaitSeconds(seconds);
        weaponOpen();
    }

    /// <summary>The last part is assembled: fade, then the first stage object.</summary>
    public void AssemblingDone()
    {
        Debug.Log("Assembling done: fading to the first stage");
        FadeIn();
        WaitForSecondsAndExecuteRealTime(_fFadeTime, () =>
        {
            _goAssembleScreen?.SetActive(false);
            _goPlayer?.SetActive(true);
            ShowOnlyStage(0);
            FadeOut();
        });
    }

    /// <summary>Marks the washing work done.</summary>
    public void paintintDone()
    {
        if (GameManager.Instance?.ws is { } ws) ws.isDone = true;
    }

    /// <summary>Plays the closing cut-scene; the level completes fade time + cut-scene time after the call.</summary>
    public void cutScneCarWashMode()
    {
        Sound?.Play_click_sound();
        FadeIn();
        WaitForSecondsAndExecuteRealTime(_fFadeTime, () =>
        {
            Sound?.Stop_polish_sound();
            _goPlayer?.SetActive(false);
            GameManager.Instance?._goTouchController?.SetActive(false);
            _cutScene_object?.SetActive(true);
            controls?.SetActive(false);
            FadeOut();
            _father_char?.SetActive(true);
            _cutscene_camera?.SetActive(true);
            Sound?.Play_clapping_sound();
        });
        WaitForSecondsAndExecuteRealTime(_fFadeTime + complete_time_cutscn, () => GameManager.Instance?.OnSoapDone());
    }

    /// <summary>Starts the car's highlight glow; called by name after the start delay and at the end of the tutorial.</summary>
    public void car_highlight() => GameManager.Instance?._car_Highlight();

    private void ShowOnlyStage(int i)
    {
        foreach (var level in Levels) level?.SetActive(false);
        if (i < 0 || i >= Levels.Length || Levels[i] is not { } stage) return;
        stage.SetActive(true);
        Debug.Log("Stage shown: " + stage.Name);
    }
}
