using CarWash.Platform;

namespace CarWash.Game.Ads;

/// <summary>Starts the secondary ad network with the game id when it wakes (once per run while it stays up).</summary>
public sealed class LumenAdsInitializer : Behaviour, ILumenListener
{
    public string _androidGameId = "";
    public string _iOsGameId = "";
    public bool _testMode = true;
    public string _gameId = "";

    /// <summary>Set by a ready event, cleared by an error; survives this object.</summary>
    public static bool LumenInitialized { get => EngineSlot<PerEngine>.Current.LumenInitialized; set => EngineSlot<PerEngine>.Current.LumenInitialized = value; }

    // Held per engine: two games in one process (tests side by side) never share it.
    private sealed class PerEngine
    {
        public bool LumenInitialized;
    }

    protected override void OnWake()
    {
        if (LumenInitialized) return;
        InitializeAds();
    }

    public void InitializeAds()
    {
        _gameId = _androidGameId;
        AdNetworks.For(Engine).Lumen.Initialize(_gameId, _testMode, this);
    }

    // SDK thread: hand over to the main thread.
    public void OnLumenAdsReady(string placementId) => MainThreadDispatcher.Enqueue(Engine, () =>
    {
        Debug.Log("Lumen Ads initialization complete.");
        LumenInitialized = true;
    });

    public void OnLumenAdsDidError(string placementId, string message) => MainThreadDispatcher.Enqueue(Engine, () =>
    {
        Debug.Log("Lumen Ads initialization Failed.");
        LumenInitialized = false;
    });

    public void OnLumenAdsDidStart(string placementId) => MainThreadDispatcher.Enqueue(Engine, () => Debug.Log("OnLumenAdsDidStart " + placementId));

    public void OnLumenAdsDidFinish(string placementId, LumenShowResult result) =>
        MainThreadDispatcher.Enqueue(Engine, () => Debug.Log("OnLumenAdsDidFinish " + placementId + " " + result));
}
