using System.Numerics;
using CarWash.Game.Presentation;
using CarWash.Platform;
using static CarWash.Game.Content.Widgets.Palette;
using static CarWash.Game.Content.Widgets.WidgetKit;

namespace CarWash.Game.Content.Gameplay;

/// <summary>
/// The developer tools of the gameplay scene, built only with <c>--dev</c>: numbered screenshots on
/// K, the view pivot's orientation in the log every frame, a proportion calculator set up to turn the
/// wash threshold into a fill of the CLEAN circle, and renaming and resizing of the bay's tree tops
/// from two small buttons on the left.
/// </summary>
public static class DevTools
{
    public const string Name = "DevTools";

    public static SceneObject Add(GameplayParts p, Transform hud)
    {
        var tools = new SceneObject(Name);
        tools.AddComponent(new CaptureScreen { CaptureKey = Key.K });
        tools.AddComponent(new Balancing_Number
        {
            line_1_min = 0f, line_1_max = 100f, line_2_min = 0f, line_2_max = 1f,
            Line_1_AnyPointValue = StageObjectsPrefab.WashThreshold, abc = 1f,
        });
        var trees = Descendants(p.World.Root.Transform).Where(t => t.SceneObject.Name == "TreeTop").Select(t => (SceneObject?)t.SceneObject).ToList();
        var editor = tools.AddComponent(new EditorWorking { _gos = trees, _Str_Name = "TreeTop", _fMinSize = 0.8f, _fMaxSize = 1.25f });
        p.Rig.Pivot.SceneObject.AddComponent<DebugPositionAndRotation>();

        var strip = Group("DevStrip", hud, new Vector2(0, 0.5f), new Vector2(150, 130), new Vector2(20, 40));
        Button("DevRenameTrees", strip.Transform, "NAME TREES", Coral, TopCenter, new Vector2(150, 56), Vector2.Zero, editor.RenameObjects, 18);
        Button("DevResizeTrees", strip.Transform, "SIZE TREES", Coral, BottomCenter, new Vector2(150, 56), Vector2.Zero, editor.RandomizeUniFormScale, 18);
        return tools;
    }

    private static IEnumerable<Transform> Descendants(Transform t) => t.Children.SelectMany(c => Descendants(c).Prepend(c));
}
