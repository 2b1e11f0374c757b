using System.Numerics;

namespace CarWash.Platform;

public static partial class DirtRegions
{
    /// <summary>
    /// One dirty patch: about <paramref name="Texels"/> texels, the mean of its surface points
    /// (local space), the sample nearest that mean (on the surface), its mean normal, and the
    /// order of its first sample (row by row), which breaks ties between equal sizes.
    /// </summary>
    public readonly record struct Region(int Texels, Vector3 Centre, Vector3 Anchor, Vector3 Normal, int FirstSample);
}
