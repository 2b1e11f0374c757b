using CarWash.Game.Content.Gameplay;
using CarWash.Game.Gameplay;
using System.Numerics;
using CarWash.Platform;
using static CarWash.Game.Content.Widgets.Palette;
using static CarWash.Game.Content.Widgets.WidgetKit;

namespace CarWash.Game.Content.Comfort;

/// <summary>
/// The gameplay scene's helpers beyond the wash itself: the part list and the closing inspection of the washing stage, dirt vision, the comfort options (their panel opens from
/// the pause panel) the sound captions and
/// the completion panel's before/after photo. Built
/// after the main wiring, from the parts it composed.
/// </summary>
public static class ExtrasWiring
{
    /// <summary>The caption strip above the bottom edge, over the controls (so it stays through the cut-scene).</summary>
    private static SoundSubtitles Captions(Transform hud, PartTicks ticks)
    {
        var o = Group("SoundCaptions", hud, BottomCenter, new Vector2(420, 48), new Vector2(0, 30));
        var subtitles = o.AddComponent<SoundSubtitles>();
        var box = Image("SoundCaptionBox", o.Transform, new Color(0f, 0f, 0f, 0.7f), Center, new Vector2(420, 48), radius: 16, active: false);
        box.RaycastTarget = false;
        subtitles.Box = box.SceneObject;
        subtitles.Caption = Caption("SoundCaptionText", box.SceneObject.Transform, "", 26, Color.White);
        subtitles.Chimes = [ticks.Chime];
        return subtitles;
    }

    public static Extras Wire(GameplayParts p)
    {
        var controls = p.Controls.Controls.Transform;
        var ticks = PartListPrefab.Build(controls, p.World.Dirt, StageObjectsPrefab.WashThreshold);
        if (p.Stages.Washing is { } washing)
        {
            var triggers = StageObjects.Triggers(washing);
            triggers._onEnableEvents.Add(ticks.SceneObject, nameof(SceneObject.SetActive), true);
            triggers._onDisableEvents.Add(ticks.SceneObject, nameof(SceneObject.SetActive), false);
        }
        var paint = p.World.Dirt.GetComponent<Renderer>()!.Materials[0];
        var vision = DirtVisionPrefab.Build(controls, paint);
        var photo = PhotoPrefab.Build(p.Completion.Panel.Transform, p.World.Dirt, paint);
        var inspection = InspectionPrefab.Build(controls, p.World.Root.Transform, p.World.Dirt, vision, StageObjectsPrefab.WashThreshold);
        if (p.Stages.Washing is { } stage)
        {
            var triggers = StageObjects.Triggers(stage);
            triggers._onEnableEvents.Add(inspection.SceneObject, nameof(SceneObject.SetActive), true);
            triggers._onDisableEvents.Add(inspection.SceneObject, nameof(SceneObject.SetActive), false);
        }
        var hud = p.Controls.Controls.Transform.Parent!;
        var subtitles = Captions(hud, ticks);
        var applier = new SceneObject("Comfort").AddComponent(new ComfortApplier
        {
            Sprays = [p.Controls.WashButton, p.WasherHud.PolishButton],
            Foams = [p.Controls.FireFoam.GetComponent<FoamFireButton>()],
            Vision = vision,
            Pads = [p.Controls.TouchPad],
            Subtitles = subtitles,
        });
        var panel = ComfortPanelPrefab.Build(hud, applier);
        Button("PauseComfortButton", p.Pause.Panel.Transform, Texts.Now.Comfort, Navy, Center, new Vector2(300, 60), new Vector2(0, -236), panel.Open, 28);
        return new Extras(ticks, vision, applier, panel, subtitles, inspection, photo);
    }
}
