using System.Numerics;
using System.Runtime.CompilerServices;

namespace CarWash.Platform;

/// <summary>
/// For every texel of a W×H texture that a triangle of a mesh covers in UV space: the point and
/// normal on the surface it shows, in the mesh's local space, and the triangle it came from.
/// Texel (x, y) has its centre at UV ((x + 0.5) / W, (y + 0.5) / H); row 0 is v = 0.
/// Triangles are rasterised twice: first texels whose centre lies inside a triangle, then, for the
/// texels still empty, any texel whose square touches a triangle (conservatively), so chart seams
/// sampled bilinearly show no unpainted line.
/// The covered texels are kept sorted into a uniform grid over their positions, so the texels near
/// a point are found by visiting the grid cells around it.
/// Immutable once baked; shared by every texture painted over the same mesh and size.
/// </summary>
public sealed class PositionAtlas
{
    private static readonly ConditionalWeakTable<Mesh, List<PositionAtlas>> cache = new();

    // Texel index (y × W + x) → its place in atlas order, or −1 outside the atlas.
    private readonly int[] order;

    // Covered texels in grid-cell order (cells row by row, x fastest).
    internal readonly Vector3[] Normals;
    internal readonly ushort[] TexelX;
    internal readonly ushort[] TexelY;
    internal readonly int[] TexelIndex;

    // Surface points as separate coordinates, padded by 8 for the 8-wide distance test.
    internal readonly float[] PosX, PosY, PosZ;
    internal readonly int[] TriangleOf;

    // cellStart[c] .. cellStart[c + 1] are the texels of cell c; cells of one x-row are contiguous.
    internal readonly int[] CellStart;
    internal readonly Vector3 GridOrigin;
    internal readonly float CellSize;
    internal readonly int CellsX, CellsY, CellsZ;

    private PositionAtlas(int width, int height, int meshVersion, Vector3[] positions, Vector3[] normals,
        ushort[] tx, ushort[] ty, int[] tri, float surfaceArea)
    {
        Width = width;
        Height = height;
        MeshVersion = meshVersion;
        SurfaceArea = surfaceArea;
        int n = positions.Length;
        TexelCount = n;

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < n; i++)
        {
            min = Vector3.Min(min, positions[i]);
            max = Vector3.Max(max, positions[i]);
        }
        if (n == 0) min = max = Vector3.Zero;
        Bounds = (min, max);

        // About two dozen texels per cell on a flat surface; at most 4M cells.
        float density = surfaceArea > 0f ? n / surfaceArea : 1f;
        float cell = MathF.Sqrt(24f / MathF.Max(density, 1e-6f));
        var size = max - min;
        float largest = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        cell = MathF.Max(cell, largest / 4096f);
        cell = MathF.Max(cell, 1e-4f);
        while (Cells(size, cell) > 4_000_000) cell *= 1.25f;
        CellSize = cell;
        GridOrigin = min - new Vector3(cell * 0.5f);
        CellsX = (int)(size.X / cell) + 2;
        CellsY = (int)(size.Y / cell) + 2;
        CellsZ = (int)(size.Z / cell) + 2;

        // Counting sort of the texels into their cells.
        var cellOf = new int[n];
        var start = new int[CellsX * CellsY * CellsZ + 1];
        float inv = 1f / cell;
        for (int i = 0; i < n; i++)
        {
            var g = (positions[i] - GridOrigin) * inv;
            int cx = Math.Clamp((int)g.X, 0, CellsX - 1), cy = Math.Clamp((int)g.Y, 0, CellsY - 1), cz = Math.Clamp((int)g.Z, 0, CellsZ - 1);
            int c = (cz * CellsY + cy) * CellsX + cx;
            cellOf[i] = c;
            start[c + 1]++;
        }
        for (int c = 0; c < start.Length - 1; c++) start[c + 1] += start[c];
        var fill = (int[])start.Clone();
        Normals = new Vector3[n];
        TexelX = new ushort[n];
        TexelY = new ushort[n];
        TriangleOf = new int[n];
        TexelIndex = new int[n];
        PosX = new float[n + 8];
        PosY = new float[n + 8];
        PosZ = new float[n + 8];
        for (int i = 0; i < n; i++)
        {
            int k = fill[cellOf[i]]++;
            Normals[k] = normals[i];
            TexelX[k] = tx[i];
            TexelY[k] = ty[i];
            TriangleOf[k] = tri[i];
            TexelIndex[k] = ty[i] * width + tx[i];
            PosX[k] = positions[i].X;
            PosY[k] = positions[i].Y;
            PosZ[k] = positions[i].Z;
        }
        CellStart = start;
        order = new int[width * height];
        Array.Fill(order, -1);
        for (int k = 0; k < n; k++) order[TexelIndex[k]] = k;
    }

    private static long Cells(Vector3 size, float cell) =>
        ((long)(size.X / cell) + 2) * ((long)(size.Y / cell) + 2) * ((long)(size.Z / cell) + 2);

    public int Width { get; }

    public int Height { get; }

    /// <summary>The mesh version this atlas was baked from.</summary>
    public int MeshVersion { get; }

    /// <summary>Number of texels that belong to the atlas (a triangle covers them).</summary>
    public int TexelCount { get; }

    /// <summary>Total area of the mesh's triangles, in local units².</summary>
    public float SurfaceArea { get; }

    /// <summary>Local-space bounds of the covered texels' surface points.</summary>
    public (Vector3 Min, Vector3 Max) Bounds { get; }

    /// <summary>Average number of texels per local unit of surface length.</summary>
    public float TexelsPerUnit => SurfaceArea > 0f ? MathF.Sqrt(TexelCount / SurfaceArea) : 0f;

    /// <summary>Whether a triangle covers texel (x, y).</summary>
    public bool IsCovered(int x, int y) => (uint)x < (uint)Width && (uint)y < (uint)Height && order[y * Width + x] >= 0;

    internal bool IsCovered(int index) => order[index] >= 0;

    /// <summary>Surface point of the texel at place <paramref name="k"/> in atlas order.</summary>
    internal Vector3 PositionAt(int k) => new(PosX[k], PosY[k], PosZ[k]);

    /// <summary>Place of texel <paramref name="index"/> (y × W + x) in atlas order, or −1.</summary>
    internal int AtlasOrderOf(int index) => order[index];

    private int[]? rowStart, rowTexel;

    /// <summary>
    /// The covered texels in row order: row y's are <c>RowStart[y] .. RowStart[y + 1]</c> of
    /// <c>RowTexel</c>, which holds their texel index (y × W + x). Worked out once and kept with the
    /// atlas, as the atlas is kept with its mesh: every level's part coverage of the car reads it,
    /// and making it again for each level was 3 MB of the large-object heap each time.
    /// </summary>
    internal (int[] RowStart, int[] RowTexel) RowOrder()
    {
        lock (order)
        {
            if (rowStart is null || rowTexel is null)
            {
                var start = new int[Height + 1];
                var texel = new int[TexelCount];
                int j = 0;
                for (int y = 0; y < Height; y++)
                {
                    start[y] = j;
                    for (int i = y * Width, end = i + Width; i < end; i++)
                        if (order[i] >= 0) texel[j++] = i;
                }
                start[Height] = j;
                rowTexel = texel;
                rowStart = start;
            }
            return (rowStart, rowTexel);
        }
    }

    /// <summary>The surface point, normal and triangle of texel (x, y); false when no triangle covers it.</summary>
    public bool TryGetTexel(int x, int y, out Vector3 position, out Vector3 normal, out int triangle)
    {
        if (IsCovered(x, y))
        {
            int k = order[y * Width + x];
            position = PositionAt(k);
            normal = Normals[k];
            triangle = TriangleOf[k];
            return true;
        }
        position = normal = default;
        triangle = -1;
        return false;
    }

    /// <summary>The baked atlas of <paramref name="mesh"/> at this size, baking it on first use (and again after the mesh changed).</summary>
    public static PositionAtlas For(Mesh mesh, int width, int height)
    {
        var list = cache.GetOrCreateValue(mesh);
        lock (list)
        {
            list.RemoveAll(a => a.MeshVersion != mesh.Version);
            foreach (var a in list)
                if (a.Width == width && a.Height == height) return a;
            var baked = Bake(mesh, width, height);
            list.Add(baked);
            return baked;
        }
    }

    /// <summary>Bakes a new atlas of <paramref name="mesh"/> (which needs UVs) at <paramref name="width"/>×<paramref name="height"/> texels.</summary>
    public static PositionAtlas Bake(Mesh mesh, int width, int height)
    {
        if (width is < 1 or > 8192 || height is < 1 or > 8192)
            throw new ArgumentOutOfRangeException(nameof(width), $"paint texture size {width}×{height} must be within 1..8192");
        var pos = mesh.Positions;
        var uv = mesh.Uvs;
        var nrm = mesh.Normals;
        var tris = mesh.Triangles;
        if (uv.Length != pos.Length) throw new ArgumentException($"mesh '{mesh.Name}' has no texture coordinates to paint over");
        bool smooth = nrm.Length == pos.Length;

        int texels = width * height;
        var owner = new int[texels];
        var bary = new Vector2[texels];
        Array.Fill(owner, -1);
        int triangleCount = tris.Length / 3;
        float area = 0f;
        for (int t = 0; t < triangleCount; t++)
        {
            var (a, b, c) = mesh.Triangle(t);
            area += Vector3.Cross(b - a, c - a).Length() * 0.5f;
        }
        for (int pass = 0; pass < 2; pass++)
            for (int t = 0; t < triangleCount; t++)
                Rasterise(t, uv[tris[t * 3]], uv[tris[t * 3 + 1]], uv[tris[t * 3 + 2]], width, height, conservative: pass == 1, owner, bary);

        int n = 0;
        for (int i = 0; i < texels; i++)
            if (owner[i] >= 0) n++;
        var positions = new Vector3[n];
        var normals = new Vector3[n];
        var tx = new ushort[n];
        var ty = new ushort[n];
        var tri = new int[n];
        int k = 0;
        for (int i = 0; i < texels; i++)
        {
            int t = owner[i];
            if (t < 0) continue;
            int ia = tris[t * 3], ib = tris[t * 3 + 1], ic = tris[t * 3 + 2];
            var w = bary[i];
            float w0 = 1f - w.X - w.Y;
            positions[k] = pos[ia] * w0 + pos[ib] * w.X + pos[ic] * w.Y;
            var normal = smooth ? nrm[ia] * w0 + nrm[ib] * w.X + nrm[ic] * w.Y : Vector3.Cross(pos[ib] - pos[ia], pos[ic] - pos[ia]);
            normals[k] = normal.LengthSquared() > 1e-20f ? Vector3.Normalize(normal) : Vector3.UnitY;
            tx[k] = (ushort)(i % width);
            ty[k] = (ushort)(i / width);
            tri[k] = t;
            k++;
        }
        return new PositionAtlas(width, height, mesh.Version, positions, normals, tx, ty, tri, area);
    }

    /// <summary>
    /// Claims the still empty texels of one UV triangle, storing its barycentric weights (of the 2nd
    /// and 3rd vertex). The conservative pass widens each edge by half a texel's extent along its
    /// normal and clamps the weights back onto the triangle.
    /// </summary>
    private static void Rasterise(int t, Vector2 ua, Vector2 ub, Vector2 uc, int width, int height, bool conservative, int[] owner, Vector2[] bary)
    {
        var scale = new Vector2(width, height);
        var a = ua * scale;
        var b = ub * scale;
        var c = uc * scale;
        float area2 = Cross(b - a, c - a);
        if (MathF.Abs(area2) < 1e-9f) return;
        float sign = area2 > 0f ? 1f : -1f;
        float inv = 1f / MathF.Abs(area2);
        // Texels whose centre (exact) or square (conservative) lies in the triangle's box; the box
        // also trims the over-reach of widened edges at sharp corners.
        float minX = MathF.Min(a.X, MathF.Min(b.X, c.X)), maxX = MathF.Max(a.X, MathF.Max(b.X, c.X));
        float minY = MathF.Min(a.Y, MathF.Min(b.Y, c.Y)), maxY = MathF.Max(a.Y, MathF.Max(b.Y, c.Y));
        int x0, x1, y0, y1;
        if (conservative)
        {
            x0 = (int)MathF.Floor(minX);
            x1 = (int)MathF.Ceiling(maxX) - 1;
            y0 = (int)MathF.Floor(minY);
            y1 = (int)MathF.Ceiling(maxY) - 1;
        }
        else
        {
            x0 = (int)MathF.Ceiling(minX - 0.5f);
            x1 = (int)MathF.Floor(maxX - 0.5f);
            y0 = (int)MathF.Ceiling(minY - 0.5f);
            y1 = (int)MathF.Floor(maxY - 0.5f);
        }
        x0 = Math.Max(0, x0);
        y0 = Math.Max(0, y0);
        x1 = Math.Min(width - 1, x1);
        y1 = Math.Min(height - 1, y1);
        // Edge functions are the doubled areas opposite each vertex; their slack widens an edge by half a texel.
        float sa = conservative ? 0.5f * (MathF.Abs(c.X - b.X) + MathF.Abs(c.Y - b.Y)) : 0f;
        float sb = conservative ? 0.5f * (MathF.Abs(a.X - c.X) + MathF.Abs(a.Y - c.Y)) : 0f;
        float sc = conservative ? 0.5f * (MathF.Abs(b.X - a.X) + MathF.Abs(b.Y - a.Y)) : 0f;
        for (int y = y0; y <= y1; y++)
        {
            int row = y * width;
            for (int x = x0; x <= x1; x++)
            {
                if (owner[row + x] >= 0) continue;
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float ea = Cross(c - b, p - b) * sign;
                float eb = Cross(a - c, p - c) * sign;
                float ec = Cross(b - a, p - a) * sign;
                if (ea < -sa || eb < -sb || ec < -sc) continue;
                float wb = eb * inv, wc = ec * inv;
                if (conservative)
                {
                    float wa = MathF.Max(0f, ea * inv);
                    wb = MathF.Max(0f, wb);
                    wc = MathF.Max(0f, wc);
                    float sum = wa + wb + wc;
                    if (sum <= 0f) continue;
                    wb /= sum;
                    wc /= sum;
                }
                owner[row + x] = t;
                bary[row + x] = new Vector2(wb, wc);
            }
        }
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
