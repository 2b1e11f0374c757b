using CarWash.Platform;

namespace CarWash.Game.Content.Widgets;

/// <summary>Puts the drawn icons on the gameplay interface's buttons and the coin, found by name under the HUD, and the aim mark among the controls.</summary>
public static class HudIcons
{
    private static readonly (string Name, IconKind Kind, IconPlacement Placement)[] Buttons =
    [
        ("FireFoam", IconKind.Foam, IconPlacement.Above),
        ("WashNow", IconKind.Spray, IconPlacement.Above),
        ("StartSponge", IconKind.Sponge, IconPlacement.Above),
        ("Polish", IconKind.Sponge, IconPlacement.Above),
        ("PauseButton", IconKind.Pause, IconPlacement.Alone),
        ("RestartButton", IconKind.Retry, IconPlacement.Left),
        ("PauseRestartButton", IconKind.Retry, IconPlacement.Left),
        ("PauseHomeButton", IconKind.Home, IconPlacement.Left),
        ("HomeButton", IconKind.Home, IconPlacement.Left),
    ];

    public static void Decorate(Transform hud)
    {
        if (FindDeep(hud, "Controls") is { } controls)
        {
            var tools = new[] { "FireFoam", "WashNow" }.Select(n => FindDeep(controls, n)?.SceneObject).OfType<SceneObject>().ToArray();
            // First among the controls, so the buttons draw over it and take the pointer first.
            var reticle = Reticle.Build(controls, tools);
            reticle.Transform.SetSiblingIndex(0);
        }
        foreach (var (name, kind, placement) in Buttons)
            if (FindDeep(hud, name)?.SceneObject.GetComponent<Button>() is { } button) WidgetKit.Icon(button, kind, placement);
        if (FindDeep(hud, "Coin")?.SceneObject.GetComponent<Image>() is { } coin)
        {
            coin.Sprite = Icons.Get(IconKind.Coin);
            coin.Color = Color.White;
        }
    }

    private static Transform? FindDeep(Transform t, string name)
    {
        if (t.SceneObject.Name == name) return t;
        for (int i = 0; i < t.ChildCount; i++)
            if (FindDeep(t.GetChild(i), name) is { } found) return found;
        return null;
    }
}
