using System.Numerics;
using CarWash.Platform;

namespace CarWash.Game.Menu;

/// <summary>Moves and spins its object in its own space every frame, only while the time scale is exactly 1.</summary>
public sealed class MoveMe : Behaviour
{
    public bool translate;

    /// <summary>Factor on the z component of the movement.</summary>
    public float direction = 1f;

    /// <summary>Movement per second, local units.</summary>
    public Vector3 translation;

    public bool rotate;

    /// <summary>Rotation per second, degrees about x, y, z.</summary>
    public Vector3 rotation;

    protected override void OnFrame()
    {
        if (Engine.Time.TimeScale != 1f) return;
        float dt = Engine.Time.DeltaTime;
        var t = Transform;
        if (translate)
            t.LocalPosition += Vector3.Transform(new Vector3(translation.X * dt, translation.Y * dt, translation.Z * direction * dt), t.LocalRotation);
        if (rotate) t.LocalRotation *= MathUtil.Euler(rotation * dt);
    }
}
