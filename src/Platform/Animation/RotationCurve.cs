/*
 * Samples a rotation at a given time: the constructor has Keys check the times and stores
 * normalized copies of the values, then Evaluate finds the segment and slerps across it.
 */
using System.Numerics;

namespace CarWash.Platform;

/// <summary>Keyed rotations, interpolated along the shorter arc; held at the ends.</summary>
public sealed class RotationCurve
{
    private readonly float[] times;
    private readonly Quaternion[] values;

    public RotationCurve(float[] times, Quaternion[] values)
    {
        Keys.Validate(times, values.Length, "a rotation curve");
        this.times = times;
        this.values = new Quaternion[values.Length];
        for (int i = 0; i < values.Length; i++) this.values[i] = Quaternion.Normalize(values[i]);
    }

    public int KeyCount => times.Length;

    public float EndTime => times[^1];

    public Quaternion Evaluate(float time)
    {
        // A single key has no values[i + 1] to blend with, so it returns before the segment
        // search.
        if (times.Length == 1) return values[0];
        int i = Keys.Segment(times, time, out float f);
        return Quaternion.Slerp(values[i], values[i + 1], f);
    }
}
