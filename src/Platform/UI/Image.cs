namespace CarWash.Platform;

/// <summary>A rectangle in a colour, optionally showing a sprite, optionally partly filled (gauges, pies).</summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    /// <summary>The picture; null draws a plain rectangle of <see cref="Graphic.Color"/>.</summary>
    public Sprite? Sprite;

    public ImageType Type = ImageType.Simple;

    public ImageFillMethod FillMethod = ImageFillMethod.Horizontal;

    /// <summary>Where filling starts; see <see cref="ImageFillMethod"/>.</summary>
    public int FillOrigin;

    public bool FillClockwise = true;

    public bool PreserveAspect;

    /// <summary>Filled share 0..1 (values outside are clamped).</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : MathUtil.Clamp01(value);
    }
}
