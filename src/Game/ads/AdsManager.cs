using CarWash.Platform;

namespace CarWash.Game.Ads;

/// <summary>Placement-named ad requests for scene bindings. A rewarded video's reward goes through <see cref="AdsController.RewardEarned"/> alone.</summary>
public sealed class AdsManager : Behaviour
{
    public static AdsManager? Instance { get => EngineSlot<PerEngine>.Current.Instance; set => EngineSlot<PerEngine>.Current.Instance = value; }

    // Held per engine: two games in one process (tests side by side) never share it.
    private sealed class PerEngine
    {
        public AdsManager? Instance;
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

    public void SHOW_BANNER(PlaceholderName placeHolder)
    {
        // Both banner kinds are hidden first, so moving between Gameplay and another placement
        // requests only one kind.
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
