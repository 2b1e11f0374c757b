using System.Numerics;
using CarWash.Game.Cleaning;
using CarWash.Platform;

namespace CarWash.Game.Content.Foam;

/// <summary>
/// Lays a blob's look flat on the surface once the blob has stuck: its up axis turns to the
/// surface normal and it squashes into a dollop, so neighbouring blobs read as one coat of foam.
/// Its work done, it switches itself off.
/// </summary>
public sealed class FoamLookSettle : Behaviour
{
    public FoamSoap? soap;

    /// <summary>Height of the settled dollop against its width.</summary>
    public float Squash = 0.6f;

    protected override void OnFrame()
    {
        if (soap == null)
        {
            Enabled = false;
            return;
        }
        var n = soap.SurfaceNormal;
        if (n == Vector3.Zero) return;
        var parent = soap.Transform.Rotation;
        var up = Vector3.Normalize(n);
        var side = MathF.Abs(Vector3.Dot(up, Vector3.UnitY)) > 0.9f ? Vector3.UnitX : Vector3.UnitY;
        var forward = Vector3.Normalize(Vector3.Cross(side, up));
        var world = MathUtil.LookRotation(forward, up);
        Transform.LocalRotation = Quaternion.Inverse(parent) * world;
        Transform.LocalScale = new Vector3(1f, Squash, 1f);
        // Half sunk into the paint, like a dollop rather than a ball resting on it.
        Transform.Position = soap.Transform.Position - up * 0.03f;
        Enabled = false;
    }
}
