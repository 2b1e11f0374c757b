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
        if (probe == null || probe.hit.Collider is null) return;
        var toAim = probe.hit.Point - Transform.Position;
        if (toAim.LengthSquared() < 1e-6f) return;
        Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(-toAim));
    }
}
