/*
 * Checks the comfort options: toggled spraying, remapped keys, reduced motion and sound captions.
 * Input goes in through simulated keys or ComfortPanel rows, the simulation is stepped, and the
 * components are then read. A restart is played by handing the first simulation's stored
 * preferences to a second one. The reduced motion tests run the same script with the option off
 * and on, and compare the frames on which things happen.
 */
using System.Numerics;
using CarWash.Game.Cleaning;
using CarWash.Game.Gameplay;
using CarWash.Game.Shell;
using CarWash.Game.Tests.Support;
using CarWash.Platform;

namespace CarWash.Game.Tests.Extras;

public class ComfortTests : GameTest
{
    /// <summary>
    /// Press and release each get a step of their own, so that components see the key down in one
    /// frame and up in a later one. The keys are already up on return, so a control that is still
    /// on afterwards must have latched.
    /// </summary>
    private static void Tap(Simulation sim, params Key[] keys)
    {
        foreach (var k in keys) sim.Engine.Input.PressKey(k);
        sim.Step();
        foreach (var k in keys) sim.Engine.Input.ReleaseKey(k);
        sim.Step();
    }

    [Fact]
    public void Toggle_mode_keeps_spraying_after_release_and_stops_on_the_second_press()
    {
        var sim = NewSimulation();
        WashButton wash = null!;
        FoamFireButton foam = null!;
        sim.Build(_ =>
        {
            wash = new SceneObject("Wash").AddComponent(new WashButton { ToggleMode = true, HoldKey = Key.F });
            foam = new SceneObject("Foam").AddComponent(new FoamFireButton { ToggleMode = true, HoldKey = Key.G });
        });
        sim.Step();
        Tap(sim, Key.F, Key.G);
        sim.Step(30);
        Assert.True(wash.IsSpraying);
        Assert.True(foam.IsHeld);
        Tap(sim, Key.F, Key.G);
        sim.Step(5);
        Assert.False(wash.IsSpraying);
        Assert.False(foam.IsHeld);
        // Hold mode (the default) is as before: it stops on release.
        wash.ToggleMode = false;
        Tap(sim, Key.F);
        Assert.False(wash.IsSpraying);
        // Hiding the control stops a toggled spray.
        wash.ToggleMode = true;
        Tap(sim, Key.F);
        Assert.True(wash.IsSpraying);
        // There is no step between hiding the button and the check, so the spray must stop within
        // SetActive itself and not on the next frame.
        wash.SceneObject.SetActive(false);
        Assert.False(wash.IsSpraying);
    }

    [Fact]
    public void Remapped_keys_and_options_survive_a_restart_of_the_game()
    {
        var first = NewSimulation();
        new GameplayFixture(first);
        first.Step();
        var panel = first.FindFirst<ComfortPanel>();
        panel.Open();
        panel.Press(ComfortRow.SprayKey);
        // Pressing a key row makes the panel wait, and the next key that goes down is the answer.
        // That is why each key press below is followed by a step.
        Assert.Equal("Press a key...", panel.ValueOf(ComfortRow.SprayKey));
        // Escape keeps the old key; then F is taken.
        first.Engine.Input.PressKey(Key.Escape);
        first.Step();
        first.Engine.Input.ReleaseKey(Key.Escape);
        Assert.Equal(Key.Space, panel.Settings.SprayKey);
        panel.Press(ComfortRow.SprayKey);
        first.Engine.Input.PressKey(Key.F);
        first.Step();
        panel.Press(ComfortRow.Spray);
        panel.Press(ComfortRow.Palette);
        panel.Slower();
        panel.Press(ComfortRow.InvertLook);
        first.Step();
        Assert.Equal("F (default Space)", panel.ValueOf(ComfortRow.SprayKey));
        Assert.Equal("Space (default)", panel.ValueOf(ComfortRow.FoamKey));

        // The snapshot is taken from the store behind the preferences, so only values that were
        // really written reach the second simulation.
        var saved = ((MemoryPrefsStore)first.Prefs.Store).Snapshot();
        var second = NewSimulation(saved);
        var fixture = new GameplayFixture(second);
        second.Step();
        var wash = fixture.Sim.FindFirst<ComfortApplier>().Sprays[0]!;
        Assert.Equal(Key.F, wash.HoldKey);
        Assert.True(wash.ToggleMode);
        var pad = fixture.Sim.FindFirst<TouchPad>();
        Assert.True(pad.InvertY);
        // One press of Slower brings the look speed down to 75 percent: 0.25 × 0.75 = 0.1875.
        // Inverting the look leaves the sign of the yaw speed alone.
        Assert.Equal(0.25f * 0.75f, pad.YawSpeed, 4);
        Assert.Equal(DirtVisionPalette.RedGreenSafe, second.FindFirst<DirtVision>().Palette);
        var reopened = second.FindFirst<ComfortPanel>();
        reopened.Open();
        second.Step();
        Assert.Equal("F (default Space)", reopened.ValueOf(ComfortRow.SprayKey));
        // ValueOf gives the computed text, while Values holds the text components, so this also
        // proves that the reopened panel was redrawn.
        Assert.Equal("F (default Space)", reopened.Values[(int)ComfortRow.SprayKey]!.Value);
    }

    [Fact]
    public void Keys_the_game_keeps_for_itself_are_refused_and_a_stored_one_reads_as_the_default()
    {
        Assert.All(new[] { Key.Escape, Key.F11, Key.W, Key.A, Key.S, Key.D, Key.None }, k => Assert.False(ComfortSettings.CanBind(k)));
        // Stored numbers can't be relied on to be valid. Escape may not be bound and 9999 is not
        // an accepted key, so both read as Space, while a sensitivity of 5000 is cut to the
        // maximum rather than reset.
        var sim = NewSimulation(new Dictionary<string, int> { [PrefKeys.SprayKey] = (int)Key.Escape, [PrefKeys.FoamKey] = 9999, [PrefKeys.LookSensitivity] = 5000 });
        var s = ComfortSettings.Load(sim.Prefs);
        Assert.Equal(Key.Space, s.SprayKey);
        Assert.Equal(Key.Space, s.FoamKey);
        Assert.Equal(ComfortSettings.MaxLookPercent, s.LookPercent);
    }

    /// <summary>Frames until a punch and an opening panel finish, and how far they strayed meanwhile.</summary>
    private static (int PunchDone, float PunchMoved, int PanelDone, float MaxScale) Motion(bool reduced)
    {
        var sim = NewSimulation();
        Transform tool = null!;
        PanelTween panel = null!;
        sim.Build(_ =>
        {
            tool = new SceneObject("Tool").Transform;
            panel = new SceneObject("Panel").AddComponent(new PanelTween { Duration = 0.35f });
        });
        sim.Step();
        // Set before either tween starts, so that both run in one mode from their first frame to
        // their last.
        sim.Engine.Tweens.ReducedMotion = reduced;
        // The callbacks capture the variable frame itself, not its value at this point, so each
        // one records the loop count at the moment it fires. A result of -1 means that it did not
        // fire within the loop.
        int frame = 0, punchDone = -1, panelDone = -1;
        tool.PunchPosition(new Vector3(0, 0.3f, 0), 0.5f).OnComplete(() => punchDone = frame);
        panel.OnOpened.Add(() => panelDone = frame, "opened");
        panel.Open();
        float moved = 0f, maxScale = 0f;
        for (frame = 1; frame <= 60; frame++)
        {
            sim.Step();
            moved = MathF.Max(moved, tool.LocalPosition.Length());
            // The panel comes to rest at scale 1, so a larger maximum is the overshoot.
            maxScale = MathF.Max(maxScale, panel.Transform.LocalScale.X);
        }
        return (punchDone, moved, panelDone, maxScale);
    }

    [Fact]
    public void Reduced_motion_removes_punches_and_overshoot_but_keeps_every_timing()
    {
        var normal = Motion(reduced: false);
        var calm = Motion(reduced: true);
        // The normal run has to show a visible punch and overshoot first; otherwise their absence
        // in the calm run would prove nothing.
        Assert.True(normal.PunchMoved > 0.1f && normal.MaxScale > 1.02f, $"the normal motion punches ({normal})");
        Assert.Equal(0f, calm.PunchMoved);
        Assert.True(calm.MaxScale <= 1.0001f, $"scale {calm.MaxScale}");
        Assert.Equal(normal.PunchDone, calm.PunchDone);
        Assert.Equal(normal.PanelDone, calm.PanelDone);
    }

    [Fact]
    public void Reduced_motion_keeps_the_level_flows_timings()
    {
        // The same scripted play, with and without: the stage switches land on the same frames.
        List<(int Frame, string Label)> Run(bool reduced)
        {
            var sim = NewSimulation(new Dictionary<string, int> { [PrefKeys.Tutorial] = 1, [PrefKeys.ReducedMotion] = reduced ? 1 : 0 });
            var f = new GameplayFixture(sim);
            var seen = new List<(int, string)>();
            string last = "";
            for (int i = 0; i < 240; i++)
            {
                // Both events are tied to the loop index, so the two runs get the same input on
                // the same frames and only the option differs.
                if (i == 30) f.UI.FoamingComplete(1);
                if (i == 120) f.UI.weaponOpen();
                sim.Step();
                // Only changes of the label are recorded; the assignment inside the tuple updates
                // last in the same expression. As last starts empty, the first label that isn't
                // empty is recorded too.
                if (f.LevelLabel != last) seen.Add((i, last = f.LevelLabel));
            }
            // Confirms that the stored preference reached the tween engine. Without this, two runs
            // in the same mode would match and the comparison would be empty.
            Assert.Equal(reduced, sim.Engine.Tweens.ReducedMotion);
            return seen;
        }
        var normal = Run(false);
        Assert.NotEmpty(normal);
        // The lists hold value tuples, so equality compares each frame number and label in order.
        Assert.Equal(normal, Run(true));
    }

    [Fact]
    public void Captions_name_the_water_jet_while_it_runs_and_a_chime_for_a_moment_and_only_when_asked_for()
    {
        var sim = NewSimulation();
        sim.Engine.AudioDevice = new RecordingAudioDevice();
        AudioSource jet = null!, chime = null!;
        SoundSubtitles captions = null!;
        sim.Build(_ =>
        {
            // The jet's 4410 samples at 44100 a second last only 0.1 s, so it has to loop to keep
            // sounding. The chime's 22050 samples last 0.5 s and play once.
            jet = new SceneObject("Jet").AddComponent(new AudioSource { Clip = new AudioClip("jet", new float[4410], 44100), Loop = true, PlayOnWake = false });
            chime = new SceneObject("Chime").AddComponent(new AudioSource { Clip = new AudioClip("chime", new float[22050], 44100), PlayOnWake = false });
            captions = new SceneObject("Captions").AddComponent(new SoundSubtitles { WaterJet = jet, Chimes = [chime], Shown = true, FollowSoundManager = false });
        });
        sim.Step();
        Assert.Equal("", captions.Line);
        jet.Play();
        sim.Step();
        Assert.Equal("water jet", captions.Line);
        chime.Play();
        sim.Step();
        Assert.Equal("water jet  ·  chime", captions.Line);
        jet.Stop();
        // The chime itself ends after 0.5 s, but its caption stays longer so that it can be read:
        // it is still there after 1.0 s and gone by 1.6 s.
        sim.StepSeconds(1.0);
        Assert.Equal("chime", captions.Line);
        sim.StepSeconds(0.6);
        Assert.Equal("", captions.Line);
        captions.Shown = false;
        jet.Play();
        sim.Step();
        Assert.Equal("", captions.Line);
    }
}
