namespace CarWash.Platform;

/// <summary>
/// What one stamp does: a sphere of <see cref="Radius"/> world units; at a texel whose surface
/// point is at distance d the strength is <see cref="Opacity"/> × falloff(d / radius), where the
/// falloff is 1 up to <see cref="Hardness"/> and eases to 0 at the rim.
/// </summary>
public struct BrushSettings
{
    public BrushSettings()
    {
    }

    /// <summary>World units.</summary>
    public float Radius = 0.1f;

    /// <summary>0..1.</summary>
    public float Opacity = 1f;

    /// <summary>0..1: 1 is a hard edge, 0 fades from the centre out.</summary>
    public float Hardness = 1f;

    /// <summary>The value that <see cref="PaintBlendMode.Paint"/> and <see cref="PaintBlendMode.Replace"/> write, 0..1.</summary>
    public float Value = 1f;

    public PaintBlendMode BlendMode = PaintBlendMode.Erase;

    /// <summary>
    /// Texels whose normal makes a cosine below this with the direction facing the brush are skipped
    /// (−1 paints every side; 0 paints only surfaces that face the brush).
    /// </summary>
    public float NormalFront = -1f;

    /// <summary>Strength at a normalised distance t = d / radius in 0..1.</summary>
    public readonly float StrengthAt(float t)
    {
        float h = Math.Clamp(Hardness, 0f, 1f);
        if (t <= h) return Opacity;
        float x = (t - h) / (1f - h);
        if (x >= 1f) return 0f;
        return Opacity * (1f - x * x * (3f - 2f * x));
    }
}
