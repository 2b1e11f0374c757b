using System.Numerics;
using CarWash.Game.Gameplay;
using CarWash.Platform;
using static CarWash.Game.Content.Widgets.Palette;
using static CarWash.Game.Content.Widgets.WidgetKit;

namespace CarWash.Game.Content.Comfort;

/// <summary>The completion panel's PHOTO button, right of the coins, and the before/after picture under the title.</summary>
public static class PhotoPrefab
{
    public static CarPhoto Build(Transform panel, PaintableTexture dirt, Material paint)
    {
        var group = Fill("CompletionPhoto", panel);
        // Not on the panel: the photo keeps the mask from when the scene wakes, long before the panel shows.
        var photo = new SceneObject("CarPhoto").AddComponent(new CarPhoto { Dirt = dirt, Paint = paint });
        var frame = Image("PhotoFrame", group.Transform, Card, TopCenter, new Vector2(572, 222), new Vector2(0, -156), radius: 14, active: false);
        frame.RaycastTarget = false;
        var picture = Image("PhotoPicture", frame.SceneObject.Transform, Color.White, Center, new Vector2(560, 210));
        picture.RaycastTarget = false;
        photo.Picture = picture;
        photo.Caption = Label("PhotoCaption", group.Transform, "", 20, Color.White, TopCenter, new Vector2(600, 28), new Vector2(0, -382));
        Button("PhotoButton", group.Transform, Texts.Now.Photo, Coral, BottomCenter, new Vector2(170, 64), new Vector2(330, 193), () =>
        {
            photo.Take();
            frame.SceneObject.SetActive(true);
        }, 28);
        return photo;
    }
}
