using CarWash.Game.Content.Assembly;
using CarWash.Game.Content.Gameplay;
using CarWash.Game.Gameplay;
using CarWash.Platform;

namespace CarWash.Game.Content.Levels;

/// <summary>Builds the stage a level opens with, before the wash (none for a normal level), and the level's extra dressing.</summary>
public static class OpeningStages
{
    public static void Build(GameplayParts p)
    {
        // The windscreen eraser paints only in a level that switches it on, when its wipe begins.
        Cleaning.TexturePainting._bCanUseTexturePainting = false;
        if (p.Level.PartyBay) PartyDressing.Build(p.World.Root.Transform);
        if (p.Level.Has(StageSet.Assembling)) AssemblyStagePrefab.Build(p);
        if (p.Level.Has(StageSet.FuelStation)) Fuel.ServiceStationPrefab.Build(p);
    }

    /// <summary>
    /// While an opening stage's screen shows, the tutorial's hints (which speak of the wash) are
    /// hidden and let touches through; they keep running, so their chain is where it should be
    /// when the wash begins.
    /// </summary>
    public static void QuietHints(GameplayParts p, EnableDisableTriggers screen)
    {
        if (p.Tutorial.CameraMove.Transform.Parent?.SceneObject is not { } hints) return;
        var group = hints.GetComponent<CanvasGroup>() ?? hints.AddComponent<CanvasGroup>();
        screen._onEnableEvents.Add(() => (group.Alpha, group.BlocksRaycasts) = (0f, false), "hide the wash hints");
        screen._onDisableEvents.Add(() => (group.Alpha, group.BlocksRaycasts) = (1f, true), "show the wash hints");
    }
}
