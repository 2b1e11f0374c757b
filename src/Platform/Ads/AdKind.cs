/*
 * Tells ad formats apart; AdPresentation carries one as its Kind.
 */
namespace CarWash.Platform;

public enum AdKind
{
    Banner,
    Interstitial,
    Rewarded,
    RewardedInterstitial,
    AppOpen,
}
