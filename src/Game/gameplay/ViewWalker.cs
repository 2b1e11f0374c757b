using System.Numerics;
using CarWash.Platform;

namespace CarWash.Game.Gameplay;

/// <summary>
/// Walks its object (the player's rig) over the ground from the on-screen stick, relative to where
/// the touch pad faces, and turns <see cref="Body"/> with the pad's yaw. With <see cref="Controls"/>
/// it walks and looks as they say (the mouse turning the pad as a drag over it would). The rig stays inside
/// <see cref="AreaMin"/>..<see cref="AreaMax"/> (x, z) and is kept out of the box around the car.
/// </summary>
public sealed class ViewWalker : Behaviour
{
    public OnScreenController? Stick;

    public TouchPad? Pad;

    public PlayControls? Controls;

    /// <summary>Turned about the world up axis to the pad's yaw (the player figure).</summary>
    public Transform? Body;

    /// <summary>Metres per second at full deflection.</summary>
    public float Speed = 2.2f;

    /// <summary>The walkable ground (world x, z).</summary>
    public Vector2 AreaMin = new(-3.3f, -4.2f), AreaMax = new(3.3f, 4.2f);

    /// <summary>Centre (world x, z) and half size of the ground the car stands on, margin included.</summary>
    public Vector2 KeepOutCentre, KeepOutHalfSize = new(1.3f, 2.5f);

    protected override void OnFrame()
    {
        if (Controls != null && Pad is not null && Controls.Look is var look && look != Vector2.Zero) Pad.Turn(look);
        float yaw = Pad?.Yaw ?? 0f;
        if (Body is not null) Body.Rotation = MathUtil.Euler(new Vector3(0f, yaw, 0f));
        var d = Controls != null ? Controls.Walk : Stick is not null && Stick.IsActiveAndEnabled ? Stick.Direction : Vector2.Zero;
        if (d == Vector2.Zero) return;
        // Stick up walks where the view faces (−Z turned by the yaw), stick right walks to its right.
        var turn = MathUtil.Euler(new Vector3(0f, yaw, 0f));
        var step = (Vector3.Transform(-Vector3.UnitZ, turn) * d.Y + Vector3.Transform(Vector3.UnitX, turn) * d.X) * Speed * Engine.Time.DeltaTime;
        Transform.Position = Place(Transform.Position + step);
    }

    /// <summary>The nearest allowed ground point to <paramref name="p"/> (height kept).</summary>
    public Vector3 Place(Vector3 p)
    {
        float x = Math.Clamp(p.X, AreaMin.X, AreaMax.X), z = Math.Clamp(p.Z, AreaMin.Y, AreaMax.Y);
        float dx = x - KeepOutCentre.X, dz = z - KeepOutCentre.Y;
        float ox = KeepOutHalfSize.X - MathF.Abs(dx), oz = KeepOutHalfSize.Y - MathF.Abs(dz);
        if (ox > 0f && oz > 0f)
        {
            // Inside the car's box: step out through the nearer side.
            if (ox < oz) x = KeepOutCentre.X + MathF.CopySign(KeepOutHalfSize.X, dx);
            else z = KeepOutCentre.Y + MathF.CopySign(KeepOutHalfSize.Y, dz);
        }
        return new Vector3(x, p.Y, z);
    }
}
