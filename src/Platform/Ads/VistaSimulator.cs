/*
 * Simulates an ad network whose ads and banners are objects the caller holds. Every load goes
 * through Request, which records it and, after the latency, passes the fill decision to a function
 * that updates the unit on the engine thread and returns the event to raise. Show hands a loaded
 * ad to the AdScreen, whose callbacks lead back to the ad's close and reward events. Destroying a
 * unit does not cancel its pending load, so the answers in Load and LoadBanner check for it.
 */
namespace CarWash.Platform;

/// <summary>
/// The primary network, simulated: loads answer after the profile's latency and fill by its
/// pattern; shown ads go on the <see cref="AdScreen"/>; every request and event is written to the
/// debug log as "Vista SDK: ...". Events are raised on the callback thread.
/// </summary>
public sealed class VistaSimulator : IVistaSdk
{
    public const string Network = "Vista";

    private readonly AdNetworks networks;
    /// <summary>
    /// One sequence from 0 for ads and banners alike; the number goes to Profile.Fills.
    /// </summary>
    private long loads;

    internal VistaSimulator(AdNetworks networks) => this.networks = networks;

    public bool Initialized { get; private set; }

    public int InitializeCount { get; private set; }

    public bool PausesOnBackground { get; private set; }

    public VistaRequestConfiguration? RequestConfiguration { get; private set; }

    private DebugLog Log => networks.Log;

    private AdProfile Profile => networks.Profile;

    public void Initialize(Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        InitializeCount++;
        Log.Log("Vista SDK: initialize");
        // Completion is reported even when the network is unreachable; only the log line differs,
        // and loads then fail one by one.
        networks.Timeline.At(Profile.LoadLatency, outgoing =>
        {
            Initialized = true;
            Log.Log("Vista SDK: initialization complete" + (Profile.Reachable ? "" : " (network unreachable, no adapter ready)"));
            outgoing.Add(onComplete);
        });
    }

    public void SetiOSAppPauseOnBackground(bool pause) => PausesOnBackground = pause;

    public void SetRequestConfiguration(VistaRequestConfiguration configuration) => RequestConfiguration = configuration;

    /// <summary>
    /// A kind without an entry here throws, so callers must map it to a listed one first.
    /// </summary>
    public string TestUnitId(AdKind kind) => kind switch
    {
        AdKind.Banner => "vista-test/banner",
        AdKind.Interstitial => "vista-test/interstitial",
        AdKind.Rewarded => "vista-test/rewarded",
        AdKind.RewardedInterstitial => "vista-test/rewarded-interstitial",
        AdKind.AppOpen => "vista-test/app-open",
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    public IVistaBannerView CreateBannerView(string unitId, VistaAdSize size, VistaAdPosition position) =>
        new VistaSimulatedBanner(this, unitId ?? "", size, position);

    public IVistaFullScreenAd CreateInterstitial(string unitId) => new VistaSimulatedAd(this, AdKind.Interstitial, unitId ?? "");

    public IVistaRewardedAd CreateRewarded(string unitId) => new VistaSimulatedAd(this, AdKind.Rewarded, unitId ?? "");

    public void LoadRewardedInterstitial(string unitId, VistaAdRequest request, Action<IVistaRewardedAd?, string?> loaded) =>
        LoadWithCallback(new VistaSimulatedAd(this, AdKind.RewardedInterstitial, unitId ?? ""), request, (ad, error) => loaded(ad, error));

    public void LoadAppOpen(string unitId, VistaOrientation orientation, VistaAdRequest request, Action<IVistaFullScreenAd?, string?> loaded) =>
        LoadWithCallback(new VistaSimulatedAd(this, AdKind.AppOpen, unitId ?? ""), request, (ad, error) => loaded(ad, error));

    public void RaiseOnMainThread(Action action) => MainThreadDispatcher.Enqueue(networks.Engine, action);

    private void LoadWithCallback(VistaSimulatedAd ad, VistaAdRequest request, Action<VistaSimulatedAd?, string?> loaded)
    {
        ArgumentNullException.ThrowIfNull(loaded);
        // No check for a destroyed ad is needed: the caller first gets the ad through this
        // callback. When the load fails the ad is dropped and the caller gets null and the
        // message.
        Request(ad.Kind, ad.UnitId, request, (fills, message) =>
        {
            ad.Loaded = fills;
            return fills ? () => loaded(ad, null) : () => loaded(null, message);
        });
    }

    internal void Load(VistaSimulatedAd ad, VistaAdRequest request) =>
        Request(ad.Kind, ad.UnitId, request, (fills, message) =>
        {
            if (ad.Destroyed) return null;
            // The newest answer wins: a failed reload also takes away an earlier fill.
            ad.Loaded = fills;
            return fills ? ad.RaiseLoaded : () => ad.RaiseFailedToLoad(message);
        });

    internal void LoadBanner(VistaSimulatedBanner banner, VistaAdRequest request) =>
        Request(AdKind.Banner, banner.UnitId, request, (fills, message) =>
        {
            if (banner.Destroyed) return null;
            // Returns before the screen is touched, so a failed reload leaves a banner that is
            // already up in place.
            if (!fills) return () => banner.RaiseFailed(message);
            var (w, h) = banner.Size == VistaAdSize.MediumRectangle ? (300f, 250f) : (0f, 50f);
            // The slot goes up here on the engine thread, before the loaded event reaches the
            // callback thread. A reload replaces the slot, because the banner is its own key.
            networks.Screen.ShowBanner(banner, new AdBannerSlot(Network, banner.UnitId, w, h, Anchor(banner.Position)));
            return banner.RaiseLoaded;
        });

    internal void DestroyBanner(VistaSimulatedBanner banner)
    {
        Log.Log($"Vista SDK: destroy banner {banner.UnitId}");
        networks.Screen.HideBanner(banner);
    }

    // Answers a load after the latency; decide returns the callback to raise (null: none).
    private void Request(AdKind kind, string unitId, VistaAdRequest request, Func<bool, string, Action?> decide)
    {
        ArgumentNullException.ThrowIfNull(request);
        // Taken at the call, so numbers follow the order of requests even if latencies differ.
        long number = loads++;
        // Keywords and extras are copied, so a caller that reuses the request object does not
        // alter the record.
        networks.Record(new AdRequestRecord(Network, kind, unitId, request.Keywords.ToArray(), new Dictionary<string, string>(request.Extras)));
        // Extras a=1 and b=2 are logged as " a=1,b=2"; without extras nothing is added.
        var extras = request.Extras.Count == 0 ? "" : " " + string.Join(",", request.Extras.Select(e => $"{e.Key}={e.Value}"));
        Log.Log($"Vista SDK: load {kind} {unitId}{extras}");
        networks.Timeline.At(Profile.LoadLatency, outgoing =>
        {
            bool fills = Profile.Fills(number, unitId);
            string message = Profile.Reachable ? "No fill" : "Network unreachable";
            Log.Log(fills ? $"Vista SDK: {kind} {unitId} loaded" : $"Vista SDK: {kind} {unitId} failed to load: {message}");
            // The outcome is logged before decide runs, so the log also shows answers for units
            // destroyed in the meantime.
            if (decide(fills, message) is { } callback) outgoing.Add(callback);
        });
    }

    internal void Show(VistaSimulatedAd ad)
    {
        Log.Log($"Vista SDK: show {ad.Kind} {ad.UnitId}");
        var timeline = networks.Timeline;
        if (!ad.IsLoaded())
        {
            Log.Log($"Vista SDK: {ad.Kind} {ad.UnitId} failed to show: the ad is not loaded");
            timeline.Raise(() => ad.RaiseFailedToShow("The ad is not loaded"));
            return;
        }
        var p = Profile;
        bool rewarded = ad.Kind is AdKind.Rewarded or AdKind.RewardedInterstitial;
        // Rewarded kinds get a video length and no close delay, the others the reverse. The first
        // callback runs when the ad leaves the screen, the second when the video completes, and
        // only rewarded kinds have the second.
        var presentation = new AdPresentation(Network, ad.Kind, ad.UnitId,
            rewarded ? 0f : p.InterstitialCloseDelay,
            rewarded ? p.RewardedVideoLength : 0f,
            p.RewardedSkipDelay,
            outcome =>
            {
                ad.Presentation = null;
                // Destroying a showing ad also ends its presentation and comes through here; the
                // return keeps that from raising a close event.
                if (ad.Destroyed) return;
                Log.Log($"Vista SDK: {ad.Kind} {ad.UnitId} closed ({outcome})");
                timeline.Raise(ad.RaiseClosed);
            },
            rewarded
                ? () =>
                {
                    if (ad.Destroyed) return;
                    Log.Log($"Vista SDK: {ad.Kind} {ad.UnitId} reward earned");
                    // At least one report is raised: RewardReports of 0 gives one event, 3 gives
                    // three. They are queued when the video completes, ahead of the close event
                    // that follows.
                    for (int i = 0; i < Math.Max(1, p.RewardReports); i++) timeline.Raise(() => ad.RaiseEarned(new VistaReward("coins", 100)));
                }
                : null);
        if (!networks.Screen.TryPresent(presentation))
        {
            timeline.Raise(() => ad.RaiseFailedToShow("Another ad is on screen"));
            return;
        }
        // Cleared only once the screen has accepted the ad, so a refused ad stays loaded and can
        // be shown later.
        ad.Loaded = false;
        ad.Presentation = presentation;
        Log.Log($"Vista SDK: {ad.Kind} {ad.UnitId} opened");
        // These three fall due at the same time, and the timeline then runs them in queue order:
        // opening, impression, paid.
        timeline.Raise(ad.RaiseOpening);
        timeline.Raise(ad.RaiseImpression);
        // The amount is in micros, so 1,250 is 0.00125 USD.
        timeline.Raise(() => ad.RaisePaid("USD", 1_250));
    }

    /// <summary>
    /// Ends the ad's presentation if it has one. The screen's end callback runs inside this call,
    /// while the ad is already marked as destroyed.
    /// </summary>
    internal void Withdraw(VistaSimulatedAd ad)
    {
        if (ad.Presentation is { } shown) networks.Screen.Withdraw(shown);
        ad.Presentation = null;
    }

    /// <summary>
    /// Mapped by name because the two enums differ in order: Bottom is 1 here, but 1 in
    /// AdScreenAnchor is TopCenter, so a cast would misplace banners. Center and unlisted values
    /// give Center.
    /// </summary>
    private static AdScreenAnchor Anchor(VistaAdPosition position) => position switch
    {
        VistaAdPosition.Top => AdScreenAnchor.TopCenter,
        VistaAdPosition.Bottom => AdScreenAnchor.BottomCenter,
        VistaAdPosition.TopLeft => AdScreenAnchor.TopLeft,
        VistaAdPosition.TopRight => AdScreenAnchor.TopRight,
        VistaAdPosition.BottomLeft => AdScreenAnchor.BottomLeft,
        VistaAdPosition.BottomRight => AdScreenAnchor.BottomRight,
        _ => AdScreenAnchor.Center,
    };
}
