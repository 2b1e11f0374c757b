namespace CarWash.Game.Ads;

/// <summary>
/// Ad unit ids, placements and links the ad components are given when their scene is built. They
/// name ad slots and pages, nothing secret; change them here (or on the components) for a release.
/// </summary>
public static class AdSettings
{
    public static IReadOnlyList<string> InterstitialIds { get; } = ["vista/interstitial-a", "vista/interstitial-b", "vista/interstitial-c"];

    public static IReadOnlyList<string> BannerIds { get; } = ["vista/banner-a", "vista/banner-b", "vista/banner-c"];

    public static IReadOnlyList<string> BigBannerIds { get; } = ["vista/big-banner-a", "vista/big-banner-b", "vista/big-banner-c"];

    public static IReadOnlyList<string> RewardedIds { get; } = ["vista/rewarded-a", "vista/rewarded-b", "vista/rewarded-c"];

    public static IReadOnlyList<string> AppOpenIds { get; } = ["vista/app-open-a", "vista/app-open-b", "vista/app-open-c"];

    public static string RewardedInterstitialId { get; } = "vista/rewarded-interstitial";

    /// <summary>The device that receives test ads during development (32 hexadecimal digits).</summary>
    public static string TestDeviceHash { get; } = "3F9A0C51D27B4E86A1C0E7F2B5D49A63";

    /// <summary>Targeting keyword sent with every primary-network request.</summary>
    public const string RequestKeyword = "ehrik-hbyxw-biutps";

    public static string LumenAndroidGameId { get; } = "5517320";

    public static string LumenIosGameId { get; } = "5517321";

    public static bool LumenTestMode { get; } = true;

    /// <summary>The privacy policy page: the consent dialog and the menu's settings link both open it.</summary>
    public static string PrivacyPolicy { get; } = "https://carwash.example.com/privacy-policy";

    /// <summary>
    /// Seconds of play (time on screen without a full-screen ad up) that must pass after one
    /// interstitial or app-open ad before the next may show. Rewarded videos, which the player asks
    /// for, neither wait for it nor restart it.
    /// </summary>
    public static float FullScreenAdInterval { get; } = 90f;

    /// <summary>No interstitial in a level played before the player has finished one (see <see cref="Shell.PrefKeys.AdsLevelsFinished"/>).</summary>
    public static bool NoFullScreenAdsInFirstLevel { get; } = true;
}
