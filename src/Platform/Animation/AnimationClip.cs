using System.Numerics;

namespace CarWash.Platform;

/// <summary>
/// Keyframed bone poses over <see cref="Length"/> seconds, with events. A looping clip wraps; a clip
/// that does not loop holds its last pose. Made by content, shared by every animator that plays it.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<BoneTrack> tracks = new();
    private readonly List<AnimationEvent> events = new();

    public AnimationClip(string name, float length, bool loop = true)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(length > 0f) || !float.IsFinite(length)) throw new ArgumentOutOfRangeException(nameof(length), $"clip '{name}' has length {length}");
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    public float Length { get; }

    public bool Loop { get; }

    public IReadOnlyList<BoneTrack> Tracks => tracks;

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    /// <summary>The track of <paramref name="bone"/>, made on first use.</summary>
    public BoneTrack Track(string bone)
    {
        foreach (var t in tracks)
            if (t.Bone == bone) return t;
        var track = new BoneTrack(bone);
        tracks.Add(track);
        return track;
    }

    public AnimationClip Rotation(string bone, float[] times, Quaternion[] values)
    {
        Track(bone).Rotation = new RotationCurve(times, values);
        return this;
    }

    public AnimationClip Position(string bone, float[] times, Vector3[] values)
    {
        Track(bone).Position = new VectorCurve(times, values);
        return this;
    }

    public AnimationClip Scale(string bone, float[] times, Vector3[] values)
    {
        Track(bone).Scale = new VectorCurve(times, values);
        return this;
    }

    /// <summary>Keys the bone's rotation from <paramref name="pose"/> (clip seconds → rotation) at <paramref name="keysPerSecond"/>.</summary>
    public AnimationClip SampleRotation(string bone, Func<float, Quaternion> pose, float keysPerSecond = 30f)
    {
        var times = KeyTimes(keysPerSecond);
        var values = new Quaternion[times.Length];
        for (int i = 0; i < times.Length; i++) values[i] = pose(times[i]);
        return Rotation(bone, times, values);
    }

    /// <summary>Keys the bone's local position from <paramref name="pose"/> at <paramref name="keysPerSecond"/>.</summary>
    public AnimationClip SamplePosition(string bone, Func<float, Vector3> pose, float keysPerSecond = 30f)
    {
        var times = KeyTimes(keysPerSecond);
        var values = new Vector3[times.Length];
        for (int i = 0; i < times.Length; i++) values[i] = pose(times[i]);
        return Position(bone, times, values);
    }

    /// <summary>Adds an event at <paramref name="time"/> seconds (clamped into the clip).</summary>
    public AnimationClip Event(float time, string functionName, string stringParameter = "")
    {
        var e = new AnimationEvent(Math.Clamp(time, 0f, Length), functionName) { StringParameter = stringParameter };
        int at = events.Count;
        while (at > 0 && events[at - 1].Time > e.Time) at--;
        events.Insert(at, e);
        return this;
    }

    private float[] KeyTimes(float keysPerSecond)
    {
        if (!(keysPerSecond > 0f)) throw new ArgumentOutOfRangeException(nameof(keysPerSecond));
        int n = Math.Max(1, (int)MathF.Ceiling(Length * keysPerSecond));
        var times = new float[n + 1];
        for (int i = 0; i <= n; i++) times[i] = Length * i / n;
        return times;
    }

    public override string ToString() => $"clip '{Name}' ({Length} s{(Loop ? ", loops" : "")})";
}
