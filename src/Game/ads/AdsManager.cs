using CarWash.Platform;

namespace CarWash.Game.Ads;

/// <summary>Placement-named ad requests for scene bindings, with a listener for a finished rewarded video.</summary>
public sealed class AdsManager : Behaviour
{
    public static AdsManager? Instance { get => EngineSlot<PerEngine>.Current.Instance; set => EngineSlot<PerEngine>.Current.Instance = value; }

    public static IRewardedVideoListener? RewardedcallbackObj { get => EngineSlot<PerEngine>.Current.RewardedcallbackObj; set => EngineSlot<PerEngine>.Current.RewardedcallbackObj = value; }

    // Held per engine: two games in one process (tests side by side) never share it.
    private sealed class PerEngine
    {
        public AdsManager? Instance;
        public IRewardedVideoListener? RewardedcallbackObj;
    }

    protected override void OnWake()
    {
        if (Instance != null)
        {
            SceneObject.Destroy();
            return;
        }
        Instance = this;
        SceneObject.KeepAcrossLoads();
    }

    public void SHOW_INTERTITIAL(PlaceholderName placeHolder) => AdsController.Instance?.Thread_ShowInterstitial();

    public void CallRewardedAd(Component? callingScript)
    {
        if (callingScript is not null) RewardedcallbackObj = callingScript as IRewardedVideoListener;
        AdsController.Instance?.Thread_ShowRewardedVideoAd();
    }

    public void RewardedVideoComplete()
    {
        Debug.Log("Rewarded Video Complete User Shall be rewarded");
        if (RewardedcallbackObj is not null) RewardedcallbackObj.RewardedVideoComplete();
        else Debug.LogError("Call Back Object is Null, Cant Reward Users. Needs a Fix in Code.");
    }

    public void SHOW_BANNER(PlaceholderName placeHolder)
    {
        HIDE_BANNER();
        if (placeHolder == PlaceholderName.Gameplay) AdsController.Instance?.Thread_ShowBigBanner();
        else AdsController.Instance?.Thread_ShowBanner();
    }

    public void HIDE_BANNER()
    {
        if (AdsController.Instance == null) return;
        AdsController.Instance.hideBanner();
        AdsController.Instance.hideBigBanner();
    }
}
