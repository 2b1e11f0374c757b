/*
 * Checks 2D queries against colliders in the XY plane. A zero direction turns the query into a
 * point test, while any other direction makes a ray whose hits come back sorted by distance.
 */
using System.Numerics;

namespace CarWash.Platform.Tests.PhysicsTests;

public class Physics2DTests
{
    [Fact]
    public void A_zero_direction_finds_the_colliders_under_the_point()
    {
        var sim = new Simulation();
        BoxCollider2D board = null!;
        sim.Build(_ =>
        {
            var b = new SceneObject("Board");
            b.Transform.Position = new Vector3(1, 1, 0);
            b.Transform.LocalScale = new Vector3(2, 1, 1);
            board = b.AddComponent(new BoxCollider2D { Size = new Vector2(2, 2) });
            var c = new SceneObject("Coin");
            c.Transform.Position = new Vector3(2, 1, 0);
            c.AddComponent(new CircleCollider2D { Radius = 0.5f });
        });
        // Size 2 × 2 under scale (2, 1) is 4 × 2 around (1, 1), and flat in z.
        Assert.Equal(Bounds.FromMinMax(new Vector3(-1, 0, 0), new Vector3(3, 2, 0)), board.Bounds);
        // The point is about 0.22 from the coin's centre and also over the board. Names are sorted
        // because no order is expected of a point test.
        Assert.Equal(["Board", "Coin"], Physics2D.RaycastAll(new Vector2(2.2f, 1.1f), Vector2.Zero, 50f).Select(h => h.Collider.Name).Order());
        Assert.Equal(["Board"], Physics2D.RaycastAll(new Vector2(-0.5f, 0.2f), Vector2.Zero, 50f).Select(h => h.Collider.Name));
        Assert.Empty(Physics2D.RaycastAll(new Vector2(5, 5), Vector2.Zero, 50f));
    }

    [Fact]
    public void A_ray_returns_every_collider_it_meets_nearest_first()
    {
        var sim = new Simulation();
        sim.Build(_ =>
        {
            for (int i = 0; i < 3; i++)
            {
                var o = new SceneObject("C" + i);
                o.Transform.Position = new Vector3(3 + i * 3, 0, 0);
                o.AddComponent(new CircleCollider2D { Radius = 1f });
            }
        });
        // The direction's length of 2 must not stretch distances: the circles are met at 2, 5 and
        // 8, and the range of 7 leaves out the last.
        var hits = Physics2D.RaycastAll(Vector2.Zero, new Vector2(2, 0), 7f);
        Assert.Equal(["C0", "C1"], hits.Select(h => h.Collider.Name));
        Assert.Equal(2f, hits[0].Distance, 4);
        Assert.Equal(new Vector2(-1, 0), hits[0].Normal);
    }
}
