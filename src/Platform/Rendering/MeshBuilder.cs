using System.Numerics;

namespace CarWash.Platform;

/// <summary>
/// Procedural meshes with normals and UVs, centred on the origin, Y up, triangles counter-clockwise
/// seen from outside. Sizes are full extents in units.
/// </summary>
public static class MeshBuilder
{
    public static Mesh Box(Vector3 size, string name = "box") => RoundedBox(size, 0f, 1, name);

    /// <summary>
    /// A box whose edges and corners are rounded with <paramref name="radius"/>, each rounding split
    /// into <paramref name="segments"/> steps. With two or more, its <see cref="Mesh.Far"/> rounds in one.
    /// </summary>
    public static Mesh RoundedBox(Vector3 size, float radius, int segments = 4, string name = "rounded box")
    {
        var mesh = RoundedBoxMesh(size, radius, segments, name);
        if (radius > 0f && segments >= 2) mesh.Far = RoundedBoxMesh(size, radius, 1, name);
        return mesh;
    }

    private static Mesh RoundedBoxMesh(Vector3 size, float radius, int segments, string name)
    {
        var half = size / 2f;
        radius = Math.Clamp(radius, 0f, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
        segments = radius > 0f ? Math.Max(1, segments) : 0;
        var inner = half - new Vector3(radius);
        var b = new Builder();
        // Each face is a grid whose outer rows sit on the rounding at even angles; every grid point
        // is pushed from the inner box along its offset, so neighbouring faces meet seamlessly.
        foreach (var (n, u, v) in Faces)
        {
            float hu = Vector3.Dot(Abs(u), inner), hv = Vector3.Dot(Abs(v), inner);
            float hn = Vector3.Dot(Abs(n), inner);
            var cu = Coordinates(hu, radius, segments);
            var cv = Coordinates(hv, radius, segments);
            int start = b.Count;
            for (int j = 0; j < cv.Length; j++)
                for (int i = 0; i < cu.Length; i++)
                {
                    var onFace = n * (hn + radius) + u * cu[i] + v * cv[j];
                    var core = Vector3.Clamp(onFace, -inner, inner);
                    var offset = onFace - core;
                    var normal = offset.LengthSquared() > 1e-12f ? Vector3.Normalize(offset) : n;
                    var p = radius > 0f ? core + normal * radius : onFace;
                    b.Add(p, normal, new Vector2(i / (float)(cu.Length - 1), j / (float)(cv.Length - 1)));
                }
            b.Grid(start, cu.Length, cv.Length);
        }
        return b.ToMesh(name);
    }

    private static readonly (Vector3 N, Vector3 U, Vector3 V)[] Faces =
    [
        (Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY),
        (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ),
        (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        (-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
    ];

    private static Vector3 Abs(Vector3 v) => Vector3.Abs(v);

    private static float[] Coordinates(float innerHalf, float radius, int segments)
    {
        if (segments == 0) return [-innerHalf, innerHalf];
        var list = new List<float>();
        for (int i = 0; i <= segments; i++) list.Add(-innerHalf - radius * MathF.Tan(MathF.PI / 4f * (1f - i / (float)segments)));
        for (int i = 0; i <= segments; i++) list.Add(innerHalf + radius * MathF.Tan(MathF.PI / 4f * (i / (float)segments)));
        return list.ToArray();
    }

    /// <summary>A UV sphere with <paramref name="longitude"/> segments around Y and <paramref name="latitude"/> rings.</summary>
    public static Mesh Sphere(float radius, int longitude = 24, int latitude = 16, string name = "sphere")
    {
        var mesh = Capsule(radius, 2f * radius, longitude, Math.Max(2, latitude), name);
        mesh.IsSphere = true;
        if (mesh.Far is { } far) far.IsSphere = true;
        return mesh;
    }

    /// <summary>
    /// A sphere made from an icosahedron whose faces are split in four <paramref name="subdivisions"/>
    /// times (20 × 4ⁿ triangles), so its triangles are all near the same size: as round as a UV
    /// sphere of about twice the triangles. From one subdivision, its <see cref="Mesh.Far"/> has one fewer.
    /// Its UVs are longitude and latitude, stretched across the triangles on the back seam: for untextured meshes.
    /// </summary>
    public static Mesh Icosphere(float radius, int subdivisions = 1, string name = "icosphere")
    {
        var mesh = IcosphereMesh(radius, Math.Max(0, subdivisions), name);
        if (subdivisions >= 1) mesh.Far = IcosphereMesh(radius, subdivisions - 1, name);
        return mesh;
    }

    private static Mesh IcosphereMesh(float radius, int subdivisions, string name)
    {
        float t = (1f + MathF.Sqrt(5f)) / 2f;
        var corners = new List<Vector3>
        {
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        };
        for (int i = 0; i < corners.Count; i++) corners[i] = Vector3.Normalize(corners[i]);
        var faces = new List<(int A, int B, int C)>
        {
            (0, 11, 5), (0, 5, 1), (0, 1, 7), (0, 7, 10), (0, 10, 11),
            (1, 5, 9), (5, 11, 4), (11, 10, 2), (10, 7, 6), (7, 1, 8),
            (3, 9, 4), (3, 4, 2), (3, 2, 6), (3, 6, 8), (3, 8, 9),
            (4, 9, 5), (2, 4, 11), (6, 2, 10), (8, 6, 7), (9, 8, 1),
        };
        for (int level = 0; level < subdivisions; level++)
        {
            var middles = new Dictionary<(int, int), int>();
            int Middle(int a, int b)
            {
                var key = a < b ? (a, b) : (b, a);
                if (!middles.TryGetValue(key, out int m))
                {
                    m = corners.Count;
                    corners.Add(Vector3.Normalize(corners[a] + corners[b]));
                    middles[key] = m;
                }
                return m;
            }
            var split = new List<(int, int, int)>(faces.Count * 4);
            foreach (var (a, b, c) in faces)
            {
                int ab = Middle(a, b), bc = Middle(b, c), ca = Middle(c, a);
                split.Add((a, ab, ca));
                split.Add((b, bc, ab));
                split.Add((c, ca, bc));
                split.Add((ab, bc, ca));
            }
            faces = split;
        }
        var builder = new Builder();
        foreach (var n in corners)
            builder.Add(n * radius, n, new Vector2(0.5f + MathF.Atan2(n.X, n.Z) / (2f * MathF.PI), 0.5f + n.Y / 2f));
        foreach (var (a, b, c) in faces)
        {
            // Counter-clockwise seen from outside, whatever order the table lists a face in.
            var normal = Vector3.Cross(corners[b] - corners[a], corners[c] - corners[a]);
            if (Vector3.Dot(normal, corners[a] + corners[b] + corners[c]) >= 0f) builder.Tri(a, b, c);
            else builder.Tri(a, c, b);
        }
        var mesh = builder.ToMesh(name);
        mesh.IsSphere = true;
        return mesh;
    }

    /// <summary>
    /// A capsule along Y: total <paramref name="height"/> includes both hemispheres (at least 2 × radius).
    /// <paramref name="latitude"/> counts the rings over both caps. From 10 segments round, its
    /// <see cref="Mesh.Far"/> has half the segments and rings.
    /// </summary>
    public static Mesh Capsule(float radius, float height, int longitude = 24, int latitude = 16, string name = "capsule")
    {
        var mesh = CapsuleMesh(radius, height, longitude, latitude, name);
        if (longitude >= 10) mesh.Far = CapsuleMesh(radius, height, longitude / 2, Math.Max(2, latitude / 2), name);
        return mesh;
    }

    private static Mesh CapsuleMesh(float radius, float height, int longitude, int latitude, string name)
    {
        longitude = Math.Max(3, longitude);
        int halfRings = Math.Max(1, latitude / 2);
        float cyl = MathF.Max(0f, height / 2f - radius);
        var b = new Builder();
        var rings = new List<(float Theta, float YOffset)>();
        for (int i = 0; i <= halfRings; i++) rings.Add((MathF.PI / 2f * i / halfRings, cyl));
        int firstBottom = cyl > 0f ? 0 : 1;
        for (int i = firstBottom; i <= halfRings; i++) rings.Add((MathF.PI / 2f + MathF.PI / 2f * i / halfRings, -cyl));
        float total = MathF.Max(height, 2f * radius);
        for (int r = 0; r < rings.Count; r++)
        {
            var (theta, yo) = rings[r];
            float sy = MathF.Cos(theta), sr = MathF.Sin(theta);
            for (int j = 0; j <= longitude; j++)
            {
                float phi = 2f * MathF.PI * j / longitude;
                var n = new Vector3(sr * MathF.Sin(phi), sy, sr * MathF.Cos(phi));
                var p = n * radius + new Vector3(0f, yo, 0f);
                b.Add(p, n, new Vector2(j / (float)longitude, 0.5f + p.Y / total));
            }
        }
        // Rows go from the top down, columns around +Y counter-clockwise seen from above. The first
        // and last rings are the poles, where one triangle of each quad would have no area.
        int cols = longitude + 1;
        for (int r = 0; r < rings.Count - 1; r++)
            for (int j = 0; j < longitude; j++)
            {
                int a = r * cols + j, c = (r + 1) * cols + j;
                if (r < rings.Count - 2) b.Tri(a, c, c + 1);
                if (r > 0) b.Tri(a, c + 1, a + 1);
            }
        return b.ToMesh(name);
    }

    /// <summary>A closed cylinder along Y, centred on the origin. From 12 segments, its <see cref="Mesh.Far"/> has half.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 24, string name = "cylinder")
    {
        var mesh = CylinderMesh(radius, height, segments, name);
        if (segments >= 12) mesh.Far = CylinderMesh(radius, height, segments / 2, name);
        return mesh;
    }

    private static Mesh CylinderMesh(float radius, float height, int segments, string name)
    {
        segments = Math.Max(3, segments);
        var b = new Builder();
        float h = height / 2f;
        for (int j = 0; j <= segments; j++)
        {
            float phi = 2f * MathF.PI * j / segments;
            var n = new Vector3(MathF.Sin(phi), 0f, MathF.Cos(phi));
            b.Add(n * radius + new Vector3(0, h, 0), n, new Vector2(j / (float)segments, 1f));
            b.Add(n * radius - new Vector3(0, h, 0), n, new Vector2(j / (float)segments, 0f));
        }
        for (int j = 0; j < segments; j++)
        {
            int t0 = 2 * j, b0 = 2 * j + 1, t1 = 2 * j + 2, b1 = 2 * j + 3;
            b.Tri(t0, b0, b1);
            b.Tri(t0, b1, t1);
        }
        foreach (float side in new[] { 1f, -1f })
        {
            var n = new Vector3(0, side, 0);
            int centre = b.Add(n * h, n, new Vector2(0.5f, 0.5f));
            for (int j = 0; j <= segments; j++)
            {
                float phi = 2f * MathF.PI * j / segments;
                var d = new Vector3(MathF.Sin(phi), 0f, MathF.Cos(phi));
                b.Add(d * radius + n * h, n, new Vector2(0.5f + d.X / 2f, 0.5f - d.Z / 2f));
            }
            for (int j = 0; j < segments; j++)
            {
                if (side > 0) b.Tri(centre, centre + 1 + j, centre + 2 + j);
                else b.Tri(centre, centre + 2 + j, centre + 1 + j);
            }
        }
        return b.ToMesh(name);
    }

    /// <summary>A flat rectangle in the XZ plane facing +Y, split into <paramref name="segments"/>² quads.</summary>
    public static Mesh Plane(float width, float depth, int segments = 1, string name = "plane")
    {
        segments = Math.Max(1, segments);
        var b = new Builder();
        for (int j = 0; j <= segments; j++)
            for (int i = 0; i <= segments; i++)
            {
                float u = i / (float)segments, v = j / (float)segments;
                b.Add(new Vector3((u - 0.5f) * width, 0f, (0.5f - v) * depth), Vector3.UnitY, new Vector2(u, v));
            }
        b.Grid(0, segments + 1, segments + 1);
        return b.ToMesh(name);
    }

    /// <summary>
    /// Extrudes a closed 2D profile (XY, counter-clockwise, no self-crossings) along Z over
    /// <paramref name="depth"/>, centred on z = 0, with flat caps. Sides get hard edges where the
    /// profile turns by more than <paramref name="smoothAngle"/> degrees.
    /// </summary>
    public static Mesh Extrude(IReadOnlyList<Vector2> profile, float depth, float smoothAngle = 30f, string name = "extrusion")
    {
        if (profile.Count < 3) throw new ArgumentException($"extrusion '{name}' needs at least 3 profile points, got {profile.Count}");
        var pts = profile.ToList();
        if (SignedArea(pts) < 0f) pts.Reverse();
        int n = pts.Count;
        float h = depth / 2f;
        var b = new Builder();
        var edgeNormals = new Vector2[n];
        float perimeter = 0f;
        for (int i = 0; i < n; i++)
        {
            var e = pts[(i + 1) % n] - pts[i];
            perimeter += e.Length();
            edgeNormals[i] = e.LengthSquared() > 0f ? Vector2.Normalize(new Vector2(e.Y, -e.X)) : Vector2.UnitY;
        }
        float cosSmooth = MathF.Cos(smoothAngle * MathF.PI / 180f);
        float along = 0f;
        for (int i = 0; i < n; i++)
        {
            var p0 = pts[i];
            var p1 = pts[(i + 1) % n];
            var nPrev = edgeNormals[(i + n - 1) % n];
            var nNext = edgeNormals[(i + 1) % n];
            var ne = edgeNormals[i];
            var n0 = Vector2.Dot(nPrev, ne) >= cosSmooth ? Vector2.Normalize(nPrev + ne) : ne;
            var n1 = Vector2.Dot(nNext, ne) >= cosSmooth ? Vector2.Normalize(nNext + ne) : ne;
            float u0 = along / perimeter;
            along += (p1 - p0).Length();
            float u1 = along / perimeter;
            int s = b.Add(new Vector3(p0, h), new Vector3(n0, 0), new Vector2(u0, 1));
            b.Add(new Vector3(p0, -h), new Vector3(n0, 0), new Vector2(u0, 0));
            b.Add(new Vector3(p1, -h), new Vector3(n1, 0), new Vector2(u1, 0));
            b.Add(new Vector3(p1, h), new Vector3(n1, 0), new Vector2(u1, 1));
            b.Tri(s, s + 1, s + 2);
            b.Tri(s, s + 2, s + 3);
        }
        var min = new Vector2(pts.Min(p => p.X), pts.Min(p => p.Y));
        var max = new Vector2(pts.Max(p => p.X), pts.Max(p => p.Y));
        var span = Vector2.Max(max - min, new Vector2(1e-6f));
        var cap = Triangulate(pts);
        foreach (float side in new[] { 1f, -1f })
        {
            int s = b.Count;
            foreach (var p in pts)
                b.Add(new Vector3(p, side * h), new Vector3(0, 0, side), (p - min) / span);
            for (int t = 0; t < cap.Count; t += 3)
            {
                if (side > 0) b.Tri(s + cap[t], s + cap[t + 1], s + cap[t + 2]);
                else b.Tri(s + cap[t], s + cap[t + 2], s + cap[t + 1]);
            }
        }
        return b.ToMesh(name);
    }

    private static float SignedArea(List<Vector2> pts)
    {
        float a = 0f;
        for (int i = 0; i < pts.Count; i++)
        {
            var p = pts[i];
            var q = pts[(i + 1) % pts.Count];
            a += p.X * q.Y - q.X * p.Y;
        }
        return a / 2f;
    }

    /// <summary>Ear clipping of a counter-clockwise simple polygon; indices into <paramref name="pts"/>.</summary>
    internal static List<int> Triangulate(List<Vector2> pts)
    {
        var result = new List<int>();
        var idx = Enumerable.Range(0, pts.Count).ToList();
        int guard = 0;
        while (idx.Count > 3 && guard++ < 10_000)
        {
            bool clipped = false;
            for (int i = 0; i < idx.Count; i++)
            {
                int ia = idx[(i + idx.Count - 1) % idx.Count], ib = idx[i], ic = idx[(i + 1) % idx.Count];
                var a = pts[ia];
                var b = pts[ib];
                var c = pts[ic];
                if (Cross(b - a, c - b) <= 1e-9f) continue;
                bool inside = false;
                foreach (int k in idx)
                {
                    if (k == ia || k == ib || k == ic) continue;
                    if (InTriangle(pts[k], a, b, c)) { inside = true; break; }
                }
                if (inside) continue;
                result.Add(ia);
                result.Add(ib);
                result.Add(ic);
                idx.RemoveAt(i);
                clipped = true;
                break;
            }
            if (!clipped) break;
        }
        // Whatever is left (collinear or degenerate remains) is closed with a fan.
        for (int i = 1; i + 1 < idx.Count; i++)
        {
            result.Add(idx[0]);
            result.Add(idx[i]);
            result.Add(idx[i + 1]);
        }
        return result;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(b - a, p - a) >= 0f && Cross(c - b, p - b) >= 0f && Cross(a - c, p - c) >= 0f;

    private sealed class Builder
    {
        private readonly List<Vector3> positions = new();
        private readonly List<Vector3> normals = new();
        private readonly List<Vector2> uvs = new();
        private readonly List<int> triangles = new();

        public int Count => positions.Count;

        public int Add(Vector3 p, Vector3 n, Vector2 uv)
        {
            positions.Add(p);
            normals.Add(n);
            uvs.Add(uv);
            return positions.Count - 1;
        }

        public void Tri(int a, int b, int c)
        {
            triangles.Add(a);
            triangles.Add(b);
            triangles.Add(c);
        }

        /// <summary>Quads of a grid laid out row by row (u fastest), u × v pointing out of the front.</summary>
        public void Grid(int start, int cols, int rows)
        {
            for (int j = 0; j < rows - 1; j++)
                for (int i = 0; i < cols - 1; i++)
                {
                    int a = start + j * cols + i, b = a + 1, c = a + cols + 1, d = a + cols;
                    Tri(a, b, c);
                    Tri(a, c, d);
                }
        }

        public Mesh ToMesh(string name) => new(name)
        {
            Positions = positions.ToArray(),
            Normals = normals.ToArray(),
            Uvs = uvs.ToArray(),
            Triangles = triangles.ToArray(),
        };
    }
}
