using System.Numerics;
using CarWash.Platform;

namespace CarWash.Game.Content.Washer;

/// <summary>
/// A round tube swept along a path of points, rebuilt in place (the hose, the water's sheath, the
/// foam's rope). Its rings turn with the path without twisting (each ring's frame is the last one
/// turned onto the new direction), and its corners go into the mesh in the space the caller gives.
/// </summary>
public sealed class Tube
{
    private Vector3[] positions = [];
    private Vector3[] normals = [];
    private int[] triangles = [];
    private int builtRings = -1, builtSides = -1;

    public Tube(string name, int sides)
    {
        Sides = Math.Max(3, sides);
        Mesh = new Mesh(name);
    }

    public Mesh Mesh { get; }

    public int Sides { get; }

    /// <summary>Sweeps the tube through <paramref name="path"/> (world points), <paramref name="radius"/> at each, into the space of <paramref name="toLocal"/>.</summary>
    public void Build(ReadOnlySpan<Vector3> path, ReadOnlySpan<float> radius, Matrix4x4 toLocal)
    {
        int rings = path.Length;
        if (rings < 2)
        {
            Mesh.Triangles = [];
            return;
        }
        int n = rings * Sides;
        if (rings != builtRings || Sides != builtSides)
        {
            positions = new Vector3[n];
            normals = new Vector3[n];
            triangles = new int[(rings - 1) * Sides * 6];
            int k = 0;
            for (int r = 0; r < rings - 1; r++)
                for (int s = 0; s < Sides; s++)
                {
                    int a = r * Sides + s, b = r * Sides + (s + 1) % Sides, c = b + Sides, d = a + Sides;
                    triangles[k++] = a; triangles[k++] = c; triangles[k++] = b;
                    triangles[k++] = a; triangles[k++] = d; triangles[k++] = c;
                }
            (builtRings, builtSides) = (rings, Sides);
        }
        var tangent = Direction(path, 0);
        var side = Vector3.Cross(tangent, MathF.Abs(tangent.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        side = Vector3.Normalize(side);
        var normalMatrix = toLocal with { M41 = 0f, M42 = 0f, M43 = 0f };
        for (int r = 0; r < rings; r++)
        {
            var t = Direction(path, r);
            // Parallel transport: take the last side vector and square it to the new direction.
            side = side - Vector3.Dot(side, t) * t;
            side = side.LengthSquared() > 1e-10f ? Vector3.Normalize(side) : Vector3.Normalize(Vector3.Cross(t, Vector3.UnitX));
            var up = Vector3.Cross(t, side);
            for (int s = 0; s < Sides; s++)
            {
                float a = s * MathF.Tau / Sides;
                var dir = side * MathF.Cos(a) + up * MathF.Sin(a);
                positions[r * Sides + s] = Vector3.Transform(path[r] + dir * radius[r], toLocal);
                normals[r * Sides + s] = Vector3.Normalize(Vector3.TransformNormal(dir, normalMatrix));
            }
        }
        Mesh.Triangles = [];
        Mesh.Positions = positions;
        Mesh.Normals = normals;
        Mesh.Triangles = triangles;
    }

    private static Vector3 Direction(ReadOnlySpan<Vector3> path, int i)
    {
        var d = path[Math.Min(i + 1, path.Length - 1)] - path[Math.Max(i - 1, 0)];
        return d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.UnitZ;
    }
}
