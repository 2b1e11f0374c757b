using System.Numerics;
using CarWash.Game.Content.Gameplay;
using CarWash.Game.Gameplay;
using CarWash.Platform;
using static CarWash.Game.Content.Widgets.Palette;
using static CarWash.Game.Content.Widgets.WidgetKit;

namespace CarWash.Game.Content.Comfort;

/// <summary>
/// The closing inspection of the washing stage: the "show me" button under the cleaned gauge and
/// the camera it borrows, drawn over the player's (depth 5) while it looks at a patch.
/// </summary>
public static class InspectionPrefab
{
    public const float CameraDepth = 5f;

    public static Inspection Build(Transform controls, Transform world, PaintableTexture dirt, DirtVision vision, float thresholdPercent)
    {
        var group = Fill("Inspection", controls, active: false);
        var inspection = group.AddComponent(new Inspection { Dirt = dirt, Vision = vision, ThresholdPercent = thresholdPercent });
        var button = Button("ShowMe", group.Transform, Texts.Now.ShowMe, Yellow, new Vector2(1, 0.5f), new Vector2(150, 54), new Vector2(-34, -24), inspection.ShowMe, 26, Navy, active: false);
        inspection.Button = button.SceneObject;
        inspection.Camera = GameplayWorld.Camera("InspectionCamera", world, new Vector3(0, 2, 5), Vector3.Zero, CameraDepth, active: false);
        return inspection;
    }
}
