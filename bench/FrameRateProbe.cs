using System.Globalization;
using CarWash.Game.Cleaning;
using CarWash.Game.Content;
using CarWash.Game.Gameplay;
using CarWash.Platform;

namespace CarWash.Bench;

/// <summary>
/// The autoplay level at several frame rates side by side: every second of play, the foam
/// receivers covered, blobs stuck, the rig's place and view, and the share washed. Run with
/// <c>dotnet run -c Release --project bench -- fps-probe 10 40 60</c> (seconds from, to, then the frame rate; one rate a run, as the game's class-wide instances outlive a scene).
/// </summary>
public static class FrameRateProbe
{
    public static void Run(string[] args)
    {
        // fps-probe FROM TO FPS...: seconds of play to print, then the frame rates.
        float from = args.Length > 1 ? float.Parse(args[1], CultureInfo.InvariantCulture) : 10f;
        float to = args.Length > 2 ? float.Parse(args[2], CultureInfo.InvariantCulture) : 40f;
        var rates = args.Skip(3).Select(a => int.Parse(a, CultureInfo.InvariantCulture)).DefaultIfEmpty(60).ToArray();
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
            float next = from;
            Console.WriteLine($"-- {fps} fps");
                        while (sim.Time.UnscaledTime < to)
            {
                sim.Step();
                if (sim.Time.UnscaledTime + 1e-4f < next) continue;
                next += 1f;
                var pad = UIController.Instance?.touchCamera;
                int blobs = sim.Engine.Scenes.FindAll<FoamSoap>().Count();
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{sim.Time.UnscaledTime,5:0.0} s: receivers {counter?.FoamOnvehicles,4}, stuck {GameManager.Instance?.AttachedSoaps,4}, blobs {blobs,4}, rig ({rig.Transform.Position.X:0.00}, {rig.Transform.Position.Z:0.00}), view {pad?.Yaw:0.0}/{pad?.Pitch:0.0}, clean {dirt.CleanedShare:P1}, sponge {(sim.Engine.Scenes.FindAll<Sponge>().FirstOrDefault()?._bCleaning == true ? "on" : "off")}, fill {UIController.Instance?.controls?.ActiveSelf}"));
            }
        }
    }
}
