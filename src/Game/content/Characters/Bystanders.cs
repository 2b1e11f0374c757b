using System.Numerics;
using CarWash.Game.Gameplay;
using CarWash.Platform;

namespace CarWash.Game.Content.Characters;

/// <summary>
/// Bystanders who walk loops around the wash bay (a <see cref="FollowList"/> each, in loop mode) and
/// stop at watch points named "WaitHere" to watch the car. Waypoints are small trigger spheres
/// tagged "target"; a watch point's first child is the point looked at. Walkers and waypoints sit
/// on <see cref="RayIgnoredLayer"/>, so the game's spray and foam rays pass them by.
/// </summary>
public static class Bystanders
{
    public const string Name = "bystanders";

    /// <summary>The layer gameplay rays ignore.</summary>
    public const int RayIgnoredLayer = 8;

    /// <summary>The clip's stride: metres walked per second at animator speed 1.</summary>
    public const float StrideSpeed = 1.4f;

    /// <summary>Three loops outside the bay's pad (7 × 9 m at the origin): down the left side, down the right side and across the front, each passing the benches by.</summary>
    public static IReadOnlyList<BystanderRoute> BayRoutes(Vector3 lookPoint) =>
    [
        new(CharacterLooks.Mia, [new(-5f, 0, 4.6f), new(-5f, 0, 0.2f), new(-5f, 0, -2.3f), new(-7.4f, 0, -2.3f), new(-7.4f, 0, 4.6f)], [1], new Vector3(-5f, 0, 2.2f)),
        new(CharacterLooks.Tony, [new(5.5f, 0, -3.6f), new(5.5f, 0, -0.6f), new(5.5f, 0, 4.2f), new(7.4f, 0, 4.2f), new(7.4f, 0, -3.6f)], [1], new Vector3(7.4f, 0, -3.6f)) { WalkSpeed = 0.75f, Wait = 4f },
        new(CharacterLooks.Kai, [new(-4.6f, 0, 7.6f), new(0.6f, 0, 7.6f), new(3.6f, 0, 7.6f), new(3.6f, 0, 10.6f), new(-4.6f, 0, 10.6f)], [1], new Vector3(-1.4f, 0, 7.6f)) { WalkSpeed = 1f },
    ];

    public static Prefab Prefab(Vector3 lookPoint) => new(Name, p => Build(p, BayRoutes(lookPoint), lookPoint));

    /// <summary>Builds the walkers and their waypoints under a "Bystanders" object; the walkers start at their routes' starts.</summary>
    public static SceneObject Build(Transform? parent, IReadOnlyList<BystanderRoute> routes, Vector3 lookPoint)
    {
        var root = new SceneObject("Bystanders", parent);
        for (int i = 0; i < routes.Count; i++) Walker(root.Transform, routes[i], i, lookPoint);
        Sitter(root.Transform, CharacterLooks.Zoe, SeatedAt, SeatedYaw);
        return root;
    }

    /// <summary>Where the seated bystander sits: the bench left of the bay, its back rest towards the bay (ground point, yaw in degrees).</summary>
    public static readonly Vector3 SeatedAt = new(-6.4f, 0f, 1.2f);

    public const float SeatedYaw = 90f;

    /// <summary>Height of the benches' seat, metres.</summary>
    public const float SeatHeight = 0.49f;

    /// <summary>A bystander sitting on a bench at <paramref name="at"/>, facing the bench's front (−Z turned by <paramref name="yaw"/>).</summary>
    public static SceneObject Sitter(Transform parent, CharacterLook look, Vector3 at, float yaw)
    {
        var h = HumanoidBuilder.Build("SeatedBystander", parent, look, CharacterControllers.Sitter);
        var body = h.Root;
        body.Layer = RayIgnoredLayer;
        // The hips over the seat's middle, a little towards the back rest.
        var back = Vector3.Transform(new Vector3(0f, 0f, 0.04f), MathUtil.Euler(0f, yaw, 0f));
        body.Transform.LocalPosition = at + back - new Vector3(0f, HumanoidBuilder.SeatDrop(look, SeatHeight), 0f);
        body.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        // Seen across the bay only, so drawn in the coarse forms the merged parts carry (about a
        // quarter of the triangles): nearer the renderer would pick the full ones.
        foreach (var filter in body.GetComponentsInChildren<MeshFilter>(includeInactive: true))
            if (filter.Mesh?.Far is { } far) filter.Mesh = far;
        return body;
    }

    public static FollowList Walker(Transform parent, BystanderRoute route, int index, Vector3 lookPoint)
    {
        var manager = new SceneObject($"WP_Manager{index}", parent);
        for (int k = 0; k < route.Waypoints.Length; k++)
        {
            bool watch = Array.IndexOf(route.WatchPoints, k) >= 0;
            var wp = new SceneObject(watch ? "WaitHere" : $"Waypoint{k}", manager.Transform) { Tag = "target", Layer = RayIgnoredLayer };
            wp.Transform.LocalPosition = route.Waypoints[k] + new Vector3(0, 0.6f, 0);
            wp.AddComponent(new SphereCollider { Radius = 0.3f, IsTrigger = true });
            if (watch)
            {
                var look = new SceneObject("LookPoint", wp.Transform);
                look.Transform.Position = lookPoint;
            }
        }

        var h = HumanoidBuilder.Build($"Bystander{index}", parent, route.Look, CharacterControllers.Walker);
        var body = h.Root;
        body.Layer = RayIgnoredLayer;
        body.Transform.LocalPosition = route.Start;
        body.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        body.AddComponent(new SphereCollider { Radius = 0.3f, Center = new Vector3(0, 0.6f, 0) });
        h.Animator.Speed = route.WalkSpeed / StrideSpeed;
        var follow = body.AddComponent(new FollowList
        {
            WP_Manager = manager,
            WalkSpeed = route.WalkSpeed,
            WaitTimeOnPlayer = route.Wait,
            _walkType = WalkType.Loop,
            _animator = h.Animator,
        });
        follow.KidsFill();
        return follow;
    }
}
