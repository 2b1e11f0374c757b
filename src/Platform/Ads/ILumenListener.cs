namespace CarWash.Platform;

/// <summary>Receives the secondary network's events for every placement, on the SDK's thread.</summary>
public interface ILumenListener
{
    void OnLumenAdsReady(string placementId);

    /// <summary>
    /// Something failed: a load of <paramref name="placementId"/>, or the start-up itself when
    /// <paramref name="placementId"/> is empty. Every listener hears every placement's errors.
    /// </summary>
    void OnLumenAdsDidError(string placementId, string message);

    void OnLumenAdsDidStart(string placementId);

    void OnLumenAdsDidFinish(string placementId, LumenShowResult result);
}
