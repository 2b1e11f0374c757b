namespace CarWash.Platform;

/// <summary>How a brush changes the texels it reaches (s = opacity × falloff at the texel).</summary>
public enum PaintBlendMode
{
    /// <summary>Moves the value towards 0 by s (washing dirt off).</summary>
    Erase,

    /// <summary>Moves the value towards the brush value by s.</summary>
    Paint,

    /// <summary>Sets the brush value wherever s is above 0.</summary>
    Replace,
}
