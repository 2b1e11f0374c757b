using System.Numerics;
using CarWash.Platform;

namespace CarWash.Game.Content.Washer;

/// <summary>
/// The see-through sheath of a water jet round its bright core (the jet's line): a tube from the
/// tip to where the water lands, widening as the core does, with ripples running down it. Follows
/// the line after the frame's movement; a look only.
/// </summary>
public sealed class JetSheath : Behaviour
{
    public LineRenderer? Line;

    /// <summary>The sheath's radius at each end.</summary>
    public float NearRadius = 0.05f, FarRadius = 0.15f;

    public Tube Shape { get; } = new("water sheath", 8);

    private const int Rings = 9;
    private readonly Vector3[] path = new Vector3[Rings];
    private readonly float[] radii = new float[Rings];

    protected override void OnAfterFrame()
    {
        if (Line is null || Line.PositionCount < 2) return;
        var a = Line.GetPosition(0);
        var b = Line.GetPosition(1);
        float time = Engine.Time.UnscaledTime;
        for (int i = 0; i < Rings; i++)
        {
            float t = i / (float)(Rings - 1);
            path[i] = Vector3.Lerp(a, b, t);
            // Ripples running down the jet; the tip is held to the nozzle.
            float ripple = 1f + 0.12f * t * MathF.Sin(9f * t - 30f * time);
            radii[i] = (NearRadius + (FarRadius - NearRadius) * t) * ripple;
        }
        Shape.Build(path, radii, Transform.WorldToLocal);
    }
}
