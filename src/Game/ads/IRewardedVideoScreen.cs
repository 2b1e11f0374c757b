namespace CarWash.Game.Ads;

/// <summary>
/// The screen rewarded videos are asked from (the main menu's controller): the ad controller pays
/// it a granted reward, and tells it when neither network has a video to show.
/// </summary>
public interface IRewardedVideoScreen
{
    /// <summary>A rewarded video granted its reward.</summary>
    void RewardedVideoComplete();

    /// <summary>Neither network had a video: say so, and open the rewarded panel again.</summary>
    void NoVideoNotice();
}
