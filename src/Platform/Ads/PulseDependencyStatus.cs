namespace CarWash.Platform;

/// <summary>Result of the analytics SDK's dependency check.</summary>
public enum PulseDependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableInvalid,
    UnavailableMissing,
    UnavailablePermission,
    UnavailableUpdateRequired,
    UnavailableUpdating,
    UnavailableOther,
}
