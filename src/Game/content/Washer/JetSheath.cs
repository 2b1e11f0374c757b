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

    public Tube Shape { get; } = new("water sheath", 6);

    private const int Rings = 9;
    private readonly Vector3[] path = new Vector3[Rings];
    private readonly float[] radii = new float[Rings];
    private Vector3 builtA = new(float.NaN), builtB;

    protected override void OnAfterFrame()
    {
        if (Line is null || Line.PositionCount < 2) return;
        var a = Line.GetPosition(0);
        var b = Line.GetPosition(1);
        if (Vector3.DistanceSquared(a, builtA) < 4e-6f && Vector3.DistanceSquared(b, builtB) < 4e-6f) return;
        (builtA, builtB) = (a, b);
        for (int i = 0; i < Rings; i++)
        {
            float t = i / (float)(Rings - 1);
            path[i] = Vector3.Lerp(a, b, t);
            float swell = 1f + 0.1f * t * MathF.Sin(9f * t);
            radii[i] = (NearRadius + (FarRadius - NearRadius) * t) * swell;
        }
        Shape.Build(path, radii, Transform.WorldToLocal);
    }
}
