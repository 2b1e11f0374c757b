using System.Numerics;
using CarWash.Platform;

namespace CarWash.Platform.Tests.Painting;

internal static class PaintFixtures
{
    /// <summary>A unit quad in the XY plane (z = 0, facing +Z) whose UV equals its (x, y) mapped onto [uvMin, uvMax]².</summary>
    public static Mesh Quad(float uvMin = 0f, float uvMax = 1f)
    {
        float s = uvMax - uvMin;
        return new Mesh("quad")
        {
            Positions = [new(0, 0, 0), new(1, 0, 0), new(1, 1, 0), new(0, 1, 0)],
            Normals = [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ],
            Uvs = [new(uvMin, uvMin), new(uvMin + s, uvMin), new(uvMax, uvMax), new(uvMin, uvMin + s)],
            Triangles = [0, 1, 2, 0, 2, 3],
        };
    }

    /// <summary>Every atlas texel as (x, y, local point), straight from the bake.</summary>
    public static IEnumerable<(int X, int Y, Vector3 P, int Triangle)> Texels(PositionAtlas atlas)
    {
        for (int k = 0; k < atlas.TexelCount; k++)
            yield return (atlas.TexelX[k], atlas.TexelY[k], atlas.PositionAt(k), atlas.TriangleOf[k]);
    }
}
