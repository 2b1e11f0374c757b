using System.Numerics;
using BenchmarkDotNet.Attributes;
using CarWash.Game.Content.Characters;
using CarWash.Platform;

namespace CarWash.Bench;

/// <summary>
/// Twenty jointed characters animated per frame, headless: holding a tool with both hands and
/// looking at a point (sampling, cross-fade-free steady state, two-bone IK for both arms, look-at),
/// against the same twenty walking without IK. Aim: under 0.5 ms a frame with IK, no allocation.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class AnimationBench
{
    private const int Characters = 20;

    private Simulation holding = null!;
    private Simulation walking = null!;

    [GlobalSetup]
    public void Setup()
    {
        holding = new Simulation();
        holding.Build(_ =>
        {
            for (int i = 0; i < Characters; i++)
            {
                var look = CharacterLooks.All[i % CharacterLooks.All.Count];
                var spot = new SceneObject("Spot" + i);
                spot.Transform.Position = new Vector3(i % 5 * 1.2f, 0, i / 5 * 1.5f);
                var holder = new SceneObject("ToolHolder", spot.Transform);
                holder.Transform.LocalPosition = new Vector3(0.04f, 1.08f, -0.22f);
                var tool = HeldTool.Washer("Washer", holder.Transform, look.Accent);
                var (left, right) = HeldTool.AddGrips(tool.Transform);
                var aim = new SceneObject("Aim", spot.Transform);
                aim.Transform.LocalPosition = new Vector3(0.5f, 0.8f, -3f);
                PlayerCharacter.Build(look.Name, spot.Transform, look, left, right, aim.Transform);
            }
        });
        walking = new Simulation();
        walking.Build(_ =>
        {
            for (int i = 0; i < Characters; i++)
            {
                var h = HumanoidBuilder.Build("Walker" + i, null, CharacterLooks.All[i % CharacterLooks.All.Count], CharacterControllers.Walker);
                h.Root.Transform.Position = new Vector3(i * 1.2f, 0, 0);
                h.Animator.Play("walk");
            }
        });
        // Past the first fades, into the steady state.
        holding.Step(120);
        walking.Step(120);
    }

    [Benchmark(Description = "frame, 20 characters holding a tool (IK hands + look-at)")]
    public void HoldingWithIK() => holding.Step();

    [Benchmark(Description = "frame, 20 characters walking (no IK)")]
    public void Walking() => walking.Step();
}
