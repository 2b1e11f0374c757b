using CarWash.Platform;

namespace CarWash.Game.Content.Showcase;

/// <summary>Sounds made for the showcase: a hiss of spray and a click.</summary>
public static class ShowcaseSounds
{
    public const int SampleRate = 22050;

    /// <summary>Half a second of softened noise that loops without a seam (it fades in and out at its ends).</summary>
    public static AudioClip Spray(GameRandom random)
    {
        var samples = new float[SampleRate / 2];
        float low = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            low += (random.Range(-1f, 1f) - low) * 0.35f;
            float edge = MathF.Min(1f, MathF.Min(i, samples.Length - 1 - i) / 400f);
            samples[i] = low * 0.3f * edge;
        }
        return new AudioClip("spray", samples, SampleRate);
    }

    /// <summary>A short falling tone.</summary>
    public static AudioClip Click()
    {
        var samples = new float[SampleRate / 20];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)SampleRate;
            float decay = 1f - i / (float)samples.Length;
            samples[i] = MathF.Sin(2f * MathF.PI * (1200f - 6000f * t) * t) * 0.4f * decay * decay;
        }
        return new AudioClip("click", samples, SampleRate);
    }
}
