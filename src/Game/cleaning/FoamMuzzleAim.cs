using CarWash.Platform;

namespace CarWash.Game.Cleaning;

/// <summary>
/// Turns the foam gun's muzzle at the point the camera-ray probe sees, so blobs leave the gun's tip
/// and land at the centre of the view. Blobs are pushed backwards along the muzzle's forward axis,
/// so the muzzle's back faces the aim point.
/// </summary>
public sealed class FoamMuzzleAim : Behaviour
{
    public FoamDisolver? probe;

    protected override void OnFrame()
    {
        if (probe == null || probe.hit.Collider is null) return;
        var toAim = probe.hit.Point - Transform.Position;
        if (toAim.LengthSquared() < 1e-6f) return;
        Transform.Rotation = MathUtil.LookRotation(System.Numerics.Vector3.Normalize(-toAim));
    }
}
