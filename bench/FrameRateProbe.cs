using System.Globalization;
using CarWash.Game.Cleaning;
using CarWash.Game.Content;
using CarWash.Game.Gameplay;
using CarWash.Platform;

namespace CarWash.Bench;

/// <summary>
/// The autoplay level at several frame rates side by side: every second of play, the foam
/// receivers covered, blobs stuck, the rig's place and view, and the share washed. Run with
/// <c>dotnet run -c Release --project bench -- fps-probe 60 30 10</c>.
/// </summary>
public static class FrameRateProbe
{
    public static void Run(string[] args)
    {
        var rates = args.Skip(1).Select(a => int.Parse(a, CultureInfo.InvariantCulture)).DefaultIfEmpty(60).ToArray();
        Preload.Start().Wait();
        foreach (int fps in rates)
        {
            UIController.Instance = null;
            GameManager.Instance = null;
            var sim = new Simulation(GameScenes.CreateRegistry(), 1f / fps, new MemoryPrefsStore());
            sim.Load("gameplay-autoplay");
            var dirt = sim.Find("CarBody").GetComponent<PaintableTexture>()!;
            var counter = sim.FindFirst<FoamThreshouldCounter>();
            var rig = sim.Find("PlayerRig");
            float next = float.Parse(Environment.GetEnvironmentVariable("PROBE_FROM") ?? "10", CultureInfo.InvariantCulture);
            Console.WriteLine($"-- {fps} fps");
            float end = float.Parse(Environment.GetEnvironmentVariable("PROBE_END") ?? "40", CultureInfo.InvariantCulture);
            while (sim.Time.UnscaledTime < end)
            {
                sim.Step();
                if (Environment.GetEnvironmentVariable("PROBE_STICK") is not null && sim.Time.UnscaledTime is > 11.4f and < 12.2f)
                {
                    var stick = sim.Engine.Scenes.FindAll<OnScreenController>().FirstOrDefault(s => s.IsActiveAndEnabled);
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {sim.Time.UnscaledTime:0.000}: stick {stick?.Direction} touches {string.Join(" ", sim.Engine.Input.Touches.ToArray().Select(t => $"{t.FingerId}:{t.Phase}@{t.Position}"))} rig {rig.Transform.Position.X:0.00},{rig.Transform.Position.Z:0.00}"));
                }
                if (sim.Time.UnscaledTime + 1e-4f < next) continue;
                next += 1f;
                var pad = UIController.Instance?.touchCamera;
                int blobs = sim.Engine.Scenes.FindAll<FoamSoap>().Count();
                if (Environment.GetEnvironmentVariable("PROBE_BLOBS") is not null && next < 16f)
                    foreach (var b in sim.Engine.Scenes.FindAll<FoamSoap>().Take(6))
                        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    {b.SceneObject.Name} at {b.Transform.Position.X:0.00},{b.Transform.Position.Y:0.00},{b.Transform.Position.Z:0.00} scale {b.Transform.LossyScale.X:0.000} r {b.SceneObject.GetComponent<SphereCollider>()?.Radius:0.00} rb {b.SceneObject.GetComponent<Rigidbody>() != null}"));
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{sim.Time.UnscaledTime,5:0.0} s: receivers {counter?.FoamOnvehicles,4}, stuck {GameManager.Instance?.AttachedSoaps,4}, blobs {blobs,4}, rig ({rig.Transform.Position.X:0.00}, {rig.Transform.Position.Z:0.00}), view {pad?.Yaw:0.0}/{pad?.Pitch:0.0}, clean {dirt.CleanedShare:P1}, sponge {(sim.Engine.Scenes.FindAll<Sponge>().FirstOrDefault()?._bCleaning == true ? "on" : "off")}, fill {UIController.Instance?.controls?.ActiveSelf}"));
            }
        }
    }
}
