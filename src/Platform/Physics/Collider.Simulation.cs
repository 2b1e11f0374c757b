using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace CarWash.Platform;

public abstract partial class Collider
{
    // Simulation-side state, owned by PhysicsWorld.Simulation.
    internal JBody? SimBody;
    internal bool SimOwnsBody;
    internal readonly List<RigidBodyShape> SimShapes = new();
    internal int SimShapeVersion = -1;
    internal Matrix4x4 SimRelative;
    internal long SimPoseStamp = long.MinValue;
    internal long Id;
    internal int BodyLookupVersion = -1;
    internal long BodyLookupStamp = long.MinValue;

    /// <summary>Builds the simulation shapes of this collider; <paramref name="relative"/> maps the collider's local space into its body's space.</summary>
    internal abstract void CreateShapes(in Matrix4x4 relative, List<RigidBodyShape> into);

    internal static JMatrix Linear(in Matrix4x4 m) =>
        // Jitter multiplies column vectors; ours are rows, so the linear part is transposed.
        new(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, m.M13, m.M23, m.M33);

    internal static bool IsPureTranslation(in Matrix4x4 m) =>
        MathF.Abs(m.M11 - 1f) < 1e-6f && MathF.Abs(m.M22 - 1f) < 1e-6f && MathF.Abs(m.M33 - 1f) < 1e-6f &&
        MathF.Abs(m.M12) < 1e-6f && MathF.Abs(m.M13) < 1e-6f && MathF.Abs(m.M21) < 1e-6f &&
        MathF.Abs(m.M23) < 1e-6f && MathF.Abs(m.M31) < 1e-6f && MathF.Abs(m.M32) < 1e-6f;
}
