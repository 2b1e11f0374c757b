using System.Numerics;
using CarWash.Platform;

namespace CarWash.Game.Gameplay;

/// <summary>
/// Turns the player's view to face <see cref="Target"/> (the car) from wherever the rig stands,
/// tilted down to <see cref="Pitch"/>, over <see cref="Seconds"/>, when <see cref="FaceTarget"/> is
/// called (a stage that is worked close to the car opens so: the view is not left facing the bay's
/// wall where the last stage ended). The player may look about meanwhile; the turn only adds to it.
/// </summary>
public sealed class ViewTurn : Behaviour
{
    public TouchPad? Pad;

    public Vector3 Target;

    public float Pitch = -28f;

    public float Seconds = 0.7f;

    private float elapsed = -1f;
    private float fromYaw, fromPitch, toYaw;

    /// <summary>The yaw (degrees) that looks from <paramref name="from"/> towards <paramref name="to"/> (the view looks along −Z turned by it).</summary>
    public static float YawTowards(Vector3 from, Vector3 to) => MathF.Atan2(-(to.X - from.X), -(to.Z - from.Z)) * 180f / MathF.PI;

    public bool Turning => elapsed >= 0f;

    public void FaceTarget()
    {
        if (Pad is null) return;
        fromYaw = Pad.Yaw;
        fromPitch = Pad.Pitch;
        // The short way round from the yaw the pad has now.
        float delta = YawTowards(Transform.Position, Target) - fromYaw;
        delta -= 360f * MathF.Round(delta / 360f);
        toYaw = fromYaw + delta;
        elapsed = 0f;
    }

    protected override void OnFrame()
    {
        if (elapsed < 0f || Pad is null) return;
        elapsed += Engine.Time.DeltaTime;
        float u = Seconds > 0f ? Math.Clamp(elapsed / Seconds, 0f, 1f) : 1f;
        float s = u * u * (3f - 2f * u);
        Pad.Yaw = fromYaw + (toYaw - fromYaw) * s;
        Pad.Pitch = Math.Clamp(fromPitch + (Pitch - fromPitch) * s, Pad.MinPitch, Pad.MaxPitch);
        Pad.Turn(Vector2.Zero);
        if (u >= 1f) elapsed = -1f;
    }
}
