/*
 * Runs a particle system inside a seeded simulation and checks particle counts, states and
 * velocities after known stretches of simulated time. The tests get their system from Setup, which
 * configures it while the scene is built, then step the simulation and read the system back.
 * Expected counts are rate × lifetime or burst sizes, with a small range where a frame boundary
 * can shift the result.
 */
using System.Numerics;
using CarWash.Platform;

namespace CarWash.Platform.Tests.Rendering;

public class ParticleSystemTests
{
    /// <summary>
    /// The system exists only once Build has run the callback, hence the nullable local and the
    /// `ps!` on return. Settings are applied before the first step, so a test starts from time
    /// zero.
    /// </summary>
    private static (Simulation, ParticleSystem) Setup(Action<ParticleSystem> configure, ulong seed = 7)
    {
        var sim = new Simulation(seed: seed);
        ParticleSystem? ps = null;
        sim.Build(e =>
        {
            ps = new SceneObject(e, "spray").AddComponent(new ParticleSystem());
            configure(ps);
        });
        return (sim, ps!);
    }

    [Fact]
    public void Emission_rate_and_lifetime_give_a_steady_count_and_positions_repeat_with_the_seed()
    {
        Vector3[] Run()
        {
            var (sim, ps) = Setup(p => { p.EmissionRate = 60f; p.StartLifetime = 0.5f; p.StartSpeed = 2f; });
            sim.StepSeconds(2);
            // 60 per second living 0.5 s gives about 30 alive; the range allows for births and
            // deaths on the frame edges.
            Assert.InRange(ps.ParticleCount, 28, 31);
            return ps.Particles.ToArray().Select(p => p.Position).ToArray();
        }
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void Bursts_fire_once_per_cycle_and_a_finished_one_shot_system_stops_playing_when_its_particles_die()
    {
        var (sim, ps) = Setup(p =>
        {
            p.EmissionRate = 0f;
            p.Looping = false;
            p.Duration = 1f;
            p.StartLifetime = 0.5f;
            p.Bursts.Add(new ParticleBurst(0f, 10));
            p.Bursts.Add(new ParticleBurst(0.25f, 5));
        });
        sim.Step();
        Assert.Equal(10, ps.ParticleCount);
        // At about 0.3 s the second burst (0.25 s) has fired and the first ten, living 0.5 s, are
        // still there: 10 + 5.
        sim.StepSeconds(0.3);
        Assert.Equal(15, ps.ParticleCount);
        Assert.True(ps.IsPlaying);
        sim.StepSeconds(1.5);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
        Assert.False(ps.IsEmitting);
    }

    [Fact]
    public void Stop_ends_emission_but_lets_particles_live_out_and_max_particles_caps_the_count()
    {
        var (sim, ps) = Setup(p => { p.EmissionRate = 1000f; p.StartLifetime = 1f; p.MaxParticles = 50; });
        // Uncapped, 0.2 s at 1000 per second would give 200 particles.
        sim.StepSeconds(0.2);
        Assert.Equal(50, ps.ParticleCount);
        ps.Stop();
        Assert.True(ps.IsPlaying);
        sim.StepSeconds(1.1);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
        ps.Play();
        sim.Step();
        Assert.True(ps.ParticleCount > 0);
        ps.Stop(clear: true);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void Cone_particles_leave_along_the_objects_forward_and_gravity_pulls_them_down()
    {
        var (sim, ps) = Setup(p => { p.ConeAngle = 10f; p.StartSpeed = 5f; p.GravityModifier = 1f; p.EmissionRate = 100f; p.ShapeRadius = 0f; });
        ps.Transform.Rotation = MathUtil.LookRotation(Vector3.UnitX);
        sim.StepSeconds(0.5);
        foreach (var p in ps.Particles)
        {
            // Y is dropped so that gravity does not tilt the direction; 10° off the axis still
            // leaves cos 10° ≈ 0.98 along X.
            Assert.True(Vector3.Normalize(p.Velocity with { Y = 0 }).X > 0.95f, $"velocity {p.Velocity}");
            // The cone gives at most 5 × sin 10° ≈ 0.87 of vertical speed, so falling faster than
            // 1 takes gravity.
            if (p.Age > 0.3f) Assert.True(p.Velocity.Y < -1f);
        }
    }

    [Fact]
    public void Simulation_speed_scales_time_and_zero_freezes_the_system()
    {
        var (sim, ps) = Setup(p => { p.EmissionRate = 100f; p.StartLifetime = 10f; });
        ps.SimulationSpeed = 0f;
        sim.StepSeconds(1);
        Assert.Equal(0, ps.ParticleCount);
        ps.SimulationSpeed = 2f;
        sim.StepSeconds(0.5);
        // 0.5 s at double speed is 1 s of emission, about 100 particles, and none reaches its 10 s
        // lifetime.
        Assert.InRange(ps.ParticleCount, 98, 101);
    }
}
