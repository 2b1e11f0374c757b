using System.Numerics;

namespace CarWash.Platform.Tests.PhysicsTests;

internal static class TestMeshes
{
    /// <summary>A 2×2 quad in the XY plane facing +Z, UV (0,0) at (−1,−1) and (1,1) at (1,1).</summary>
    public static Mesh Quad()
    {
        var m = new Mesh("quad");
        m.Positions = [new(-1, -1, 0), new(1, -1, 0), new(1, 1, 0), new(-1, 1, 0)];
        m.Uvs = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)];
        m.Triangles = [0, 1, 2, 0, 2, 3];
        return m;
    }

    /// <summary>A closed box of the given half size, faces subdivided n×n, outward-facing, counter-clockwise from outside.</summary>
    public static Mesh Box(Vector3 half, int n)
    {
        var pos = new List<Vector3>();
        var uv = new List<Vector2>();
        var tris = new List<int>();
        void Face(Vector3 normal, Vector3 u, Vector3 v)
        {
            int start = pos.Count;
            for (int j = 0; j <= n; j++)
            for (int i = 0; i <= n; i++)
            {
                float a = i / (float)n * 2f - 1f, b = j / (float)n * 2f - 1f;
                pos.Add((normal + u * a + v * b) * half);
                uv.Add(new Vector2(i / (float)n, j / (float)n));
            }
            for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
            {
                int p = start + j * (n + 1) + i;
                tris.AddRange([p, p + 1, p + n + 2, p, p + n + 2, p + n + 1]);
            }
        }
        // u × v = normal keeps the winding counter-clockwise seen from outside.
        Face(Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY);
        Face(-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ);
        Face(-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Face(-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY);
        var m = new Mesh("box");
        m.Positions = pos.ToArray();
        m.Uvs = uv.ToArray();
        m.Triangles = tris.ToArray();
        return m;
    }
}
