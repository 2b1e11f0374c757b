namespace CarWash.Platform;

public enum PanelTweenKind
{
    /// <summary>Grows from zero to its scale when opening, shrinks to zero when closing.</summary>
    Scale,

    /// <summary>Slides in from <see cref="PanelTween.SlideOffset"/> to its place, and back out.</summary>
    Slide,

    /// <summary>Fades its whole branch in and out through a <see cref="CanvasGroup"/>.</summary>
    Fade,
}
