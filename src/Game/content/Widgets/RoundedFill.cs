using System.Numerics;
using CarWash.Platform;

namespace CarWash.Game.Content.Widgets;

/// <summary>
/// Draws a horizontal fill bar as a pill that grows from the left, round at both ends like its
/// track. A filled image shows the left part of its sprite cut straight at the fill, so the bar
/// itself keeps the fill (what the game reads and writes) and is drawn clear, and the pill is two
/// discs of the bar's height with a plain band between them, up to the cut. It is never shorter
/// than one disc, and hides while the fill is 0.
/// </summary>
public sealed class RoundedFill : Behaviour
{
    public Image? Bar;
    public Image? Start, Band, End;

    /// <summary>The bar's own colour, which the pill wears.</summary>
    public Color Color;

    /// <summary>Shapes <paramref name="bar"/> (a horizontal fill from the left); the pill draws just above it.</summary>
    public static RoundedFill Add(Image bar)
    {
        var rt = RectTransform.Of(bar.SceneObject);
        var parent = bar.SceneObject.Transform.Parent ?? throw new InvalidOperationException($"bar '{bar.SceneObject.Name}' has no parent");
        float h = rt.SizeDelta.Y;
        Image Part(string name, float radius)
        {
            var part = WidgetKit.Image(bar.SceneObject.Name + name, parent, bar.Color, rt.AnchorMin, new Vector2(h, h), radius: radius);
            part.RaycastTarget = false;
            return part;
        }
        var fill = bar.SceneObject.AddComponent(new RoundedFill { Bar = bar, Color = bar.Color, Start = Part("Start", h / 2f), Band = Part("Band", 0f), End = Part("End", h / 2f) });
        bar.Color = bar.Color.WithAlpha(0f);
        fill.Follow();
        return fill;
    }

    // After the frame's fill has been set, so the pill never lags the bar by a frame.
    protected override void OnAfterFrame() => Follow();

    public void Follow()
    {
        if (Bar is null || Start is null || Band is null || End is null) return;
        var bar = RectTransform.Of(Bar.SceneObject);
        float w = bar.SizeDelta.X, h = bar.SizeDelta.Y;
        float fill = Math.Clamp(Bar.FillAmount, 0f, 1f);
        var color = fill > 0f ? Color : Color.WithAlpha(0f);
        float left = bar.AnchoredPosition.X - bar.Pivot.X * w;
        float middle = bar.AnchoredPosition.Y + (0.5f - bar.Pivot.Y) * h;
        float end = MathF.Max(left + h, left + fill * w);
        Place(Start, color, bar.AnchorMin, left + h / 2f, middle, h);
        Place(End, color, bar.AnchorMin, end - h / 2f, middle, h);
        Place(Band, color, bar.AnchorMin, (left + end) / 2f, middle, h, width: end - left - h);
    }

    private static void Place(Image part, Color color, Vector2 anchor, float x, float y, float h, float? width = null)
    {
        part.Color = color;
        var rt = RectTransform.Of(part.SceneObject);
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(width ?? h, h);
        rt.AnchoredPosition = new Vector2(x, y);
    }
}
