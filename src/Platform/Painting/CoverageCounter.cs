namespace CarWash.Platform;

/// <summary>
/// Follows the cleaned share of a paintable texture each frame: <see cref="Share"/> (0..1), the
/// fill of <see cref="Image"/>, and <see cref="ShareChanged"/> when it moved. Reading the share is
/// O(1); the mask keeps it current.
/// </summary>
public sealed class CoverageCounter : Behaviour
{
    /// <summary>The texture measured; null: the first one on this object or its parents.</summary>
    public PaintableTexture? Target;

    /// <summary>A progress image whose fill follows the share (optional).</summary>
    public Image? Image;

    /// <summary>Cleaned share, 0..1, as of this frame.</summary>
    public float Share { get; private set; }

    /// <summary>Raised during the frame callback when <see cref="Share"/> changed, with the new share.</summary>
    public event Action<float>? ShareChanged;

    protected internal override void OnFirstFrame()
    {
        Target ??= GetComponentInParent<PaintableTexture>();
        Refresh();
    }

    protected internal override void OnFrame() => Refresh();

    /// <summary>Reads the share now (called every frame).</summary>
    public void Refresh()
    {
        float share = Target is { } t && t != null ? t.CleanedShare : 0f;
        if (Image is not null) Image.FillAmount = share;
        if (share == Share) return;
        Share = share;
        ShareChanged?.Invoke(share);
    }
}
