using System.Numerics;

namespace CarWash.Platform;

/// <summary>Interface queries on the current engine (<see cref="Engine.UI"/>), for game code.</summary>
public static class UI
{
    /// <summary>True when the pointer (finger id; the mouse is 0) is over an element that takes pointer events, so world input should ignore it.</summary>
    public static bool IsPointerOverUI(int pointerId = 0) => Current.IsPointerOverUI(pointerId);

    /// <summary>True when a screen point lies on an element that takes pointer events.</summary>
    public static bool IsOverUI(Vector2 screenPosition) => Current.HitTest(screenPosition) is not null;

#pragma warning disable RS0030 // the facade over the current engine
    private static UISystem Current => Engine.Current.UI;
#pragma warning restore RS0030
}
