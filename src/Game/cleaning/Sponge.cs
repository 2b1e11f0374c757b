using System.Collections;
using System.Numerics;
using CarWash.Game.Shell;
using CarWash.Platform;

namespace CarWash.Game.Cleaning;

/// <summary>
/// The self-moving sponge: once started it glides from point to point along its path over the car,
/// over and over, and a flat collider under it pulses out once to touch the surface. Stopping sends
/// it back to its idle place. Also carries <see cref="iswater_Particles"/>, which tells the washer
/// and the foam remover whether they work with water or polish; it is cleared when this starts.
/// </summary>
public sealed class Sponge : Behaviour
{
    /// <summary>The scale the collider pulses out to.</summary>
    public static readonly Vector3 ColliderPulseScale = new(2.5f, 0.0945f, 2.5f);

    /// <summary>Seconds after a stop at which the sponge is put back on its idle place at once.</summary>
    public const float SnapHomeDelay = 0.15f;

    /// <summary>Seconds of each glide and of each pause before it; also the way home.</summary>
    public float _fLerpTime;

    /// <summary>Water mode (set) or polish mode (clear); cleared when the component starts.</summary>
    public bool iswater_Particles;

    public Transform? _trIdleSpongePosition;

    /// <summary>The sponge model that moves.</summary>
    public Transform? _trSponge;

    /// <summary>The scrub path, visited in order and then from the start again.</summary>
    public Transform?[] _transforms = [];

    public Sequence? _RoutineOfSponge;

    public Ease _easeType = Ease.InOutSine;

    /// <summary>Scrubbing in progress.</summary>
    public bool _bCleaning;

    /// <summary>The pulsing collider under the sponge.</summary>
    public Transform? _SpongeCollider;

    /// <summary>Seconds of the collider's pulse.</summary>
    public float _fColliderScaleTime;

    protected override void OnFirstFrame() => iswater_Particles = false;

    /// <summary>Starts scrubbing unless it is already running.</summary>
    public void Start_SpongeAnimation()
    {
        if (_bCleaning) return;
        _RoutineOfSponge = StartSequence(Scrub());
        SpongeColliderEnable();
        _bCleaning = true;
    }

    /// <summary>Stops scrubbing and sends the sponge home; nothing while idle.</summary>
    public void Stop_SpongeAnimation()
    {
        if (!_bCleaning) return;
        if (_RoutineOfSponge is not null)
        {
            StopSequence(_RoutineOfSponge);
            _RoutineOfSponge = null;
            ShrinkCollider();
        }
        if (_trSponge is not null && _trIdleSpongePosition is not null)
            _trSponge.TweenPosition(_trIdleSpongePosition.Position, _fLerpTime);
        _bCleaning = false;
        SoundManager._instance?._as_polish_sound?.Stop();
        WaitForSecondsAndExecuteRealTime(SnapHomeDelay, () =>
        {
            if (_trSponge is null || _trIdleSpongePosition is null) return;
            Tween.Kill(_trSponge);
            _trSponge.Position = _trIdleSpongePosition.Position;
        });
    }

    /// <summary>One pulse of the collider: from nothing out to its full size, then gone again.</summary>
    public void SpongeColliderEnable()
    {
        if (_SpongeCollider is not { } collider) return;
        ShrinkCollider();
        collider.TweenScale(ColliderPulseScale, _fColliderScaleTime);
        WaitForSecondsAndExecuteRealTime(_fColliderScaleTime, ShrinkCollider);
    }

    private void ShrinkCollider()
    {
        if (_SpongeCollider is not { } collider) return;
        Tween.Kill(collider);
        collider.LocalScale = Vector3.Zero;
    }

    // Each pause lasts as long as each glide, so the sponge never rests: it reaches a point just as
    // the next glide starts, and after the last point it glides back to the first.
    private IEnumerator Scrub()
    {
        // An empty path has nowhere to go; without this it would restart itself without pause.
        if (_transforms.Length == 0) yield break;
        for (int i = 0; ; i++)
        {
            if (i >= _transforms.Length)
            {
                _RoutineOfSponge = StartSequence(Scrub());
                yield break;
            }
            yield return new WaitRealSeconds(_fLerpTime);
            if (_trSponge is null || _transforms[i] is not { } point) continue;
            Tween.Kill(_trSponge);
            _trSponge.TweenPosition(point.Position, _fLerpTime).SetEase(_easeType);
        }
    }
}
