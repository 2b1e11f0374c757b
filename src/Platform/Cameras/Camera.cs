using System.Numerics;

namespace CarWash.Platform;

/// <summary>
/// A view into the scene from its object's transform, looking along the local −Z with +Y up
/// (right-handed). Screen coordinates are pixels of <see cref="Engine.Screen"/>, origin top-left, y
/// down; a screen point's z is the distance in world units along the view direction.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view, degrees.</summary>
    public float FieldOfView = 60f;

    public float NearClipPlane = 0.3f;

    public float FarClipPlane = 1000f;

    public bool Orthographic;

    /// <summary>Half the view's height in world units, when orthographic.</summary>
    public float OrthographicSize = 5f;

    public Color ClearColor = new(0.19f, 0.3f, 0.47f);

    /// <summary>Cameras draw in ascending depth; the highest is on top.</summary>
    public float Depth;

    /// <summary>The enabled camera tagged "MainCamera" (or else the first enabled camera) of the current engine.</summary>
#pragma warning disable RS0030 // the facade over the current engine
    public static Camera? Main => MainOf(Engine.Current);
#pragma warning restore RS0030

    public static Camera? MainOf(Engine engine)
    {
        var list = EnabledOf(engine);
        foreach (var c in list)
            if (c.CompareTag("MainCamera")) return c;
        return list.Count > 0 ? list[0] : null;
    }

    /// <summary>Enabled cameras on active objects of an engine, in ascending <see cref="Depth"/> (draw order).</summary>
    public static List<Camera> AllCameras(Engine engine)
    {
        var list = EnabledOf(engine).ToList();
        list.Sort((a, b) => a.Depth.CompareTo(b.Depth));
        return list;
    }

    /// <summary>
    /// The enabled camera drawn last (the highest <see cref="Depth"/>; of equals the one enabled
    /// last), or null; what fills the screen. Looked up without allocating, as the window does every frame.
    /// </summary>
    public static Camera? Deepest(Engine engine)
    {
        Camera? deepest = null;
        foreach (var c in EnabledOf(engine))
            if (deepest is null || c.Depth >= deepest.Depth) deepest = c;
        return deepest;
    }

    private static List<Camera> EnabledOf(Engine engine) => engine.EnabledCameras;

    protected internal override void OnEnabled() => EnabledOf(Engine).Add(this);

    protected internal override void OnDisabled() => EnabledOf(Engine).Remove(this);

    public float Aspect => Engine.Screen.Aspect;

    /// <summary>World → view (camera at the origin looking along −Z).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var t = Transform;
            var pos = t.Position;
            return Matrix4x4.CreateLookAt(pos, pos + t.Forward, t.Up);
        }
    }

    /// <summary>View → clip (System.Numerics convention: depth 0..1).</summary>
    public Matrix4x4 ProjectionMatrix =>
        Orthographic
            ? Matrix4x4.CreateOrthographic(OrthographicSize * 2f * Aspect, OrthographicSize * 2f, NearClipPlane, FarClipPlane)
            : Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView * MathUtil.Deg2Rad, Aspect, NearClipPlane, FarClipPlane);

    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    /// <summary>Screen pixels (top-left origin) and, in z, the distance in front of the camera along its view direction.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewProjectionMatrix);
        float depth = Vector3.Dot(world - Transform.Position, Transform.Forward);
        float w = MathF.Abs(clip.W) < 1e-12f ? 1e-12f : clip.W;
        var ndc = new Vector2(clip.X / w, clip.Y / w);
        var s = Engine.Screen;
        return new Vector3((ndc.X + 1f) * 0.5f * s.Width, (1f - ndc.Y) * 0.5f * s.Height, depth);
    }

    /// <summary>The ray from the near plane through a screen pixel (top-left origin).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var t = Transform;
        var s = Engine.Screen;
        float nx = 2f * screen.X / s.Width - 1f;
        float ny = 1f - 2f * screen.Y / s.Height;
        var rot = t.Rotation;
        if (Orthographic)
        {
            var offset = new Vector3(nx * OrthographicSize * Aspect, ny * OrthographicSize, -NearClipPlane);
            return new Ray(t.Position + Vector3.Transform(offset, rot), t.Forward);
        }
        float tan = MathF.Tan(FieldOfView * MathUtil.Deg2Rad * 0.5f);
        var local = new Vector3(nx * tan * Aspect, ny * tan, -1f);
        var dir = Vector3.Transform(local, rot);
        return new Ray(t.Position + dir * NearClipPlane, dir);
    }

    public Ray ScreenPointToRay(Vector3 screen) => ScreenPointToRay(new Vector2(screen.X, screen.Y));

    /// <summary>The world point at screen (x, y) and distance z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var t = Transform;
        var s = Engine.Screen;
        float nx = 2f * screen.X / s.Width - 1f;
        float ny = 1f - 2f * screen.Y / s.Height;
        if (Orthographic)
            return t.Position + Vector3.Transform(new Vector3(nx * OrthographicSize * Aspect, ny * OrthographicSize, -screen.Z), t.Rotation);
        float tan = MathF.Tan(FieldOfView * MathUtil.Deg2Rad * 0.5f);
        return t.Position + Vector3.Transform(new Vector3(nx * tan * Aspect, ny * tan, -1f) * screen.Z, t.Rotation);
    }
}
