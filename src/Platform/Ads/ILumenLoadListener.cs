namespace CarWash.Platform;

/// <summary>Told when the placement it asked for has loaded, on the SDK's thread.</summary>
public interface ILumenLoadListener
{
    void OnLumenAdsAdLoaded(string adUnitId);
}
