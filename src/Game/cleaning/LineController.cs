/*
 * AssignTarget fixes the line's start and stores the target; from then on OnFrame moves the end to
 * that target every frame and flips the texture.
 */
using System.Numerics;
using CarWash.Platform;

namespace CarWash.Game.Cleaning;

/// <summary>A two-point line to a target whose texture flips through <see cref="textures"/> at <see cref="fps"/> (at most one step a frame).</summary>
public sealed class LineController : Behaviour
{
    public LineRenderer? lineRenderer;

    public Texture2D?[] textures = [];

    /// <summary>
    /// Advanced before use, so counting from 0 the first texture set is textures[1].
    /// </summary>
    public int animationStep;

    public float fps = 30f;

    public float fpsCounter;

    public Transform? target;

    protected override void OnWake() => lineRenderer ??= GetComponent<LineRenderer>();

    public void AssignTarget(Vector3 startPosition, Transform newTarget)
    {
        if (lineRenderer is null) return;
        lineRenderer.PositionCount = 2;
        lineRenderer.SetPosition(0, startPosition);
        target = newTarget;
    }

    protected override void OnFrame()
    {
        if (target is null || lineRenderer is null || lineRenderer.PositionCount < 2) return;
        lineRenderer.SetPosition(1, target.Position);
        fpsCounter += Engine.Time.DeltaTime;
        // At 30 fps a step is due after about 0.033 s, so every second 60 Hz frame flips; the
        // epsilon absorbs rounding.
        if (fpsCounter < 1f / fps - GameTime.Epsilon || textures.Length == 0) return;
        animationStep++;
        if (animationStep == textures.Length) animationStep = 0;
        lineRenderer.Material?.SetTexture(Material.MainTexProperty, textures[animationStep]);
        // Drops any excess time, so 0.05 s frames give 20 steps a second.
        fpsCounter = 0f;
    }
}
