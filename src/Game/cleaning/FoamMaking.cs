using CarWash.Game.Shell;
using CarWash.Platform;

namespace CarWash.Game.Cleaning;

/// <summary>
/// The foam gun. While the fire button is held it spawns a foam blob at the muzzle every
/// <see cref="FireInterval"/> seconds, but only while the camera-ray probe sees the view centre
/// nearer than <see cref="Range"/>; out of range it shows the come-closer hint instead.
/// </summary>
public sealed class FoamMaking : Behaviour
{
    /// <summary>Blobs fly only at surfaces nearer than this to the player's eye (see <see cref="FoamDisolver.distance"/>).</summary>
    public const float Range = 4.1f;

    /// <summary>Tool animation speed while firing.</summary>
    public const float FiringAnimationSpeed = 2.7f;

    /// <summary>Muzzle: where blobs spawn, and how they are turned.</summary>
    public Transform? FoamStartPosition;

    /// <summary>The foam blob to spawn.</summary>
    public Prefab? _GoFoam;

    /// <summary>Force each new blob gets along its forward axis (negative: backwards along the muzzle's forward axis).</summary>
    public float _speed = -1000f;

    /// <summary>Fire button held.</summary>
    public bool ShootFoam;

    public float FireInterval = 0.1f;

    /// <summary>Foaming stage finished; set by <c>UIController.FoamingComplete</c>.</summary>
    public bool isDone;

    private FoamDisolver? probe;

    private static SoundManager? Sound => SoundManager._instance;

    /// <summary>The probe's distance (0 before there is a probe).</summary>
    private float ProbeDistance
    {
        get
        {
            if (probe == null) probe = ICleaningLevel.Current?.rayCasting?.GetComponent<FoamDisolver>();
            return probe?.distance ?? 0f;
        }
    }

    protected override void OnFirstFrame()
    {
        ToolAnimationSpeed(0f);
        CallRepeating(nameof(CreateFoam), FireInterval, FireInterval);
    }

    protected override void OnFrame()
    {
        var hint = ICleaningInterface.Current?.ui_hint;
        if (hint == null) return;
        bool show = !isDone && !(ProbeDistance < Range);
        if (hint.ActiveSelf != show) hint.SetActive(show);
    }

    /// <summary>Whether blobs are flying: the button held, the stage not done and the car in range.</summary>
    public bool Firing => ShootFoam && !isDone && ProbeDistance < Range && _GoFoam is not null;

    /// <summary>The fire button: pressed (true) or released (false).</summary>
    public void OpenFoamFiring(bool _b)
    {
        ShootFoam = _b;
        if (_b)
        {
            Sound?.Play_Gun_start_sound();
            ToolAnimationSpeed(FiringAnimationSpeed);
            Sound?.Play_bubble_sound();
        }
        else
        {
            Sound?.Stop_Gun_start_sound();
            ToolAnimationSpeed(0f);
            Sound?.Stop_bubble_sound();
        }
    }

    private static void ToolAnimationSpeed(float speed)
    {
        if (ICleaningInterface.Current?.anim is { } anim && anim != null) anim.Speed = speed;
    }

    /// <summary>One shot, when firing and in range.</summary>
    public void CreateFoam()
    {
        if (!(ProbeDistance < Range) || !ShootFoam || _GoFoam is null || FoamStartPosition == null) return;
        var blob = Instantiate(_GoFoam, FoamStartPosition.Position, FoamStartPosition.Rotation);
        var soap = blob.GetComponent<FoamSoap>();
        if (soap == null) return;
        soap._speed = _speed;
        // Over the car's edge the muzzle aims an arc, which wants a slower blob: the force over one
        // physics step gives the blob its speed.
        var aim = FoamStartPosition.SceneObject.GetComponent<FoamMuzzleAim>();
        if (aim == null || soap._rb == null) return;
        float perSpeed = Engine.Time.FixedDeltaTime / soap._rb.Mass;
        aim.LaunchSpeed = MathF.Abs(_speed) * perSpeed;
        if (aim.ArcSpeed is { } arc) soap._speed = MathF.CopySign(arc / perSpeed, _speed);
    }
}
