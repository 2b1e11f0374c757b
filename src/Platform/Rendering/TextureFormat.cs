namespace CarWash.Platform;

/// <summary>How a <see cref="Texture2D"/> keeps its pixels.</summary>
public enum TextureFormat
{
    /// <summary>Four bytes a pixel: red, green, blue, alpha.</summary>
    Rgba32,

    /// <summary>One byte a pixel, read as grey (red = green = blue = the value, alpha 1).</summary>
    R8,
}
