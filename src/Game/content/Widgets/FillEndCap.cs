using System.Numerics;
using CarWash.Platform;

namespace CarWash.Game.Content.Widgets;

/// <summary>
/// Rounds the filling end of a horizontal fill bar. The bar shows the left part of its rounded
/// sprite, so its moving end is a straight cut; a disc of the bar's height and colour rides that end,
/// its right edge on the cut, and makes it round like the track. It waits at the left end while the
/// fill is shorter than the bar is high, and hides while the bar is empty or hidden.
/// </summary>
public sealed class FillEndCap : Behaviour
{
    public Image? Bar;
    public Image? Cap;

    /// <summary>Puts a cap on <paramref name="bar"/> (a horizontal fill from the left), drawn just above it.</summary>
    public static FillEndCap Add(Image bar)
    {
        var rt = RectTransform.Of(bar.SceneObject);
        var parent = bar.SceneObject.Transform.Parent ?? throw new InvalidOperationException($"bar '{bar.SceneObject.Name}' has no parent");
        float h = rt.SizeDelta.Y;
        var cap = WidgetKit.Image(bar.SceneObject.Name + "Cap", parent, bar.Color, rt.AnchorMin, new Vector2(h, h), radius: h / 2f);
        cap.RaycastTarget = false;
        var end = bar.SceneObject.AddComponent(new FillEndCap { Bar = bar, Cap = cap });
        end.Follow();
        return end;
    }

    // After the frame's fill has been set, so the cap never lags the bar by a frame.
    protected override void OnAfterFrame() => Follow();

    public void Follow()
    {
        if (Bar is null || Cap is null) return;
        var bar = RectTransform.Of(Bar.SceneObject);
        var cap = RectTransform.Of(Cap.SceneObject);
        float w = bar.SizeDelta.X, h = bar.SizeDelta.Y;
        float fill = Math.Clamp(Bar.FillAmount, 0f, 1f);
        bool shown = Bar.Type == ImageType.Filled && fill > 0f && Bar.SceneObject.ActiveSelf;
        Cap.Color = shown ? Bar.Color : Bar.Color.WithAlpha(0f);
        float left = bar.AnchoredPosition.X - bar.Pivot.X * w;
        float middle = bar.AnchoredPosition.Y + (0.5f - bar.Pivot.Y) * h;
        float x = MathF.Max(left + h / 2f, left + fill * w - h / 2f);
        cap.AnchorMin = cap.AnchorMax = bar.AnchorMin;
        cap.Pivot = new Vector2(0.5f, 0.5f);
        cap.SizeDelta = new Vector2(h, h);
        cap.AnchoredPosition = new Vector2(x, middle);
    }
}
