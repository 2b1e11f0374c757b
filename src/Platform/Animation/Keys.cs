namespace CarWash.Platform;

/// <summary>Key search shared by the curves.</summary>
internal static class Keys
{
    /// <summary>Checks that key times are finite and strictly increasing and match the values.</summary>
    public static void Validate(float[] times, int valueCount, string what)
    {
        if (times.Length == 0) throw new ArgumentException($"{what} has no keys");
        if (times.Length != valueCount) throw new ArgumentException($"{what} has {times.Length} key times but {valueCount} values");
        for (int i = 0; i < times.Length; i++)
        {
            if (!float.IsFinite(times[i])) throw new ArgumentException($"{what}: key {i} has time {times[i]}");
            if (i > 0 && times[i] <= times[i - 1]) throw new ArgumentException($"{what}: key times must increase ({times[i - 1]} then {times[i]})");
        }
    }

    /// <summary>The index i of the segment [times[i], times[i+1]] holding <paramref name="t"/> and the fraction within it.</summary>
    public static int Segment(float[] times, float t, out float fraction)
    {
        int last = times.Length - 1;
        if (last == 0 || t <= times[0])
        {
            fraction = 0f;
            return 0;
        }
        if (t >= times[last])
        {
            fraction = 1f;
            return last - 1;
        }
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] <= t) lo = mid;
            else hi = mid;
        }
        fraction = (t - times[lo]) / (times[lo + 1] - times[lo]);
        return lo;
    }
}
