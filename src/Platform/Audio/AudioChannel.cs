namespace CarWash.Platform;

/// <summary>Which of the player's two volumes a source plays at.</summary>
public enum AudioChannel
{
    Effects,
    Music,
}

/// <summary>The player's volumes, 0..1 each; what a source plays at is its own volume times its channel's.</summary>
public readonly record struct AudioMix(float Music, float Effects)
{
    public static readonly AudioMix Full = new(1f, 1f);

    public float Of(AudioChannel channel) => channel == AudioChannel.Music ? Music : Effects;

    /// <summary>The volume <paramref name="source"/> plays at, with <paramref name="scale"/> (a one-shot's own scale).</summary>
    public float VolumeOf(AudioSource source, float scale = 1f) => source.Mute ? 0f : Math.Clamp(source.Volume * scale * Of(source.Channel), 0f, 1f);
}
