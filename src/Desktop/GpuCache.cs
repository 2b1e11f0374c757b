using CarWash.Platform;
using RL = Raylib_cs;

namespace CarWash.Desktop;

/// <summary>
/// GPU copies of engine meshes and textures. A mesh is uploaded once per <see cref="Mesh.Version"/>,
/// a texture once per <see cref="Texture2D.Version"/> and at most once a frame. Objects the scene
/// no longer draws are released after a while.
/// </summary>
internal sealed unsafe class GpuCache : IDisposable
{
    private const long IdleFramesBeforeRelease = 300;

    /// <summary>
    /// Keyed by identity, so two meshes with equal contents get separate copies. The key is a
    /// strong reference: an engine mesh stays in memory until its entry is removed.
    /// </summary>
    private readonly Dictionary<Mesh, (RL.Mesh Gpu, int Version, long LastUsed)> meshes = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// UploadedFrame limits refreshes to one a frame; LastUsed decides when the entry is idle.
    /// </summary>
    private readonly Dictionary<Texture2D, (RL.Texture2D Gpu, int Version, long UploadedFrame, long LastUsed)> textures = new(ReferenceEqualityComparer.Instance);
    private long frame;
    /// <summary>
    /// Keys to release are gathered here before removal, so the dictionary is not changed while it
    /// is enumerated. The lists are fields so their storage is reused.
    /// </summary>
    private readonly List<Mesh> idleMeshes = new();
    private readonly List<Texture2D> idleTextures = new();

    public GpuCache()
    {
        var white = RL.Raylib.GenImageColor(1, 1, RL.Color.White);
        White = RL.Raylib.LoadTextureFromImage(white);
        RL.Raylib.UnloadImage(white);
        // One texel: filtering would only cost (a software renderer pays for every bilinear lookup).
        RL.Raylib.SetTextureFilter(White, RL.TextureFilter.Point);
        var black = RL.Raylib.GenImageColor(1, 1, new RL.Color(0, 0, 0, 0));
        Clear = RL.Raylib.LoadTextureFromImage(black);
        RL.Raylib.UnloadImage(black);
        RL.Raylib.SetTextureFilter(Clear, RL.TextureFilter.Point);
        // The rim is white with zero alpha rather than black, so filtering between texels fades
        // the spot without darkening it.
        var glow = RL.Raylib.GenImageGradientRadial(64, 64, 0f, RL.Color.White, new RL.Color(255, 255, 255, 0));
        SoftDot = RL.Raylib.LoadTextureFromImage(glow);
        RL.Raylib.UnloadImage(glow);
        RL.Raylib.SetTextureFilter(SoftDot, RL.TextureFilter.Bilinear);
        Stream = MakeStream();
    }

    /// <summary>Across a stream of water (u 0..1): clear at the edges, a bright core off the middle.</summary>
    public RL.Texture2D Stream { get; }

    private static RL.Texture2D MakeStream()
    {
        const int w = 64, h = 2;
        var image = RL.Raylib.GenImageColor(w, h, RL.Color.White);
        for (int x = 0; x < w; x++)
        {
            // Sampled at texel centres, so u runs from about 0.008 to 0.992.
            float u = (x + 0.5f) / w;
            // Zero at the edges and 1 in the middle; the power below 1 keeps the body fuller
            // towards the sides.
            float body = MathF.Pow(MathF.Sin(MathF.PI * u), 0.8f);
            // A bell curve that is 1 at u = 0.4 and has fallen to about 0.37 at u = 0.49.
            float core = MathF.Exp(-MathF.Pow((u - 0.4f) / 0.09f, 2f));
            // Stays within 200 to 255; with blue fixed at 255, the body is faintly blue and the
            // core turns white.
            byte shade = (byte)(200 + 55 * core);
            // At u = 0.4 the sum is about 0.77 + 0.4 = 1.17, so without the clamp the alpha would
            // not fit a byte.
            var c = new RL.Color(shade, shade, (byte)255, (byte)(255 * Math.Clamp(body * 0.8f + core * 0.4f, 0f, 1f)));
            for (int y = 0; y < h; y++) RL.Raylib.ImageDrawPixel(ref image, x, y, c);
        }
        var tex = RL.Raylib.LoadTextureFromImage(image);
        RL.Raylib.UnloadImage(image);
        RL.Raylib.SetTextureFilter(tex, RL.TextureFilter.Bilinear);
        RL.Raylib.SetTextureWrap(tex, RL.TextureWrap.Clamp);
        return tex;
    }

    public RL.Texture2D White { get; }

    /// <summary>Transparent black: a mask with no dirt.</summary>
    public RL.Texture2D Clear { get; }

    /// <summary>A round soft spot for particles.</summary>
    public RL.Texture2D SoftDot { get; }

    public int MeshUploads { get; private set; }

    public int TextureUploads { get; private set; }

    /// <summary>Texture rows sent by updates after the first upload.</summary>
    public long RowsUploaded { get; private set; }

    /// <summary>Texture bytes sent by updates after the first upload.</summary>
    public long BytesUploaded { get; private set; }

    /// <summary>
    /// Call once a frame before the Get calls: without it a changed texture is held back as already
    /// uploaded, and idle entries do not age.
    /// </summary>
    public void BeginFrame() => frame++;

    public RL.Mesh Get(Mesh mesh)
    {
        if (meshes.TryGetValue(mesh, out var e) && e.Version == mesh.Version)
        {
            meshes[mesh] = e with { LastUsed = frame };
            return e.Gpu;
        }
        // The lookup fills e even when the version test fails, so e is the outdated copy here. It
        // is freed and rebuilt whole, which makes a mesh returned earlier for this object invalid.
        if (meshes.ContainsKey(mesh)) RL.Raylib.UnloadMesh(e.Gpu);
        var gpu = Upload(mesh);
        meshes[mesh] = (gpu, mesh.Version, frame);
        MeshUploads++;
        return gpu;
    }

    public RL.Texture2D Get(Texture2D? texture, RL.Texture2D fallback)
    {
        if (texture is null) return fallback;
        if (textures.TryGetValue(texture, out var e))
        {
            // A second change within a frame keeps the old copy and old stored version, so the
            // next frame's Get still sees the difference. The refresh writes into the existing GPU
            // texture and relies on unchanged size and format.
            if (e.Version != texture.Version && e.UploadedFrame != frame)
            {
                // Only the row ranges that changed go up (rows are contiguous in memory).
                var changed = texture.ChangedRows;
                long rowBytes = (long)texture.Width * texture.BytesPerPixel;
                fixed (byte* p = texture.GetRawTextureData())
                {
                    for (int i = 0; i < changed.Count; i++)
                    {
                        // Both ends are inclusive: rows 4 to 6 make a rectangle 3 rows high, read
                        // from 4 × rowBytes into the data.
                        var (first, last) = changed[i];
                        var rows = new RL.Rectangle(0, first, texture.Width, last - first + 1);
                        RL.Raylib.UpdateTextureRec(e.Gpu, rows, p + first * rowBytes);
                    }
                }
                RowsUploaded += changed.RowCount;
                BytesUploaded += changed.RowCount * rowBytes;
                // Cleared once the ranges are sent and counted, so the next refresh sends just the
                // rows changed since.
                texture.ClearChanges();
                ApplySampling(e.Gpu, texture);
                e = e with { Version = texture.Version, UploadedFrame = frame };
                TextureUploads++;
            }
            textures[texture] = e with { LastUsed = frame };
            return e.Gpu;
        }
        RL.Texture2D gpu;
        // The whole image goes up below, so pending row changes would only be sent twice.
        texture.ClearChanges();
        fixed (byte* p = texture.GetRawTextureData())
        {
            var format = texture.Format == TextureFormat.R8 ? RL.PixelFormat.UncompressedGrayscale : RL.PixelFormat.UncompressedR8G8B8A8;
            var image = new RL.Image { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = format };
            gpu = RL.Raylib.LoadTextureFromImage(image);
        }
        ApplySampling(gpu, texture);
        // The upload counts as this frame's, so a change made later in the frame waits for the
        // next one.
        textures[texture] = (gpu, texture.Version, frame, frame);
        TextureUploads++;
        return gpu;
    }

    private static void ApplySampling(RL.Texture2D gpu, Texture2D t)
    {
        bool point = t.FilterMode == FilterMode.Point || t.Width * t.Height == 1;
        RL.Raylib.SetTextureFilter(gpu, point ? RL.TextureFilter.Point : RL.TextureFilter.Bilinear);
        RL.Raylib.SetTextureWrap(gpu, t.WrapMode == TextureWrapMode.Repeat ? RL.TextureWrap.Repeat : RL.TextureWrap.Clamp);
    }

    /// <summary>Releases GPU copies not drawn for a while (their engine objects may be gone).</summary>
    public void ReleaseIdle()
    {
        // Scans on multiples of 120 frames: an entry last used at frame 59 goes at 360 (301 idle),
        // one last used at 60 stays until 480.
        if (frame % 120 != 0) return;
        idleMeshes.Clear();
        foreach (var (m, e) in meshes)
            if (frame - e.LastUsed > IdleFramesBeforeRelease) idleMeshes.Add(m);
        foreach (var m in idleMeshes)
        {
            RL.Raylib.UnloadMesh(meshes[m].Gpu);
            meshes.Remove(m);
        }
        idleTextures.Clear();
        foreach (var (t, e) in textures)
            if (frame - e.LastUsed > IdleFramesBeforeRelease) idleTextures.Add(t);
        foreach (var t in idleTextures)
        {
            RL.Raylib.UnloadTexture(textures[t].Gpu);
            textures.Remove(t);
        }
    }

    // Raylib indexes with 16 bits, so bigger meshes are drawn unindexed.
    private static RL.Mesh Upload(Mesh mesh)
    {
        var tris = mesh.Triangles;
        bool indexed = mesh.VertexCount <= ushort.MaxValue;
        int vertexCount = indexed ? mesh.VertexCount : tris.Length;
        var src = mesh.Positions;
        var normals = mesh.Normals.Length == src.Length ? mesh.Normals : ComputeNormals(mesh);
        var uvs = mesh.Uvs;
        var colors = mesh.Colors;
        var gpu = new RL.Mesh
        {
            VertexCount = vertexCount,
            TriangleCount = tris.Length / 3,
            Vertices = Alloc<float>(vertexCount * 3),
            Normals = Alloc<float>(vertexCount * 3),
            TexCoords = Alloc<float>(vertexCount * 2),
        };
        if (colors.Length == src.Length && colors.Length > 0) gpu.Colors = Alloc<byte>(vertexCount * 4);
        if (indexed) gpu.Indices = Alloc<ushort>(tris.Length);
        for (int i = 0; i < vertexCount; i++)
        {
            int s = indexed ? i : tris[i];
            var p = src[s];
            var n = normals[s];
            gpu.Vertices[i * 3] = p.X;
            gpu.Vertices[i * 3 + 1] = p.Y;
            gpu.Vertices[i * 3 + 2] = p.Z;
            gpu.Normals[i * 3] = n.X;
            gpu.Normals[i * 3 + 1] = n.Y;
            gpu.Normals[i * 3 + 2] = n.Z;
            var uv = uvs.Length == src.Length ? uvs[s] : default;
            gpu.TexCoords[i * 2] = uv.X;
            gpu.TexCoords[i * 2 + 1] = uv.Y;
            if (gpu.Colors != null)
            {
                var (r, g, b, a) = colors[s].ToBytes();
                gpu.Colors[i * 4] = r;
                gpu.Colors[i * 4 + 1] = g;
                gpu.Colors[i * 4 + 2] = b;
                gpu.Colors[i * 4 + 3] = a;
            }
        }
        if (indexed)
            for (int i = 0; i < tris.Length; i++) gpu.Indices[i] = (ushort)tris[i];
        // The arrays come from Raylib's own allocator, as UnloadMesh frees what is left of them.
        RL.Raylib.UploadMesh(ref gpu, false);
        ReleaseCpuCopy(ref gpu);
        return gpu;
    }

    /// <summary>
    /// Frees the vertex arrays once the GL has its own copy: drawing reads only the buffers (and
    /// the GL driver of a machine without a GPU keeps those in the same memory, so the arrays
    /// would be a second copy of every mesh). The index array stays, since its being there is what
    /// makes Raylib draw the mesh indexed.
    /// </summary>
    internal static void ReleaseCpuCopy(ref RL.Mesh gpu)
    {
        RL.Raylib.MemFree(gpu.Vertices);
        RL.Raylib.MemFree(gpu.Normals);
        RL.Raylib.MemFree(gpu.TexCoords);
        RL.Raylib.MemFree(gpu.Colors);
        gpu.Vertices = null;
        gpu.Normals = null;
        gpu.TexCoords = null;
        gpu.Colors = null;
    }

    private static System.Numerics.Vector3[] ComputeNormals(Mesh mesh)
    {
        // Worked out on a temporary mesh, so the engine mesh's own Normals property is not
        // reassigned by drawing it.
        var copy = new Mesh(mesh.Name) { Positions = mesh.Positions, Triangles = mesh.Triangles };
        copy.RecalculateNormals();
        return copy.Normals;
    }

    /// <summary>Memory from Raylib's allocator, which UnloadMesh frees.</summary>
    internal static T* Alloc<T>(int count) where T : unmanaged => (T*)RL.Raylib.MemAlloc((uint)(Math.Max(1, count) * sizeof(T)));

    /// <summary>
    /// Must run while the GL context still exists. Meshes and textures handed out by Get or the
    /// properties are invalid afterwards, but a caller's own fallback texture is not freed here.
    /// </summary>
    public void Dispose()
    {
        foreach (var e in meshes.Values) RL.Raylib.UnloadMesh(e.Gpu);
        foreach (var e in textures.Values) RL.Raylib.UnloadTexture(e.Gpu);
        meshes.Clear();
        textures.Clear();
        RL.Raylib.UnloadTexture(White);
        RL.Raylib.UnloadTexture(Clear);
        RL.Raylib.UnloadTexture(SoftDot);
        RL.Raylib.UnloadTexture(Stream);
    }
}
