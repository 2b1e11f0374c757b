/*
 * Simulates an ad network in which ads belong to placement ids, not to ad objects. A load is
 * recorded and logged at once, then judged by the profile after its latency; a fill puts the id in
 * ready, and Show spends it on a presentation for the shared AdScreen. Results are not raised
 * directly: timeline work adds callbacks to an outgoing batch for the callback thread. Banners
 * take the same path with their own set of ids and their own callbacks, and listeners hear nothing
 * of them.
 */
namespace CarWash.Platform;

/// <summary>
/// The secondary network, simulated: placements fill by the profile; placements whose id names a
/// reward are videos. Every request and event is written to the debug log as "Lumen SDK: ...".
/// </summary>
public sealed class LumenSimulator : ILumenSdk
{
    public const string Network = "Lumen";

    private readonly AdNetworks networks;
    private readonly List<ILumenListener> listeners = new();
    /// <summary>
    /// Placements with an ad to show. Being a set, it gives one show for an id even after two
    /// filled loads.
    /// </summary>
    private readonly HashSet<string> ready = new(StringComparer.Ordinal);
    /// <summary>
    /// Ids stay here once filled, so one load allows repeated ShowBanner calls, also after
    /// HideBanner.
    /// </summary>
    private readonly HashSet<string> loadedBanners = new(StringComparer.Ordinal);
    /// <summary>
    /// The key under which the screen holds this network's banner. All ids share it, so showing a
    /// second banner replaces the first.
    /// </summary>
    private readonly object bannerOwner = new();
    /// <summary>
    /// Numbers placement and banner loads in one sequence from 0. Profile.Fills receives the
    /// number, so an extra banner load shifts the numbers of later placement loads.
    /// </summary>
    private long loads;

    internal LumenSimulator(AdNetworks networks) => this.networks = networks;

    public string? GameId { get; private set; }

    public bool TestMode { get; private set; }

    public int InitializeCount { get; private set; }

    public int ListenerCount => listeners.Count;

    public LumenBannerPosition BannerPosition { get; private set; } = LumenBannerPosition.BottomCenter;

    private DebugLog Log => networks.Log;

    private AdProfile Profile => networks.Profile;

    /// <summary>Whether a placement shows a rewarded video (its id names a reward).</summary>
    public static bool IsRewardedPlacement(string placementId) => placementId.Contains("Reward", StringComparison.OrdinalIgnoreCase);

    public void Initialize(string gameId, bool testMode, ILumenListener? listener = null)
    {
        InitializeCount++;
        GameId = gameId;
        TestMode = testMode;
        if (listener is not null) AddListener(listener);
        Log.Log($"Lumen SDK: initialize{(testMode ? " in test mode" : "")}");
        if (Profile.Reachable) return;
        // A successful start raises no event. Listeners are looked up when this work runs, so one
        // added during the latency also hears the failure.
        networks.Timeline.At(Profile.LoadLatency, outgoing =>
        {
            Log.Log("Lumen SDK: initialization failed: network unreachable");
            Broadcast(outgoing, l => l.OnLumenAdsDidError("", "Initialization failed: network unreachable"));
        });
    }

    public void AddListener(ILumenListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (!listeners.Contains(listener)) listeners.Add(listener);
    }

    public void Load(string placementId, ILumenLoadListener? loader = null)
    {
        placementId ??= "";
        long number = loads++;
        networks.Record(new AdRequestRecord(Network, Kind(placementId), placementId, [], new Dictionary<string, string>()));
        Log.Log($"Lumen SDK: load {placementId}");
        // The number and the latency are fixed at the call, but the fill is decided when the work
        // runs, by the profile of that moment.
        networks.Timeline.At(Profile.LoadLatency, outgoing =>
        {
            if (Profile.Fills(number, placementId))
            {
                ready.Add(placementId);
                Log.Log($"Lumen SDK: {placementId} ready");
                // The loader is queued ahead of the listeners and hears only of success; a failure
                // goes to the listeners alone.
                if (loader is not null) outgoing.Add(() => loader.OnLumenAdsAdLoaded(placementId));
                Broadcast(outgoing, l => l.OnLumenAdsReady(placementId));
            }
            else
            {
                string message = Profile.Reachable ? $"No fill for placement {placementId}" : "Network unreachable";
                Log.Log($"Lumen SDK: {placementId} error: {message}");
                Broadcast(outgoing, l => l.OnLumenAdsDidError(placementId, message));
            }
        });
    }

    /// <summary>A loaded ad runs out (networks expire ads after a while); the placement is no longer ready.</summary>
    public void Expire(string placementId)
    {
        // No event is raised; a caller notices through IsReady or through a Show that finishes as
        // Failed.
        if (ready.Remove(placementId)) Log.Log($"Lumen SDK: {placementId} expired");
    }

    public bool IsReady(string placementId) => placementId is not null && ready.Contains(placementId);

    public void Show(string placementId, ILumenShowListener? shower = null)
    {
        placementId ??= "";
        Log.Log($"Lumen SDK: show {placementId}");
        var timeline = networks.Timeline;
        if (!IsReady(placementId))
        {
            Log.Log($"Lumen SDK: {placementId} not ready, show failed");
            // A show that cannot begin still ends with a finish event, with no start event before
            // it.
            timeline.At(0f, outgoing => Broadcast(outgoing, l => l.OnLumenAdsDidFinish(placementId, LumenShowResult.Failed)));
            return;
        }
        var p = Profile;
        bool rewarded = IsRewardedPlacement(placementId);
        // A rewarded placement gets a video length and no close delay, an interstitial the
        // reverse. No video-complete callback is passed, so a video watched to its end is reported
        // only by the Finished result.
        var presentation = new AdPresentation(Network, Kind(placementId), placementId,
            rewarded ? 0f : p.InterstitialCloseDelay,
            rewarded ? p.RewardedVideoLength : 0f,
            p.RewardedSkipDelay,
            outcome =>
            {
                var result = outcome == AdOutcome.Finished ? LumenShowResult.Finished : LumenShowResult.Skipped;
                Log.Log($"Lumen SDK: {placementId} finished ({result})");
                timeline.At(0f, outgoing => Broadcast(outgoing, l => l.OnLumenAdsDidFinish(placementId, result)));
            },
            null);
        if (!networks.Screen.TryPresent(presentation))
        {
            timeline.At(0f, outgoing => Broadcast(outgoing, l => l.OnLumenAdsDidFinish(placementId, LumenShowResult.Failed)));
            return;
        }
        // Spent only after the screen accepted the ad, so a refused one stays ready for a later
        // Show.
        ready.Remove(placementId);
        Log.Log($"Lumen SDK: {placementId} started");
        timeline.At(0f, outgoing =>
        {
            if (shower is not null) outgoing.Add(() => shower.OnLumenAdsShowStart(placementId));
            Broadcast(outgoing, l => l.OnLumenAdsDidStart(placementId));
        });
    }

    public void SetBannerPosition(LumenBannerPosition position) => BannerPosition = position;

    public void LoadBanner(string? placementId, Action loaded, Action<string> error)
    {
        string id = placementId ?? "";
        long number = loads++;
        networks.Record(new AdRequestRecord(Network, AdKind.Banner, id, [], new Dictionary<string, string>()));
        Log.Log($"Lumen SDK: load banner '{id}'");
        networks.Timeline.At(Profile.LoadLatency, outgoing =>
        {
            // An empty id fails whatever the profile says, though it has already used up a load
            // number.
            if (id.Length == 0) outgoing.Add(() => error("Banner placement id is empty"));
            else if (Profile.Fills(number, id))
            {
                loadedBanners.Add(id);
                outgoing.Add(loaded);
            }
            else outgoing.Add(() => error(Profile.Reachable ? $"No fill for banner {id}" : "Network unreachable"));
        });
    }

    public void ShowBanner(string? placementId, Action clicked, Action shown, Action hidden)
    {
        string id = placementId ?? "";
        Log.Log($"Lumen SDK: show banner '{id}'");
        // An id that has not filled, which includes a null or empty one, gets no callback.
        if (!loadedBanners.Contains(id)) return;
        // The cast relies on both enums listing the same anchors in the same order: BottomCenter
        // is 4 in each. The position is read here, so a later SetBannerPosition does not move a
        // banner already up.
        networks.Screen.ShowBanner(bannerOwner, new AdBannerSlot(Network, id, 320f, 64f, (AdScreenAnchor)(int)BannerPosition));
        networks.Timeline.Raise(shown);
    }

    public void HideBanner()
    {
        Log.Log("Lumen SDK: hide banner");
        networks.Screen.HideBanner(bannerOwner);
    }

    private static AdKind Kind(string placementId) => IsRewardedPlacement(placementId) ? AdKind.Rewarded : AdKind.Interstitial;

    /// <summary>
    /// Queues one callback for each listener held when the timeline work runs; a listener added
    /// after that misses the event.
    /// </summary>
    private void Broadcast(List<Action> outgoing, Action<ILumenListener> call)
    {
        foreach (var l in listeners.ToArray()) outgoing.Add(() => call(l));
    }
}
