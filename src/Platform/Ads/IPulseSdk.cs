namespace CarWash.Platform;

/// <summary>The analytics SDK's start-up. Events themselves go through <see cref="Analytics"/>.</summary>
public interface IPulseSdk
{
    /// <summary>Checks (and fixes) what the SDK needs; <paramref name="continuation"/> runs on the SDK's thread.</summary>
    void CheckAndFixDependenciesAsync(Action<PulseDependencyStatus> continuation);

    /// <summary>Brings the SDK up (its default app instance). Safe from any thread.</summary>
    void GetDefaultInstance();
}
