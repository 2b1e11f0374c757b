namespace CarWash.Platform;

public enum ImageFillMethod
{
    /// <summary>Fills from the left (origin 0) or the right (origin 1).</summary>
    Horizontal,

    /// <summary>Fills from the bottom (origin 0) or the top (origin 1).</summary>
    Vertical,

    /// <summary>A pie: from the origin (0 bottom, 1 right, 2 top, 3 left), clockwise unless <see cref="Image.FillClockwise"/> is false.</summary>
    Radial360,
}
