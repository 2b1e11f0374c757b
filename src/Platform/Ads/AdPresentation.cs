namespace CarWash.Platform;

/// <summary>
/// A full-screen ad on screen. It may be closed once <see cref="CanClose"/> holds; a rewarded
/// video may be skipped (no reward) once <see cref="CanSkip"/> holds. Main thread only.
/// </summary>
public sealed class AdPresentation
{
    internal AdPresentation(string network, AdKind kind, string unitId, float closeDelay, float videoLength, float skipDelay, Action<AdOutcome> ended, Action? videoCompleted)
    {
        Network = network;
        Kind = kind;
        UnitId = unitId;
        CloseDelay = closeDelay;
        VideoLength = videoLength;
        SkipDelay = skipDelay;
        Ended = ended;
        VideoCompleted = videoCompleted;
    }

    public string Network { get; }

    public AdKind Kind { get; }

    public string UnitId { get; }

    /// <summary>True for a video that pays when watched to its end.</summary>
    public bool IsRewarded => VideoLength > 0f;

    /// <summary>Seconds before close appears (interstitials, app-open ads).</summary>
    public float CloseDelay { get; }

    /// <summary>Length of the video, seconds; 0 for a still ad.</summary>
    public float VideoLength { get; }

    public float SkipDelay { get; }

    /// <summary>Real seconds on screen.</summary>
    public float Elapsed { get; internal set; }

    public bool VideoDone { get; internal set; }

    /// <summary>Seconds left of the video, or before close appears.</summary>
    public float Countdown => MathF.Max(0f, (IsRewarded ? VideoLength : CloseDelay) - Elapsed);

    public bool CanClose => IsRewarded ? VideoDone : Elapsed + 1e-4f >= CloseDelay;

    public bool CanSkip => IsRewarded && !VideoDone && Elapsed + 1e-4f >= SkipDelay;

    internal Action<AdOutcome> Ended { get; }

    internal Action? VideoCompleted { get; }
}
