/*
 * Drives the interface controller by calling its methods directly and checks what follows over
 * simulated time: the foam gauge, the sensitivity slider, the tool swap, the tool punch and the
 * assembly speed. Each test builds its own Hud, a small scene with just the objects the controller
 * is wired to, so no state passes between tests through it. Most effects are delayed, so the tests
 * step to just before a deadline, assert that nothing has happened yet, then step just past it.
 */
using System.Numerics;
using CarWash.Game.Cleaning;
using CarWash.Game.Gameplay;
using CarWash.Game.Shell;
using CarWash.Game.Tests.Support;
using CarWash.Platform;

namespace CarWash.Game.Tests.Foam;

public class ToolAndHudTests : GameTest
{
    /// <summary>The interface controller with its tools, markers, foam gauge and sensitivity slider.</summary>
    private sealed class Hud
    {
        public Hud()
        {
            // The fixed step of 1/60 s makes the waits below repeatable, and the in-memory store
            // keeps preferences out of the machine's own.
            Sim = new Simulation(Content.GameScenes.CreateRegistry(), 1f / 60f, new MemoryPrefsStore(new Dictionary<string, int> { [PrefKeys.Tutorial] = 1 }));
            Sim.Build(_ =>
            {
                var camera = new SceneObject("MainCamera");
                new SceneObject("GameManager").AddComponent<GameManager>().camerMain = camera;
                UI = new SceneObject("UIController").AddComponent<UIController>();
                var hands = new SceneObject("ToolsInHand");
                hands.Transform.LocalPosition = new Vector3(0.3f, 1.1f, -0.3f);
                var foamGun = new SceneObject("FoamGun", hands.Transform);
                var holder = new SceneObject("WaterGunHolder", hands.Transform);
                var waterGun = new SceneObject("WaterGun", holder.Transform);
                // The water gun starts inactive so that the tool test can tell that weaponOpen
                // switched it on.
                waterGun.SetActive(false);
                var move = new SceneObject("gunMove");
                // The two poses differ clearly, so a gun left in the wrong one fails the rotation
                // checks.
                move.Transform.Rotation = MathUtil.Euler(-10f, 0f, 0f);
                var idle = new SceneObject("gunIdle");
                idle.Transform.Rotation = MathUtil.Euler(45f, 20f, 0f);
                var sponge = new SceneObject("StartSponge");
                sponge.SetActive(false);
                UI.weapons = [waterGun];
                UI.Allweapons = [foamGun];
                UI.gunMove = move;
                UI.gunIdle = idle;
                UI.start_spong_gun = sponge;
                UI.toolsInhand = hands;
                UI.weaponsPos = new Vector3(0f, -0.1f, 0.15f);

                UI._imgFoamFillAmont = new SceneObject("FoamFill").AddComponent(new Image());
                UI._goFillCompleteButton = new SceneObject("FillComplete");
                UI._goFillCompleteButton.SetActive(false);
                UI.bubblePArticle = new SceneObject("Bubbles");
                Gun = foamGun.AddComponent<FoamMaking>();
                UI.foamMaking = Gun;

                var slider = new SceneObject("Slider");
                UI.mainSlider = slider.AddComponent(new Slider());
                UI.SliderImages = [new SceneObject("Track", slider.Transform).AddComponent(new Image()), new SceneObject("Knob", slider.Transform).AddComponent(new Image())];
                // Three calls of the countdown use this up; the slider tests count on it.
                UI.DisapperTime = 3;
                slider.SetActive(false);
            });
            Sim.Step();
        }

        public Simulation Sim { get; }
        public UIController UI { get; private set; } = null!;
        public FoamMaking Gun { get; private set; } = null!;

        public SceneObject Slider => UI.mainSlider!.SceneObject;
        public float[] SliderAlphas => UI.SliderImages.Select(i => i!.Color.A).ToArray();
    }

    /// <summary>
    /// The cases sit on both sides of the 0.85 threshold. At 0.84 the gauge stays where it is and
    /// firing goes on; at 0.85 it later jumps to 1 and firing stops; 1.3 checks that the gauge is
    /// capped at 1 from the start.
    /// </summary>
    [Theory]
    [InlineData(0.84f, 0.84f, false)]
    [InlineData(0.85f, 1f, true)]
    [InlineData(1.3f, 1f, true)]
    public void The_gauge_follows_the_foam_and_from_085_the_tank_is_full_after_a_second_and_a_half(float share, float gaugeAfter, bool full)
    {
        var hud = new Hud();
        hud.Gun.OpenFoamFiring(true);
        hud.UI.UpdateFoamSlider(share);
        Assert.Equal(MathF.Min(share, 1f), hud.UI._imgFoamFillAmont!.FillAmount);
        // The waits of 1.4 s and 0.15 s bracket the delay of a second and a half: nothing may
        // change by 1.4 s, and all of it must have by 1.55 s.
        hud.Sim.StepSeconds(1.4);
        Assert.False(hud.UI._goFillCompleteButton!.ActiveSelf);
        Assert.True(hud.Gun.ShootFoam);
        hud.Sim.StepSeconds(0.15);
        Assert.Equal(gaugeAfter, hud.UI._imgFoamFillAmont.FillAmount);
        Assert.Equal(full, hud.UI._goFillCompleteButton.ActiveSelf);
        Assert.Equal(!full, hud.UI.bubblePArticle!.ActiveSelf);
        Assert.Equal(!full, hud.Gun.ShootFoam);
    }

    [Fact]
    public void A_late_count_after_foaming_ended_does_not_bring_the_tank_full_button_back()
    {
        var hud = new Hud();
        hud.UI.UpdateFoamSlider(0.86f);
        hud.Sim.StepSeconds(1.2);
        // The first count falls due at 1.5 s and this one, made at 1.2 s, at 2.7 s. The check at
        // 1.6 s therefore sees only the first one's effect.
        hud.UI.UpdateFoamSlider(0.9f);
        hud.Sim.StepSeconds(0.4);
        Assert.True(hud.UI._goFillCompleteButton!.ActiveSelf);
        // The player takes the button; the count that came in just before it still has its step pending.
        hud.UI._goFillCompleteButton.SetActive(false);
        // Setting isDone is what must stop the pending step. The wait after it ends at 3.1 s, past
        // the 2.7 s when that step is due.
        hud.Gun.isDone = true;
        hud.Sim.StepSeconds(1.5);
        Assert.False(hud.UI._goFillCompleteButton.ActiveSelf);
    }

    [Fact]
    public void The_slider_fades_on_the_third_countdown_after_opening_and_hides_a_second_and_a_half_later()
    {
        var hud = new Hud();
        // A countdown while the slider is closed must do nothing; the count stays at 0 instead of
        // going negative.
        hud.UI.DecreasingSentivitySliderTime();
        Assert.False(hud.Slider.ActiveSelf);
        Assert.Equal(0f, hud.UI.DisapperTimeCount);

        hud.UI.ChangeTouchPAdSentivity();
        Assert.True(hud.Slider.ActiveSelf);
        hud.Sim.StepSeconds(0.6);
        Assert.Equal([1f, 1f], hud.SliderAlphas);
        // Two of the three counts are used up here, so the slider must still be opaque and still
        // counting.
        hud.UI.DecreasingSentivitySliderTime();
        hud.UI.DecreasingSentivitySliderTime();
        hud.Sim.StepSeconds(0.5);
        Assert.True(hud.UI._bCanCheckForSlider);
        Assert.Equal([1f, 1f], hud.SliderAlphas);

        // The third call takes the count from 1 to 0. Checking stops at once, while the fade and
        // the hiding take time: at 1.4 s the slider is nearly clear but active, and at 1.55 s it
        // is off.
        hud.UI.DecreasingSentivitySliderTime();
        Assert.False(hud.UI._bCanCheckForSlider);
        hud.Sim.StepSeconds(1.4);
        Assert.True(hud.Slider.ActiveSelf);
        Assert.All(hud.SliderAlphas, a => Assert.InRange(a, 0f, 0.05f));
        hud.Sim.StepSeconds(0.15);
        Assert.False(hud.Slider.ActiveSelf);
    }

    [Fact]
    public void Opening_the_slider_again_while_it_fades_keeps_it_shown_with_a_full_count()
    {
        var hud = new Hud();
        hud.UI.OpenSentivityPanel();
        // Three calls in a row use up the whole count and start the fade.
        for (int i = 0; i < 3; i++) hud.UI.DecreasingSentivitySliderTime();
        hud.Sim.StepSeconds(0.7);
        hud.UI.OpenSentivityPanel();
        // The hide started by the first fade would fall due 1.5 s after it began. This wait ends
        // at 2.2 s, so a hide that reopening had not cancelled would show up here.
        hud.Sim.StepSeconds(1.5);
        Assert.True(hud.Slider.ActiveSelf);
        Assert.Equal([1f, 1f], hud.SliderAlphas);
        Assert.True(hud.UI._bCanCheckForSlider);
        Assert.Equal(3f, hud.UI.DisapperTimeCount);
    }

    [Fact]
    public void Bringing_out_the_next_tool_swings_the_foam_gun_away_and_the_new_one_to_rest()
    {
        var hud = new Hud();
        var foamGun = hud.UI.Allweapons[0]!;
        // The swing turns the holder, the water gun's parent, so the rotation checks read the
        // holder and not the gun.
        var holder = hud.UI.weapons[0]!.Transform.Parent!;
        hud.UI.weaponOpen();
        Assert.Same(hud.UI.weapons[0], hud.UI.currentWeapon);
        Assert.True(hud.UI.currentWeapon!.ActiveSelf);
        Assert.Contains("weaponSelection", hud.Sim.LogTexts);
        // The swap runs in sequence: the foam gun reaches the gunMove pose by 0.3 s, the holder
        // reaches gunIdle by 0.95 s, and only then, by 1.05 s, is the foam gun switched off.
        hud.Sim.StepSeconds(0.3);
        AssertRotation(hud.UI.gunMove!.Transform.Rotation, foamGun.Transform.Rotation);
        Assert.True(foamGun.ActiveSelf);
        hud.Sim.StepSeconds(0.65);
        AssertRotation(hud.UI.gunIdle!.Transform.Rotation, holder.Rotation);
        Assert.True(foamGun.ActiveSelf);
        hud.Sim.StepSeconds(0.1);
        Assert.False(foamGun.ActiveSelf);
        Assert.False(hud.UI.start_spong_gun!.ActiveSelf);

        // The first swap left the foam gun inactive, so it is switched on again before the second.
        // This time the poses are exchanged: the foam gun ends at gunIdle and the holder at
        // gunMove, and the sponge comes out.
        foamGun.SetActive(true);
        hud.UI.gunSecondChange();
        hud.Sim.StepSeconds(1.05);
        AssertRotation(hud.UI.gunIdle.Transform.Rotation, foamGun.Transform.Rotation);
        AssertRotation(hud.UI.gunMove.Transform.Rotation, holder.Rotation);
        Assert.True(hud.UI.start_spong_gun.ActiveSelf);
        Assert.False(foamGun.ActiveSelf);
    }

    [Fact]
    public void The_tool_punch_shakes_the_hands_and_leaves_them_where_they_started()
    {
        var hud = new Hud();
        var hands = hud.UI.toolsInhand!.Transform;
        var start = hands.LocalPosition;
        hud.UI.WeaponChange();
        hud.Sim.Step(3);
        Assert.NotEqual(start, hands.LocalPosition);
        // With the three steps already taken, this runs past the end of the punch. The comparison
        // is exact, so the hands must be put back at their start and not merely near it.
        hud.Sim.StepSeconds(hud.UI.timechange);
        Assert.Equal(start, hands.LocalPosition);
    }

    [Fact]
    public void The_assembly_speed_buttons_change_every_movers_drag_factor()
    {
        var hud = new Hud();
        Move a = null!, b = null!;
        hud.Sim.Build(_ =>
        {
            // Different starting factors show that a press adds or takes 0.1 from each mover's own
            // value: 1 goes to 1.2 after two presses up, and 0.5 to 0.7.
            a = new SceneObject("PartA").AddComponent(new Move { anotherFactor = 1f });
            b = new SceneObject("PartB").AddComponent(new Move { anotherFactor = 0.5f });
        });
        hud.UI._move = [a, b];
        hud.UI.IncreaseAssembleSpeed(true);
        hud.UI.IncreaseAssembleSpeed(true);
        Assert.Equal(1.2f, a.anotherFactor, 4);
        Assert.Equal(0.7f, b.anotherFactor, 4);
        hud.UI.IncreaseAssembleSpeed(false);
        Assert.Equal(1.1f, a.anotherFactor, 4);
        Assert.Equal(0.6f, b.anotherFactor, 4);
    }

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute value. A dot product
    /// above 0.9999 allows about 1.6 degrees of difference.
    /// </summary>
    private static void AssertRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"expected {expected}, saw {actual}");
}
