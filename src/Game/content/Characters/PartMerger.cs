using System.Numerics;
using CarWash.Platform;

namespace CarWash.Game.Content.Characters;

/// <summary>Bakes several placed meshes into one, so the parts of a bone that share a material draw at once.</summary>
internal static class PartMerger
{
    /// <summary>
    /// One mesh from <paramref name="parts"/>, each moved by its local matrix (scale, rotation,
    /// translation); its <see cref="Mesh.Far"/> merges the parts' coarse forms where any has one.
    /// </summary>
    public static Mesh Merge(string name, IReadOnlyList<(Mesh Mesh, Vector3 Position, Quaternion Rotation, Vector3 Scale)> parts)
    {
        var mesh = Bake(name, parts);
        bool coarser = false;
        foreach (var p in parts) coarser |= p.Mesh.Far is not null;
        if (coarser) mesh.Far = Bake(name, [.. parts.Select(p => p with { Mesh = p.Mesh.Far ?? p.Mesh })]);
        return mesh;
    }

    private static Mesh Bake(string name, IReadOnlyList<(Mesh Mesh, Vector3 Position, Quaternion Rotation, Vector3 Scale)> parts)
    {
        int vertices = 0, indices = 0;
        foreach (var p in parts)
        {
            vertices += p.Mesh.VertexCount;
            indices += p.Mesh.Triangles.Length;
        }
        var positions = new Vector3[vertices];
        var normals = new Vector3[vertices];
        var uvs = new Vector2[vertices];
        var triangles = new int[indices];
        int v = 0, t = 0;
        foreach (var (mesh, position, rotation, scale) in parts)
        {
            var m = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
            var src = mesh.Positions;
            var srcNormals = mesh.Normals;
            var srcUvs = mesh.Uvs;
            for (int i = 0; i < src.Length; i++)
            {
                positions[v + i] = Vector3.Transform(src[i], m);
                // Normals go through the inverse scale, then the rotation.
                var n = i < srcNormals.Length ? srcNormals[i] : Vector3.UnitY;
                normals[v + i] = Vector3.Normalize(Vector3.Transform(n / scale, rotation));
                uvs[v + i] = i < srcUvs.Length ? srcUvs[i] : Vector2.Zero;
            }
            var tris = mesh.Triangles;
            for (int i = 0; i < tris.Length; i++) triangles[t + i] = tris[i] + v;
            v += src.Length;
            t += tris.Length;
        }
        return new Mesh(name) { Positions = positions, Normals = normals, Uvs = uvs, Triangles = triangles };
    }
}
