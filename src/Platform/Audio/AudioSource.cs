namespace CarWash.Platform;

/// <summary>
/// Plays an <see cref="AudioClip"/>. Time is real (unscaled) time: a non-looping clip stops being
/// <see cref="IsPlaying"/> once its length ÷ |pitch| has passed. Disabling or deactivating the
/// source stops it; with <see cref="PlayOnWake"/> it starts whenever it is enabled. Sound goes to
/// the engine's <see cref="Engine.AudioDevice"/> when there is one.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float volume = 1f;
    private float pitch = 1f;
    private bool loop;
    private bool mute;
    private bool playing;
    private double startedAt;
    private double oneShotsEndAt = double.NegativeInfinity;

    public AudioClip? Clip { get; set; }

    public bool PlayOnWake { get; set; } = true;

    /// <summary>Whether the player's music or effects volume applies (effects unless set).</summary>
    public AudioChannel Channel { get; set; }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => volume;
        set { volume = Math.Clamp(value, 0f, 1f); Changed(); }
    }

    /// <summary>Playback speed: 1 is normal, 2 an octave up and twice as fast.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            // Keep the playback position where it is; only its speed changes.
            float at = Elapsed;
            pitch = value;
            startedAt = Now - at / MathF.Max(1e-6f, MathF.Abs(pitch));
            Changed();
        }
    }

    public bool Loop
    {
        get => loop;
        set
        {
            if (loop == value) return;
            if (playing && Clip is not null) startedAt = Now - Time / MathF.Max(1e-6f, MathF.Abs(pitch));
            loop = value;
            Changed();
        }
    }

    public bool Mute
    {
        get => mute;
        set { mute = value; Changed(); }
    }

    public bool IsPlaying => ClipPlaying || Now < oneShotsEndAt;

    private bool ClipPlaying => playing && Clip is not null && (loop || Elapsed < Clip.Length);

    /// <summary>Playback position in seconds of the clip (wraps while looping).</summary>
    public float Time
    {
        get
        {
            if (!ClipPlaying || Clip is null) return 0f;
            float t = Elapsed;
            return loop && Clip.Length > 0f ? t % Clip.Length : t;
        }
    }

    private float Elapsed => (float)(Now - startedAt) * MathF.Abs(pitch);

    private double Now => SceneObjectOrNull is null ? 0 : Engine.Time.UnscaledTimeAsDouble;

    private IAudioDevice? Device => SceneObjectOrNull?.Engine.AudioDevice;

    /// <summary>Plays the clip from its start.</summary>
    public void Play()
    {
        if (Clip is null)
        {
            Engine.Log.Log($"AudioSource on '{Name}' has no clip to play");
            return;
        }
        if (!IsActiveAndEnabled)
        {
            Engine.Log.Log($"Can not play a disabled audio source ('{Name}')");
            return;
        }
        playing = true;
        startedAt = Now;
        Device?.Play(this, Clip, oneShot: false, 1f);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever plays, at volume × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (!IsActiveAndEnabled) return;
        double end = Now + clip.Length / MathF.Max(1e-3f, MathF.Abs(pitch));
        oneShotsEndAt = Math.Max(oneShotsEndAt, end);
        Device?.Play(this, clip, oneShot: true, volumeScale);
    }

    public void Stop()
    {
        bool was = playing || Now < oneShotsEndAt;
        playing = false;
        oneShotsEndAt = double.NegativeInfinity;
        if (was) Device?.Stop(this);
    }

    protected internal override void OnEnabled()
    {
        if (PlayOnWake && Clip is not null) Play();
    }

    protected internal override void OnDisabled() => Stop();

    private void Changed()
    {
        if (IsPlaying) Device?.Update(this);
    }
}
