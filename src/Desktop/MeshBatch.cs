using System.Numerics;
using CarWash.Platform;
using RL = Raylib_cs;

namespace CarWash.Desktop;

/// <summary>
/// Many small meshes gathered into one draw: each copy's corners (and, for a shaded batch, its
/// normals and its material's colour) moved into the world on the CPU and sent as one dynamic
/// mesh. A draw costs a software rasteriser's setup far more than moving a few thousand corners.
/// </summary>
internal sealed unsafe class MeshBatch : IDisposable
{
    // Raylib indexes with 16 bits.
    private const int MaxVertices = ushort.MaxValue;
    private const int MaxIndices = 3 * MaxVertices;

    private RL.Mesh gpu;
    private readonly bool shaded;
    private int vertices, indices;

    /// <param name="shaded">With normals and colours (for lit drawing); else positions only (for depth).</param>
    public MeshBatch(bool shaded)
    {
        this.shaded = shaded;
        gpu = new RL.Mesh
        {
            VertexCount = MaxVertices,
            TriangleCount = MaxIndices / 3,
            Vertices = GpuCache.Alloc<float>(MaxVertices * 3),
            Indices = GpuCache.Alloc<ushort>(MaxIndices),
        };
        if (shaded)
        {
            gpu.Normals = GpuCache.Alloc<float>(MaxVertices * 3);
            gpu.Colors = GpuCache.Alloc<byte>(MaxVertices * 4);
        }
        RL.Raylib.UploadMesh(ref gpu, true);
    }

    /// <summary>Whether a mesh fits in a batch at all (bigger ones are drawn on their own).</summary>
    public static bool Fits(Mesh mesh) => mesh.VertexCount <= MaxVertices && mesh.Triangles.Length <= MaxIndices;

    /// <summary>
    /// Adds a copy of the mesh (which <see cref="Fits"/> and, for a shaded batch, has its normals) tinted by <paramref name="tint"/>, first
    /// drawing what was gathered with <paramref name="material"/> if it is full (then true).
    /// </summary>
    public bool Add(Mesh mesh, in Matrix4x4 model, Color tint, RL.Material material)
    {
        var tris = mesh.Triangles;
        bool drew = vertices + mesh.VertexCount > MaxVertices || indices + tris.Length > MaxIndices ? Draw(material) : false;
        var positions = mesh.Positions;
        int first = vertices;
        for (int i = 0; i < positions.Length; i++)
        {
            var p = Vector3.Transform(positions[i], model);
            gpu.Vertices[(first + i) * 3] = p.X;
            gpu.Vertices[(first + i) * 3 + 1] = p.Y;
            gpu.Vertices[(first + i) * 3 + 2] = p.Z;
        }
        if (shaded) AddSurface(mesh, model, tint, first);
        vertices += positions.Length;
        // A mirroring copy turns its faces' winding, which culling reads.
        bool mirrored = model.GetDeterminant() < 0f;
        for (int i = 0; i < tris.Length; i += 3)
        {
            gpu.Indices[indices++] = (ushort)(first + tris[i]);
            gpu.Indices[indices++] = (ushort)(first + tris[mirrored ? i + 2 : i + 1]);
            gpu.Indices[indices++] = (ushort)(first + tris[mirrored ? i + 1 : i + 2]);
        }
        return drew;
    }

    // Normals turned by the inverse transpose (the cofactors, up to a scale that normalising
    // removes), colours as the mesh's times the tint, in bytes as Raylib sends a material's colour.
    private void AddSurface(Mesh mesh, in Matrix4x4 model, Color tint, int first)
    {
        var normals = mesh.Normals;
        var x = new Vector3(model.M11, model.M12, model.M13);
        var y = new Vector3(model.M21, model.M22, model.M23);
        var z = new Vector3(model.M31, model.M32, model.M33);
        var cx = Vector3.Cross(y, z);
        var cy = Vector3.Cross(z, x);
        var cz = Vector3.Cross(x, y);
        var colors = mesh.Colors;
        bool coloured = colors.Length == normals.Length;
        var (tr, tg, tb, ta) = tint.ToBytes();
        for (int i = 0; i < normals.Length; i++)
        {
            var n = normals[i];
            var w = cx * n.X + cy * n.Y + cz * n.Z;
            float length = w.Length();
            if (length > 0f) w /= length;
            int v = first + i;
            gpu.Normals[v * 3] = w.X;
            gpu.Normals[v * 3 + 1] = w.Y;
            gpu.Normals[v * 3 + 2] = w.Z;
            byte r = tr, g = tg, b = tb, a = ta;
            if (coloured)
            {
                var (mr, mg, mb, ma) = colors[i].ToBytes();
                r = (byte)((mr * tr + 127) / 255);
                g = (byte)((mg * tg + 127) / 255);
                b = (byte)((mb * tb + 127) / 255);
                a = (byte)((ma * ta + 127) / 255);
            }
            gpu.Colors[v * 4] = r;
            gpu.Colors[v * 4 + 1] = g;
            gpu.Colors[v * 4 + 2] = b;
            gpu.Colors[v * 4 + 3] = a;
        }
    }

    /// <summary>Draws what was gathered, if anything, and starts again; true when it drew.</summary>
    public bool Draw(RL.Material material)
    {
        if (indices == 0) return false;
        RL.Raylib.UpdateMeshBuffer(gpu, RL.Mesh.VboIdIndexVertices, gpu.Vertices, vertices * 3 * sizeof(float), 0);
        if (shaded)
        {
            RL.Raylib.UpdateMeshBuffer(gpu, RL.Mesh.VboIdIndexNormals, gpu.Normals, vertices * 3 * sizeof(float), 0);
            RL.Raylib.UpdateMeshBuffer(gpu, RL.Mesh.VboIdIndexColors, gpu.Colors, vertices * 4, 0);
        }
        RL.Rlgl.UpdateVertexBufferElements(gpu.VboId[RL.Mesh.VboIdIndexIndices], gpu.Indices, indices * sizeof(ushort), 0);
        var part = gpu;
        part.TriangleCount = indices / 3;
        RL.Raylib.DrawMesh(part, material, Matrix4x4.Identity);
        vertices = indices = 0;
        return true;
    }

    public void Dispose() => RL.Raylib.UnloadMesh(gpu);
}
