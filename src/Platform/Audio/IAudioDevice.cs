namespace CarWash.Platform;

/// <summary>
/// Plays sound for <see cref="AudioSource"/>s; a backend implements it. The sources keep their own
/// playing state from real time, so without a device everything behaves the same, silently.
/// Called on the engine's thread.
/// </summary>
public interface IAudioDevice
{
    /// <summary>Starts <paramref name="clip"/> from its beginning for <paramref name="source"/> (replacing what it played, unless <paramref name="oneShot"/>).</summary>
    void Play(AudioSource source, AudioClip clip, bool oneShot, float volumeScale);

    void Stop(AudioSource source);

    /// <summary>The source's volume, pitch, loop or mute changed.</summary>
    void Update(AudioSource source);
}
