using System.Numerics;
using CarWash.Platform;

namespace CarWash.Game.Content.Gameplay;

/// <summary>The bay's procedural surfaces: the pad's tiles and the sky dome. Made once and shared.</summary>
internal static class BayTextures
{
    /// <summary>Side of one pad tile, metres.</summary>
    public const float TileMetres = 1f;

    private static readonly Lazy<Texture2D> tiles = new(MakeTiles);

    /// <summary>One concrete tile with its grout line, light speckle and a faint wear at random, repeating.</summary>
    public static Texture2D Tiles() => tiles.Value;

    private static Texture2D MakeTiles()
    {
        const int n = 128;
        var random = new GameRandom(23);
        var tex = new Texture2D(n, n, "pad tiles") { FilterMode = FilterMode.Bilinear, WrapMode = TextureWrapMode.Repeat };
        var px = new Color[n * n];
        var concrete = Color.FromHex("#B9C0C8");
        var grout = Color.FromHex("#8C949D");
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                int edge = Math.Min(Math.Min(x, n - 1 - x), Math.Min(y, n - 1 - y));
                float speckle = 0.94f + 0.08f * random.Value();
                float bevel = edge < 2 ? 0f : edge < 5 ? 0.94f + 0.02f * edge : 1f;
                var c = edge < 2 ? grout : concrete * (speckle * bevel);
                px[y * n + x] = c.WithAlpha(1f);
            }
        tex.SetPixels(px);
        return tex;
    }

    /// <summary>
    /// A dome seen from inside (triangles face the centre) with vertex colours: the horizon colour
    /// at eye level rising to the zenith colour, and the ground colour below the horizon.
    /// </summary>
    public static Mesh SkyDome(float radius, Color horizon, Color zenith, Color ground)
    {
        const int around = 32, rings = 16;
        var positions = new List<Vector3>();
        var colors = new List<Color>();
        var tris = new List<int>();
        for (int r = 0; r <= rings; r++)
        {
            float lat = MathF.PI / 2f - MathF.PI * r / rings;
            float y = MathF.Sin(lat), h = MathF.Cos(lat);
            var c = y >= 0f ? Lerp(horizon, zenith, MathF.Pow(y, 0.6f)) : Lerp(horizon, ground, MathF.Min(1f, -y * 6f));
            for (int a = 0; a <= around; a++)
            {
                float phi = 2f * MathF.PI * a / around;
                positions.Add(new Vector3(MathF.Cos(phi) * h, y, MathF.Sin(phi) * h) * radius);
                colors.Add(c);
            }
        }
        int cols = around + 1;
        for (int r = 0; r < rings; r++)
            for (int a = 0; a < around; a++)
            {
                int i = r * cols + a, j = i + cols;
                tris.AddRange([i, i + 1, j, i + 1, j + 1, j]);
            }
        var mesh = new Mesh("sky dome") { Positions = [.. positions], Colors = [.. colors], Triangles = [.. tris] };
        mesh.RecalculateNormals();
        return mesh;
    }

    private static Color Lerp(Color a, Color b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, 1f);
}
