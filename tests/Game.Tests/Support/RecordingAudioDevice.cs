using CarWash.Platform;

namespace CarWash.Game.Tests.Support;

/// <summary>Records what the sources ask the sound card to do, by the source object's name.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    public List<string> Plays { get; } = new();

    public List<string> Stops { get; } = new();

    public void Play(AudioSource source, AudioClip clip, bool oneShot, float volumeScale) => Plays.Add(source.Name);

    public void Stop(AudioSource source) => Stops.Add(source.Name);

    public void Update(AudioSource source) { }

    public int PlaysOf(string sourceName) => Plays.Count(p => p == sourceName);
}
