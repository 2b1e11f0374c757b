using System.Numerics;
using CarWash.Platform;
using static CarWash.Game.Content.Widgets.Palette;
using static CarWash.Game.Content.Widgets.WidgetKit;

namespace CarWash.Game.Content.Gameplay;

/// <summary>
/// Stand-in: a DONE button beside each stage's task line that ends the stage the way its cleaning
/// mechanic would, for trying later stages before the mechanic is finished. Built only with
/// <c>--dev</c> (and by the autoplay demo).
/// </summary>
public static class StageShortcuts
{
    public static void Add(GameplayParts p)
    {
        if (p.Stages.Foaming is { } foaming)
            Done(p, foaming, "FoamDone", () =>
            {
                p.Controls.FoamFill.FillAmount = 1f;
                p.Controls.FillComplete.SetActive(true);
            });
        if (p.Stages.Washing is { } washing)
            Done(p, washing, "WashDone", () =>
            {
                // The body comes clean at once, and the watcher ends washing as it would.
                p.World.Dirt.Mask?.Fill(0);
                p.World.Coverage.Refresh();
                if (p.Stages.WashWatcher != null) p.Stages.WashWatcher.CountColorPercentage();
            });
        if (p.Stages.Sponge is { } sponge)
            Done(p, sponge, "SpongeDone", () =>
            {
                // The scrub and polish take off what the jet left behind.
                p.World.Dirt.Mask?.Fill(0);
                p.Controllers.UI.cutScneCarWashMode();
            });
    }

    private static void Done(GameplayParts p, SceneObject stage, string name, Action done)
    {
        var group = p.Controls.Controls.Transform.Find(stage.Name + "Controls")
            ?? throw new InvalidOperationException($"stage '{stage.Name}' has no task line to put {name} beside");
        Button(name, group, Texts.Now.Done, Green, BottomCenter, new Vector2(200, 68), new Vector2(0, 28), done, 32);
    }
}
