using CarWash.Platform;

namespace CarWash.Game.Shell;

/// <summary>
/// Asks once whether ads may use personal data. While the question is open the time scale is held
/// at 0. Yes or No answer it for good; Decline resumes now and asks again at the next start.
/// </summary>
public sealed class ConsentScript : Behaviour
{
    /// <summary>The privacy policy page (a setting).</summary>
    public string PrivacyPolicy = "";

    /// <summary>The consent question panel.</summary>
    public SceneObject? dialog;

    /// <summary>Says that the privacy policy could not be opened, with its address; hidden until then.</summary>
    public Text? linkNotice;

    private Prefs Store => Engine.Prefs;

    protected override void OnFirstFrame()
    {
        started = true;
        asked = showConsent();
        Engine.Time.TimeScale = showConsent() ? 0f : 1f;
        if (Store.GetInt(PrefKeys.Coming_From_OtherScene, 0) == 0)
        {
            dialog?.SetActive(showConsent());
            if (!showConsent())
                Debug.Log(Store.GetInt(PrefKeys.setConsent, 0) == 1 ? "Consent Given as True" : "Consent Given as False");
            Debug.Log("Initailizing start called...");
        }
        else Store.SetInt(PrefKeys.Coming_From_OtherScene, 0);
    }

    /// <summary>True while the question is still open.</summary>
    public bool showConsent() => Store.GetInt(PrefKeys.showConsent, 0) == 0;

    /// <summary>
    /// Whether the question is still waiting for its answer in this run: no full-screen ad shows
    /// meanwhile. Opening the privacy policy stores the question as seen but answers nothing: the
    /// question stays open until Yes, No or Decline.
    /// </summary>
    public bool IsAwaitingAnswer => !answered && (started ? asked : showConsent());

    /// <summary>A consent question in <paramref name="engine"/>'s loaded scenes still waits for its answer: no full-screen ad may cover it.</summary>
    public static bool IsPendingIn(Engine engine) => engine.Scenes.FindFirst<ConsentScript>(includeInactive: true) is { IsAwaitingAnswer: true };

    private bool answered, asked, started;

    /// <summary>True when consent was given.</summary>
    public bool getuserconsent() => Store.GetInt(PrefKeys.setConsent, 0) != 0;

    public void Yes() => Answer(showConsent: 1, setConsent: 1, "Consent: Yes pressed Consent Given ");

    public void No() => Answer(showConsent: 1, setConsent: 0, "Consent: No pressed Consent Given ");

    public void Decline() => Answer(showConsent: null, setConsent: 0, "Consent: Decline pressed Consent Given ");

    /// <summary>Opens the privacy policy; the question stays on screen.</summary>
    public void openPrivacyPolicy()
    {
        Store.SetInt(PrefKeys.showConsent, 1);
        if (Engine.App.OpenURL(PrivacyPolicy) || linkNotice is null) return;
        linkNotice.Value = Texts.LinkNoticeLine(PrivacyPolicy);
        linkNotice.SceneObject.SetActive(true);
    }

    public void ShowConsentDialog()
    {
        dialog?.SetActive(true);
        asked = true;
        answered = false;
    }

    protected override void OnApplicationQuit()
    {
        if (Store.GetInt(PrefKeys.Coming_From_OtherScene, 0) == 1) Store.SetInt(PrefKeys.Coming_From_OtherScene, 0);
    }

    private void Answer(int? showConsent, int setConsent, string line)
    {
        answered = true;
        dialog?.SetActive(false);
        Engine.Time.TimeScale = 1f;
        if (showConsent is { } shown) Store.SetInt(PrefKeys.showConsent, shown);
        Store.SetInt(PrefKeys.setConsent, setConsent);
        Debug.Log(line + Store.GetInt(PrefKeys.setConsent, 0));
    }
}
