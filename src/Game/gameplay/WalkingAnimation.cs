using System.Numerics;
using CarWash.Platform;

namespace CarWash.Game.Gameplay;

/// <summary>
/// Sets the animator bool "walking" while its object moves over the ground faster than
/// <see cref="StartSpeed"/> (metres per second), and clears it once it has stood still for
/// <see cref="StopDelay"/> seconds, so the legs do not stutter between steps.
/// </summary>
public sealed class WalkingAnimation : Behaviour
{
    public Animator? Animator;

    public float StartSpeed = 0.3f;

    public float StopDelay = 0.15f;

    private Vector3 last;
    private float still;

    protected override void OnFirstFrame() => last = Transform.Position;

    protected override void OnFrame()
    {
        var now = Transform.Position;
        var moved = now - last;
        last = now;
        float dt = Engine.Time.DeltaTime;
        if (Animator == null || dt <= 0f) return;
        bool moving = new Vector2(moved.X, moved.Z).Length() / dt > StartSpeed;
        still = moving ? 0f : still + dt;
        Animator.SetBool("walking", moving || still < StopDelay && Animator.GetBool("walking"));
    }
}
