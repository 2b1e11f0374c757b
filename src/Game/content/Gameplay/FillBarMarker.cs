using System.Numerics;
using CarWash.Game.Presentation;
using CarWash.Platform;
using static CarWash.Game.Content.Widgets.Palette;
using static CarWash.Game.Content.Widgets.WidgetKit;

namespace CarWash.Game.Content.Gameplay;

/// <summary>
/// A round marker riding the filling end of a horizontal fill bar (<see cref="posMove"/>). The marker
/// moves on a track whose centre sits <see cref="TrackOrigin"/> right of the bar's left end, so
/// x = fill × width − 470 runs from the bar's left end (empty) to its right end (full).
/// </summary>
public static class FillBarMarker
{
    /// <summary>Where the marker's x counts from, left of the track's centre.</summary>
    public const float TrackOrigin = 470f;

    public static posMove Add(Image bar, float size = 40f)
    {
        var rt = RectTransform.Of(bar.SceneObject);
        var parent = bar.SceneObject.Transform.Parent ?? throw new InvalidOperationException($"bar '{bar.SceneObject.Name}' has no parent");
        float width = rt.SizeDelta.X;
        float left = rt.AnchoredPosition.X - rt.Pivot.X * width;
        float middle = rt.AnchoredPosition.Y + (0.5f - rt.Pivot.Y) * rt.SizeDelta.Y;
        var track = Node(bar.SceneObject.Name + "MarkerTrack", parent);
        RectTransform.Of(track).Place(rt.AnchorMin, new Vector2(width, size), new Vector2(left + TrackOrigin, middle), pivot: Center);
        var marker = Image(bar.SceneObject.Name + "Marker", track.Transform, Color.White, Center, new Vector2(size, size), radius: size / 2f, outline: true);
        marker.RaycastTarget = false;
        Image(bar.SceneObject.Name + "MarkerShine", marker.SceneObject.Transform, Sky, Center, new Vector2(size * 0.45f, size * 0.45f), radius: size * 0.225f).RaycastTarget = false;
        return marker.SceneObject.AddComponent(new posMove { fillbar = bar, _value = width });
    }
}
