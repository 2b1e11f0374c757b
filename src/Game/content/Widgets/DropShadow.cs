using System.Numerics;
using CarWash.Platform;

namespace CarWash.Game.Content.Widgets;

/// <summary>
/// Asks the window to draw a soft shadow under this element's image: its own shape in dark, a few
/// canvas units down and spread, drawn before the image.
/// </summary>
public sealed class DropShadow : Component
{
    public Vector2 Offset = new(0f, -6f);

    public float Spread = 6f;

    public float Opacity = 0.28f;
}
