using CarWash.Game.Shell;
using CarWash.Platform;

namespace CarWash.Game.Ads;

/// <summary>
/// The app-open ad: shown as soon as the first one of the run has loaded, and again whenever the
/// application comes back to the foreground, but never over a level (see <see cref="InLevel"/>).
/// One instance lives for the whole run.
/// </summary>
public sealed class AppOpenAdManager : Behaviour
{
    private const string DebugTag = "[AppOpenAd] ";

    /// <summary>App-open ad unit ids, tried in order after load failures.</summary>
    public List<string> AppOpenID = new();

    public static AppOpenAdManager? instance { get => EngineSlot<PerEngine>.Current.instance; set => EngineSlot<PerEngine>.Current.instance = value; }

    public static AppOpenAdManager? Instance => instance;

    public IVistaFullScreenAd? ad;

    /// <summary>
    /// True from the opening event until the closed event; ShowAdIfAvailable refuses to show a
    /// second ad in between.
    /// </summary>
    public bool isShowingAd;

    /// <summary>The first ad that loads in the run is shown at once.</summary>
    public bool firstRunOnly = true;

    public int appOpenIndex;

    /// <summary>Resume handling is active.</summary>
    public static bool _bShowOpenAppNow { get => EngineSlot<PerEngine>.Current._bShowOpenAppNow; set => EngineSlot<PerEngine>.Current._bShowOpenAppNow = value; }

    // Held per engine: two games in one process (tests side by side) never share it.
    private sealed class PerEngine
    {
        public AppOpenAdManager? instance;
        public bool _bShowOpenAppNow;
    }

    public bool IsAdAvailable => ad != null;

    private IVistaSdk Sdk => AdNetworks.For(Engine).Vista;

    /// <summary>
    /// A level is being played. The ad never covers one: the launch ad waits for the way back to the
    /// menu, and coming back to the foreground in a level brings no ad, then or later.
    /// </summary>
    public static bool InLevel => LevelOnScreen.Current.Manager != null;

    // The launch ad has loaded and waits for the consent question to be answered and for no level to be on.
    private bool launchAdDue, saidWaitingForLevel, firstLaunch;

    /// <summary>The headline of the ad on screen: a first launch is greeted, not welcomed back.</summary>
    public string Greeting { get; private set; } = "Welcome back!";

    protected override void OnFirstFrame()
    {
        if (instance != null)
        {
            SceneObject.Destroy();
            return;
        }
        instance = this;
        SceneObject.KeepAcrossLoads();
        // The consent question is asked on a first launch (and until it is answered).
        firstLaunch = Engine.Prefs.GetInt(PrefKeys.showConsent, 0) == 0;
        LoadAd();
        _bShowOpenAppNow = true;
    }

    public void LoadAd()
    {
        if (AppOpenID.Count == 0)
        {
            Debugger("No app-open ad unit id is set; nothing to load");
            return;
        }
        appOpenIndex = Math.Clamp(appOpenIndex, 0, AppOpenID.Count - 1);
        var request = new VistaAdRequest();
        request.Extras["npa"] = Engine.Prefs.GetInt(PrefKeys.ConsentValue, 0) == 2 ? "0" : "1";
        var sdk = Sdk;
        sdk.LoadAppOpen(AppOpenID[appOpenIndex], VistaOrientation.Portrait, request, (loaded, error) => sdk.RaiseOnMainThread(() =>
        {
            if (this == null) return;
            if (loaded is null)
            {
                Debugger("Failed to load the ad. (reason: " + error + ")");
                if (appOpenIndex < AppOpenID.Count - 1)
                {
                    appOpenIndex++;
                    LoadAd();
                }
                return;
            }
            Debugger("AdLoaded Successfully");
            ad = loaded;
            if (firstRunOnly)
            {
                firstRunOnly = false;
                launchAdDue = true;
            }
        }));
    }

    // No ad covers the consent question or a level: the launch ad waits until the question has
    // been answered and, if a level started first (or the game was started in one), for the menu.
    protected override void OnFrame()
    {
        if (!launchAdDue) return;
        if (InLevel)
        {
            if (!saidWaitingForLevel) Debugger("Loaded during a level: shown on the way back to the menu");
            saidWaitingForLevel = true;
            return;
        }
        if (AwaitingConsent) return;
        launchAdDue = false;
        ShowAdIfAvailable(launch: true);
    }

    private bool AwaitingConsent => ConsentScript.IsPendingIn(Engine);

    public void ShowAdIfAvailable() => ShowAdIfAvailable(launch: false);

    private void ShowAdIfAvailable(bool launch)
    {
        if (ad is not { } shown || isShowingAd)
        {
            Debugger("IsAdAvailable: " + IsAdAvailable);
            return;
        }
        // Never over the consent question, and at the controller's pace.
        string? heldBack = AwaitingConsent ? "the consent question is not answered yet" : null;
        if (heldBack is null && AdsController.Instance is { } controller && !controller.MayShowFullScreenAd(out var why, inLevelCheck: false)) heldBack = why;
        if (heldBack is not null)
        {
            Debugger("Not shown: " + heldBack);
            return;
        }
        Greeting = launch && firstLaunch ? Texts.Now.Welcome : Texts.Now.WelcomeBack;
        Debugger("Functions Registered");
        var sdk = Sdk;
        shown.OnAdClosed += () => sdk.RaiseOnMainThread(() =>
        {
            Debugger("Closed app open ad");
            ad = null;
            isShowingAd = false;
            LoadAd();
        });
        shown.OnAdFailedToShow += message => sdk.RaiseOnMainThread(() =>
        {
            Debugger("Failed to present the ad (reason: " + message + ")");
            ad = null;
            LoadAd();
        });
        shown.OnAdOpening += () => sdk.RaiseOnMainThread(() =>
        {
            Debugger("Displayed app open ad");
            isShowingAd = true;
        });
        shown.OnAdImpressionRecorded += () => sdk.RaiseOnMainThread(() => Debugger("Recorded ad impression"));
        shown.OnAdPaid += (currency, value) => sdk.RaiseOnMainThread(() =>
            Debugger("Received paid event. (currency: " + currency + ", value: " + value.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Debugger("Show Ad Successfully Called");
        shown.Show();
    }

    /// <summary>Turns resume handling on after 3 seconds.</summary>
    public void Abc() => CallLater(nameof(Lateee), 3f);

    public void Lateee() => _bShowOpenAppNow = true;

    public void Debugger(string message) => Debug.Log(DebugTag + message);

    protected override void OnApplicationPause(bool paused)
    {
        Debug.Log("_bShowOpenAppNow : " + _bShowOpenAppNow);
        if (paused || !_bShowOpenAppNow) return;
        if (InLevel)
        {
            Debugger("Back in the foreground during a level: no app-open ad");
            return;
        }
        LoadAd();
        ShowAdIfAvailable();
        Debug.Log("OPENNNNNNNNNN");
    }
}
