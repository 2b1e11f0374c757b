using CarWash.Platform;

namespace CarWash.Game.Content.Sounds;

/// <summary>Small building blocks for synthesized sounds: mono float samples in −1..1.</summary>
public static class SoundSynth
{
    public const int SampleRate = 22050;

    public static int Samples(float seconds) => (int)MathF.Round(seconds * SampleRate);

    /// <summary>Attack/decay envelope: linear rise over <paramref name="attack"/> s, then exponential fall with time constant <paramref name="decay"/> s.</summary>
    public static float Env(float t, float attack, float decay) =>
        t < 0f ? 0f : t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);

    /// <summary>Adds a bell-like tone (sine partials with their own decays) starting at <paramref name="start"/> s.</summary>
    public static void AddTone(float[] buffer, float start, float freq, float amp, float attack, float decay, params (float Ratio, float Gain)[] partials)
    {
        if (partials.Length == 0) partials = [(1f, 1f)];
        int from = Math.Max(0, Samples(start));
        int to = Math.Min(buffer.Length, from + Samples(attack + decay * 7f));
        for (int i = from; i < to; i++)
        {
            float t = (i - from) / (float)SampleRate;
            float s = 0f;
            foreach (var (ratio, gain) in partials)
                s += gain * MathF.Sin(2f * MathF.PI * freq * ratio * t) * Env(t, attack, decay / MathF.Sqrt(ratio));
            buffer[i] += amp * s;
        }
    }

    /// <summary>Adds a burst of one-pole filtered noise (low-passed at <paramref name="lowPass"/> Hz, high-passed at <paramref name="highPass"/> Hz).</summary>
    public static void AddNoiseBurst(float[] buffer, GameRandom random, float start, float amp, float attack, float decay, float lowPass, float highPass)
    {
        int from = Math.Max(0, Samples(start));
        int to = Math.Min(buffer.Length, from + Samples(attack + decay * 6f));
        float lp = 0f, hpIn = 0f, hpOut = 0f;
        float a = OnePole(lowPass), h = HighPassCoefficient(highPass);
        for (int i = from; i < to; i++)
        {
            float t = (i - from) / (float)SampleRate;
            lp += a * (random.Range(-1f, 1f) - lp);
            hpOut = h * (hpOut + lp - hpIn);
            hpIn = lp;
            buffer[i] += amp * hpOut * Env(t, attack, decay);
        }
    }

    /// <summary>Smoothing factor of a one-pole low-pass at <paramref name="cutoff"/> Hz.</summary>
    public static float OnePole(float cutoff) => 1f - MathF.Exp(-2f * MathF.PI * cutoff / SampleRate);

    public static float HighPassCoefficient(float cutoff)
    {
        float rc = 1f / (2f * MathF.PI * MathF.Max(1f, cutoff));
        float dt = 1f / SampleRate;
        return rc / (rc + dt);
    }

    /// <summary>Makes a buffer loop seamlessly: its last <paramref name="fadeSeconds"/> are cross-faded into its start and cut off.</summary>
    public static float[] Loop(float[] buffer, float fadeSeconds)
    {
        int fade = Math.Min(Samples(fadeSeconds), buffer.Length / 2);
        int n = buffer.Length - fade;
        var result = new float[n];
        Array.Copy(buffer, result, n);
        for (int i = 0; i < fade; i++)
        {
            float k = i / (float)fade;
            result[i] = result[i] * k + buffer[n + i] * (1f - k);
        }
        return result;
    }

    /// <summary>Fades the last <paramref name="seconds"/> out linearly.</summary>
    public static void FadeOutTail(float[] buffer, float seconds)
    {
        int fade = Math.Min(Samples(seconds), buffer.Length);
        for (int i = 0; i < fade; i++) buffer[buffer.Length - 1 - i] *= i / (float)fade;
    }

    /// <summary>Scales to the given peak and softly saturates.</summary>
    public static float[] Normalize(float[] buffer, float peak)
    {
        float max = 1e-6f;
        foreach (var s in buffer) max = MathF.Max(max, MathF.Abs(s));
        float k = peak / max;
        for (int i = 0; i < buffer.Length; i++) buffer[i] = MathF.Tanh(buffer[i] * k * 1.2f) / MathF.Tanh(1.2f);
        return buffer;
    }

    /// <summary>Equal-tempered frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);
}
