using System.Numerics;
using CarWash.Game.Cleaning;
using CarWash.Game.Content.Gameplay;
using CarWash.Game.Gameplay;
using CarWash.Platform;
using static CarWash.Game.Content.Widgets.Palette;
using static CarWash.Game.Content.Widgets.WidgetKit;

namespace CarWash.Game.Content.Foam;

/// <summary>
/// Foaming in the gameplay scene: the camera-ray probe, the gun's aim, the FOAM hold control and
/// its bubbles, the receivers over the car body feeding the tank gauge, the come-closer hint, the
/// sensitivity slider and the tool punch. Part of the scene's wiring step.
/// </summary>
public static class FoamWiring
{
    public const string CloserHintText = "Come closer to the car to foam it";

    /// <summary>Seconds between the sensitivity slider's countdown steps.</summary>
    public const float SliderTick = 1f;

    /// <summary>Countdown steps the sensitivity slider stays after its last use.</summary>
    public const float SliderStays = 3f;

    public static void Wire(GameplayParts p)
    {
        var (ui, c, rig) = (p.Controllers.UI, p.Controls, p.Rig);
        var probe = p.World.RayCasting.GetComponent<FoamDisolver>() ?? p.World.RayCasting.AddComponent(new FoamDisolver());
        probe.UseRayCast = true;
        var gun = rig.FoamMaking;
        var muzzle = gun.FoamStartPosition!;
        var aim = muzzle.SceneObject.AddComponent(new FoamMuzzleAim { probe = probe, grip = gun.Transform, FoamLayer = FoamBlobPrefab.Layer });
        var rope = muzzle.SceneObject.AddComponent(new FoamRope { Gun = gun, Aim = aim });
        // Drawn from the world's root, which stands still: the firing animation moves the muzzle after the rope is laid.
        rope.Renderer = MeshRenderer.Attach(p.World.Root, rope.Shape.Mesh, new Material(Shader.Standard, "foam rope") { Color = FoamBlobPrefab.FoamWhite });
        rope.Renderer.CastShadows = false;
        rope.Renderer.Enabled = false;
        var bubbles = muzzle.SceneObject.GetComponentInChildren<ParticleSystem>(includeInactive: true);

        c.FireFoam.AddComponent(new FoamFireButton { foamMaking = gun, bubbles = bubbles });
        FoamReceiverGrid.Build(p.World.Dirt.Transform, ui).Progress = p.Controllers.GM.Progress;

        ui._goFillCompleteButton = c.FillComplete;
        ui.bubblePArticle = bubbles?.SceneObject;
        ui.ui_hint = CloserHint(c.Controls.Transform);
        ui.anim = gun.GetComponent<Animator>();
        ui.toolsInhand = rig.ToolHolder;
        ui.start_spong_gun = rig.SpongeSystem;
        ui.weaponsPos = new Vector3(0f, -0.05f, 0.12f);
        // The tools give a little jolt as the tank-full button changes them over.
        c.FillComplete.GetComponent<Button>()!.OnClick.Add(ui, nameof(UIController.WeaponChange));

        WireSensitivity(ui, c);
    }

    private static SceneObject CloserHint(Transform controls)
    {
        var o = Image("hint_foam_closer", controls, Coral.WithAlpha(0.94f), Center, new Vector2(560, 64), new Vector2(0, -110), radius: 32, active: false, outline: true).SceneObject;
        Caption("hint_foam_closerText", o.Transform, CloserHintText, 28, Color.White);
        return o;
    }

    /// <summary>SENS shows the slider; dragging it sets the view's turn speed and keeps it shown; it fades after a few idle seconds.</summary>
    private static void WireSensitivity(UIController ui, HudControls c)
    {
        var slider = c.Slider.GetComponentInChildren<Slider>(includeInactive: true)
            ?? throw new InvalidOperationException("the HUD's slider group has no slider");
        ui.mainSlider = slider;
        ui.SliderImages = [.. slider.GetComponentsInChildren<Image>(includeInactive: true).Where(i => i.Color.A > 0f)];
        ui.DisapperTime = SliderStays;
        slider.OnValueChanged.Add(c.TouchPad, nameof(TouchPad.Senstivity));
        slider.OnValueChanged.Add(_ => ui.OpenSentivityPanel(), "keep the slider shown");
        c.Sensitivity.GetComponent<Button>()!.OnClick.Add(ui, nameof(UIController.ChangeTouchPAdSentivity));
        c.Slider.AddComponent(new CountdownClock { Target = ui, Every = SliderTick });
    }
}
