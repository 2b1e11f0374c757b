namespace CarWash.Platform;

/// <summary>How a full-screen ad ended.</summary>
public enum AdOutcome
{
    /// <summary>Watched to the end (an interstitial closed after its close control appeared; a video played out).</summary>
    Finished,

    /// <summary>A video skipped before its end: no reward.</summary>
    Skipped,
}
