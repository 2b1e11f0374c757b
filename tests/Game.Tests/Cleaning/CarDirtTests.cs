using System.Numerics;
using CarWash.Game.Content;
using CarWash.Game.Content.Car;
using CarWash.Platform;

namespace CarWash.Game.Tests.Cleaning;

/// <summary>The dirt a car comes in with, read back at its body's vertices.</summary>
public class CarDirtTests
{
    public static TheoryData<string> Styles() => [.. CarStyle.All.Select(s => s.Name)];

    private const float Thinnest = 0.55f;

    private static IEnumerable<(Vector3 P, Vector3 N, bool? Glass, Color Dirt)> Read(CarStyle style, Texture2D dirt)
    {
        var mesh = CarBodyMesh.For(style);
        for (int i = 0; i < mesh.VertexCount; i++)
            {
            // A vertex within 2 cm of a window's border may read the texel across it.
            float r = mesh.Colors[i].R;
            bool? glass = r < 0.3f ? true : r > 0.7f ? false : null;
            yield return (mesh.Positions[i], mesh.Normals[i], glass, dirt.GetPixelAtUv(mesh.Uvs[i].X, mesh.Uvs[i].Y));
        }
    }

    [Theory]
    [MemberData(nameof(Styles))]
    public void Dirt_lies_heavier_low_down_thin_on_the_glass_with_bugs_on_the_front_and_nowhere_bare(string name)
    {
        var style = CarStyle.Find(name)!;
        var points = Read(style, CarDirt.Pattern(style, CarDirt.Size, 7, Thinnest)).ToList();

        // Whatever the mask counts as dirty shows dirt: no texel of the body is bare.
        float least = points.Min(p => p.Dirt.A);
        Assert.True(least >= CarDirt.GlassThinnest - 0.01f, $"{name}: dirt as thin as {least:0.00} somewhere");
        var body = points.Where(p => p.Glass == false).ToList();
        var bare = body.MinBy(p => p.Dirt.A);
        Assert.True(bare.Dirt.A >= Thinnest * 0.5f, $"{name}: paint under {bare.Dirt.A:0.00} of dirt at {bare.P}, less than half the level's thinnest");

        // The glass keeps a see-through film, thinner than anything on the paint.
        var glass = points.Where(p => p.Glass == true).ToList();
        Assert.NotEmpty(glass);
        Assert.All(glass, p => Assert.InRange(p.Dirt.A, CarDirt.GlassThinnest - 0.01f, CarDirt.GlassThickest + 0.01f));

        // Heavier along the sills than on the upper sides.
        var sides = body.Where(p => MathF.Abs(p.N.X) > 0.8f).ToList();
        double low = sides.Where(p => p.P.Y < style.Sill + 0.15f).Average(p => p.Dirt.A);
        double high = sides.Where(p => p.P.Y > style.BeltLine - 0.25f && p.P.Y < style.BeltLine).Average(p => p.Dirt.A);
        Assert.True(low > high + 0.1, $"{name}: the sills ({low:0.00}) should carry more dirt than the upper doors ({high:0.00})");

        // Bugs: dark dots on the nose, none on the tail.
        static int Dark(IEnumerable<(Vector3 P, Vector3 N, bool? Glass, Color Dirt)> ps) => ps.Count(p => p.Dirt.R < 0.3f);
        int front = Dark(body.Where(p => p.N.Z < -0.8f)), back = Dark(body.Where(p => p.N.Z > 0.8f));
        Assert.True(front >= 3 && back == 0, $"{name}: {front} dark bug texels on the front, {back} on the back");
    }

    [Fact]
    public void Each_seed_lays_its_own_pattern_and_one_seed_always_the_same()
    {
        var style = CarStyle.Saloon;
        var a = CarDirt.Pattern(style, 128, 7, Thinnest).GetRawTextureData();
        var again = CarDirt.Pattern(style, 128, 7, Thinnest).GetRawTextureData();
        var b = CarDirt.Pattern(style, 128, 8, Thinnest).GetRawTextureData();
        Assert.Equal(a, again);
        int differ = 0;
        for (int i = 3; i < a.Length; i += 4)
            if (Math.Abs(a[i] - b[i]) > 20) differ++;
        Assert.True(differ > a.Length / 4 / 10, $"only {differ} texels differ between two levels' dirt");
    }
}
