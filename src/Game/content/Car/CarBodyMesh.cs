using System.Numerics;
using CarWash.Platform;

namespace CarWash.Game.Content.Car;

/// <summary>
/// The paintable car body of a <see cref="CarStyle"/>: a rounded slab whose sides follow the
/// style's side outline (bonnet, windscreen, roof, rear window, boot), narrowing towards the
/// bumpers and above the belt line. Open underneath. Origin on the ground under the body's centre,
/// Y up, front towards −Z; <see cref="Length"/> × <see cref="Width"/> metres, as tall as the style.
/// The UV atlas has five charts (right side, left side, top, front, back), unfolded at true
/// length and packed without overlap at one texel density, so dirt painted over it looks even.
/// Vertex colours tell the paint shader where the glass, door seams and wheel arches are (see
/// <see cref="CarBodyMarks"/>); the dirt and its atlas cover all of it alike.
/// </summary>
public static class CarBodyMesh
{
    public const float Length = CarStyle.Length;
    public const float Width = CarStyle.Width;

    /// <summary>Roof height of the default (saloon) body.</summary>
    public static float Height => CarStyle.Saloon.RoofHeight;

    private static readonly Dictionary<CarStyle, Mesh> shared = new();

    /// <summary>The default (saloon) body; see <see cref="For"/>.</summary>
    public static Mesh Shared => For(CarStyle.Saloon);

    /// <summary>
    /// One body per style at the default detail for every car of that style, so its position atlas
    /// is baked once per run. Treat it as read-only.
    /// </summary>
    public static Mesh For(CarStyle style)
    {
        lock (shared)
        {
            if (!shared.TryGetValue(style, out var mesh)) shared[style] = mesh = Create(style);
            return mesh;
        }
    }

    /// <summary>Height of the saloon's roof line (the body's top along its centre) at <paramref name="z"/> (front at −Z).</summary>
    public static float RoofLineAt(float z) => CarStyle.Saloon.TopAt(-z);

    private const float HalfX = CarStyle.Width / 2f;
    private const float HalfY = 0.6f;
    private const float HalfZ = CarStyle.Length / 2f;
    private const float Rounding = 0.28f;

    /// <summary>The saloon body at a detail; see <see cref="Create(CarStyle, int)"/>.</summary>
    public static Mesh Create(int detail = 2) => Create(CarStyle.Saloon, detail);

    /// <summary>
    /// Builds the body. <paramref name="detail"/> 1..4 sets the tessellation: 1 ≈ 3,400 triangles,
    /// 2 ≈ 12,000 (default), 3 ≈ 26,000.
    /// </summary>
    public static Mesh Create(CarStyle style, int detail = 2)
    {
        detail = Math.Clamp(detail, 1, 4);
        int rounding = 2 + 2 * detail;
        var xs = Axis(HalfX, Rounding, 10 * detail, rounding, roundLow: true);
        var ys = Axis(HalfY, Rounding, 7 * detail, rounding, roundLow: false);
        var zs = Axis(HalfZ, Rounding, 32 * detail, rounding, roundLow: true);
        // The drawn body keeps every line of the rounded edges and every other one of the straight
        // parts; its coarse form every other line of the edges and every fourth of the rest.
        var keep = new Dictionary<float[], int[]>
        {
            [xs] = Thinned(xs.Length, rounding, rounding, 2, 1),
            [ys] = Thinned(ys.Length, 0, rounding, 2, 1),
            [zs] = Thinned(zs.Length, rounding, rounding, 2, 1),
        };
        var keepFar = new Dictionary<float[], int[]>
        {
            [xs] = Thinned(xs.Length, rounding, rounding, 4, 2),
            [ys] = Thinned(ys.Length, 0, rounding, 4, 2),
            [zs] = Thinned(zs.Length, rounding, rounding, 4, 2),
        };

        var faces = new List<Face>
        {
            // normal, column axis and coordinates, row axis and coordinates
            new("top", Vector3.UnitY, Vector3.UnitZ, zs, Vector3.UnitX, xs),
            new("right", Vector3.UnitX, Vector3.UnitZ, zs, Vector3.UnitY, ys),
            new("left", -Vector3.UnitX, Vector3.UnitZ, zs, Vector3.UnitY, ys),
            new("front", -Vector3.UnitZ, Vector3.UnitX, xs, Vector3.UnitY, ys),
            new("back", Vector3.UnitZ, Vector3.UnitX, xs, Vector3.UnitY, ys),
        };

        var positions = new List<Vector3>();
        var marks = new List<Color>();
        var triangles = new List<int>();
        var charts = new List<Vector2[]>();
        var chartStart = new List<int>();
        var grids = new List<(int Start, float[] Cols, float[] Rows, bool Flip)>();
        foreach (var f in faces)
        {
            int start = positions.Count;
            int cols = f.ColCoords.Length, rows = f.RowCoords.Length;
            for (int j = 0; j < rows; j++)
                for (int i = 0; i < cols; i++)
                {
                    var p = Deform(style, RoundedBoxPoint(f.Normal * Extent(f.Normal) + f.ColAxis * f.ColCoords[i] + f.RowAxis * f.RowCoords[j]));
                    positions.Add(p);
                    marks.Add(CarBodyMarks.At(style, f.Name, p));
                }
            bool flip = Vector3.Dot(Vector3.Cross(f.ColAxis, f.RowAxis), f.Normal) < 0f;
            Quads(triangles, start, cols, rows, flip);
            chartStart.Add(start);
            grids.Add((start, f.ColCoords, f.RowCoords, flip));
            charts.Add(Unfold(positions, start, cols, rows));
        }
        UvChartPacker.Pack(charts, gap: 0.008f);
        var uvs = new Vector2[positions.Count];
        for (int c = 0; c < charts.Count; c++) charts[c].CopyTo(uvs, chartStart[c]);

        var pos = positions.ToArray();
        var tris = triangles.ToArray();
        var body = new Mesh("car body")
        {
            Positions = pos,
            Normals = WeldedNormals(pos, tris),
            Uvs = uvs,
            Colors = marks.ToArray(),
            Triangles = tris,
        };
        body.Display = Thin(body, grids, keep, "car body (drawn)");
        // The coarse form's glass is packed over the wider range its far-apart vertices need.
        body.Display.Far = Thin(body, grids, keepFar, "car body (coarse)", (face, p, marks) =>
            new Color(CarBodyMarks.At(style, faces[face].Name, p, CarBodyMarks.CoarseGlassScale).R, marks.G, marks.B, marks.A));
        return body;
    }

    /// <summary>
    /// A lighter body (the one drawn on screen, and its coarse form): a subset of the full grid's
    /// lines, so its vertices are vertices of the full body with the same UVs and marks (or the
    /// marks <paramref name="remark"/> gives from the face's index, the point and its marks).
    /// </summary>
    private static Mesh Thin(Mesh full, List<(int Start, float[] Cols, float[] Rows, bool Flip)> grids, Dictionary<float[], int[]> lines, string name,
        Func<int, Vector3, Color, Color>? remark = null)
    {
        var keep = new List<int>();
        var faceOf = new List<int>();
        var triangles = new List<int>();
        for (int f = 0; f < grids.Count; f++)
        {
            var (start, colCoords, rowCoords, flip) = grids[f];
            int first = keep.Count;
            int[] cs = lines[colCoords], rs = lines[rowCoords];
            foreach (int j in rs)
                foreach (int i in cs)
                {
                    keep.Add(start + j * colCoords.Length + i);
                    faceOf.Add(f);
                }
            Quads(triangles, first, cs.Length, rs.Length, flip);
        }
        return new Mesh(name)
        {
            Positions = keep.Select(i => full.Positions[i]).ToArray(),
            Normals = keep.Select(i => full.Normals[i]).ToArray(),
            Uvs = keep.Select(i => full.Uvs[i]).ToArray(),
            Colors = keep.Select((i, k) => remark is null ? full.Colors[i] : remark(faceOf[k], full.Positions[i], full.Colors[i])).ToArray(),
            Triangles = triangles.ToArray(),
        };
    }

    // Two triangles for each cell of a cols × rows vertex grid starting at `first`, wound to face its normal.
    private static void Quads(List<int> triangles, int first, int cols, int rows, bool flip)
    {
        for (int j = 0; j < rows - 1; j++)
            for (int i = 0; i < cols - 1; i++)
            {
                int a = first + j * cols + i, b = a + 1, c = a + cols + 1, d = a + cols;
                if (flip) triangles.AddRange([a, c, b, a, d, c]);
                else triangles.AddRange([a, b, c, a, c, d]);
            }
    }

    // Line indices to keep on one axis: every `edgeStep`th of the first `low` and last `high` (the
    // rounded edges, counted from the ends) and every `step`th between; always both ends and the
    // lines where the edges meet the straight part.
    private static int[] Thinned(int count, int low, int high, int step, int edgeStep)
    {
        var list = new List<int>();
        int straightEnd = count - 1 - high;
        for (int i = 0; i < count; i++)
        {
            bool keep = i < low ? i % edgeStep == 0
                : i >= straightEnd ? (count - 1 - i) % edgeStep == 0 || i == straightEnd
                : (i - low) % step == 0;
            if (keep) list.Add(i);
        }
        return list.ToArray();
    }

    private sealed record Face(string Name, Vector3 Normal, Vector3 ColAxis, float[] ColCoords, Vector3 RowAxis, float[] RowCoords);

    private static float Extent(Vector3 n) => MathF.Abs(n.X) * HalfX + MathF.Abs(n.Y) * HalfY + MathF.Abs(n.Z) * HalfZ;

    private static readonly Vector3 InnerMin = new(-HalfX + Rounding, -HalfY, -HalfZ + Rounding);
    private static readonly Vector3 InnerMax = new(HalfX - Rounding, HalfY - Rounding, HalfZ - Rounding);

    /// <summary>
    /// Grid coordinates on one axis of the base box: the straight part split evenly, and each
    /// rounded end (up to its 45° line, where the neighbouring face takes over) at even angles.
    /// The bottom of the vertical axis is not rounded.
    /// </summary>
    private static float[] Axis(float half, float radius, int straight, int rounding, bool roundLow)
    {
        var list = new List<float>();
        float inner = half - radius;
        float low = roundLow ? -inner : -half;
        if (roundLow)
            for (int i = 0; i < rounding; i++) list.Add(-inner - radius * MathF.Tan(MathF.PI / 4f * (1f - i / (float)rounding)));
        for (int i = 0; i <= straight; i++) list.Add(low + (inner - low) * i / straight);
        for (int i = 1; i <= rounding; i++) list.Add(inner + radius * MathF.Tan(MathF.PI / 4f * (i / (float)rounding)));
        return list.ToArray();
    }

    /// <summary>A point on a face plane of the base box pushed onto the rounded box.</summary>
    private static Vector3 RoundedBoxPoint(Vector3 onFace)
    {
        var core = Vector3.Clamp(onFace, InnerMin, InnerMax);
        var offset = onFace - core;
        return offset.LengthSquared() > 1e-12f ? core + Vector3.Normalize(offset) * Rounding : onFace;
    }

    /// <summary>Bends the base rounded box into the car: heights follow the outline, widths the plan and glasshouse.</summary>
    private static Vector3 Deform(CarStyle style, Vector3 p)
    {
        float u = -p.Z;
        float t = (p.Y + HalfY) / (2f * HalfY);
        float bottom = style.BottomAt(u);
        float y = bottom + t * (style.TopAt(u) - bottom);
        return new Vector3(p.X * style.WidthScale(u, y), y, p.Z);
    }

    /// <summary>
    /// Flattens one face grid at true lengths: u runs along each row and v along each column, both
    /// measured on the surface and centred, so the chart keeps the body's proportions.
    /// </summary>
    private static Vector2[] Unfold(List<Vector3> p, int start, int cols, int rows)
    {
        var uv = new Vector2[cols * rows];
        for (int j = 0; j < rows; j++)
        {
            float along = 0f;
            var row = new float[cols];
            for (int i = 1; i < cols; i++)
            {
                along += Vector3.Distance(p[start + j * cols + i], p[start + j * cols + i - 1]);
                row[i] = along;
            }
            for (int i = 0; i < cols; i++) uv[j * cols + i].X = row[i] - along / 2f;
        }
        for (int i = 0; i < cols; i++)
        {
            float along = 0f;
            var col = new float[rows];
            for (int j = 1; j < rows; j++)
            {
                along += Vector3.Distance(p[start + j * cols + i], p[start + (j - 1) * cols + i]);
                col[j] = along;
            }
            for (int j = 0; j < rows; j++) uv[j * cols + i].Y = col[j] - along / 2f;
        }
        return uv;
    }

    /// <summary>Smooth normals across the chart seams: faces are summed over every vertex at the same position.</summary>
    private static Vector3[] WeldedNormals(Vector3[] pos, int[] tris)
    {
        var key = new Dictionary<Vector3, int>();
        var group = new int[pos.Length];
        for (int i = 0; i < pos.Length; i++)
        {
            var k = new Vector3(MathF.Round(pos[i].X * 1e4f), MathF.Round(pos[i].Y * 1e4f), MathF.Round(pos[i].Z * 1e4f));
            if (!key.TryGetValue(k, out int g)) key[k] = g = key.Count;
            group[i] = g;
        }
        var sum = new Vector3[key.Count];
        for (int t = 0; t < tris.Length; t += 3)
        {
            int a = tris[t], b = tris[t + 1], c = tris[t + 2];
            var face = Vector3.Cross(pos[b] - pos[a], pos[c] - pos[a]);
            sum[group[a]] += face;
            sum[group[b]] += face;
            sum[group[c]] += face;
        }
        var normals = new Vector3[pos.Length];
        for (int i = 0; i < pos.Length; i++)
        {
            var n = sum[group[i]];
            normals[i] = n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.UnitY;
        }
        return normals;
    }
}
