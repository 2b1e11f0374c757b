using CarWash.Platform;

namespace CarWash.Game.Presentation;

/// <summary>
/// Widens a perspective camera in a window taller than wide: there it keeps the width a square window
/// shows (its vertical angle grows, up to <see cref="MaxFieldOfView"/>), so a portrait window still
/// shows the whole car. In a landscape or square window the camera keeps its own angle.
/// </summary>
public sealed class PortraitView : Behaviour
{
    public float MaxFieldOfView = 88f;

    private float landscape = -1f;

    /// <summary>The vertical angle (degrees) for a camera of <paramref name="fieldOfView"/> in a window of <paramref name="aspect"/> (width / height).</summary>
    public static float Widened(float fieldOfView, float aspect, float max)
    {
        if (aspect >= 1f || aspect <= 0f) return fieldOfView;
        float half = MathF.Atan(MathF.Tan(fieldOfView * MathF.PI / 360f) / aspect);
        return MathF.Max(fieldOfView, MathF.Min(max, half * 360f / MathF.PI));
    }

    protected override void OnAfterFrame()
    {
        if (GetComponent<Camera>() is not { } camera || camera == null || camera.Orthographic) return;
        if (landscape < 0f) landscape = camera.FieldOfView;
        camera.FieldOfView = Widened(landscape, Engine.Screen.Aspect, MaxFieldOfView);
    }
}
