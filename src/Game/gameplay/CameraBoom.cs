using System.Numerics;
using CarWash.Platform;

namespace CarWash.Game.Gameplay;

/// <summary>
/// Holds a camera behind its parent (the view pivot) at <see cref="Offset"/>, and pulls it in
/// along that boom when it would pass the back wall (world z below <see cref="MinZ"/>) or the
/// roof (world y above <see cref="MaxY"/>), so the wall never stands between the view and the car.
/// Runs after the frame's turning and walking.
/// </summary>
public sealed class CameraBoom : Behaviour
{
    /// <summary>The camera's place on the pivot at full length; z is the boom (behind the pivot).</summary>
    public Vector3 Offset = new(0.55f, 0.35f, 2.3f);

    /// <summary>The shortest boom, metres.</summary>
    public float MinLength = 0.5f;

    public float MinZ = float.NegativeInfinity;

    public float MaxY = float.PositiveInfinity;

    /// <summary>The boom length placed last.</summary>
    public float Length { get; private set; }

    protected override void OnAfterFrame() => Place();

    public void Place()
    {
        var pivot = Transform.Parent;
        if (pivot is null) return;
        var toWorld = pivot.LocalToWorld;
        var root = Vector3.Transform(Offset with { Z = 0f }, toWorld);
        var axis = Vector3.TransformNormal(Vector3.UnitZ, toWorld);
        float length = Offset.Z;
        if (axis.Z < 0f && root.Z + axis.Z * length < MinZ) length = (MinZ - root.Z) / axis.Z;
        if (axis.Y > 0f && root.Y + axis.Y * length > MaxY) length = MathF.Min(length, (MaxY - root.Y) / axis.Y);
        Length = Math.Clamp(length, MinLength, Offset.Z);
        Transform.LocalPosition = Offset with { Z = Length };
    }
}
