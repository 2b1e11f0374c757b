namespace CarWash.Platform;

/// <summary>Receives the secondary network's events for every placement, on the SDK's thread.</summary>
public interface ILumenListener
{
    void OnLumenAdsReady(string placementId);

    void OnLumenAdsDidError(string message);

    void OnLumenAdsDidStart(string placementId);

    void OnLumenAdsDidFinish(string placementId, LumenShowResult result);
}
