using System.Numerics;
using CarWash.Platform;
using RL = Raylib_cs;

namespace CarWash.Desktop;

/// <summary>
/// Shadow casters gathered into one draw: each copy's corners moved into the world on the CPU and
/// sent as one dynamic mesh. The depth pass needs only positions, and a draw costs the software
/// rasteriser's setup far more than moving a few thousand corners does.
/// </summary>
internal sealed unsafe class CasterBatch : IDisposable
{
    // Raylib indexes with 16 bits.
    private const int MaxVertices = ushort.MaxValue;
    private const int MaxIndices = 3 * MaxVertices;

    private RL.Mesh gpu;
    private int vertices, indices;

    public CasterBatch()
    {
        gpu = new RL.Mesh
        {
            VertexCount = MaxVertices,
            TriangleCount = MaxIndices / 3,
            Vertices = GpuCache.Alloc<float>(MaxVertices * 3),
            Indices = GpuCache.Alloc<ushort>(MaxIndices),
        };
        RL.Raylib.UploadMesh(ref gpu, true);
    }

    /// <summary>Whether a mesh fits in a batch at all (bigger ones are drawn on their own).</summary>
    public static bool Fits(Mesh mesh) => mesh.VertexCount <= MaxVertices && mesh.Triangles.Length <= MaxIndices;

    /// <summary>Adds a copy of the mesh (which <see cref="Fits"/>), drawing what was gathered first if it is full (then true).</summary>
    public bool Add(Mesh mesh, in Matrix4x4 model, RL.Material material)
    {
        var tris = mesh.Triangles;
        bool drew = vertices + mesh.VertexCount > MaxVertices || indices + tris.Length > MaxIndices ? Draw(material) : false;
        var positions = mesh.Positions;
        int first = vertices;
        for (int i = 0; i < positions.Length; i++)
        {
            var p = Vector3.Transform(positions[i], model);
            gpu.Vertices[vertices * 3] = p.X;
            gpu.Vertices[vertices * 3 + 1] = p.Y;
            gpu.Vertices[vertices * 3 + 2] = p.Z;
            vertices++;
        }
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

    /// <summary>Draws what was gathered, if anything, and starts again; true when it drew.</summary>
    public bool Draw(RL.Material material)
    {
        if (indices == 0) return false;
        RL.Raylib.UpdateMeshBuffer(gpu, RL.Mesh.VboIdIndexVertices, gpu.Vertices, vertices * 3 * sizeof(float), 0);
        RL.Rlgl.UpdateVertexBufferElements(gpu.VboId[RL.Mesh.VboIdIndexIndices], gpu.Indices, indices * sizeof(ushort), 0);
        var part = gpu;
        part.TriangleCount = indices / 3;
        RL.Raylib.DrawMesh(part, material, Matrix4x4.Identity);
        vertices = indices = 0;
        return true;
    }

    public void Dispose() => RL.Raylib.UnloadMesh(gpu);
}
