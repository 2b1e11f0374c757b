using CarWash.Platform;

namespace CarWash.Game.Gameplay;

// The sensitivity slider: shown on request, it fades away by itself after a countdown.
public sealed partial class UIController
{
    public const float SliderFadeIn = 0.5f;
    public const float SliderFadeOut = 1.5f;

    /// <summary>The sensitivity slider; its value is wired to the camera touch pad's sensitivity.</summary>
    public Slider? mainSlider;

    /// <summary>The slider's images, faded in and out together.</summary>
    public Image?[] SliderImages = [];

    /// <summary>Countdown calls before the slider fades out.</summary>
    public float DisapperTime;

    /// <summary>Countdown left.</summary>
    public float DisapperTimeCount;

    /// <summary>True while the slider is shown and counting down.</summary>
    public bool _bCanCheckForSlider;

    /// <summary>The sensitivity button: shows the slider.</summary>
    public void ChangeTouchPAdSentivity() => OpenSentivityPanel();

    /// <summary>Shows the slider with a full countdown, from any state.</summary>
    public void OpenSentivityPanel()
    {
        mainSlider?.SceneObject.SetActive(true);
        foreach (var image in SliderImages)
        {
            if (image == null) continue;
            Tween.Kill(image);
            image.TweenAlpha(1f, SliderFadeIn);
        }
        _bCanCheckForSlider = true;
        DisapperTimeCount = DisapperTime;
    }

    /// <summary>One countdown step; the last one fades the slider out and hides it 1.5 s later unless reopened.</summary>
    public void DecreasingSentivitySliderTime()
    {
        if (!_bCanCheckForSlider) return;
        DisapperTimeCount -= 1f;
        if (DisapperTimeCount > 0f) return;
        foreach (var image in SliderImages)
        {
            if (image == null) continue;
            Tween.Kill(image);
            image.TweenAlpha(0f, SliderFadeOut);
        }
        _bCanCheckForSlider = false;
        WaitForSecondsAndExecuteRealTime(SliderFadeOut, () =>
        {
            if (!_bCanCheckForSlider) mainSlider?.SceneObject.SetActive(false);
        });
    }
}
