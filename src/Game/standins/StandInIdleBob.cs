/*
 * Saves the pose held on wake, then rebuilds position and rotation from it each frame, so the
 * offsets never add up.
 */
using System.Numerics;
using CarWash.Platform;

namespace CarWash.Game.StandIns;

/// <summary>Stand-in for a character's idle animation until the characters are animated: a gentle breathing bob and sway.</summary>
public sealed class StandInIdleBob : Behaviour
{
    public float Height = 0.03f;
    public float SwayDegrees = 4f;
    public float Speed = 1.6f;

    private Vector3 basePosition;
    private Quaternion baseRotation;
    private float time;

    protected override void OnWake()
    {
        basePosition = Transform.LocalPosition;
        baseRotation = Transform.LocalRotation;
    }

    protected override void OnFrame()
    {
        time += Engine.Time.DeltaTime;
        // One breath lasts 2 / Speed seconds, 1.25 at 1.6; the lift below maps -1…1 to 0…Height,
        // starting halfway up.
        float s = MathF.Sin(time * Speed * MathF.Tau / 2f);
        Transform.LocalPosition = basePosition + new Vector3(0, Height * (0.5f + 0.5f * s), 0);
        Transform.LocalRotation = baseRotation * MathUtil.Euler(0, SwayDegrees * MathF.Sin(time * Speed * 0.5f), 0);
    }
}
