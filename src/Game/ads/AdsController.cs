using System.Collections;
using CarWash.Platform;

namespace CarWash.Game.Ads;

/// <summary>
/// The long-lived ad controller. Callers reach it through <see cref="Instance"/> and ask for ads
/// through the thread-safe <c>Thread_*</c> entry points, whose actions run on the main thread at the
/// dispatcher's next frame. Which network serves what is decided here; the adapters load and show.
/// </summary>
public sealed partial class AdsController : Behaviour
{
    /// <summary>Which network is tried first.</summary>
    public enum Priority
    {
        Lumen = 0,
        Vista = 1,
    }

    /// <summary>The first controller that woke; later ones neither replace it nor get destroyed.</summary>
    public static AdsController? Instance { get => EngineSlot<PerEngine>.Current.Instance; set => EngineSlot<PerEngine>.Current.Instance = value; }

    /// <summary>Set once the analytics start-up has been issued.</summary>
    public static bool PulseInitialized { get => EngineSlot<PerEngine>.Current.PulseInitialized; set => EngineSlot<PerEngine>.Current.PulseInitialized = value; }

    // Held per engine: two games in one process (tests side by side) never share it.
    private sealed class PerEngine
    {
        public AdsController? Instance;
        public bool PulseInitialized;
    }

    public Priority InterstitialAdPriority = Priority.Vista;
    public Priority RewardedAdPriority = Priority.Vista;

    /// <summary>Carries the primary adapter; activated by the opening sequence.</summary>
    public SceneObject? VistaAds;

    /// <summary>Carries the secondary network's components; activated by the opening sequence.</summary>
    public SceneObject? LumenADs;

    /// <summary>Carries the dispatcher; activated by the opening sequence.</summary>
    public SceneObject? ThreadDispatcher;

    public SceneObject? Consent;

    public VistaAds? Vista;
    public LumenInterstitial? lumenInterstitial;
    public LumenRewarded? lumenRewarded;

    /// <summary>Drains the queue the entry points fill; wired in the scene or found on this object or below.</summary>
    public MainThreadDispatcher? Dispatcher;

    // Rewards finished while no menu was loaded; paid to the next menu that appears.
    private int pendingRewards;

    private readonly List<string> requests = new();

    /// <summary>The operations this controller was asked to run, oldest first (the last 256).</summary>
    public IReadOnlyList<string> Requests => requests;

    protected override void OnWake()
    {
        if (Instance == null) Instance = this;
        SceneObject.KeepAcrossLoads();
        Dispatcher ??= GetComponentInChildren<MainThreadDispatcher>(includeInactive: true);
    }

    protected override void OnFirstFrame() => StartSequence(Opening());

    protected override void OnFrame()
    {
        TrackPlay();
        TrackLevel();
        if (pendingRewards > 0) PayPendingRewards();
    }

    private IEnumerator Opening()
    {
        yield return new WaitRealSeconds(1f);
        VistaAds?.SetActive(true);
        LumenADs?.SetActive(true);
        ThreadDispatcher?.SetActive(true);
        if (Vista == null) Vista = GetComponentInChildren<VistaAds>(includeInactive: true);
        if (lumenInterstitial == null) lumenInterstitial = GetComponentInChildren<LumenInterstitial>(includeInactive: true);
        if (lumenRewarded == null) lumenRewarded = GetComponentInChildren<LumenRewarded>(includeInactive: true);
        if (Dispatcher == null) Dispatcher = GetComponentInChildren<MainThreadDispatcher>(includeInactive: true);
        if (!PulseInitialized) InitializePulse();
        yield return Preload();
    }

    private IEnumerator Preload()
    {
        yield return new WaitRealSeconds(0f);
        if (!Online) yield break;
        Debug.Log("ADs Load: " + allAdsLoaded());
        if (Vista != null && !Vista.vistaInterstitialAvaliable) Vista.RequestAndLoadInterstitialAd();
        if (Vista != null && !Vista.vistaRewardedAvaliable) Vista.RequestAndLoadRewardedAd();
        if (lumenInterstitial != null && !lumenInterstitial.lumenInterstitialAvaliable) lumenInterstitial.LoadAd();
        if (lumenRewarded != null && !lumenRewarded.LumenRewardedAvaliable) lumenRewarded.LoadAd();
    }

    private bool Online => Engine.App.InternetReachability != NetworkReachability.NotReachable;

    /// <summary>A rewarded video granted its reward: pass it to the menu controller.</summary>
    public void RewardEarned()
    {
        // A reward is never dropped: with no menu loaded it waits for the next one.
        pendingRewards++;
        PayPendingRewards();
    }

    private void PayPendingRewards()
    {
        var menu = Engine.FindFirst<IRewardedVideoScreen>();
        if (menu is null) return;
        while (pendingRewards > 0)
        {
            pendingRewards--;
            menu.RewardedVideoComplete();
        }
    }

    /// <summary>Rewards finished while no menu was loaded, not yet paid.</summary>
    public int PendingRewards => pendingRewards;
}
