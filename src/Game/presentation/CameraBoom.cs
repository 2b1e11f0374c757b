using System.Numerics;
using CarWash.Platform;

namespace CarWash.Game.Presentation;

/// <summary>
/// Holds a camera behind its parent (the view pivot) at <see cref="Offset"/>, and pulls it in along
/// that boom so that nothing stands between the pivot and the camera: not the back wall (world z
/// below <see cref="MinZ"/>), not the roof (world y above <see cref="MaxY"/>) and not any of the
/// <see cref="Posts"/> (kept <see cref="Clearance"/> away); beside a post it also moves in from over
/// the shoulder. A pillar close beside the camera counts as in the way too once it would fill more
/// than a sixth of the view's width (<see cref="MaxPostShare"/>), so walking backwards past one brings
/// the camera in instead of filling the view with it. When the boom is shorter than
/// <see cref="HidePlayerBelow"/> the camera would look from inside the player, whose figure
/// (<see cref="Player"/>) is then hidden until the boom is long again. Runs after the frame's
/// turning and walking.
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

    /// <summary>The largest share of the view's width a pillar beside the camera may take.</summary>
    public float MaxPostShare = 1f / 6f;

    /// <summary>The player's figure, hidden while the boom is shorter than <see cref="HidePlayerBelow"/>.</summary>
    public SceneObject? Player;

    public float HidePlayerBelow = 0.75f;

    /// <summary>In a portrait window the view widens to keep a square window's width (<see cref="PortraitView"/>), up to this vertical angle.</summary>
    public float PortraitMaxFieldOfView = 88f;

    private float landscapeFieldOfView = -1f;

    private readonly List<Renderer> hidden = new();

    /// <summary>Whether the player's figure is hidden because the camera is too close to it.</summary>
    public bool PlayerHidden => hidden.Count > 0;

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
        var axis = Vector3.TransformNormal(Vector3.UnitZ, toWorld);
        Widen();
        float full = Offset.Z;
        float length = full;
        var eye = pivot.Position;
        // The camera's way out from the eye per metre of boom (it comes in along the line to the eye, below).
        var line = full > 0f ? (Vector3.Transform(Offset with { Z = full }, toWorld) - eye) / full : axis;
        if (line.Z < 0f && eye.Z + line.Z * length < MinZ) length = (MinZ - eye.Z) / line.Z;
        if (line.Y > 0f && eye.Y + line.Y * length > MaxY) length = MathF.Min(length, (MaxY - eye.Y) / line.Y);
        // Past a post the boom shortens, and when even the shortest boom meets one, the camera
        // moves in from over the shoulder towards the middle.
        var forward = new Vector2(-axis.X, -axis.Z);
        viewForward = forward.LengthSquared() > 1e-6f ? Vector2.Normalize(forward) : Vector2.Zero;
        halfWidth = HalfViewWidth();
        // A shortened boom slides the camera in along the line to the eye, height and shoulder offset
        // too, so the player's head keeps its place on screen (a short boom at full offset put it
        // down over the stick).
        float Share(float boom) => full > 0f ? Math.Clamp(boom / full, 0f, 1f) : 1f;
        Vector3 At(float side, float boom) => Vector3.Transform(new Vector3(side * Share(boom), Offset.Y * Share(boom), boom), toWorld);
        float side = Offset.X;
        while (length > MinLength && Blocked(eye, At(side, length))) length -= Step;
        length = Math.Clamp(length, MinLength, full);
        while (MathF.Abs(side) > Step && Blocked(eye, At(side, length))) side -= MathF.CopySign(Step, side);
        if (Blocked(eye, At(side, length))) side = 0f;
        // Backed against a post, the camera comes right up to the eye.
        while (length > 0f && Blocked(eye, At(side, length))) length = MathF.Max(0f, length - Step);
        Length = length;
        Side = side * Share(length);
        Transform.LocalPosition = new Vector3(Side, Offset.Y * Share(length), Length);
        ShowPlayer(Length >= HidePlayerBelow);
    }

    // Widens the camera in a portrait window (before the pillars' share of the view is measured).
    private void Widen()
    {
        var screen = Engine.Screen;
        float aspect = screen.Height > 0 ? screen.Width / (float)screen.Height : 16f / 9f;
        if (GetComponent<Camera>() is not { } c || c == null || c.Orthographic) return;
        if (landscapeFieldOfView < 0f) landscapeFieldOfView = c.FieldOfView;
        c.FieldOfView = PortraitView.Widened(landscapeFieldOfView, aspect, PortraitMaxFieldOfView);
    }

    private Vector2 viewForward;
    private float halfWidth;

    // Half the view's horizontal angle, radians, from the camera's vertical field and the screen's shape.
    private float HalfViewWidth()
    {
        float fov = GetComponent<Camera>() is { } c && c != null ? c.FieldOfView : 60f;
        var screen = Engine.Screen;
        float aspect = screen.Height > 0 ? screen.Width / (float)screen.Height : 16f / 9f;
        return MathF.Atan(MathF.Tan(fov * MathF.PI / 360f) * aspect);
    }

    /// <summary>The share of the view's width that <paramref name="post"/> takes seen from <paramref name="camera"/> (0 when out of view).</summary>
    public float ViewShare(BoomPost post, Vector3 camera) => ViewShare(post, camera, viewForward, halfWidth);

    /// <summary>The share of a view's width (half angle <paramref name="half"/>, looking along <paramref name="forward"/> in plan) a post takes.</summary>
    public static float ViewShare(BoomPost post, Vector3 camera, Vector2 forward, float half)
    {
        if (camera.Y > post.Top || forward == Vector2.Zero) return 0f;
        var v = post.Centre - new Vector2(camera.X, camera.Z);
        float d = v.Length();
        if (d <= post.Radius) return 1f;
        float spread = MathF.Asin(post.Radius / d);
        // Angle of the post's centre from the view's axis, positive to the left.
        float at = MathF.Atan2(forward.X * v.Y - forward.Y * v.X, Vector2.Dot(forward, v));
        float from = MathF.Max(at - spread, -half), to = MathF.Min(at + spread, half);
        return to > from ? (to - from) / (2f * half) : 0f;
    }

    private void ShowPlayer(bool shown)
    {
        if (shown)
        {
            foreach (var r in hidden)
                if (r != null) r.Enabled = true;
            hidden.Clear();
            return;
        }
        if (Player is null || hidden.Count > 0) return;
        foreach (var r in Player.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            if (!r.Enabled) continue;
            r.Enabled = false;
            hidden.Add(r);
        }
    }

    /// <summary>The camera's sideways place on the pivot set last (<see cref="Offset"/>'s x unless a post is near).</summary>
    public float Side { get; private set; }

    /// <summary>Whether a post comes within its clearance of the line from <paramref name="from"/> to <paramref name="to"/>.</summary>
    private bool Blocked(Vector3 from, Vector3 to)
    {
        foreach (var post in Posts)
        {
            // A pillar standing up past the camera that would fill too much of the view.
            if (float.IsPositiveInfinity(post.Top) && ViewShare(post, to) > MaxPostShare) return true;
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
