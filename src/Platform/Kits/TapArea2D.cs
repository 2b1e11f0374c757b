using System.Numerics;

namespace CarWash.Platform;

/// <summary>
/// Makes a 2D collider tappable: when a finger (or the mouse) goes down over the enabled
/// <see cref="Collider2D"/> on this object, <see cref="OnTap"/> runs. The screen point is carried
/// to the collider's plane (z of its object) through the main camera, perspective or orthographic.
/// A disabled collider takes no taps, and neither do points over the interface.
/// </summary>
public sealed class TapArea2D : Behaviour
{
    public Collider2D? Area;

    public ActionList OnTap = new();

    protected internal override void OnWake() => Area ??= SceneObject.GetComponent<Collider2D>();

    protected internal override void OnFrame()
    {
        if (Area is null || !Area.IsActiveAndEnabled) return;
        var input = Engine.Input;
        foreach (var touch in input.Touches)
        {
            if (touch.Phase != TouchPhase.Began || Engine.UI.IsPointerOverUI(touch.FingerId)) continue;
            if (Camera.MainOf(Engine) is { } cam && TryWorldPoint(cam, touch.Position, Area.Transform.Position.Z, out var p) && Area.OverlapPoint(p))
            {
                OnTap.Invoke();
                return;
            }
        }
    }

    /// <summary>Where the view ray through a screen point meets the plane z = <paramref name="planeZ"/>.</summary>
    public static bool TryWorldPoint(Camera cam, Vector2 screen, float planeZ, out Vector2 point)
    {
        var ray = cam.ScreenPointToRay(screen);
        point = default;
        if (MathF.Abs(ray.Direction.Z) < 1e-6f) return false;
        float t = (planeZ - ray.Origin.Z) / ray.Direction.Z;
        if (t < 0f) return false;
        var hit = ray.Origin + ray.Direction * t;
        point = new Vector2(hit.X, hit.Y);
        return true;
    }
}
