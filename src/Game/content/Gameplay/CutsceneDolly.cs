using System.Numerics;
using CarWash.Platform;

namespace CarWash.Game.Content.Gameplay;

/// <summary>
/// Moves the closing cut-scene's camera while it is on: a slow arc of <see cref="Sweep"/> degrees
/// round <see cref="Target"/>, easing in and out over <see cref="Seconds"/>, pushing in by
/// <see cref="PushIn"/> of its distance and rising by <see cref="Rise"/> metres, always looking at
/// the target. Each time it is switched on it starts again from where the scene placed it.
/// </summary>
public sealed class CutsceneDolly : Behaviour
{
    public Vector3 Target;

    /// <summary>Degrees about the up axis over the move; negative turns clockwise seen from above.</summary>
    public float Sweep = -20f;

    public float Seconds = 3.5f;

    /// <summary>Share (0..1) of the starting distance the camera closes in by the end.</summary>
    public float PushIn = 0.12f;

    public float Rise = 0.3f;

    private Vector3 start;
    private float elapsed;

    /// <summary>The move starts from where the scene placed the camera.</summary>
    protected override void OnWake() => start = Transform.Position;

    protected override void OnEnabled()
    {
        elapsed = 0f;
        Place(0f);
    }

    protected override void OnFrame()
    {
        elapsed += Engine.Time.DeltaTime;
        float u = Seconds > 0f ? Math.Clamp(elapsed / Seconds, 0f, 1f) : 1f;
        Place(u * u * (3f - 2f * u));
    }

    /// <summary>Places the camera at <paramref name="progress"/> (0 start .. 1 end) of its move.</summary>
    public void Place(float progress)
    {
        var offset = start - Target;
        float turn = Sweep * progress * MathF.PI / 180f;
        var flat = Vector2.Transform(new Vector2(offset.X, offset.Z), Matrix3x2.CreateRotation(-turn)) * (1f - PushIn * progress);
        Transform.Position = Target + new Vector3(flat.X, offset.Y + Rise * progress, flat.Y);
        Transform.LookAt(Target);
    }
}
