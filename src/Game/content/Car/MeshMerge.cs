using System.Numerics;
using CarWash.Platform;

namespace CarWash.Game.Content;

/// <summary>Bakes several coloured, placed meshes into one (colours go into the vertex colours), so a part draws in one call.</summary>
internal sealed class MeshMerge
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<Color> colors = new();
    private readonly List<int> triangles = new();

    public MeshMerge Add(Mesh mesh, Color color, Vector3 position, Vector3? eulerDegrees = null)
    {
        var rotation = MathUtil.Euler(eulerDegrees ?? Vector3.Zero);
        int start = positions.Count;
        var n = mesh.Normals.Length == mesh.Positions.Length ? mesh.Normals : null;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            positions.Add(Vector3.Transform(mesh.Positions[i], rotation) + position);
            normals.Add(n is null ? Vector3.UnitY : Vector3.Transform(n[i], rotation));
            uvs.Add(mesh.Uvs.Length == mesh.VertexCount ? mesh.Uvs[i] : Vector2.Zero);
            colors.Add(color);
        }
        foreach (int t in mesh.Triangles) triangles.Add(start + t);
        return this;
    }

    public Mesh ToMesh(string name) => new(name)
    {
        Positions = positions.ToArray(),
        Normals = normals.ToArray(),
        Uvs = uvs.ToArray(),
        Colors = colors.ToArray(),
        Triangles = triangles.ToArray(),
    };
}
