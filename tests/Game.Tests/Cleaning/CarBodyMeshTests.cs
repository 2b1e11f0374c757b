using System.Numerics;
using CarWash.Game.Content;
using CarWash.Platform;

namespace CarWash.Game.Tests.Cleaning;

public class CarBodyMeshTests
{
    [Theory]
    [InlineData(1, 2_000, 6_000)]
    [InlineData(2, 8_000, 16_000)]
    [InlineData(3, 16_000, 30_000)]
    public void The_body_is_car_sized_with_a_tessellation_that_follows_the_detail(int detail, int minTriangles, int maxTriangles)
    {
        var mesh = CarBodyMesh.Create(detail);
        Assert.InRange(mesh.TriangleCount, minTriangles, maxTriangles);
        var (min, max) = mesh.Bounds;
        Assert.Equal(CarBodyMesh.Length, max.Z - min.Z, 2);
        Assert.Equal(CarBodyMesh.Width, max.X - min.X, 2);
        Assert.Equal(CarBodyMesh.Height, max.Y, 2);
        Assert.InRange(min.Y, 0.2f, 0.3f);
    }

    [Fact]
    public void Normals_point_outwards_and_triangles_face_their_normals()
    {
        var mesh = CarBodyMesh.Create();
        var centre = new Vector3(0f, 0.75f, 0f);
        int outward = 0;
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = mesh.Triangle(t);
            var face = Vector3.Cross(b - a, c - a);
            int ia = mesh.Triangles[t * 3];
            Assert.True(Vector3.Dot(face, mesh.Normals[ia]) > 0f, $"triangle {t} winds against its normal");
            if (Vector3.Dot(face, (a + b + c) / 3f - centre) > 0f) outward++;
        }
        Assert.True(outward > mesh.TriangleCount * 0.98, $"{outward} of {mesh.TriangleCount} face outwards");
    }

    [Fact]
    public void The_uv_atlas_has_no_overlaps_and_uses_most_of_the_texture()
    {
        var mesh = CarBodyMesh.Create();
        const int n = 512;
        var hits = new int[n * n];
        var uv = mesh.Uvs;
        Assert.All(uv, p => Assert.True(p.X is > 0f and < 1f && p.Y is > 0f and < 1f, $"uv {p} outside the texture"));
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            var a = uv[mesh.Triangles[t * 3]] * n;
            var b = uv[mesh.Triangles[t * 3 + 1]] * n;
            var c = uv[mesh.Triangles[t * 3 + 2]] * n;
            float area = Cross(b - a, c - a);
            for (int y = (int)MathF.Min(a.Y, MathF.Min(b.Y, c.Y)); y <= (int)MathF.Max(a.Y, MathF.Max(b.Y, c.Y)); y++)
                for (int x = (int)MathF.Min(a.X, MathF.Min(b.X, c.X)); x <= (int)MathF.Max(a.X, MathF.Max(b.X, c.X)); x++)
                {
                    var p = new Vector2(x + 0.5f, y + 0.5f);
                    float s = MathF.Sign(area);
                    if (Cross(b - a, p - a) * s > 0f && Cross(c - b, p - b) * s > 0f && Cross(a - c, p - c) * s > 0f) hits[y * n + x]++;
                }
        }
        Assert.Equal(0, hits.Count(h => h > 1));
        float used = hits.Count(h => h > 0) / (float)(n * n);
        Assert.True(used > 0.55f, $"the atlas uses {used:P0} of the texture");
        var atlas = PositionAtlas.Bake(mesh, 256, 256);
        Assert.InRange(atlas.SurfaceArea, 12f, 24f);
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
