namespace CarWash.Platform;

public sealed partial class Engine
{
    /// <summary>Where audio sources send sound; null plays silently (tests, no sound card).</summary>
    public IAudioDevice? AudioDevice { get; set; }
}
