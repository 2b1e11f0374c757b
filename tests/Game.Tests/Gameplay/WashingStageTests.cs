/*
 * Plays the washing stage in a simulated gameplay scene and checks what the player would see and
 * hear: nozzle, jet, spray sound, gauge, camera, and the move on to the sponge stage. Each test
 * begins with Washing(), which clicks past foaming until WASH shows, and then sprays by touch, by
 * key or by calling the button, or skips ahead with the DONE shortcut. The view is aimed by
 * assigning the touch pad's angles. The simulation is stepped between an action and the assertions
 * on its effect, because the scene advances only when it is stepped.
 */
using System.Numerics;
using CarWash.Game.Cleaning;
using CarWash.Game.Content.Gameplay;
using CarWash.Game.Gameplay;
using CarWash.Game.Presentation;
using CarWash.Game.Shell;
using CarWash.Game.Tests.Support;
using CarWash.Platform;

namespace CarWash.Game.Tests.Gameplay;

public class WashingStageTests : GameTest
{
    /// <summary>The gameplay scene, foamed, with the washing stage open (Level 2, WASH shown).</summary>
    private static GameplayFixture Washing()
    {
        // With the Tutorial preference at 1 the first-play tutorial does not open over the stage.
        var f = new GameplayFixture(NewSimulation(new Dictionary<string, int> { [PrefKeys.Tutorial] = 1 }), dev: true);
        f.Sim.Step();
        f.Sim.Find("FoamDone").GetComponent<Button>()!.Click();
        f.Sim.Find("FoamFillingCompleteButton").GetComponent<Button>()!.Click();
        f.Sim.StepSeconds(1.5);
        // Checked here so that a failed way through foaming shows as a setup failure and not as a
        // puzzling one inside a test.
        Assert.True(f.Active("WashNow"));
        return f;
    }

    private static PaintableTexture Dirt(GameplayFixture f) => f.Sim.Find("CarBody").GetComponent<PaintableTexture>()!;

    private static Image Gauge(GameplayFixture f) => f.Sim.Find("PieFill").GetComponent<Image>()!;

    private static RayPainter Nozzle(GameplayFixture f) => f.Sim.Find("Nozzle3").GetComponent<RayPainter>()!;

    private static bool Spraying(GameplayFixture f) => f.Sound._as_water_spray_sound!.IsPlaying;

    /// <summary>Stands the player beside the car's right side, looking at it.</summary>
    private static void FaceRightSide(GameplayFixture f, float pitch)
    {
        f.Sim.Find("PlayerRig").Transform.Position = new Vector3(2.2f, 0.08f, 0f);
        var pad = f.UI.touchCamera!;
        pad.Yaw = 90f;
        pad.Pitch = pitch;
        // A turn by zero adds no movement of its own, so the view keeps the angles assigned above.
        pad.Turn(Vector2.Zero);
    }

    private static Vector2 CentreOf(GameplayFixture f, string name)
    {
        var r = RectTransform.Of(f.Sim.Find(name)).ScreenRect;
        // A rectangle at X 100 with width 40 gives 120, so a touch lands inside the control
        // wherever the layout puts it.
        return new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
    }

    [Fact]
    public void Holding_WASH_with_the_view_on_the_car_washes_it_and_letting_go_stops_the_water()
    {
        var f = Washing();
        var dirt = Dirt(f);
        FaceRightSide(f, pitch: -40f);
        Assert.False(Nozzle(f).Enabled);
        Assert.Equal(0, dirt.Mask!.CleanedCount);

        var input = f.Sim.Engine.Input;
        // Finger 3 has to be the one lifted further down; the spray lasts as long as this touch
        // does.
        input.TouchDown(3, CentreOf(f, "WashNow"));
        f.Sim.Step();
        Assert.True(Nozzle(f).Enabled);
        Assert.True(f.Active("WaterCenter"));
        Assert.True(Spraying(f));
        Assert.Equal(1, f.Plays("as_water_spray_sound"));
        // The press on WASH must not count as a drag of the view as well.
        Assert.Equal(90f, f.UI.touchCamera!.Yaw);

        // Sweep the view up the side while the finger stays down.
        for (float pitch = -40f; pitch <= -10f; pitch += 1f)
        {
            // From −40° to −10° in steps of 1° makes 31 poses, each with its own simulation step
            // so that water lands at each height.
            FaceRightSide(f, pitch);
            f.Sim.Step();
        }
        // The gauge is compared with the share exactly, so one more step runs with the pose
        // unchanged before both are read.
        f.Sim.Step();
        float share = dirt.CleanedShare;
        Assert.True(share > 0.015f, $"only {share:P2} washed");
        Assert.Equal(share, Gauge(f).FillAmount);
        var jet = f.Sim.Find("WaterCenterJet3").GetComponent<WaterJet>()!;
        Assert.False(jet.Hits); // at −10° the jet passes over the roof
        FaceRightSide(f, -30f);
        f.Sim.Step();
        Assert.True(jet.Hits);
        var end = jet.Line!.GetPosition(1);
        // The upper bound is the body's side plus a centimetre of tolerance; the lower one rules
        // out a jet that ends deep inside the car or on its far side.
        Assert.InRange(end.X, 0.6f, CarBodyMeshHalfWidth + 0.01f); // on the right flank

        input.TouchUp(3);
        f.Sim.Step();
        Assert.False(Nozzle(f).Enabled);
        Assert.False(f.Active("WaterCenter"));
        Assert.False(Spraying(f));
        // Counted after the release, so that the sweep below, which covers the washed angles again
        // and goes on up to 0°, must add nothing.
        int cleaned = dirt.Mask.CleanedCount;
        for (float pitch = -40f; pitch <= 0f; pitch += 2f)
        {
            FaceRightSide(f, pitch);
            f.Sim.Step();
        }
        Assert.Equal(cleaned, dirt.Mask.CleanedCount);
        // Still one play after the whole hold: the sound is started once, not again on each step.
        Assert.Equal(1, f.Plays("as_water_spray_sound"));
    }

    [Fact]
    public void On_the_desktop_Space_holds_the_spray_while_the_mouse_turns_the_view()
    {
        var f = Washing();
        FaceRightSide(f, pitch: -30f);
        var input = f.Sim.Engine.Input;
        input.PressKey(Key.Space);
        f.Sim.Step();
        Assert.True(Nozzle(f).Enabled);
        Assert.True(Spraying(f));

        // A finger taken off WASH leaves the water on while the key is still down.
        input.TouchDown(0, CentreOf(f, "WashNow"));
        f.Sim.Step();
        input.TouchUp(0);
        f.Sim.Step();
        Assert.True(Spraying(f));
        Assert.True(Dirt(f).Mask!.CleanedCount > 0);

        input.ReleaseKey(Key.Space);
        f.Sim.Step();
        Assert.False(Nozzle(f).Enabled);
        Assert.False(Spraying(f));
        Assert.False(f.Active("WaterCenter"));
    }

    /// <summary>Cleans atlas texels until the cleaned share reaches <paramref name="share"/>.</summary>
    private static void CleanTo(PaintableTexture dirt, float share)
    {
        var mask = dirt.Mask!;
        // Both loops test the share, so cleaning stops at the first texel that reaches the target
        // and overshoots by no more than that texel. Texels outside the atlas cover are skipped.
        for (int y = 0; y < mask.Height && mask.CleanedShare < share; y++)
            for (int x = 0; x < mask.Width && mask.CleanedShare < share; x++)
                if (mask.Atlas.IsCovered(x, y)) mask.Set(x, y, 0);
    }

    /// <summary>
    /// The two shares lie on either side of the threshold: 0.89 must leave the stage running and
    /// 0.905 must end it.
    /// </summary>
    [Theory]
    [InlineData(0.89f, false)]
    [InlineData(0.905f, true)]
    public void Washing_ends_once_when_the_gauge_passes_the_threshold(float share, bool ends)
    {
        var f = Washing();
        var wash = f.Sim.Find("WashNow").GetComponent<WashButton>()!;
        wash.WashNow(true);
        CleanTo(Dirt(f), share);
        // Taken before any step after the cleaning, so pop-up sounds from the foaming stage are
        // not counted as this one's.
        int panelSounds = f.Plays("as_complete_popup_sound");
        // The fade is added to the wait so that the stage switch is over, not halfway, when the
        // assertions run.
        f.Sim.StepSeconds(1.1 + GameplayWiring.FadeTime);
        Assert.Equal(ends, f.GM.ws!.isDone);
        Assert.Equal(ends ? "Level 3" : "Level 2", f.LevelLabel);
        Assert.Equal(ends, f.Active("Stage_Sponge"));
        Assert.Equal(ends, f.Sim.TryFind("WashCounter") is null);
        if (!ends)
        {
            // Nothing has let go of the spray, so below the threshold it must still be on.
            Assert.True(wash.IsSpraying);
            return;
        }

        // The sponge stage took over: the washer is put away and the stage switched only once.
        Assert.True(f.Active("SpongeWorking"));
        Assert.False(f.Active("WashNow"));
        Assert.False(wash.IsSpraying);
        Assert.False(Nozzle(f).Enabled);
        Assert.False(Spraying(f));
        // Four more seconds give a second switch the time to show up in the log, the sound count
        // or the level label.
        f.Sim.StepSeconds(4);
        Assert.Single(f.Sim.LogTexts, t => t == "is open spong level");
        // Exactly one more than before the switch; a stage that ended twice would give two.
        Assert.Equal(panelSounds + 1, f.Plays("as_complete_popup_sound"));
        Assert.Equal("Level 3", f.LevelLabel);
    }

    [Fact]
    public void The_DONE_shortcut_cleans_the_body_and_ends_washing_once()
    {
        var f = Washing();
        f.Sim.Find("WashDone").GetComponent<Button>()!.Click();
        f.Sim.StepSeconds(4);
        Assert.Equal(1f, Dirt(f).CleanedShare);
        Assert.Equal(1f, Gauge(f).FillAmount);
        Assert.True(f.GM.ws!.isDone);
        Assert.True(f.Active("Stage_Sponge"));
        // Written as a count rather than Assert.Single so that a failure prints the whole log.
        Assert.True(f.Sim.LogTexts.Count(t => t == "is open spong level") == 1, string.Join("\n", f.Sim.LogTexts));
    }

    [Fact]
    public void Walking_with_the_stick_goes_where_the_view_faces_and_never_into_the_car()
    {
        var f = Washing();
        var rig = f.Sim.Find("PlayerRig").Transform;
        rig.Position = new Vector3(2.2f, 0.08f, 0f);
        var pad = f.UI.touchCamera!;
        pad.Yaw = 90f; // facing −X, towards the car
        pad.Pitch = 0f;
        pad.Turn(Vector2.Zero);
        var input = f.Sim.Engine.Input;
        input.PressKey(Key.W);
        // Two seconds of walking from X 2.2 is enough to reach the car, so the end position shows
        // where the player is stopped.
        f.Sim.StepSeconds(2);
        input.ReleaseKey(Key.W);
        f.Sim.Step();
        // The player is held 0.45 from the body's side, compared to two decimals.
        Assert.Equal(CarBodyMeshHalfWidth + 0.45f, rig.Position.X, 2);
        Assert.Equal(0f, rig.Position.Z, 2);
        Assert.Equal(-1f, f.Sim.Find("Player").Transform.Forward.X, 2);
    }

    [Theory]
    [InlineData(-8f, true)]
    [InlineData(-60f, false)] // looking down, the boom rises over the wall's line
    public void Washing_the_nose_the_camera_stays_in_front_of_the_back_wall_and_under_the_roof(float pitch, bool pulledIn)
    {
        var f = Washing();
        f.Sim.Find("PlayerRig").Transform.Position = new Vector3(0f, 0.08f, -3.9f);
        var pad = f.UI.touchCamera!;
        pad.Yaw = 180f; // facing +Z, the car's nose
        pad.Pitch = pitch;
        pad.Turn(Vector2.Zero);
        f.Sim.Step();
        var camera = f.Sim.Find("MainCamera").Transform.Position;
        // The far bound keeps the camera on the room's side of the back wall, and the near bound
        // keeps it from passing the player at Z −3.9.
        Assert.InRange(camera.Z, -5.31f, -3.9f);
        Assert.True(camera.Y < 4.31f, $"camera at {camera}");
        var boom = f.Sim.Find("MainCamera").GetComponent<CameraBoom>()!;
        // A boom shorter than the prefab's offset has been pulled in; at −60° it must keep its
        // full length.
        Assert.Equal(pulledIn, boom.Length < PlayerRigPrefab.CameraOffset.Z);

        // Turned towards the open side the boom is long again.
        pad.Yaw = 0f;
        pad.Pitch = -14f;
        pad.Turn(Vector2.Zero);
        f.Sim.Step();
        Assert.Equal(PlayerRigPrefab.CameraOffset.Z, boom.Length);
    }

    private const float CarBodyMeshHalfWidth = Content.Car.CarBodyMesh.Width / 2f;
}
