using System.Numerics;

namespace CarWash.Platform;

/// <summary>Interface queries on the current engine (<see cref="Engine.UI"/>), for game code.</summary>
public static class UI
{
    /// <summary>True when the pointer (finger id; the mouse is 0) is over an element that takes pointer events, so world input should ignore it.</summary>
    public static bool IsPointerOverUI(int pointerId = 0) => Engine.Current.UI.IsPointerOverUI(pointerId);

    /// <summary>True when a screen point lies on an element that takes pointer events.</summary>
    public static bool IsOverUI(Vector2 screenPosition) => Engine.Current.UI.HitTest(screenPosition) is not null;
}
