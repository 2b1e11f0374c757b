using System.Numerics;
using CarWash.Game.Gameplay;
using CarWash.Platform;
using static CarWash.Game.Content.Widgets.Palette;
using static CarWash.Game.Content.Widgets.WidgetKit;

namespace CarWash.Game.Content.Comfort;

/// <summary>The DIRT toggle under the stage label, and the dirt vision it switches (Tab shows it while held); while foaming it tints where foam is missing.</summary>
public static class DirtVisionPrefab
{
    public static DirtVision Build(Transform controls, Material paint)
    {
        DirtVision? vision = null;
        var button = Button("DirtVisionToggle", controls, Texts.Now.Dirt, Navy.WithAlpha(0.85f), TopLeft, new Vector2(150, 56), new Vector2(28, -106), () => vision!.Toggle(), 24);
        vision = button.SceneObject.AddComponent(new DirtVision { Paint = paint });
        vision.ToggleCaption = button.SceneObject.Transform.Find("DirtVisionToggleLabel")?.SceneObject.GetComponent<Text>();
        // While foaming, the same vision tints the receivers no foam has reached (on by default early on).
        button.SceneObject.AddComponent(new DirtVisionFoam { Vision = vision, OnByDefault = DirtVisionFoam.DefaultFor(Game.Menu.MainMenuController.currentLevel) });
        return vision;
    }
}
