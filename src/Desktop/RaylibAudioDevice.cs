/*
 * Maps the game's audio sources onto Raylib sounds. Play takes the clip's base sound from SoundOf,
 * makes or reuses an alias of it, sets volume and pitch through Apply and starts it. A source has
 * at most one lasting voice, kept in a dictionary, while one-shots sit in a list until they end or
 * their source is stopped. Aliases share the base sound's samples, so base sounds stay loaded
 * until Dispose, which frees the aliases first.
 */
using CarWash.Platform;
using RL = Raylib_cs;

namespace CarWash.Desktop;

/// <summary>
/// Plays audio sources through Raylib. Each clip is converted once; each source plays through its own
/// alias of it (so several sources can play one clip), one-shots through short-lived aliases.
/// Loops are restarted by <see cref="Pump"/> once a frame.
/// </summary>
internal sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private readonly Dictionary<AudioClip, RL.Sound> clips = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// The clip is kept beside the voice so Play can tell when a source has changed clips.
    /// </summary>
    private readonly Dictionary<AudioSource, (AudioClip Clip, RL.Sound Voice)> voices = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// The scale is kept so that a change of Mix can work out a running one-shot's volume again.
    /// </summary>
    private readonly List<(AudioSource Source, RL.Sound Voice, float Scale)> oneShots = new();
    private AudioMix mix = AudioMix.Full;

    /// <summary>The player's volumes; a change applies at once to everything playing.</summary>
    public AudioMix Mix
    {
        get => mix;
        set
        {
            if (value == mix) return;
            mix = value;
            foreach (var (source, v) in voices) Apply(v.Voice, source, 1f);
            foreach (var (source, voice, scale) in oneShots) Apply(voice, source, scale);
        }
    }
    private readonly List<KeyValuePair<AudioSource, (AudioClip Clip, RL.Sound Voice)>> pumpScratch = new();

    public void Play(AudioSource source, AudioClip clip, bool oneShot, float volumeScale)
    {
        // An empty clip returns before anything is touched, so a voice the source already has
        // plays on.
        if (clip.Samples.Length == 0) return;
        var baseSound = SoundOf(clip);
        if (oneShot)
        {
            var shot = RL.Raylib.LoadSoundAlias(baseSound);
            Apply(shot, source, volumeScale);
            RL.Raylib.PlaySound(shot);
            oneShots.Add((source, shot, volumeScale));
            return;
        }
        // An alias is tied to one clip's samples, so another clip needs a new one: removing the
        // entry makes the lookup below fail and create it. The same clip reuses its alias and
        // starts over.
        if (voices.TryGetValue(source, out var v) && !ReferenceEquals(v.Clip, clip))
        {
            RL.Raylib.StopSound(v.Voice);
            RL.Raylib.UnloadSoundAlias(v.Voice);
            voices.Remove(source);
        }
        if (!voices.TryGetValue(source, out v))
        {
            v = (clip, RL.Raylib.LoadSoundAlias(baseSound));
            voices[source] = v;
        }
        Apply(v.Voice, source, 1f);
        RL.Raylib.PlaySound(v.Voice);
    }

    public void Stop(AudioSource source)
    {
        // The voice is stopped but stays in the dictionary, ready for the next Play.
        if (voices.TryGetValue(source, out var v)) RL.Raylib.StopSound(v.Voice);
        // Runs backwards because RemoveAt shifts later entries down: removing index 1 of 3 moves
        // only entry 2, already checked.
        for (int i = oneShots.Count - 1; i >= 0; i--)
            if (ReferenceEquals(oneShots[i].Source, source))
            {
                RL.Raylib.StopSound(oneShots[i].Voice);
                RL.Raylib.UnloadSoundAlias(oneShots[i].Voice);
                oneShots.RemoveAt(i);
            }
    }

    public void Update(AudioSource source)
    {
        if (voices.TryGetValue(source, out var v)) Apply(v.Voice, source, 1f);
    }

    /// <summary>Restarts looping voices, drops finished one-shots and voices of destroyed sources.</summary>
    public void Pump()
    {
        // A reused snapshot: the loop may drop voices, and a frame makes no garbage.
        pumpScratch.Clear();
        foreach (var pair in voices) pumpScratch.Add(pair);
        foreach (var (source, v) in pumpScratch)
        {
            if (source.IsDestroyed)
            {
                RL.Raylib.StopSound(v.Voice);
                RL.Raylib.UnloadSoundAlias(v.Voice);
                voices.Remove(source);
                continue;
            }
            // A Raylib sound plays once, so a silent voice whose source still counts as playing
            // has reached the end of its loop.
            if (source.Loop && source.IsPlaying && !RL.Raylib.IsSoundPlaying(v.Voice)) RL.Raylib.PlaySound(v.Voice);
        }
        for (int i = oneShots.Count - 1; i >= 0; i--)
            if (!RL.Raylib.IsSoundPlaying(oneShots[i].Voice))
            {
                RL.Raylib.UnloadSoundAlias(oneShots[i].Voice);
                oneShots.RemoveAt(i);
            }
    }

    private void Apply(RL.Sound voice, AudioSource s, float scale)
    {
        RL.Raylib.SetSoundVolume(voice, mix.VolumeOf(s, scale));
        // Pitch must stay positive here, so the sign is dropped and the floor is 0.01: -1.5 plays
        // at 1.5, and 0 at 0.01.
        RL.Raylib.SetSoundPitch(voice, MathF.Max(0.01f, MathF.Abs(s.Pitch)));
    }

    private RL.Sound SoundOf(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var s)) return s;
        fixed (float* p = clip.Samples)
        {
            // Samples are mono 32-bit floats, so the array length is also the frame count. The
            // pointer is valid only inside the fixed block; Raylib converts the data into its own
            // buffer during the load.
            var wave = new RL.Wave { SampleCount = (uint)clip.Samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 32, Channels = 1, Data = p };
            s = RL.Raylib.LoadSoundFromWave(wave);
        }
        clips[clip] = s;
        return s;
    }

    public void Dispose()
    {
        foreach (var (_, v) in voices.Values) RL.Raylib.UnloadSoundAlias(v);
        foreach (var (_, v, _) in oneShots) RL.Raylib.UnloadSoundAlias(v);
        foreach (var s in clips.Values) RL.Raylib.UnloadSound(s);
        voices.Clear();
        oneShots.Clear();
        clips.Clear();
    }
}
