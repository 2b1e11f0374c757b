using System.Numerics;
using CarWash.Game.Content.Widgets;
using CarWash.Platform;

namespace CarWash.Game.Content.Gameplay;

/// <summary>
/// A scene showing one prefab alone: a sun and a camera looking at the origin for 3D pieces, a HUD
/// canvas for interface pieces (built under the canvas; a root without a rect moves out to the
/// scene). Hidden roots and closed panel items are shown open.
/// </summary>
public static class PrefabViewer
{
    public static readonly Vector3 CameraPosition = new(4.5f, 2.6f, 6.5f);

    public static void Show(Prefab prefab)
    {
        GameplayWorld.Lighting(null);
        GameplayWorld.Camera("ViewerCamera", null, CameraPosition, new Vector3(0, 0.9f, 0), depth: -1, active: true);
        var canvas = WidgetKit.Canvas("HUD");
        var root = prefab.Build(canvas.Transform);
        if (root.GetComponent<RectTransform>() is null && root.Transform.Parent == canvas.Transform) root.Transform.SetParent(null);
        root.SetActive(true);
        foreach (var item in root.GetComponentsInChildren<PanelTween>(includeInactive: true)) item.StartOpen = true;
    }
}
