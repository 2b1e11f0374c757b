using System.Collections;
using CarWash.Platform;

namespace CarWash.Game.Shell;

/// <summary>
/// The splash scene: after a second the consent popup, after another the fade to black, a pause in
/// real time, then the loading bar fills and the menu scene loads. Its waits and the bar run in
/// scaled time, so the splash holds while the consent question keeps the time scale at 0.
/// </summary>
// The class name is the scene's given name.
#pragma warning disable CS8981
public sealed class splash : Behaviour
{
    public const int MenuScene = 1;

    public Image? fadepnel;
    public SceneObject? loading;
    public SceneObject? consetpopup;

    /// <summary>Length of each fade, and of the real-time pause after the fade to black, seconds.</summary>
    public float _fFadeTime = 0.6f;

    public bool isFill;
    public Image? Loading_fillimg;

    /// <summary>Bar fill per second (scaled).</summary>
    public float speed = 0.5f;

    protected override void OnFirstFrame() => StartSequence(Run());

    private IEnumerator Run()
    {
        yield return new WaitSeconds(1f);
        consetpopup?.SetActive(true);
        yield return new WaitSeconds(1f);
        FadeIn();
        WaitForSecondsAndExecuteRealTime(_fFadeTime, () =>
        {
            loading?.SetActive(true);
            FadeOut();
            if (Loading_fillimg is not null) Loading_fillimg.FillAmount = 0f;
            if (speed <= 0f) Debug.LogError($"splash: speed is {speed}; the loading bar needs a fill rate above 0 to reach the menu");
            isFill = true;
        });
    }

    protected override void OnFrame()
    {
        if (!isFill || Loading_fillimg is null) return;
        Loading_fillimg.FillAmount += Engine.Time.DeltaTime * speed;
        if (Loading_fillimg.FillAmount < 1f) return;
        isFill = false;
        Engine.Scenes.Load(MenuScene);
    }

    /// <summary>Fades the panel to opaque black.</summary>
    public void FadeIn() => fadepnel?.TweenColor(new Color(0f, 0f, 0f, 1f), _fFadeTime);

    /// <summary>Fades the panel to transparent black.</summary>
    public void FadeOut() => fadepnel?.TweenColor(new Color(0f, 0f, 0f, 0f), _fFadeTime);
}
#pragma warning restore CS8981
