using System.Numerics;
using CarWash.Platform;

namespace CarWash.Game.Cleaning;

/// <summary>
/// Turns the foam gun's muzzle at the point the camera-ray probe sees, so blobs leave the gun's tip
/// and land at the centre of the view. Blobs are pushed backwards along the muzzle's forward axis,
/// so the muzzle's back faces the aim point. Standing close, the lance can reach into the car: the
/// muzzle then stays just short of the surface, so no blob is born inside the body.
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
        if (probe == null || probe.hit.Collider is null || AimPoint(probe.hit) is not { } aim) return;
        var toAim = aim - Transform.Position;
        if (toAim.LengthSquared() < 1e-6f) return;
        Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(-toAim));
    }
}
