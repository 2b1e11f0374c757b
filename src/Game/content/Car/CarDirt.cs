using System.Numerics;
using CarWash.Platform;

namespace CarWash.Game.Content.Car;

/// <summary>
/// The dirt a car comes in with, laid over its body's UV atlas: blotches everywhere, heavier low
/// down, thick round the wheel arches and along the sills, thrown-up splashes and rain streaks on
/// the sides, bugs on the front, and a thin see-through film on the glass. White with the dirt's
/// thickness in alpha (the paint shader multiplies it by the dirt colour and the mask); the bugs
/// and splashes are darker in colour. One seed gives one pattern, so each level's car differs.
/// Every texel keeps at least the level's thinnest dirt (the glass a thin film), so whatever the
/// mask counts as dirty still shows dirt until it is washed off.
/// </summary>
public static class CarDirt
{
    /// <summary>Thickness of the film on the glass at its thinnest and at its thickest.</summary>
    /// <summary>Texels along each side of the pattern: some 1.5 cm of the body each, so a bug is a dot, not a blur.</summary>
    public const int Size = 512;

    public const float GlassThinnest = 0.1f, GlassThickest = 0.26f;

    /// <summary>Where each texel of a style's atlas lies on the body (the pattern's input), worked out once per style and size.</summary>
    private sealed record Atlas(Vector3[] Position, Vector3[] Normal, bool[] Glass, bool[] Covered);

    private static readonly Dictionary<(CarStyle, int), Atlas> atlases = new();

    /// <summary>The dirt of a <paramref name="style"/>'s body: <paramref name="size"/> texels square, alpha from <paramref name="thinnest"/> up to 1 on the body.</summary>
    public static Texture2D Pattern(CarStyle style, int size, ulong seed, float thinnest)
    {
        var atlas = AtlasOf(style, size);
        var random = new GameRandom(seed);
        var noise = new ValueNoise(random);
        var splashes = Spots(random, 26, style, low: true);
        var bugs = Bugs(random, 70, style);
        float streakPhase = random.Value() * 40f;
        var pixels = new Color[size * size];
        for (int i = 0; i < pixels.Length; i++)
        {
            var p = atlas.Position[i];
            var n = atlas.Normal[i];
            float u = -p.Z, y = p.Y;
            // Blotches over the whole body, in the body's own space so they run across the charts' seams.
            float blot = 0.55f * noise.At(p * 1.3f) + 0.3f * noise.At(p * 3.1f + new Vector3(7f)) + 0.15f * noise.At(p * 8f + new Vector3(13f));
            float dirt = Math.Clamp((blot - 0.25f) * 2.2f, 0f, 1f);
            if (atlas.Glass[i])
            {
                // A thin film, thicker towards the bottom of the pane and in the wipers' corners.
                float film = GlassThinnest + (GlassThickest - GlassThinnest) * Math.Clamp(0.55f * dirt + 0.45f * (1f - CarStyle.SmoothStep(style.BeltLine, style.RoofHeight, y)), 0f, 1f);
                pixels[i] = new Color(0.92f, 0.92f, 0.9f, film);
                continue;
            }
            float side = 1f - MathF.Abs(n.Y), flank = MathF.Abs(n.X);
            // Heavier low down and along the sills.
            float low = 1f - CarStyle.SmoothStep(style.Sill, style.BeltLine + 0.1f, y);
            float sill = (1f - CarStyle.SmoothStep(style.Sill + 0.05f, style.Sill + 0.22f, y)) * side;
            // Thrown up by the wheels: a thick band round each arch, fading up and away.
            float arch = 0f;
            foreach (float axle in new[] { style.AxleU, -style.AxleU })
            {
                float d = Vector2.Distance(new Vector2(u, y), new Vector2(axle, style.WheelRadius)) - style.WheelRadius;
                arch = MathF.Max(arch, 1f - CarStyle.SmoothStep(0.02f, 0.42f, d));
            }
            arch *= flank;
            // Rain streaks run down the sides from the belt and the windows.
            float streak = 0f;
            if (flank > 0.5f && y < style.BeltLine + 0.05f)
            {
                float lane = noise.At(new Vector3(u * 11f + streakPhase, y * 0.7f, p.X > 0 ? 0f : 5f));
                streak = CarStyle.SmoothStep(0.62f, 0.8f, lane) * CarStyle.SmoothStep(style.Sill, style.BeltLine, y);
            }
            float splash = 0f;
            foreach (var s in splashes)
            {
                if (MathF.Sign(p.X) != MathF.Sign(s.Centre.X) || flank < 0.5f) continue;
                float d = Vector2.Distance(new Vector2(u, y), new Vector2(-s.Centre.Z, s.Centre.Y)) / s.Radius;
                if (d > 2.2f) continue;
                // A round body with a ragged edge and a few drops round it.
                float edge = 1f + 0.35f * (noise.At(p * 22f) - 0.5f);
                splash = MathF.Max(splash, 1f - CarStyle.SmoothStep(0.7f * edge, 1f * edge, d));
                if (d > 1.1f && noise.At(p * 40f + s.Centre) > 0.8f) splash = MathF.Max(splash, 0.8f);
            }
            // Up top it lies as thinner dust (never under half the level's thinnest), low down as thick mud.
            float top = CarStyle.SmoothStep(style.BeltLine - 0.1f, style.RoofHeight, y);
            float floor = thinnest * (1f - 0.45f * top);
            float thickness = floor + (1f - floor) * Math.Clamp(dirt * 0.75f + 0.45f * low + 0.55f * sill + 0.8f * arch + 0.5f * streak - 0.25f * top, 0f, 1f);
            thickness = MathF.Max(thickness, splash);
            // Splashes and the mud low down and round the arches are darker; streaks darker lines; dust up top paler.
            float shade = (0.82f + 0.18f * dirt) * (1f - 0.4f * splash) * (1f - 0.3f * MathF.Max(arch, sill)) * (1f - 0.22f * streak) * (1f + 0.08f * top);
            // Bugs on the front: small dark dots on the nose, the bonnet's front and the windscreen's foot.
            float bug = 0f;
            if (n.Z < -0.25f || (n.Y > 0.3f && u > style.Windscreen.Foot - 0.45f))
                foreach (var b in bugs)
                {
                    float d = Vector3.Distance(p, b.Centre);
                    if (d < b.Radius) bug = MathF.Max(bug, 1f - CarStyle.SmoothStep(b.Radius * 0.5f, b.Radius, d));
                }
            // Never as dark as a bug, which stays the darkest thing on the car.
            shade = MathF.Max(shade, 0.36f);
            if (bug > 0f)
            {
                shade *= 1f - 0.85f * bug;
                thickness = MathF.Max(thickness, bug);
            }
            pixels[i] = new Color(MathF.Min(shade, 1f), MathF.Min(shade, 1f), MathF.Min(shade, 1f) * 0.97f, thickness);
        }
        var texture = new Texture2D(size, size, "car dirt");
        texture.SetPixels(pixels);
        return texture;
    }

    private readonly record struct Spot(Vector3 Centre, float Radius);

    /// <summary>Splash centres on the sides, low down and mostly behind the wheels (u, y in the body; x gives the side).</summary>
    private static Spot[] Spots(GameRandom random, int count, CarStyle style, bool low)
    {
        var spots = new Spot[count];
        for (int i = 0; i < count; i++)
        {
            float axle = random.Value() < 0.5f ? style.AxleU : -style.AxleU;
            float u = axle - random.Range(0.25f, 0.9f);
            float y = low ? random.Range(style.Sill + 0.02f, style.Sill + 0.45f) : random.Range(style.Sill, style.BeltLine);
            float x = random.Value() < 0.5f ? -1f : 1f;
            spots[i] = new Spot(new Vector3(x, y, -u), random.Range(0.04f, 0.11f));
        }
        return spots;
    }

    /// <summary>Bugs on the nose and the front of the bonnet and windscreen (points in the body's space).</summary>
    private static Spot[] Bugs(GameRandom random, int count, CarStyle style)
    {
        var bugs = new Spot[count];
        float end = CarStyle.Length / 2f;
        for (int i = 0; i < count; i++)
        {
            float x = random.Range(-0.8f, 0.8f) * CarStyle.Width / 2f;
            Vector3 p;
            if (i % 3 == 0)
            {
                // On the bonnet and the windscreen's foot, seen from above.
                float u = random.Range(style.Windscreen.Foot - 0.4f, style.Windscreen.Foot + 0.25f);
                p = new Vector3(x, style.TopAt(u), -u);
            }
            else
            {
                float y = random.Range(style.BottomAt(end) + 0.05f, style.TopAt(end - 0.05f));
                p = new Vector3(x, y, -end);
            }
            bugs[i] = new Spot(p, random.Range(0.012f, 0.026f));
        }
        return bugs;
    }

    private static Atlas AtlasOf(CarStyle style, int size)
    {
        lock (atlases)
        {
            if (!atlases.TryGetValue((style, size), out var atlas)) atlases[(style, size)] = atlas = Bake(CarBodyMesh.For(style), size);
            return atlas;
        }
    }

    /// <summary>Each texel's point, normal and glass mark on the body, found by drawing its triangles in UV space; texels between the charts take their nearest neighbour's.</summary>
    private static Atlas Bake(Mesh mesh, int size)
    {
        int n = size * size;
        var position = new Vector3[n];
        var normal = new Vector3[n];
        var glassMark = new float[n];
        var covered = new bool[n];
        var pos = mesh.Positions;
        var nor = mesh.Normals;
        var uvs = mesh.Uvs;
        var colors = mesh.Colors;
        var tris = mesh.Triangles;
        for (int t = 0; t < tris.Length; t += 3)
        {
            int a = tris[t], b = tris[t + 1], c = tris[t + 2];
            Vector2 ta = uvs[a] * size, tb = uvs[b] * size, tc = uvs[c] * size;
            float area = Cross(tb - ta, tc - ta);
            if (MathF.Abs(area) < 1e-9f) continue;
            int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(ta.X, MathF.Min(tb.X, tc.X)) - 0.5f));
            int x1 = Math.Min(size - 1, (int)MathF.Ceiling(MathF.Max(ta.X, MathF.Max(tb.X, tc.X)) - 0.5f));
            int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(ta.Y, MathF.Min(tb.Y, tc.Y)) - 0.5f));
            int y1 = Math.Min(size - 1, (int)MathF.Ceiling(MathF.Max(ta.Y, MathF.Max(tb.Y, tc.Y)) - 0.5f));
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                {
                    var q = new Vector2(x + 0.5f, y + 0.5f);
                    float wa = Cross(tb - q, tc - q) / area, wb = Cross(tc - q, ta - q) / area, wc = 1f - wa - wb;
                    if (wa < -1e-4f || wb < -1e-4f || wc < -1e-4f) continue;
                    int i = y * size + x;
                    position[i] = pos[a] * wa + pos[b] * wb + pos[c] * wc;
                    normal[i] = nor[a] * wa + nor[b] * wb + nor[c] * wc;
                    glassMark[i] = colors.Length > 0 ? colors[a].R * wa + colors[b].R * wb + colors[c].R * wc : 1f;
                    covered[i] = true;
                }
        }
        // Texels off the charts copy a covered neighbour, so bilinear reads at a chart's edge stay in its dirt.
        var filled = (bool[])covered.Clone();
        for (int pass = 0; pass < 4; pass++)
        {
            var next = (bool[])filled.Clone();
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                {
                    int i = y * size + x;
                    if (filled[i]) continue;
                    foreach (var (dx, dy) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
                    {
                        int nx = x + dx, ny = y + dy;
                        if (nx < 0 || ny < 0 || nx >= size || ny >= size || !filled[ny * size + nx]) continue;
                        int j = ny * size + nx;
                        position[i] = position[j];
                        normal[i] = normal[j];
                        glassMark[i] = glassMark[j];
                        next[i] = true;
                        break;
                    }
                }
            filled = next;
        }
        var glass = new bool[n];
        for (int i = 0; i < n; i++)
        {
            glass[i] = filled[i] && glassMark[i] < 0.5f;
            if (normal[i].LengthSquared() > 1e-12f) normal[i] = Vector3.Normalize(normal[i]);
        }
        return new Atlas(position, normal, glass, covered);
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>Smooth value noise in 3D over a hashed lattice drawn from the seed.</summary>
    private sealed class ValueNoise
    {
        private readonly float[] lattice = new float[256];
        private readonly int[] perm = new int[256];

        public ValueNoise(GameRandom random)
        {
            for (int i = 0; i < 256; i++)
            {
                lattice[i] = random.Value();
                perm[i] = i;
            }
            for (int i = 255; i > 0; i--)
            {
                int j = random.Range(0, i + 1);
                (perm[i], perm[j]) = (perm[j], perm[i]);
            }
        }

        private float L(int x, int y, int z) => lattice[perm[(perm[(perm[x & 255] + y) & 255] + z) & 255]];

        public float At(Vector3 p)
        {
            int x = (int)MathF.Floor(p.X), y = (int)MathF.Floor(p.Y), z = (int)MathF.Floor(p.Z);
            float fx = p.X - x, fy = p.Y - y, fz = p.Z - z;
            fx = fx * fx * (3 - 2 * fx);
            fy = fy * fy * (3 - 2 * fy);
            fz = fz * fz * (3 - 2 * fz);
            float Lerp(float a, float b, float t) => a + (b - a) * t;
            float x00 = Lerp(L(x, y, z), L(x + 1, y, z), fx), x10 = Lerp(L(x, y + 1, z), L(x + 1, y + 1, z), fx);
            float x01 = Lerp(L(x, y, z + 1), L(x + 1, y, z + 1), fx), x11 = Lerp(L(x, y + 1, z + 1), L(x + 1, y + 1, z + 1), fx);
            return Lerp(Lerp(x00, x10, fy), Lerp(x01, x11, fy), fz);
        }
    }
}
