/*
 * Plays a configured pose change through MoveOrAnimate, which enabling, startAnimationInPlayMode
 * and the delayed PlayMeDubaraChalao all reach and which picks the routine for the current mode.
 * The poses are plain fields: the Get methods copy the object's present pose into them, and the
 * Set methods apply one at once without a tween. Only the repeat-on-call mode keeps state between
 * plays, in evenOdd.
 */
using System.Numerics;
using CarWash.Platform;

namespace CarWash.Game.Presentation;

/// <summary>
/// Moves, turns and resizes its own object between a start and an end pose (local values) in one
/// of four modes. A channel (position, rotation, scale) whose two values are equal is never
/// animated. Return legs and loops are deferred actions in real seconds, so they die with the object.
/// </summary>
public sealed class TracksScaleAnimation : Behaviour
{
    public enum AnimationType
    {
        OneWay = 0,
        TwoWay = 1,
        Loop = 2,
        RepeatOnCall = 3,
    }

    public AnimationType _animationType;
    public bool _bPlayOnEnable;
    public bool isSound;
    public float AnimationTime;
    public Vector3 _myStartPosition;
    public Vector3 _myEndPosition;
    public Vector3 _myStartScale;
    public Vector3 _myEndScale;
    public Quaternion from;
    public Quaternion to;
    /// <summary>
    /// Consulted by OneWay alone, for move and turn; Toggle applies _easeType regardless, and
    /// RoundTrip uses neither field.
    /// </summary>
    public bool _bUseEaseType;
    public Ease _easeType;
    /// <summary>
    /// Parity picks Toggle's next target: 0 goes to the end position, 1 back to the start, 2 to the
    /// end again.
    /// </summary>
    public int evenOdd;

    private bool PositionChannel => !Approximately(_myStartPosition, _myEndPosition);

    private bool RotationChannel => !Approximately(from, to);

    private bool ScaleChannel => !Approximately(_myStartScale, _myEndScale);

    protected override void OnEnabled()
    {
        if (_bPlayOnEnable) MoveOrAnimate();
    }

    public void startAnimationInPlayMode() => MoveOrAnimate();

    public void PlayMeDubaraChalao() => WaitForSecondsAndExecuteRealTime(0.1f, MoveOrAnimate);

    public void MoveOrAnimate()
    {
        switch (_animationType)
        {
            case AnimationType.OneWay:
                OneWay();
                break;
            case AnimationType.TwoWay:
                RoundTrip();
                break;
            case AnimationType.Loop:
                RoundTrip();
                // Waits for both legs: with AnimationTime 2 the object returns from second 2 to 4
                // and the next round starts at 4. The mode is read afresh then, so leaving Loop
                // stops the rescheduling.
                WaitForSecondsAndExecuteRealTime(2f * AnimationTime, MoveOrAnimate);
                break;
            case AnimationType.RepeatOnCall:
                Toggle();
                break;
        }
    }

    public void GetStartingValues()
    {
        _myStartScale = Transform.LocalScale;
        _myStartPosition = Transform.LocalPosition;
        from = Transform.LocalRotation;
    }

    public void GetEndValues()
    {
        _myEndScale = Transform.LocalScale;
        _myEndPosition = Transform.LocalPosition;
        to = Transform.LocalRotation;
    }

    public void SetStartingValues()
    {
        Transform.LocalScale = _myStartScale;
        Transform.LocalPosition = _myStartPosition;
        Transform.LocalRotation = from;
    }

    public void SetEndingValues()
    {
        Transform.LocalScale = _myEndScale;
        Transform.LocalPosition = _myEndPosition;
        Transform.LocalRotation = to;
    }

    private void OneWay()
    {
        var t = Transform;
        if (PositionChannel)
        {
            // Must precede the turn and resize below, so that the kill on this transform cannot
            // reach the tweens they start.
            Tween.Kill(t);
            var move = t.TweenLocalPosition(_myEndPosition, AnimationTime);
            if (_bUseEaseType) move.SetEase(_easeType);
        }
        if (RotationChannel)
        {
            var turn = t.TweenLocalRotation(to, AnimationTime);
            if (_bUseEaseType) turn.SetEase(_easeType);
        }
        if (ScaleChannel) t.TweenScale(_myEndScale, AnimationTime);
    }

    private void RoundTrip()
    {
        var t = Transform;
        if (PositionChannel)
        {
            t.TweenLocalPosition(_myEndPosition, AnimationTime);
            // The return leg begins when the outward one is due to end. It reads the start
            // position and duration at that moment, so changes made meanwhile take effect.
            WaitForSecondsAndExecuteRealTime(AnimationTime, () => t.TweenLocalPosition(_myStartPosition, AnimationTime));
        }
        if (RotationChannel)
        {
            t.TweenLocalRotation(to, AnimationTime);
            WaitForSecondsAndExecuteRealTime(AnimationTime, () => t.TweenLocalRotation(from, AnimationTime));
        }
        if (ScaleChannel)
        {
            t.TweenScale(_myEndScale, AnimationTime);
            WaitForSecondsAndExecuteRealTime(AnimationTime, () => t.TweenScale(_myStartScale, AnimationTime));
        }
    }

    private void Toggle()
    {
        // Leaves before the counter moves, so a call with equal positions does not flip the
        // direction.
        if (!PositionChannel) return;
        Tween.Kill(Transform);
        bool odd = evenOdd % 2 != 0;
        Transform.TweenLocalPosition(odd ? _myStartPosition : _myEndPosition, AnimationTime).SetEase(_easeType);
        Debug.Log(odd ? "Odd me aya" : "Even me aya");
        evenOdd++;
    }

    // Vectors closer than 1e-5 and rotations within about a hundredth of a degree count as equal.
    private static bool Approximately(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-10f;

    /// <summary>
    /// The absolute value is needed because q and −q are the same rotation. For unit quaternions
    /// the dot product is the cosine of half the angle between them, so this limit is about 0.16
    /// degrees. The equality test also matches two unset, all-zero values, whose dot product is 0.
    /// </summary>
    private static bool Approximately(Quaternion a, Quaternion b) => a == b || MathF.Abs(Quaternion.Dot(a, b)) > 1f - 1e-6f;
}
