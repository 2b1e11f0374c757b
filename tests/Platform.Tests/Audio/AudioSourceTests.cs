/*
 * Tests how an audio source starts, ends, loops and reports playback. RecordingDevice takes the
 * place of real output and logs the calls it receives, while the source tracks its own playing
 * time as the simulation steps, so IsPlaying and Time also work without a device. Tests start a
 * clip, step past or short of its length, and compare the state and often the exact list of device
 * calls.
 */
using CarWash.Platform;

namespace CarWash.Platform.Tests.Audio;

public class AudioSourceTests
{
    private sealed class RecordingDevice : IAudioDevice
    {
        public readonly List<string> Calls = new();

        public void Play(AudioSource source, AudioClip clip, bool oneShot, float volumeScale) => Calls.Add($"{(oneShot ? "shot" : "play")} {clip.Name}");

        public void Stop(AudioSource source) => Calls.Add("stop");

        /// <summary>
        /// The exact call lists in the tests contain no update entries, so an update sent during
        /// plain playback would make them fail.
        /// </summary>
        public void Update(AudioSource source) => Calls.Add($"update {source.Volume:0.0}");
    }

    /// <summary>
    /// At 1000 samples per second the array length fixes the duration: 0.5 s gives 500 silent
    /// samples.
    /// </summary>
    private static AudioClip Clip(float seconds, string name = "beep") => new(name, new float[(int)(seconds * 1000)], 1000);

    private static (Simulation, AudioSource, RecordingDevice) Setup(AudioClip? clip = null, bool playOnWake = false)
    {
        var sim = new Simulation();
        var device = new RecordingDevice();
        // Set before Build, so that the device is in place when a play-on-wake source starts.
        sim.Engine.AudioDevice = device;
        AudioSource? s = null;
        sim.Build(e => s = new SceneObject(e, "speaker").AddComponent(new AudioSource { Clip = clip ?? Clip(0.5f), PlayOnWake = playOnWake }));
        return (sim, s!, device);
    }

    [Fact]
    public void A_clip_plays_for_its_length_in_real_time_even_when_the_game_is_paused()
    {
        var (sim, s, device) = Setup();
        sim.TimeScale = 0f;
        s.Play();
        Assert.True(s.IsPlaying);
        sim.StepSeconds(0.4);
        Assert.True(s.IsPlaying);
        Assert.InRange(s.Time, 0.39f, 0.42f);
        // The total of 0.55 s exceeds the 0.5 s clip. The source ends by itself, resets its time
        // to zero and sends the device no stop.
        sim.StepSeconds(0.15);
        Assert.False(s.IsPlaying);
        Assert.Equal(0f, s.Time);
        Assert.Equal(["play beep"], device.Calls);
    }

    [Fact]
    public void Play_restarts_from_the_start_and_a_looping_clip_keeps_playing_and_wraps()
    {
        var (sim, s, _) = Setup();
        s.Play();
        sim.StepSeconds(0.4);
        // Without a restart, 0.8 s in total would have run past the 0.5 s clip.
        s.Play();
        sim.StepSeconds(0.4);
        Assert.True(s.IsPlaying);
        // Looping is switched on during playback, 0.4 s in; a further second must wrap the time
        // back into the clip's length.
        s.Loop = true;
        sim.StepSeconds(1.0);
        Assert.True(s.IsPlaying);
        Assert.InRange(s.Time, 0f, 0.5f);
    }

    [Fact]
    public void Pitch_changes_how_long_a_clip_plays()
    {
        var (sim, s, _) = Setup();
        s.Pitch = 2f;
        s.Play();
        // At double pitch the 0.5 s clip lasts 0.25 s.
        sim.StepSeconds(0.3);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Stop_and_disabling_end_playback_and_a_disabled_source_does_not_start()
    {
        var (sim, s, device) = Setup();
        s.Play();
        s.Stop();
        Assert.False(s.IsPlaying);
        s.Play();
        s.SceneObject.SetActive(false);
        Assert.False(s.IsPlaying);
        s.Play();
        Assert.False(s.IsPlaying);
        Assert.Contains(sim.LogTexts, l => l.Contains("disabled audio source"));
        // Deactivating the object sends a stop just as Stop does, while the Play refused
        // afterwards adds no call.
        Assert.Equal(["play beep", "stop", "play beep", "stop"], device.Calls);
    }

    [Fact]
    public void Play_on_wake_starts_when_enabled_and_one_shots_count_as_playing()
    {
        var (sim, s, device) = Setup(playOnWake: true);
        Assert.True(s.IsPlaying);
        s.Stop();
        s.PlayOneShot(Clip(1f, "long"), 0.5f);
        // The one-shot lasts 1 s, so the source still plays at 0.8 s and is done at 1.1 s,
        // although its own clip was stopped earlier.
        sim.StepSeconds(0.8);
        Assert.True(s.IsPlaying);
        sim.StepSeconds(0.3);
        Assert.False(s.IsPlaying);
        Assert.Equal(["play beep", "stop", "shot long"], device.Calls);
    }

    [Fact]
    public void Without_a_device_everything_works_silently_and_volume_is_clamped()
    {
        var sim = new Simulation();
        AudioSource? s = null;
        sim.Build(e => s = new SceneObject(e, "speaker").AddComponent(new AudioSource { Clip = Clip(0.2f), PlayOnWake = false }));
        s!.Volume = 3f;
        Assert.Equal(1f, s.Volume);
        s.Play();
        sim.StepSeconds(0.1);
        Assert.True(s.IsPlaying);
        sim.StepSeconds(0.2);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void A_source_without_a_clip_says_so_and_stays_silent()
    {
        var (sim, s, _) = Setup();
        // Cleared here because Setup replaces a null clip with the default beep.
        s.Clip = null;
        s.Play();
        Assert.False(s.IsPlaying);
        Assert.Contains(sim.LogTexts, l => l.Contains("has no clip"));
    }
}
