using CarWash.Game.Shell;
using CarWash.Platform;

namespace CarWash.Game.Ads;

// How often a full-screen ad may interrupt: every caller still asks at its own moment, and the
// controller lets a request through only when the player has answered the consent question, is not
// in a level played before finishing one, and has had AdSettings.FullScreenAdInterval seconds of
// play since the last interstitial or app-open ad.
public sealed partial class AdsController
{
    // Seconds of play since the last interstitial or app-open ad; none yet counts as long enough.
    private float playSinceFullScreen = float.PositiveInfinity;
    private AdPresentation? lastSeenAd;

    // The level on screen (weakly: a level left behind must not be kept alive by the controller),
    // and whether the player had finished a level before it started.
    private readonly WeakReference<Behaviour?> levelSeen = new(null);
    private bool levelIsFirst, levelFinishCounted;

    /// <summary>Interstitial requests held back by the pace (consent, first level, the interval) so far.</summary>
    public int InterstitialsHeldBack { get; private set; }

    /// <summary>Seconds of play since the last interstitial or app-open ad (infinite before the first).</summary>
    public float PlaySinceFullScreenAd => playSinceFullScreen;

    /// <summary>
    /// Whether an interstitial or app-open ad may show now; when not, <paramref name="reason"/> says why.
    /// <paramref name="inLevelCheck"/> false skips the first-level rule (the app-open ad never shows in a level).
    /// </summary>
    public bool MayShowFullScreenAd(out string reason, bool inLevelCheck = true)
    {
        TrackLevel();
        if (ConsentPending)
        {
            reason = "the consent question is not answered yet";
            return false;
        }
        if (inLevelCheck && AdSettings.NoFullScreenAdsInFirstLevel && LevelOnScreen.Current.Interface != null && levelIsFirst)
        {
            reason = "none in the player's first level";
            return false;
        }
        if (playSinceFullScreen < AdSettings.FullScreenAdInterval)
        {
            reason = string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "{0:0} s of play since the last one, {1:0} s needed", playSinceFullScreen, AdSettings.FullScreenAdInterval);
            return false;
        }
        reason = "";
        return true;
    }

    /// <summary>A consent question in the loaded scenes still waits for its answer.</summary>
    public bool ConsentPending => ConsentScript.IsPendingIn(Engine);

    // Every frame: the play clock runs while no full-screen ad is up and restarts when an
    // interstitial or app-open ad comes up, whichever network or component showed it.
    private void TrackPlay()
    {
        var current = AdNetworks.For(Engine).Screen.Current;
        if (current is null)
        {
            if (!float.IsPositiveInfinity(playSinceFullScreen)) playSinceFullScreen += Engine.Time.UnscaledDeltaTime;
            return;
        }
        if (ReferenceEquals(current, lastSeenAd)) return;
        lastSeenAd = current;
        if (!current.IsRewarded) playSinceFullScreen = 0f;
    }

    // A new level remembers whether one had been finished before it; the first completion panel
    // of each level adds one to the count of finished levels.
    private void TrackLevel()
    {
        var ui = LevelOnScreen.Current.Interface;
        if (ui == null)
        {
            levelSeen.SetTarget(null);
            return;
        }
        if (!levelSeen.TryGetTarget(out var seen) || !ReferenceEquals(ui, seen))
        {
            levelSeen.SetTarget(ui);
            levelIsFirst = Engine.Prefs.GetInt(PrefKeys.AdsLevelsFinished, 0) <= 0;
            levelFinishCounted = false;
        }
        if (!levelFinishCounted && ui is IPlayedLevel { CompletionOpened: true })
        {
            levelFinishCounted = true;
            int finished = Math.Max(0, Engine.Prefs.GetInt(PrefKeys.AdsLevelsFinished, 0));
            if (finished < int.MaxValue) Engine.Prefs.SetInt(PrefKeys.AdsLevelsFinished, finished + 1);
        }
    }
}
