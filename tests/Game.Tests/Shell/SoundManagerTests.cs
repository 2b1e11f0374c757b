/*
 * Checks the SoundManager that SoundRig builds, with a RecordingAudioDevice noting each play by
 * source name. Play methods pass through the stored sound setting, which must be exactly 1 or
 * absent to let a sound start, while stop methods work regardless of it. The remaining tests cover
 * how the shared instance is set, the synthesized clips, and the ambience that the gameplay scene
 * starts on its own.
 */
using CarWash.Game.Content.Sounds;
using CarWash.Game.Shell;
using CarWash.Game.Tests.Support;
using CarWash.Platform;

namespace CarWash.Game.Tests.Shell;

public class SoundManagerTests : GameTest
{
    /// <summary>
    /// The device goes in before the rig is built, so that no play can be missed. The step is
    /// needed because _instance is still null until the first frame has run. A null soundSetting
    /// stores nothing, which counts as on.
    /// </summary>
    private static (Simulation, SoundManager, RecordingAudioDevice) Start(int? soundSetting = null)
    {
        var sim = NewSimulation(soundSetting is { } v ? new Dictionary<string, int> { [PrefKeys.SoundOnOff] = v } : null);
        var device = new RecordingAudioDevice();
        sim.Engine.AudioDevice = device;
        sim.Build(_ => SoundRig.Build());
        sim.Step();
        return (sim, SoundManager._instance!, device);
    }

    [Fact]
    public void Sound_off_silences_every_play_but_stops_still_work()
    {
        var (sim, sm, device) = Start();
        sm.Play_water_spray_sound();
        sm.Play_polish_sound();
        PlayerUtilityStore.SetSoundToggle(0);
        // Switching off does not cut a sound that is already playing. It only keeps new ones from
        // starting, so the device's list stays at the two plays from before the switch.
        Assert.True(sm._as_water_spray_sound!.IsPlaying);
        foreach (var play in new Action[]
                 {
                     sm.Play_Mainmenu, sm.Play_walk_Sound, sm.Play_ambience, sm.Play_Gun_start_sound, sm.Play_bubble_sound,
                     sm.Play_click_sound, sm.Play_clapping_sound, sm.Play_typing_sound, sm.Play_complete_Panel_sound,
                 })
            play();
        Assert.Equal(["as_water_spray_sound", "as_polish_sound"], device.Plays);
        sm.Stop_water_spray_sound();
        sm.Stop_polish_sound();
        Assert.False(sm._as_water_spray_sound.IsPlaying);
        Assert.False(sm._as_polish_sound!.IsPlaying);
        sim.Step();
    }

    [Theory]
    [InlineData(2)]
    [InlineData(0)]
    public void A_setting_other_than_one_counts_as_off(int setting)
    {
        var (_, sm, device) = Start(setting);
        sm.Play_click_sound();
        Assert.Empty(device.Plays);
    }

    [Fact]
    public void A_continuous_sound_is_not_restarted_and_a_one_shot_is()
    {
        var (sim, sm, device) = Start();
        sm.Play_water_spray_sound();
        sim.Step(10);
        sm.Play_water_spray_sound();
        Assert.Equal(1, device.PlaysOf("as_water_spray_sound"));
        // After ten steps the source has moved past 0.1 seconds. A restart by the second call
        // would have put it back to the beginning, as happens with the click below.
        Assert.True(sm._as_water_spray_sound!.Time > 0.1f);
        sm.Play_click_sound();
        sim.Step();
        sm.Play_click_sound();
        Assert.Equal(2, device.PlaysOf("as_click_sound"));
        Assert.Equal(0f, sm._as_click_sound!.Time);
    }

    [Fact]
    public void Each_continuous_pair_starts_and_stops_its_own_source()
    {
        var (_, sm, _) = Start();
        // Each source is checked right after its own play and stop, so a pair wired to another
        // pair's source fails and is reported by the source's name.
        foreach (var (play, stop, source) in new (Action, Action, AudioSource?)[]
                 {
                     (sm.Play_Mainmenu, sm.Stop_Mainmenu, sm._as_MainMenu_BG),
                     (sm.Play_walk_Sound, sm.Stop_walk_Sound, sm._as_player_walk_sound),
                     (sm.Play_ambience, sm.Stop_ambience, sm._as_ambience_BG),
                     (sm.Play_Gun_start_sound, sm.Stop_Gun_start_sound, sm._as_gunStart_sound),
                     (sm.Play_bubble_sound, sm.Stop_bubble_sound, sm._as_bubble_sound),
                     (sm.Play_water_spray_sound, sm.Stop_water_spray_sound, sm._as_water_spray_sound),
                     (sm.Play_polish_sound, sm.Stop_polish_sound, sm._as_polish_sound),
                 })
        {
            play();
            Assert.True(source!.IsPlaying, source.Name);
            stop();
            Assert.False(source.IsPlaying, source.Name);
        }
    }

    [Fact]
    public void The_instance_is_recorded_before_the_first_frame_and_the_last_one_wins()
    {
        var sim = NewSimulation();
        SoundManager? first = null, second = null;
        sim.Build(_ => first = SoundRig.Build());
        // Building alone does not set the instance; that happens during the next step. Code that
        // needs it must therefore step first, as Start does.
        Assert.Null(SoundManager._instance);
        sim.Step();
        Assert.Same(first, SoundManager._instance);
        sim.Build(_ => second = SoundRig.Build());
        sim.Step();
        Assert.Same(second, SoundManager._instance);
    }

    [Fact]
    public void Synthesized_clips_are_finite_in_range_and_the_same_every_time()
    {
        foreach (var make in new Func<float[]>[]
                 {
                     GameSounds.Click, GameSounds.Typing, GameSounds.Chime, GameSounds.Applause, GameSounds.WaterJet,
                     GameSounds.Bubbles, GameSounds.GunStart, GameSounds.Polish, GameSounds.Footsteps, GameSounds.Ambience,
                     GameSounds.Music,
                 })
        {
            var a = make();
            Assert.NotEmpty(a);
            // A NaN sample fails here too, since it compares as lower than any number.
            Assert.All(a, s => Assert.InRange(s, -1f, 1f));
            // Guards against a clip that is in range only because it is almost silent.
            Assert.True(a.Max(MathF.Abs) > 0.2f);
            // Made a second time and compared sample by sample, so a clip with noise in it has to
            // repeat the same noise.
            Assert.Equal(a, make());
        }
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_gameplay_scene_starts_its_ambience_through_the_sound_gate(int setting, bool playing)
    {
        var sim = NewSimulation(new Dictionary<string, int> { [PrefKeys.SoundOnOff] = setting, [PrefKeys.Tutorial] = 1 });
        sim.Load(2);
        sim.Step();
        // The gate lets the ambience through for 1 and holds it back for 0. The _as_GamePlay_BG
        // source stays silent in both cases.
        Assert.Equal(playing, SoundManager._instance!._as_ambience_BG!.IsPlaying);
        Assert.False(SoundManager._instance._as_GamePlay_BG!.IsPlaying);
    }
}
