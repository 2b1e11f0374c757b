using System.Numerics;
using CarWash.Platform;

namespace CarWash.Game.Content.Car;

/// <summary>
/// Bakes several coloured, placed meshes into one (colours go into the vertex colours), so a part
/// draws in one call. Where any piece has a coarse form, the result's <see cref="Mesh.Far"/> bakes
/// the pieces' coarse forms (or the pieces themselves) the same way.
/// </summary>
internal sealed class MeshMerge
{
    private readonly MeshMerge? far;
    private bool coarser;

    public MeshMerge() : this(new MeshMerge(null))
    {
    }

    private MeshMerge(MeshMerge? far) => this.far = far;

    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<Color> colors = new();
    private readonly List<int> triangles = new();

    public MeshMerge Add(Mesh mesh, Color color, Vector3 position, Vector3? eulerDegrees = null)
    {
        Bake(mesh, color, position, eulerDegrees);
        if (far is not null)
        {
            far.Bake(mesh.Far ?? mesh, color, position, eulerDegrees);
            coarser |= mesh.Far is not null;
        }
        return this;
    }

    private void Bake(Mesh mesh, Color color, Vector3 position, Vector3? eulerDegrees)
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
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name)
        {
            Positions = positions.ToArray(),
            Normals = normals.ToArray(),
            Uvs = uvs.ToArray(),
            Colors = colors.ToArray(),
            Triangles = triangles.ToArray(),
        };
        if (coarser) mesh.Far = far!.ToMesh(name);
        return mesh;
    }
}
