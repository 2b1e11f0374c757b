using System.Numerics;

namespace CarWash.Platform;

/// <summary>
/// Billboard particles simulated in the engine's frame (OnFrame, scaled time ×
/// <see cref="SimulationSpeed"/>), with directions, lifetimes and positions drawn from
/// Engine.Random, so a run is repeatable. Emits <see cref="EmissionRate"/> per second plus
/// <see cref="Bursts"/>, over cycles of <see cref="Duration"/> seconds (repeated when
/// <see cref="Looping"/>). <see cref="IsPlaying"/> stays true until a stopped or finished
/// system's last particle has died.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    /// <summary>Gravity acceleration in units/s² that <see cref="GravityModifier"/> scales.</summary>
    public const float Gravity = 9.81f;

    private Particle[] particles = [];
    private int count;
    private bool emitting;
    private bool playing;
    private float cycleTime;
    private float emitDebt;

    public ParticleSystem() => Material = new Material(Shader.Find("Particles/Standard")!, "particles");

    public Material Material { get; set; }

    public bool PlayOnWake { get; set; } = true;

    public bool Looping { get; set; } = true;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 5f;

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;

    public List<ParticleBurst> Bursts { get; } = new();

    public float StartLifetime { get; set; } = 2f;

    public float StartSpeed { get; set; } = 2f;

    /// <summary>Diameter in units.</summary>
    public float StartSize { get; set; } = 0.2f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at the end of a particle's life; it blends from <see cref="StartColor"/>.</summary>
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Scales size over life: size × lerp(1, EndSizeFactor, age).</summary>
    public float EndSizeFactor { get; set; } = 1f;

    public float GravityModifier { get; set; }

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;

    public float ShapeRadius { get; set; } = 0.1f;

    public float SimulationSpeed { get; set; } = 1f;

    public int MaxParticles { get; set; } = 1000;

    public bool IsPlaying => playing;

    public bool IsEmitting => emitting;

    public int ParticleCount => count;

    /// <summary>The live particles (valid until the next frame).</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    protected internal override void OnEnabled()
    {
        if (PlayOnWake && !playing) Play();
    }

    /// <summary>Starts a new cycle from its beginning; particles alive stay.</summary>
    public void Play()
    {
        playing = true;
        emitting = true;
        cycleTime = 0f;
        emitDebt = 0f;
    }

    /// <summary>Stops emitting; with <paramref name="clear"/> the live particles vanish too.</summary>
    public void Stop(bool clear = false)
    {
        emitting = false;
        if (clear) Clear();
        if (count == 0) playing = false;
    }

    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="n"/> particles now.</summary>
    public void Emit(int n)
    {
        for (int i = 0; i < n; i++) Spawn();
        if (n > 0 && !playing) playing = count > 0;
    }

    protected internal override void OnFrame()
    {
        float dt = Engine.Time.DeltaTime * SimulationSpeed;
        if (dt <= 0f) return;
        Age(dt);
        if (emitting) EmitOver(dt);
        if (!emitting && count == 0) playing = false;
    }

    private void EmitOver(float dt)
    {
        float duration = MathF.Max(0.01f, Duration);
        float remaining = dt;
        while (remaining > 0f && emitting)
        {
            float step = MathF.Min(remaining, duration - cycleTime);
            float from = cycleTime;
            cycleTime += step;
            remaining -= step;
            emitDebt += EmissionRate * step;
            int n = (int)emitDebt;
            emitDebt -= n;
            for (int i = 0; i < n; i++) Spawn();
            foreach (var burst in Bursts)
                if (burst.Time >= from && burst.Time < cycleTime)
                    for (int i = 0; i < burst.Count; i++) Spawn();
            if (cycleTime >= duration)
            {
                if (!Looping) emitting = false;
                cycleTime = 0f;
            }
        }
    }

    private void Age(float dt)
    {
        var g = new Vector3(0f, -Gravity * GravityModifier, 0f);
        int w = 0;
        for (int i = 0; i < count; i++)
        {
            var p = particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity += g * dt;
            p.Position += p.Velocity * dt;
            float t = p.NormalizedAge;
            p.Color = Color.Lerp(StartColor, EndColor, t);
            p.Size = StartSize * MathUtil.LerpUnclamped(1f, EndSizeFactor, t);
            particles[w++] = p;
        }
        count = w;
    }

    private void Spawn()
    {
        if (count >= MaxParticles) return;
        if (particles.Length <= count) Array.Resize(ref particles, Math.Min(MaxParticles, Math.Max(16, particles.Length * 2)));
        var rnd = Engine.Random;
        Vector3 localDir, localPos;
        if (Shape == ParticleShape.Sphere)
        {
            localDir = RandomUnit(rnd);
            localPos = localDir * ShapeRadius * rnd.Value();
        }
        else
        {
            float spread = ConeAngle * MathUtil.Deg2Rad * MathF.Sqrt(rnd.Value());
            float around = rnd.Range(0f, 2f * MathF.PI);
            var side = new Vector3(MathF.Cos(around), MathF.Sin(around), 0f);
            localDir = new Vector3(side.X * MathF.Sin(spread), side.Y * MathF.Sin(spread), -MathF.Cos(spread));
            localPos = side * ShapeRadius * MathF.Sqrt(rnd.Value());
        }
        var t = Transform;
        particles[count++] = new Particle
        {
            Position = t.TransformPoint(localPos),
            Velocity = t.TransformDirection(localDir) * StartSpeed,
            Size = StartSize,
            Color = StartColor,
            Age = 0f,
            Lifetime = StartLifetime,
        };
        playing = true;
    }

    private static Vector3 RandomUnit(GameRandom rnd)
    {
        float z = rnd.Range(-1f, 1f);
        float a = rnd.Range(0f, 2f * MathF.PI);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }
}
