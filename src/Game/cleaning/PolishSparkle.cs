using CarWash.Platform;

namespace CarWash.Game.Cleaning;

/// <summary>
/// The look of polishing: while its painter runs and its ray meets the car within polish reach,
/// sparkles play where it lands. Follows the painter after the frame's movement.
/// </summary>
public sealed class PolishSparkle : Behaviour
{
    public RayPainter? Painter;

    public ParticleSystem? Sparkles;

    /// <summary>Whether the sparkles showed at the last update.</summary>
    public bool Shining { get; private set; }

    protected override void OnAfterFrame()
    {
        if (Sparkles is null) return;
        bool shine = false;
        if (Painter is { } p && p.IsActiveAndEnabled && p.PointA is { } a && p.PointB is { } b)
        {
            var ab = b.Position - a.Position;
            float length = ab.Length();
            if (length > 0f && Physics.Raycast(a.Position, ab / length, out var hit, length, p.Layers) && hit.Distance < RayPainter.PolishReach)
            {
                Sparkles.Transform.Position = hit.Point + hit.Normal * 0.03f;
                shine = true;
            }
        }
        if (shine && !Sparkles.IsEmitting) Sparkles.Play();
        else if (!shine && Sparkles.IsEmitting) Sparkles.Stop();
        Shining = shine;
    }
}
