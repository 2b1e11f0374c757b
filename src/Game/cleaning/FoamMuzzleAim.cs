using System.Numerics;
using CarWash.Platform;

namespace CarWash.Game.Cleaning;

/// <summary>
/// Turns the foam gun's muzzle at the point the camera-ray probe sees, so blobs leave the gun's tip
/// and land at the centre of the view. Blobs are pushed backwards along the muzzle's forward axis,
/// so the muzzle's back faces the aim point. Standing close, the lance can reach into the car: the
/// muzzle then stays just short of the surface, so no blob is born inside the body. When the car
/// itself stands between the muzzle and the aim point (the roof's near edge hiding its far half from
/// the hip), the muzzle is raised onto a slower arc that clears the edge and comes down at the aim.
/// </summary>
public sealed class FoamMuzzleAim : Behaviour
{
    public FoamDisolver? probe;

    /// <summary>A point of the gun that stays outside the car (its grip); the muzzle keeps clear of surfaces between it and the tip.</summary>
    public Transform? grip;

    /// <summary>How far the muzzle stays back from a surface in the lance's way.</summary>
    public float Clearance = 0.12f;

    private static readonly int Mask = Layers.AllExcept(FoamDisolver.IgnoredLayer);

    /// <summary>The layer of foam blobs, which the aim looks through (0 or less: none).</summary>
    public int FoamLayer = -1;

    // Through the foam to the surface under it: aimed at a stuck blob's near side, a blob would fly
    // past it at the height of the lance, over the car. Null when only foam is in view.
    private Vector3? AimPoint(in RaycastHit seen)
    {
        if (FoamLayer <= 0 || seen.SceneObject.Layer != FoamLayer) return seen.Point;
        var camera = Camera.Main;
        if (camera == null) return null;
        var view = camera.Transform;
        return Physics.Raycast(view.Position, view.Forward, out var under, float.PositiveInfinity, Layers.AllExcept(FoamDisolver.IgnoredLayer, FoamLayer)) ? under.Point : null;
    }

    /// <summary>Speed of a straight shot (units per second); the gun keeps it up to date.</summary>
    public float LaunchSpeed = 20f;

    /// <summary>Speed for the next blob when it must fly an arc; null for a straight shot at <see cref="LaunchSpeed"/>.</summary>
    public float? ArcSpeed { get; private set; }

    /// <summary>Where the next blob lands (the aim point), or null with nothing to aim at.</summary>
    public Vector3? Target { get; private set; }

    /// <summary>The next blob's launch velocity when it flies an arc; null for a straight shot.</summary>
    public Vector3? ArcVelocity => ArcSpeed is null ? null : arcVelocity;

    /// <summary>How near the aim point a path may touch the car and still count as reaching it.</summary>
    public float Landing = 0.25f;

    /// <summary>Degrees off the view centre, seen from the camera, that a straight shot may stop before an arc is flown instead.</summary>
    public float ArcAngle = 4f;

    /// <summary>How far an arc keeps above what it passes over (a flying blob's radius and a little).</summary>
    public float ArcMargin = 0.08f;

    /// <summary>Longest flight an arc may take (the blob shrinks away as it flies).</summary>
    public float MaxFlight = 0.8f;

    private const int ArcSegments = 12;
    private const float FlightStep = 0.02f;

    private static readonly int PathMask = Layers.AllExcept(FoamDisolver.IgnoredLayer);

    private Vector3 arcFrom, arcTo;
    private Vector3? arcVelocity;

    private Vector3 restLocal;

    protected override void OnWake() => restLocal = Transform.LocalPosition;

    protected override void OnFrame()
    {
        Transform.LocalPosition = restLocal;
        if (grip != null)
        {
            var from = grip.Position;
            var lance = Transform.Position - from;
            float length = lance.Length();
            if (length > 1e-4f && Physics.Raycast(from, lance, out var blocked, length, Mask))
                Transform.Position = from + lance / length * MathF.Max(0f, blocked.Distance - Clearance);
        }
        ArcSpeed = null;
        Target = null;
        if (probe == null || probe.hit.Collider is null || AimPoint(probe.hit) is not { } aim) return;
        Target = aim;
        var toAim = aim - Transform.Position;
        if (toAim.LengthSquared() < 1e-6f) return;
        if (Arc(Transform.Position, aim) is { } v)
        {
            ArcSpeed = v.Length();
            Transform.Rotation = MathUtil.LookRotation(-v / ArcSpeed.Value);
            return;
        }
        Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(-toAim));
    }

    private int PathLayers => FoamLayer > 0 ? Layers.AllExcept(FoamDisolver.IgnoredLayer, FoamLayer) : PathMask;

    /// <summary>
    /// The launch velocity of the flattest arc that reaches <paramref name="aim"/> without touching
    /// anything short of it, or null when the straight path is clear (or no arc at the gun's speed
    /// gets there in time). Kept while muzzle and aim stay put.
    /// </summary>
    private Vector3? Arc(Vector3 from, Vector3 aim)
    {
        if (Vector3.DistanceSquared(from, arcFrom) < 1e-4f && Vector3.DistanceSquared(aim, arcTo) < 1e-4f) return arcVelocity;
        (arcFrom, arcTo) = (from, aim);
        arcVelocity = null;
        var toAim = aim - from;
        float length = toAim.Length();
        if (!Physics.Raycast(from, toAim / length, out var hit, length, PathLayers) || hit.Distance >= length - Landing) return null;
        // Stopped short but still where the player looks (just in front of the aim, seen from the camera): straight is fine.
        if (Camera.Main is { } camera && camera != null)
        {
            var eye = camera.Transform.Position;
            float cos = Vector3.Dot(Vector3.Normalize(hit.Point - eye), Vector3.Normalize(aim - eye));
            if (cos > MathF.Cos(ArcAngle * MathUtil.Deg2Rad)) return null;
        }
        var g = Physics.Gravity;
        if (g.LengthSquared() < 1e-6f || LaunchSpeed <= 0f) return null;
        // Flight times from the straight shot's upward: the first whose path clears is the flattest.
        for (float t = MathF.Max(FlightStep, length / LaunchSpeed); t <= MaxFlight + 1e-4f; t += FlightStep)
        {
            var v = toAim / t - 0.5f * g * t;
            if (v.LengthSquared() > LaunchSpeed * LaunchSpeed) continue;
            if (PathClear(from, v, g, t, aim))
            {
                arcVelocity = v;
                break;
            }
        }
        return arcVelocity;
    }

    // Walks the arc in chords, along its centre and a margin under it (the edges it passes lie below).
    private bool PathClear(Vector3 from, Vector3 v, Vector3 g, float flight, Vector3 aim)
    {
        var down = Vector3.Normalize(g) * ArcMargin;
        var a = from;
        for (int i = 1; i <= ArcSegments; i++)
        {
            float t = flight * i / ArcSegments;
            var b = from + v * t + 0.5f * g * t * t;
            if (Touches(a, b, aim) || Touches(a + down, b + down, aim)) return false;
            a = b;
        }
        return true;
    }

    private bool Touches(Vector3 a, Vector3 b, Vector3 aim)
    {
        var d = b - a;
        float length = d.Length();
        if (length < 1e-5f) return false;
        return Physics.Raycast(a, d / length, out var hit, length, PathLayers) && Vector3.Distance(hit.Point, aim) > Landing;
    }
}
