using System.Numerics;
using BenchmarkDotNet.Attributes;
using CarWash.Game.Cleaning;
using CarWash.Game.Content;
using CarWash.Game.Gameplay;
using CarWash.Platform;

namespace CarWash.Bench;

/// <summary>
/// A frame of the washing stage with the wide fan spraying: the gameplay scene, foamed, the player
/// at the car's right side, all five emitters on, the view sweeping down and up the side so every
/// nozzle's ray lands on the body and stamps dirty texels, the five water jets with their spray
/// and droplets. Each invocation is <see cref="Frames"/> frames of 1/60 s over a freshly dirtied body,
/// so the time per operation is the time per frame.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class WashBench
{
    private const int Frames = 60;

    private Simulation sim = null!;
    private TouchPad pad = null!;
    private PaintableTexture dirt = null!;

    [GlobalSetup]
    public void Setup()
    {
        sim = new Simulation(GameScenes.CreateRegistry(), 1f / 60f, new MemoryPrefsStore(new Dictionary<string, int> { ["Tutorial"] = 1 }));
        sim.Load(2);
        sim.Step();
        UIController.Instance!.FoamingComplete(1);
        sim.StepSeconds(1.5);
        var washer = GameManager.Instance!.ws!;
        // Through the medium fan, so the wide fan paints with all five brushes.
        washer.MidSpread();
        washer.WideSpread();
        washer.HorizontalPressure();
        washer.WashNow(true);
        sim.Find("PlayerRig").Transform.Position = new Vector3(2.2f, 0.08f, 0f);
        pad = UIController.Instance.touchCamera!;
        dirt = sim.Find("CarBody").GetComponent<PaintableTexture>()!;
        Sweep(0);
        sim.Step(30);
        if (!WashingStyle.isSoapDisolve || washer._nozzleRays.Count(r => r != null && r.IsActiveAndEnabled) != 5)
            throw new InvalidOperationException("the wide fan is not spraying");
    }

    [IterationSetup]
    public void Dirty() => dirt.Mask!.Fill(dirt.InitialValue);

    [Benchmark(OperationsPerInvoke = Frames)]
    public void WashingFrame()
    {
        for (int i = 0; i < Frames; i++)
        {
            Sweep(i);
            sim.Step();
        }
    }

    /// <summary>The view down the side and up again over the frames of one invocation.</summary>
    private void Sweep(int frame)
    {
        float phase = frame / (float)Frames;
        float wave = phase < 0.5f ? phase * 2f : 2f - phase * 2f;
        pad.Yaw = 90f;
        pad.Pitch = -12f - 40f * wave;
        pad.Turn(Vector2.Zero);
    }
}
