namespace CarWash.Platform;

/// <summary>A rewarded video of the primary network: pays once, when watched to its end.</summary>
public interface IVistaRewardedAd : IVistaFullScreenAd
{
    event Action<VistaReward>? OnUserEarnedReward;
}
