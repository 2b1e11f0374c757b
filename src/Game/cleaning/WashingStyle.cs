using CarWash.Game.Shell;
using CarWash.Platform;

namespace CarWash.Game.Cleaning;

/// <summary>
/// The pressure washer's nozzle controller. Five emitters side by side; the pattern decides which
/// emitters and brushes run and how wide each brush is, so it decides the band one pass cleans.
/// The fans can stand in a horizontal or a vertical row. While the sponge's water flag is set the
/// wash actions also run the water visuals, sounds and tool animation; while it is clear (when the
/// controller starts) every nozzle is switched to polish mode.
/// </summary>
public sealed class WashingStyle : Behaviour
{
    /// <summary>Tool animation speed while the water runs.</summary>
    public const float SprayAnimationSpeed = 2.7f;

    /// <summary>Brush radius of every nozzle while polishing.</summary>
    public const float PolishRadius = 0.4f;

    /// <summary>Seconds between polish casts.</summary>
    public const float PolishInterval = 0.01f;

    /// <summary>Washing stage finished; set by <c>UIController.paintintDone</c>.</summary>
    public bool isDone;

    /// <summary>True while the water is on.</summary>
    public bool isWide;

    /// <summary>True while the water is on; the foam remover lets the spray wash stuck foam off.</summary>
    public static bool isSoapDisolve { get => EngineSlot<PerEngine>.Current.isSoapDisolve; set => EngineSlot<PerEngine>.Current.isSoapDisolve = value; }

    // Held per engine: two games in one process (tests side by side) never share it.
    private sealed class PerEngine
    {
        public bool isSoapDisolve;
    }

    public SceneObject? waterHorizontal, waterVertical;
    public SceneObject? water_mid_horiz, water_mid_vert;
    public SceneObject? water_center;

    /// <summary>Arrangement controls shown only with the fan patterns; hidden when foaming opens.</summary>
    public SceneObject? horizontal_line;

    public SceneObject? verticle_line;

    public WashingPressure _washingPressure = WashingPressure.CenterFocus;

    /// <summary>Brush radius of the fans; each pattern sets it.</summary>
    public float _fSmallRadius = 0.1f;

    /// <summary>Brush radius of the focused jet.</summary>
    public float _fBigRadius = 0.25f;

    /// <summary>The five emitter visuals, left to right.</summary>
    public SceneObject? _go_1, _go_2, _go_3, _go_4, _go_5;

    public RayPainter?[] _nozzleRays = [];

    /// <summary>The brushes, at least five, in emitter order.</summary>
    public SphereBrush?[] _paintSphere = [];

    /// <summary>The nozzle transforms moved by the arrangement.</summary>
    public Transform?[] WashingTransforms = [];

    public Transform?[] HorizontTransforms = [], VerticleTransforms = [];

    /// <summary>True: the fans stand in a horizontal row; false: vertical.</summary>
    public bool iswaterPressure;

    public Image? _imgFocusCenter, _imgMidSpread, _imgWideSpread;

    /// <summary>The tool animation's playback speed as last set (2.7 spraying, 0 otherwise).</summary>
    public float ToolAnimationSpeed { get; private set; }

    /// <summary>Water mode: the sponge on the stage controller's working-sponge object has its water flag set (or there is no sponge to say polish).</summary>
    public bool IsWaterMode =>
        ICleaningLevel.Current?._goSpongeWorking?.GetComponent<Sponge>() is not { } sponge || sponge.iswater_Particles;

    private static SoundManager? Sound => SoundManager._instance;

    protected override void OnFirstFrame()
    {
        SetToolSpeed(0f);
        if (IsWaterMode) return;
        foreach (var ray in _nozzleRays)
        {
            if (ray is null) continue;
            Debug.Log(PolishNote(ray));
            ray.Is_polish = true;
            ray.Interval = PolishInterval;
            if (ray.GetComponent<SphereBrush>() is { } brush) brush.opacity = 1f;
        }
    }

    protected override void OnFrame() => UpdatePaintHint();

    /// <summary>The note written for each nozzle switched to polish at start (a normal event, so not at error level).</summary>
    public static string PolishNote(RayPainter ray) => "Nozzle " + ray.SceneObject.Name + " switched to polish";

    public void CenterFocus()
    {
        Debug.Log("CenterFocus");
        SetEmitters(false, false, true, false, false);
        _fSmallRadius = 0.13f;
        SetRadius(_fBigRadius);
        SetBrushObjects(false, false, true, false, false);
        ShowIndicator(_imgFocusCenter);
        horizontal_line?.SetActive(false);
        verticle_line?.SetActive(false);
        _washingPressure = WashingPressure.CenterFocus;
    }

    public void MidSpread()
    {
        Debug.Log("MidSpread");
        SetEmitters(false, true, true, true, false);
        _fSmallRadius = 0.17f;
        SetRadius(_fSmallRadius);
        SetBrushObjects(false, true, true, true, false);
        ShowIndicator(_imgMidSpread);
        horizontal_line?.SetActive(true);
        verticle_line?.SetActive(true);
        _washingPressure = WashingPressure.MidSpread;
    }

    public void WideSpread()
    {
        Debug.Log("WideSpread");
        SetEmitters(true, true, true, true, true);
        _fSmallRadius = 0.2f;
        SetRadius(_fSmallRadius);
        // Only the 1st, 3rd and 5th brush objects are switched on: after the focused jet the wide
        // fan paints with three brushes, after the medium fan with all five.
        for (int i = 0; i < _paintSphere.Length; i += 2) _paintSphere[i]?.SceneObject.SetActive(true);
        ShowIndicator(_imgWideSpread);
        horizontal_line?.SetActive(true);
        verticle_line?.SetActive(true);
        _washingPressure = WashingPressure.WideSpread;
    }

    public void HorizontalPressure()
    {
        Arrange(HorizontTransforms);
        iswaterPressure = true;
    }

    public void VerticalPressure()
    {
        Arrange(VerticleTransforms);
        iswaterPressure = false;
    }

    /// <summary>Press (true) or release of the wash button: the nozzles at even positions spray.</summary>
    public void WashNow(bool _b)
    {
        if (IsWaterMode) particle_On_off(_b);
        for (int i = 0; i < _nozzleRays.Length; i += 2)
            if (_nozzleRays[i] is { } ray) ray.Enabled = _b;
    }

    /// <summary>The polish variant: every nozzle runs, with the wide polish brush.</summary>
    public void polish_WashNow(bool _b)
    {
        if (IsWaterMode) particle_On_off(_b);
        foreach (var ray in _nozzleRays)
        {
            if (ray is null) continue;
            ray.SceneObject.SetActive(true);
            ray.Enabled = _b;
        }
        SetRadius(PolishRadius);
    }

    /// <summary>The water visuals of the current pattern and arrangement, the spray sounds and the tool animation.</summary>
    public void particle_On_off(bool _b)
    {
        isSoapDisolve = _b;
        switch (_washingPressure)
        {
            case WashingPressure.CenterFocus:
                water_center?.SetActive(true);
                break;
            case WashingPressure.MidSpread:
                water_mid_horiz?.SetActive(iswaterPressure);
                water_mid_vert?.SetActive(!iswaterPressure);
                break;
            case WashingPressure.WideSpread:
                waterHorizontal?.SetActive(iswaterPressure);
                waterVertical?.SetActive(!iswaterPressure);
                break;
        }
        if (_b)
        {
            Sound?.Play_Gun_start_sound();
            SetToolSpeed(SprayAnimationSpeed);
            Sound?.Play_water_spray_sound();
            isWide = true;
            return;
        }
        waterHorizontal?.SetActive(false);
        waterVertical?.SetActive(false);
        water_mid_horiz?.SetActive(false);
        water_mid_vert?.SetActive(false);
        water_center?.SetActive(false);
        isWide = false;
        Sound?.Stop_water_spray_sound();
        SetToolSpeed(0f);
        Sound?.Stop_Gun_start_sound();
    }

    /// <summary>"Come closer": shown once foaming is done and until washing is (this controller's or the scene's washer's), while the view centre is 4.1 or further from the car.</summary>
    private void UpdatePaintHint()
    {
        var ui = ICleaningInterface.Current;
        if (ui?.ui_hint_paint is not { } hint) return;
        bool foamDone = ui.foamMaking is { } foam && foam.isDone;
        // The polisher is a controller of its own that the rinse's end never marks: the stage's washer says.
        bool washDone = isDone || (ICleaningLevel.Current?.ws is { } washer && washer != null && washer.isDone);
        if (washDone || !foamDone)
        {
            hint.SetActive(false);
            return;
        }
        hint.SetActive(!(ProbeDistance() < RayPainter.WashingReach));
    }

    // The foam remover's camera-ray probe measures how far the view centre is from the car.
    private static float ProbeDistance() =>
        ICleaningLevel.Current?.rayCasting?.GetComponent<FoamDisolver>() is { } probe && probe != null ? probe.distance : float.PositiveInfinity;

    private void SetToolSpeed(float speed)
    {
        ToolAnimationSpeed = speed;
        if (ICleaningInterface.Current?.anim is { } anim && anim != null) anim.Speed = speed;
    }

    private void SetEmitters(bool a, bool b, bool c, bool d, bool e)
    {
        _go_1?.SetActive(a);
        _go_2?.SetActive(b);
        _go_3?.SetActive(c);
        _go_4?.SetActive(d);
        _go_5?.SetActive(e);
    }

    private void SetBrushObjects(params bool[] on)
    {
        for (int i = 0; i < on.Length && i < _paintSphere.Length; i++) _paintSphere[i]?.SceneObject.SetActive(on[i]);
    }

    private void SetRadius(float radius)
    {
        foreach (var brush in _paintSphere)
            if (brush is not null) brush.radius = radius;
    }

    private void ShowIndicator(Image? shown)
    {
        foreach (var img in new[] { _imgFocusCenter, _imgMidSpread, _imgWideSpread })
            img?.SceneObject.SetActive(img == shown);
    }

    private void Arrange(Transform?[] targets)
    {
        // A target list longer than the nozzles is a scene mistake; the extra places are skipped.
        for (int i = 0; i < targets.Length && i < WashingTransforms.Length; i++)
            if (WashingTransforms[i] is { } nozzle && targets[i] is { } place)
            {
                nozzle.Position = place.Position;
            }
    }
}
