/*
 * Samples a vector at a given time by blending the two keys around it; both arrays are kept by
 * reference, so changing them later bypasses the constructor's validation.
 */
using System.Numerics;

namespace CarWash.Platform;

/// <summary>Keyed 3D values (positions or scales), interpolated linearly; held at the ends.</summary>
public sealed class VectorCurve
{
    private readonly float[] times;
    private readonly Vector3[] values;

    public VectorCurve(float[] times, Vector3[] values)
    {
        Keys.Validate(times, values.Length, "a vector curve");
        this.times = times;
        this.values = values;
    }

    public int KeyCount => times.Length;

    public float EndTime => times[^1];

    public Vector3 Evaluate(float time)
    {
        if (times.Length == 1) return values[0];
        int i = Keys.Segment(times, time, out float f);
        // Keys at 0 and 2 sampled at 0.5 give i = 0 and f = 0.25.
        return Vector3.Lerp(values[i], values[i + 1], f);
    }
}
