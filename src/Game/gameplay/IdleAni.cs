using CarWash.Platform;

namespace CarWash.Game.Gameplay;

/// <summary>
/// Bobs <see cref="_trPlayer"/> up to <see cref="UpperLimit"/> and down to <see cref="LowerLimit"/>
/// (world heights), each half in <see cref="_fAnimationTime"/> real seconds, looping while the
/// on-screen stick is held. The loop test is made when a bob starts, so after a release the bob
/// already scheduled still runs.
/// </summary>
public sealed class IdleAni : Behaviour
{
    public Transform? _trPlayer;

    public float UpperLimit;

    public float LowerLimit;

    /// <summary>Seconds of each half of a bob.</summary>
    public float _fAnimationTime;

    /// <summary>True while the stick is held; keeps the bob looping.</summary>
    public bool _bUseIdleAnimation;

    /// <summary>The on-screen controller whose (first) stick is watched.</summary>
    public OnScreenController? _tc;

    protected override void OnFirstFrame() => PlayIdleAnimation();

    protected override void OnFrame()
    {
        if (_tc == null) return;
        if (_tc.PressedThisFrame)
        {
            Engine.Log.Log("IdleAni: stick pressed, bobbing");
            _bUseIdleAnimation = true;
            PlayIdleAnimation();
        }
        if (_tc.ReleasedThisFrame)
        {
            _bUseIdleAnimation = false;
            Engine.Log.Log("IdleAni: stick released");
        }
    }

    /// <summary>One bob; another follows after it while <see cref="_bUseIdleAnimation"/> is true at this call.</summary>
    public void PlayIdleAnimation()
    {
        if (_trPlayer is null) return;
        var player = _trPlayer;
        TweenHeight(player, UpperLimit);
        WaitForSecondsAndExecuteRealTime(_fAnimationTime, () => TweenHeight(player, LowerLimit));
        if (_bUseIdleAnimation)
        {
            WaitForSecondsAndExecuteRealTime(2f * _fAnimationTime, () =>
            {
                PlayIdleAnimation();
                Engine.Log.Log("IdleAni: bob again");
            });
        }
    }

    private void TweenHeight(Transform t, float y)
    {
        Tween.Kill(t);
        Tween.To(() => t.Position.Y, v =>
        {
            var p = t.Position;
            t.Position = new System.Numerics.Vector3(p.X, v, p.Z);
        }, y, _fAnimationTime, t).SetRealTime();
    }
}
