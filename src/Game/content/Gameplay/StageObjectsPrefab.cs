using System.Numerics;
using CarWash.Game.Cleaning;
using CarWash.Game.Content.Levels;
using CarWash.Game.Gameplay;
using CarWash.Game.Presentation;
using CarWash.Platform;
using static CarWash.Game.Content.Widgets.Palette;
using static CarWash.Game.Content.Widgets.WidgetKit;

namespace CarWash.Game.Content.Gameplay;

/// <summary>
/// The stage objects of the level's stages, in play order: foaming (Level 1), washing (Level 2),
/// sponge and polish (Level 3). The first one starts current, unless the level opens with another
/// stage (assembling, the fuel station), which makes it current when it ends. A stage's task line sits among the
/// controls (so it hides with them) and shows while the stage is current: each stage object runs its
/// enter and leave actions and switches its task line with it. Washing ends when the
/// watcher sees the cleaned share pass <see cref="WashThreshold"/>.
/// </summary>
public static class StageObjectsPrefab
{
    public const string Name = "stages";

    /// <summary>Percent of the body cleaned that ends washing (the reachable body tops out near 97.5 %).</summary>
    public const float WashThreshold = 90f;

    /// <summary>Percent of the body cleaned that ends the sponge and polish stage.</summary>
    public const float PolishThreshold = 96f;

    public static StageObjects Build(Transform hud, Transform controls, Transform world, LevelDescription level)
    {
        var levels = Fill("Levels", hud).Transform;
        var order = new List<SceneObject>();
        SceneObject? Add(StageSet stage, string name, string task)
        {
            if (!level.Has(stage)) return null;
            var o = Fill(name, levels, active: order.Count == 0 && !level.HasOpeningStage);
            var triggers = o.AddComponent<EnableDisableTriggers>();
            var group = Fill(name + "Controls", controls, active: o.ActiveSelf);
            var banner = Image(name + "Task", group.Transform, Color.White.WithAlpha(0.92f), TopCenter, new Vector2(440, 56), new Vector2(0, -28), radius: 28, outline: true);
            Caption(name + "TaskText", banner.SceneObject.Transform, task, 28, Ink);
            // The task line comes and goes with its stage, and gives a little pop as it comes.
            o.AddComponent(new SetActivationOnEnableDisable { _EnableObjects_OnEnable = [group], _DisableObjects_OnDisable = [group] });
            banner.SceneObject.AddComponent(new TracksScaleAnimation
            {
                _animationType = TracksScaleAnimation.AnimationType.TwoWay, _bPlayOnEnable = true, AnimationTime = 0.2f,
                _myStartScale = Vector3.One, _myEndScale = new Vector3(1.12f, 1.12f, 1f), from = Quaternion.Identity, to = Quaternion.Identity,
            });
            order.Add(o);
            return o;
        }
        var foaming = Add(StageSet.Foaming, "Stage_Foaming", Texts.Now.StageFoaming);
        var washing = Add(StageSet.Washing, "Stage_Washing", Texts.Now.StageWashing);
        var sponge = Add(StageSet.Sponge, "Stage_Sponge", Texts.Now.StageSponge);
        var watcher = washing is null ? null
            : new SceneObject("WashCounter", washing.Transform).AddComponent(new ColorCounter_f { ThresholdColorAmountPercent = WashThreshold });

        var polishWatcher = sponge is null ? null
            : new SceneObject("PolishCounter", sponge.Transform).AddComponent(new ColorCounter_f { ThresholdColorAmountPercent = PolishThreshold });
        return new StageObjects([.. order], foaming, washing, sponge, watcher, polishWatcher);
    }
}
