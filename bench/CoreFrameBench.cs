/*
 * Times Simulation.Step on two separate scenes, so the cost of component callbacks is not mixed
 * with that of sequences and tweens. Setup builds both and steps each once, which keeps
 * first-frame work out of the figures. The benchmarks then step their own scene only, and its
 * state carries on from call to call.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using CarWash.Platform;

namespace CarWash.Bench;

/// <summary>One engine frame under load: many trivial components, or many sequences and tweens.</summary>
[ShortRunJob]
[MemoryDiagnoser]
public class CoreFrameBench
{
    private Simulation components = null!;
    private Simulation sequencesAndTweens = null!;

    private sealed class Spinner : Behaviour
    {
        public float Angle;

        protected internal override void OnFrame() => Angle += Engine.Time.DeltaTime;
    }

    private sealed class Looper : Behaviour
    {
        public int Ticks;

        public IEnumerator Loop()
        {
            while (true)
            {
                Ticks++;
                // Ticks has just been raised, so tick 1 waits 0.01 s, tick 2 yields null, and so
                // on. Each odd tick allocates a WaitSeconds, which counts in the memory figures.
                yield return Ticks % 2 == 0 ? null : new WaitSeconds(0.01f);
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        components = new Simulation();
        components.Build(_ =>
        {
            for (int i = 0; i < 1000; i++)
            {
                var o = new SceneObject("o" + i);
                for (int k = 0; k < 10; k++) o.AddComponent<Spinner>();
            }
        });
        components.Step();

        sequencesAndTweens = new Simulation();
        var loopers = new List<Looper>();
        sequencesAndTweens.Build(_ =>
        {
            for (int i = 0; i < 1000; i++) loopers.Add(new SceneObject("s" + i).AddComponent<Looper>());
        });
        foreach (var l in loopers)
        {
            l.StartSequence(l.Loop());
            // The huge duration keeps the tweens running, so later frames carry the same load as
            // the first.
            l.Transform.TweenPosition(new System.Numerics.Vector3(100, 0, 0), 1e6f).SetLoops(-1, LoopType.Yoyo);
        }
        sequencesAndTweens.Step();
    }

    [Benchmark(Description = "frame, 10,000 components")]
    public void TenThousandComponents() => components.Step();

    [Benchmark(Description = "frame, 1,000 sequences + 1,000 tweens")]
    public void SequencesAndTweens() => sequencesAndTweens.Step();
}
