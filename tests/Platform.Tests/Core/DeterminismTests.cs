/*
 * Guards the engine's reproducibility. RunAndHash lets fifty objects move, turn and scale for 240
 * steps, driven by the engine's seeded randomness and clock, then folds their world matrices into
 * one number. Equal seeds must agree, different seeds must differ, and seed 7 must match the
 * stored value.
 */
using System.Numerics;
using CarWash.Platform;

namespace CarWash.Platform.Tests.Core;

public class DeterminismTests
{
    private sealed class Wanderer : Behaviour
    {
        private Vector3 velocity;

        protected internal override void OnFirstFrame() =>
            velocity = new Vector3(Engine.Random.Range(-1f, 1f), Engine.Random.Range(-1f, 1f), Engine.Random.Range(-1f, 1f));

        protected internal override void OnFrame()
        {
            Transform.LocalPosition += velocity * Engine.Time.DeltaTime;
            // The second number is drawn only when the first falls below 0.05, so one changed draw
            // shifts the random sequence for later objects and frames.
            if (Engine.Random.Value() < 0.05f) Transform.Rotate(new Vector3(0, Engine.Random.Range(0f, 90f), 0));
        }
    }

    private static ulong RunAndHash(ulong seed)
    {
        var sim = new Simulation(seed: seed);
        sim.Build(_ =>
        {
            for (int i = 0; i < 50; i++)
            {
                var o = new SceneObject("w" + i);
                o.AddComponent<Wanderer>();
                o.Transform.TweenScale(2f, 1.5f).SetEase(Ease.InOutSine);
            }
        });
        sim.Step(240);
        ulong hash = 14695981039346656037UL;
        foreach (var o in sim.Engine.Scenes.ActiveScene.AllObjects())
        {
            var m = o.Transform.LocalToWorld;
            // The fourth column is left out, as it is constant for such transforms.
            foreach (var f in new[] { m.M11, m.M12, m.M13, m.M21, m.M22, m.M23, m.M31, m.M32, m.M33, m.M41, m.M42, m.M43 })
            {
                // Hashing raw bits catches a difference in the last digit, and XOR followed by
                // multiplication makes the order of objects count too.
                hash ^= BitConverter.SingleToUInt32Bits(f);
                hash *= 1099511628211UL;
            }
        }
        return hash;
    }

    [Fact]
    public void A_scene_run_from_a_fixed_seed_ends_in_the_stored_state()
    {
        Assert.Equal(RunAndHash(7), RunAndHash(7));
        Assert.NotEqual(RunAndHash(7), RunAndHash(8));
        Assert.Equal(StoredHash, RunAndHash(7));
    }

    // Recorded from a run; a change here means the engine's frame order, time or randomness changed.
    private const ulong StoredHash = 14944337909778996774UL;
}
