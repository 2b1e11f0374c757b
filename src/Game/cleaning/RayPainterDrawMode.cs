namespace CarWash.Game.Cleaning;

/// <summary>How a ray painter applies its brush at the hit.</summary>
public enum RayPainterDrawMode
{
    /// <summary>A world point joined to the current stroke.</summary>
    PointOnStroke,

    /// <summary>A disc at the hit's texture coordinate.</summary>
    TextureCoord,

    /// <summary>The sphere, limited to the triangle hit.</summary>
    Triangle,
}
