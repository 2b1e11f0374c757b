using System.Numerics;
using CarWash.Platform;

namespace CarWash.Game.Gameplay;

/// <summary>
/// Holds a camera behind its parent (the view pivot) at <see cref="Offset"/>, and pulls it in along
/// that boom so that nothing stands between the pivot and the camera: not the back wall (world z
/// below <see cref="MinZ"/>), not the roof (world y above <see cref="MaxY"/>) and not any of the
/// <see cref="Posts"/> (kept <see cref="Clearance"/> away); beside a post it also moves in from over
/// the shoulder. Runs after the frame's turning and walking.
/// </summary>
public sealed class CameraBoom : Behaviour
{
    /// <summary>The camera's place on the pivot at full length; z is the boom (behind the pivot).</summary>
    public Vector3 Offset = new(0.55f, 0.35f, 2.3f);

    /// <summary>The shortest boom the walls and roof leave, metres (a post may bring it closer still).</summary>
    public float MinLength = 0.5f;

    public float MinZ = float.NegativeInfinity;

    public float MaxY = float.PositiveInfinity;

    /// <summary>Posts, tanks and other standing cylinders the view line keeps clear of.</summary>
    public BoomPost[] Posts = [];

    /// <summary>Room kept between the view line and a post's surface (the near plane and a margin), metres.</summary>
    public float Clearance = 0.2f;

    /// <summary>Steps in which the boom shortens past a post, metres.</summary>
    public float Step = 0.05f;

    /// <summary>The boom length placed last.</summary>
    public float Length { get; private set; }

    /// <summary>
    /// A distance along <paramref name="camera"/>'s view counted from its pivot (the player's eye)
    /// instead of from the camera, which the boom holds behind the eye: a reach measured from the
    /// camera would shrink by the boom. Without a boom, the distance as it is.
    /// </summary>
    public static float FromEye(Camera camera, float distance) =>
        camera.GetComponent<CameraBoom>() is { } boom && boom != null ? MathF.Max(0f, distance - boom.Length) : distance;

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
        // Past a post the boom shortens, and when even the shortest boom meets one, the camera
        // moves in from over the shoulder towards the middle.
        var eye = pivot.Position;
        Vector3 At(float side, float boom) => Vector3.Transform(new Vector3(side, Offset.Y, boom), toWorld);
        float side = Offset.X;
        while (length > MinLength && Blocked(eye, At(side, length))) length -= Step;
        length = Math.Clamp(length, MinLength, Offset.Z);
        while (MathF.Abs(side) > Step && Blocked(eye, At(side, length))) side -= MathF.CopySign(Step, side);
        if (Blocked(eye, At(side, length))) side = 0f;
        // Backed against a post, the camera comes right up to the eye.
        while (length > 0f && Blocked(eye, At(side, length))) length = MathF.Max(0f, length - Step);
        Length = length;
        Side = side;
        Transform.LocalPosition = new Vector3(Side, Offset.Y, Length);
    }

    /// <summary>The camera's sideways place on the pivot set last (<see cref="Offset"/>'s x unless a post is near).</summary>
    public float Side { get; private set; }

    /// <summary>Whether a post comes within its clearance of the line from <paramref name="from"/> to <paramref name="to"/>.</summary>
    private bool Blocked(Vector3 from, Vector3 to)
    {
        foreach (var post in Posts)
        {
            var a = new Vector2(from.X, from.Z);
            var ab = new Vector2(to.X, to.Z) - a;
            float t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(post.Centre - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
            if (Vector2.Distance(a + ab * t, post.Centre) >= post.Radius + Clearance) continue;
            // Near the post in plan; blocked unless the line passes over its top there.
            if (from.Y + (to.Y - from.Y) * t <= post.Top + Clearance) return true;
        }
        return false;
    }
}
