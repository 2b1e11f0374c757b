using System.Numerics;
using CarWash.Game.Cleaning;
using CarWash.Platform;

namespace CarWash.Game.Content.Foam;

/// <summary>
/// The foam blob the gun fires: a soft, lumpy white ball on a small sphere collider and a rigid
/// body, with a ring of inner bubbles that shows once it sticks. Its mesh is a little larger than
/// the collider's sticking radius, so neighbouring stuck blobs merge into one foamy coat.
/// </summary>
public static class FoamBlobPrefab
{
    public const string Name = "FoamBlob";

    /// <summary>Uniform scale of a blob as it leaves the gun (it shrinks from here while flying).</summary>
    public const float LaunchScale = 0.2f;

    /// <summary>Collider radius in the blob's own scale while flying (the stuck blob's is 1).</summary>
    public const float FlyingRadius = 0.25f;

    /// <summary>Seconds of the grow and shrink, and the life of a blob that misses.</summary>
    public const float FadeTime = 1.2f;

    /// <summary>
    /// The blobs' own layer, which passes through itself: a blob flies through the foam already on
    /// the car to the paint under it, instead of bouncing off the first blob stuck at the aim point.
    /// </summary>
    public const int Layer = 9;

    public static readonly Color FoamWhite = new(0.97f, 0.98f, 1f);
    public static readonly Color BubbleTint = new(0.86f, 0.93f, 1f, 0.75f);

    private static readonly Lazy<Mesh> lumpy = new(() => Lumpy(0.95f, Spread));

    /// <summary>
    /// How much wider than tall the blob's look is: stuck, its up axis is the surface's normal, so the
    /// dollop spreads along the paint and runs into its neighbours as one coat rather than a heap of balls.
    /// </summary>
    public const float Spread = 1.15f;
    private static readonly Lazy<Mesh> bubble = new(() => MeshBuilder.Sphere(1f, 9, 5, "foam bubble"));

    /// <summary>Bubble places on the blob's surface (unit directions), so they bulge out of it.</summary>
    private static readonly Vector3[] BubbleSpots =
    [
        new(0.7f, 0.55f, 0.3f), new(-0.6f, 0.65f, -0.2f), new(0.1f, 0.8f, -0.65f),
        new(-0.35f, 0.45f, 0.8f), new(0.8f, -0.1f, -0.55f), new(-0.85f, -0.05f, 0.45f),
    ];

    /// <summary>A blob prefab; its mesh and materials are shared by every blob it makes.</summary>
    public static Prefab Create()
    {
        var foam = new Material(Shader.Find("Foam")!, "foam") { Color = FoamWhite };
        var bubbles = new Material(Shader.Find("Transparent")!, "foam bubbles") { Color = BubbleTint };
        Physics.IgnoreLayerCollision(Layer, Layer);
        return new Prefab(Name, parent => Build(parent, foam, bubbles));
    }

    private static SceneObject Build(Transform? parent, Material foam, Material bubbleMaterial)
    {
        var o = new SceneObject(Name, parent) { Layer = Layer };
        o.Transform.LocalScale = new Vector3(LaunchScale);
        var look = new SceneObject("FoamLook", o.Transform);
        // Hundreds of blobs lie on the car, inside its shadow: casting their own would only cost.
        MeshRenderer.Attach(look, lumpy.Value, foam).CastShadows = false;
        var inner = new SceneObject("InnerBubbles", look.Transform);
        var spots = new SceneObject?[BubbleSpots.Length];
        for (int i = 0; i < BubbleSpots.Length; i++)
        {
            var b = new SceneObject("Bubble", inner.Transform);
            b.Transform.LocalPosition = Vector3.Normalize(BubbleSpots[i]) * 0.95f;
            b.Transform.LocalScale = new Vector3(0.25f);
            MeshRenderer.Attach(b, bubble.Value, bubbleMaterial).CastShadows = false;
            spots[i] = b;
        }
        inner.SetActive(false);
        var collider = o.AddComponent(new SphereCollider { Radius = FlyingRadius });
        var body = o.AddComponent(new Rigidbody { Mass = 1f });
        var soap = o.AddComponent(new FoamSoap
        {
            FadeTime = FadeTime,
            _rb = body,
            spherecollider = collider,
            InerParentObject = inner,
            InnerBubbles = spots,
        });
        look.AddComponent(new FoamLookSettle { soap = soap });
        return o;
    }

    /// <summary>
    /// A sphere whose surface swells and dips smoothly, like a dollop of foam; its coarse form (for
    /// blobs far off) swells alike. An icosphere of 80 triangles: hundreds of blobs lie on the car at
    /// once, and its even triangles look rounder than a UV sphere of twice as many, whose poles showed
    /// as fans of facets. Finer lumps than its corners can follow only showed its triangles.
    /// </summary>
    public static Mesh Lumpy(float radius, float spread = 1f)
    {
        var mesh = MeshBuilder.Icosphere(radius, 1, "foam blob");
        Swell(mesh, radius, spread);
        if (mesh.Far is { } far) Swell(far, radius, spread);
        return mesh;
    }

    private static void Swell(Mesh mesh, float radius, float spread)
    {
        var positions = mesh.Positions;
        for (int i = 0; i < positions.Length; i++)
        {
            var p = positions[i];
            var d = p.Length() > 1e-6f ? Vector3.Normalize(p) : Vector3.UnitY;
            float bump = 0.09f * MathF.Sin(5.1f * d.X + 1.3f) * MathF.Sin(4.3f * d.Y + 0.7f) * MathF.Sin(4.7f * d.Z + 2.1f);
            var p2 = d * radius * (1f + bump);
            positions[i] = new Vector3(p2.X * spread, p2.Y, p2.Z * spread);
        }
        mesh.Positions = positions;
        mesh.RecalculateNormals();
    }
}
