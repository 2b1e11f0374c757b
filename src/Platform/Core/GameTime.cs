namespace CarWash.Platform;

/// <summary>
/// Frame time of one engine. Scaled time follows <see cref="TimeScale"/>; unscaled (real) time
/// follows the frame lengths the clock reports. Inside a physics step, <see cref="DeltaTime"/> is
/// the fixed step.
/// </summary>
public sealed class GameTime
{
    /// <summary>Tolerance when comparing accumulated times with due times, so "wait 1.25 s" at 1/60 s frames ends on frame 75.</summary>
    public const double Epsilon = 1e-6;

    private float timeScale = 1f;

    /// <summary>The fixed physics step, seconds of scaled time.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>A frame's scaled delta never exceeds this (seconds), so a stall does not flood physics.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), $"time scale {value} must be a finite number ≥ 0");
    }

    /// <summary>Scaled seconds of this frame (the fixed step inside a physics step).</summary>
    public float DeltaTime => InPhysicsStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled seconds of this frame, also inside a physics step.</summary>
    public float FrameDeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public double TimeAsDouble { get; private set; }

    public double UnscaledTimeAsDouble { get; private set; }

    /// <summary>Scaled seconds since start.</summary>
    public float Time => (float)TimeAsDouble;

    /// <summary>Real seconds since start.</summary>
    public float UnscaledTime => (float)UnscaledTimeAsDouble;

    public long FrameCount { get; internal set; }

    public bool InPhysicsStep { get; internal set; }

    internal double PhysicsAccumulator;

    internal void BeginFrame(float realDelta)
    {
        if (!(realDelta >= 0f) || !float.IsFinite(realDelta)) realDelta = 0f;
        UnscaledDeltaTime = realDelta;
        UnscaledTimeAsDouble += realDelta;
        FrameDeltaTime = MathF.Min(realDelta, MaximumDeltaTime) * timeScale;
        TimeAsDouble += FrameDeltaTime;
    }
}
