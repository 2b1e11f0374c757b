namespace CarWash.Platform;

/// <summary>Told when the ad it showed starts and when it is clicked, on the SDK's thread.</summary>
public interface ILumenShowListener
{
    void OnLumenAdsShowStart(string adUnitId);

    void OnLumenAdsShowClick(string adUnitId);
}
