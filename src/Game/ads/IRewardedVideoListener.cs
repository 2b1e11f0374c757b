namespace CarWash.Game.Ads;

/// <summary>Told when a rewarded video asked for through <see cref="AdsManager.CallRewardedAd"/> has finished.</summary>
public interface IRewardedVideoListener
{
    void RewardedVideoComplete();
}
