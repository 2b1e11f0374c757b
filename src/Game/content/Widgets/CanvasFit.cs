using CarWash.Platform;

namespace CarWash.Game.Content.Widgets;

/// <summary>
/// Keeps its canvas at least its reference size in both directions, whatever the window's shape:
/// a screen wider than the reference matches the height, a taller one matches the width. So the
/// layout made at 1280×720 only gains room at 4:3, 21:9 or in portrait, and elements anchored to
/// the edges and corners move apart rather than over each other.
/// </summary>
public sealed class CanvasFit : Behaviour
{
    public Canvas? Canvas;

    protected override void OnWake() => Fit();

    protected override void OnFrame() => Fit();

    public void Fit()
    {
        if (Canvas is null) return;
        var screen = Canvas.ScreenSize;
        var reference = Canvas.ReferenceResolution;
        if (screen.X <= 0f || screen.Y <= 0f || reference.Y <= 0f) return;
        Canvas.MatchWidthOrHeight = screen.X / screen.Y >= reference.X / reference.Y ? 1f : 0f;
    }
}
