/*
 * Computes each game sound as an array of samples and wraps it in a clip on first use. Each public
 * clip property reads a Lazy field, which runs its synthesis method once and keeps the result, so
 * callers of a property share one AudioClip. The methods fill a buffer sample by sample or layer
 * tones and noise bursts through SoundSynth, and finish with Normalize. Most sounds meant to
 * repeat pass through Loop just before that; Footsteps and Music close their cycles in their own
 * ways.
 */
using CarWash.Platform;
using static CarWash.Game.Content.Sounds.SoundSynth;

namespace CarWash.Game.Content.Sounds;

/// <summary>
/// The game's sounds, synthesized from a fixed seed so every run sounds the same. Looping sounds
/// end where they begin. Each clip is built once per process.
/// </summary>
public static class GameSounds
{
    private static readonly Lazy<AudioClip> click = new(() => Clip("click", Click()));
    private static readonly Lazy<AudioClip> typing = new(() => Clip("typing", Typing()));
    private static readonly Lazy<AudioClip> chime = new(() => Clip("complete_chime", Chime()));
    private static readonly Lazy<AudioClip> applause = new(() => Clip("applause", Applause()));
    private static readonly Lazy<AudioClip> waterJet = new(() => Clip("water_jet", WaterJet()));
    private static readonly Lazy<AudioClip> bubbles = new(() => Clip("foam_bubbles", Bubbles()));
    private static readonly Lazy<AudioClip> gunStart = new(() => Clip("gun_start", GunStart()));
    private static readonly Lazy<AudioClip> polish = new(() => Clip("polish", Polish()));
    private static readonly Lazy<AudioClip> footsteps = new(() => Clip("footsteps", Footsteps()));
    private static readonly Lazy<AudioClip> ambience = new(() => Clip("ambience", Ambience()));
    private static readonly Lazy<AudioClip> music = new(() => Clip("music", Music()));

    public static AudioClip ClickClip => click.Value;
    public static AudioClip TypingClip => typing.Value;
    public static AudioClip ChimeClip => chime.Value;
    public static AudioClip ApplauseClip => applause.Value;
    public static AudioClip WaterJetClip => waterJet.Value;
    public static AudioClip BubblesClip => bubbles.Value;
    public static AudioClip GunStartClip => gunStart.Value;
    public static AudioClip PolishClip => polish.Value;
    public static AudioClip FootstepsClip => footsteps.Value;
    public static AudioClip AmbienceClip => ambience.Value;
    public static AudioClip MusicClip => music.Value;

    private static AudioClip Clip(string name, float[] samples) => new(name, samples, SampleRate);

    /// <summary>
    /// Each sound takes its own salt, so its noise doesn't depend on which clips were built
    /// earlier. Within one method the order of draws is part of the sound: an extra Range call
    /// shifts every later value.
    /// </summary>
    private static GameRandom Seeded(int salt) => new(0xC0FFEEUL + (ulong)salt);

    /// <summary>A soft wooden tick with a quick downward pitch.</summary>
    public static float[] Click()
    {
        var b = new float[Samples(0.09f)];
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)SampleRate;
            // The pitch term starts at 1600 and drops towards 900; after 10 ms it is about 1157.
            float f = 900f + 700f * MathF.Exp(-t / 0.01f);
            b[i] = MathF.Sin(2f * MathF.PI * f * t) * Env(t, 0.002f, 0.018f);
        }
        AddNoiseBurst(b, Seeded(1), 0f, 0.3f, 0.001f, 0.004f, 6000f, 1500f);
        return Normalize(b, 0.7f);
    }

    /// <summary>A tiny key tap.</summary>
    /// <summary>
    /// A run of soft key clicks at an uneven pace, about as long as a typed tutorial line takes
    /// (the typewriter plays it once as it starts), thinning out at the end.
    /// </summary>
    public static float[] Typing()
    {
        const float length = 2.1f;
        var b = new float[Samples(length)];
        var random = Seeded(2);
        // The first tap comes after a quarter second of silence. Steps average about 0.06 s, which
        // gives roughly 29 taps, and the loop stops 0.05 s early so the last has room to ring.
        for (float t = 0.25f; t < length - 0.05f; t += random.Range(0.045f, 0.08f))
        {
            // The taps of the last 0.4 s get 0.55 of the gain but keep the same pace, so the run
            // ends softer, not slower.
            float amp = (t > length - 0.4f ? 0.55f : 1f) * random.Range(0.7f, 1f);
            AddNoiseBurst(b, random, t, amp, 0.001f, 0.006f, 5000f, 1200f);
            AddTone(b, t, random.Range(1900f, 2500f), 0.25f * amp, 0.001f, 0.008f);
        }
        return Normalize(b, 0.5f);
    }

    /// <summary>A rising major arpeggio on a soft bell, with a sustained top note.</summary>
    public static float[] Chime()
    {
        var b = new float[Samples(1.6f)];
        (float Ratio, float Gain)[] bell = [(1f, 1f), (2f, 0.35f), (3.01f, 0.12f), (4.2f, 0.05f)];
        int[] notes = [72, 76, 79, 84];
        for (int n = 0; n < notes.Length; n++)
            AddTone(b, n * 0.09f, Note(notes[n]), n == notes.Length - 1 ? 1f : 0.7f, 0.004f, n == notes.Length - 1 ? 0.45f : 0.22f, bell);
        FadeOutTail(b, 0.2f);
        return Normalize(b, 0.75f);
    }

    /// <summary>A crowd clapping: many short band-passed noise bursts, swelling and dying away.</summary>
    public static float[] Applause()
    {
        var r = Seeded(3);
        float length = 2.8f;
        var b = new float[Samples(length)];
        for (int c = 0; c < 260; c++)
        {
            float start = r.Range(0f, length - 0.2f);
            // Rises over the first 0.25 s, holds at 1 until 1.2 s, then decays. A clap at 0.125 s
            // gets 0.5, one at 1.9 s about 0.37 and one at 2.6 s about 0.14.
            float swell = MathF.Min(1f, start / 0.25f) * MathF.Exp(-MathF.Max(0f, start - 1.2f) / 0.7f);
            AddNoiseBurst(b, r, start, swell * r.Range(0.5f, 1f), 0.001f, r.Range(0.008f, 0.016f), r.Range(2500f, 5000f), r.Range(500f, 1100f));
        }
        FadeOutTail(b, 0.4f);
        return Normalize(b, 0.6f);
    }

    /// <summary>A steady pressure-washer hiss with a slow flutter; loops.</summary>
    public static float[] WaterJet()
    {
        var r = Seeded(4);
        var b = new float[Samples(2.3f)];
        // The two filter states carry over from sample to sample, so they must live outside the
        // loop.
        float lp1 = 0f, lp2 = 0f, a1 = OnePole(4200f), a2 = OnePole(900f);
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)SampleRate;
            float n = r.Range(-1f, 1f);
            lp1 += a1 * (n - lp1);
            lp2 += a2 * (n - lp2);
            // Two slow sines of 7 and 13 Hz keep the gain between 0.7 and 1, and the pattern takes
            // a full second to repeat.
            float flutter = 0.85f + 0.1f * MathF.Sin(2f * MathF.PI * 7f * t) + 0.05f * MathF.Sin(2f * MathF.PI * 13f * t);
            // The lp2 terms add up to +0.3, so this is the wider band with some extra weight below
            // about 900 Hz.
            b[i] = (lp1 - lp2 * 0.6f + lp2 * 0.9f) * flutter;
        }
        return Normalize(Loop(b, 0.3f), 0.45f);
    }

    /// <summary>Foam bubbles: soft pops whose pitch rises as each one bursts; loops.</summary>
    public static float[] Bubbles()
    {
        var r = Seeded(5);
        float length = 2.2f;
        var b = new float[Samples(length)];
        for (int k = 0; k < 70; k++)
        {
            float start = r.Range(0f, length - 0.1f);
            float f0 = r.Range(500f, 1400f);
            float amp = r.Range(0.3f, 1f);
            // The end is held to the buffer's length so a late pop can't write past it. Pops may
            // overlap, which is why they are added, not assigned.
            int from = Samples(start), to = Math.Min(b.Length, from + Samples(0.06f));
            for (int i = from; i < to; i++)
            {
                float t = (i - from) / (float)SampleRate;
                // The factor grows from 1 to 1.36 over the 0.06 s of a pop, so one starting at
                // 1000 Hz has f = 1360 at its end.
                float f = f0 * (1f + 6f * t);
                b[i] += amp * MathF.Sin(2f * MathF.PI * f * t) * Env(t, 0.002f, 0.012f);
            }
        }
        return Normalize(Loop(b, 0.1f), 0.4f);
    }

    /// <summary>A foam gun running: a low motor hum under a soft air hiss; loops.</summary>
    public static float[] GunStart()
    {
        var r = Seeded(6);
        var b = new float[Samples(1.2f)];
        float lp = 0f, a = OnePole(2500f);
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)SampleRate;
            lp += a * (r.Range(-1f, 1f) - lp);
            // Tones at 110, 220 and 330 Hz, a base and its first two overtones at falling gains,
            // blend into one hum. Only the hum gets the 5 Hz wobble below; the hiss stays level.
            float hum = 0.5f * MathF.Sin(2f * MathF.PI * 110f * t) + 0.2f * MathF.Sin(2f * MathF.PI * 220f * t) + 0.08f * MathF.Sin(2f * MathF.PI * 330f * t);
            b[i] = hum * (0.9f + 0.1f * MathF.Sin(2f * MathF.PI * 5f * t)) + lp * 0.8f;
        }
        return Normalize(Loop(b, 0.15f), 0.4f);
    }

    /// <summary>A cloth rubbing to and fro on paint; loops.</summary>
    public static float[] Polish()
    {
        var r = Seeded(7);
        var b = new float[Samples(2f)];
        float lp = 0f, hpIn = 0f, hpOut = 0f, a = OnePole(3000f), h = HighPassCoefficient(700f);
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)SampleRate;
            lp += a * (r.Range(-1f, 1f) - lp);
            // The high-pass needs the previous low-pass value, so hpIn is updated only after this
            // line. Together the two filters keep roughly 700 to 3000 Hz.
            hpOut = h * (hpOut + lp - hpIn);
            hpIn = lp;
            // The absolute value turns each half cycle of 1.5 Hz into a stroke, three a second.
            // The power narrows the peaks, and the 0.15 added below keeps a faint rub between
            // them.
            float stroke = MathF.Pow(MathF.Abs(MathF.Sin(2f * MathF.PI * 1.5f * t)), 1.5f);
            b[i] = hpOut * (0.15f + stroke);
        }
        return Normalize(Loop(b, 0.2f), 0.35f);
    }

    /// <summary>Two soft steps on wet concrete per cycle; loops.</summary>
    public static float[] Footsteps()
    {
        var r = Seeded(8);
        var b = new float[Samples(0.9f)];
        // The steps are 0.45 s apart in a 0.9 s buffer, so the wait from the second to the next
        // cycle's first is also 0.45 s. Changing the length or one start makes the walk limp.
        foreach (float start in new[] { 0.02f, 0.47f })
        {
            AddTone(b, start, 85f, 0.8f, 0.004f, 0.03f);
            AddNoiseBurst(b, r, start, 0.6f, 0.002f, 0.035f, 1200f, 150f);
            AddNoiseBurst(b, r, start + 0.03f, 0.2f, 0.005f, 0.05f, 4000f, 1500f);
        }
        return Normalize(b, 0.5f);
    }

    /// <summary>A quiet outdoor bed: low rumble of distant traffic with an occasional bird; loops.</summary>
    public static float[] Ambience()
    {
        var r = Seeded(9);
        var b = new float[Samples(6.5f)];
        float brown = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            // A random walk, which favours low frequencies. The clamp bounds it, and the 0.998
            // pulls it back towards zero so it doesn't drift to one side.
            brown = Math.Clamp(brown + r.Range(-1f, 1f) * 0.02f, -1f, 1f) * 0.998f;
            b[i] = brown * 0.8f;
        }
        // Chirps come as a pair and then a group of three. Each draws its own base pitch and
        // warbles 900 Hz either side of it, 18 times a second.
        foreach (float start in new[] { 1.1f, 1.35f, 3.9f, 4.05f, 4.2f })
        {
            int from = Samples(start), to = Math.Min(b.Length, from + Samples(0.12f));
            float f0 = r.Range(2800f, 3600f);
            for (int i = from; i < to; i++)
            {
                float t = (i - from) / (float)SampleRate;
                float f = f0 + 900f * MathF.Sin(2f * MathF.PI * 18f * t);
                b[i] += 0.12f * MathF.Sin(2f * MathF.PI * f * t) * Env(t, 0.01f, 0.03f);
            }
        }
        return Normalize(Loop(b, 0.5f), 0.3f);
    }

    /// <summary>A light, bouncy loop in C major: soft pad chords, a plucked bass and a bell melody (four bars at 112 bpm).</summary>
    public static float[] Music()
    {
        const float bpm = 112f;
        float beat = 60f / bpm;
        float bar = beat * 4f;
        float length = bar * 4f;
        // The extra 1.5 s catches notes that still ring after the fourth bar; the end of the
        // method folds them back to the start.
        var b = new float[Samples(length + 1.5f)];
        int[][] chords = [[60, 64, 67], [55, 59, 62], [57, 60, 64], [53, 57, 60]];
        int[] bass = [36, 31, 33, 29];
        int[] melody = [76, 74, 72, 74, 76, 76, 79, 76, 74, 72, 74, 71, 72, 74, 72, 67];
        (float, float)[] pad = [(1f, 1f), (2f, 0.25f), (3f, 0.08f)];
        (float, float)[] pluck = [(1f, 1f), (2f, 0.5f), (3f, 0.2f)];
        (float, float)[] bell = [(1f, 1f), (2f, 0.3f), (4.1f, 0.06f)];
        for (int c = 0; c < 4; c++)
        {
            float at = c * bar;
            foreach (int note in chords[c])
                for (int k = 0; k < 4; k++)
                    AddTone(b, at + k * beat, Note(note), 0.12f, 0.03f, 0.35f, pad);
            for (int k = 0; k < 4; k++)
                AddTone(b, at + k * beat, Note(bass[c] + 12), 0.35f, 0.005f, 0.18f, pluck);
            for (int k = 0; k < 4; k++)
                AddTone(b, at + k * beat, Note(melody[c * 4 + k]), 0.3f, 0.004f, 0.3f, bell);
        }
        for (int k = 0; k < 32; k++)
            AddNoiseBurst(b, Seeded(100 + k), k * beat / 2f, k % 2 == 0 ? 0.05f : 0.08f, 0.001f, 0.015f, 9000f, 5000f);
        var loop = new float[Samples(length)];
        Array.Copy(b, loop, loop.Length);
        // Adds the tail onto the opening, so the notes ringing at the end carry on across the seam
        // as they would in a continuous performance. The loop is exactly four bars, about 8.57 s,
        // which keeps the beat steady.
        for (int i = loop.Length; i < b.Length; i++) loop[i - loop.Length] += b[i];
        return Normalize(loop, 0.5f);
    }
}
