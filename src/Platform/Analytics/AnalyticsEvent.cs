namespace CarWash.Platform;

/// <summary>
/// One analytics event: a name, optionally one string parameter, stamped with the engine frame and
/// the scaled and real game time (seconds since start) at which it was sent.
/// </summary>
public sealed record AnalyticsEvent(string Name, string? ParameterName, string? ParameterValue, long Frame, double Time, double RealTime);
