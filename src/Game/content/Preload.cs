using CarWash.Game.Content.Car;
using CarWash.Game.Content.Sounds;
using CarWash.Platform;

namespace CarWash.Game.Content;

/// <summary>
/// Makes the game's costly assets on worker threads (the car body with its ray tree and dirt atlas,
/// every synthesized sound, the characters' animation controllers) so a start-up can overlap them with opening the window. Each asset is
/// built once per process and is the same whichever thread builds it; a scene that asks for one
/// still being made waits for it.
/// </summary>
public static class Preload
{
    private static readonly Lazy<Task> started = new(StartAll);

    /// <summary>Starts the work (once); the task ends when everything is made.</summary>
    public static Task Start() => started.Value;

    private static Task StartAll()
    {
        {
            return Task.WhenAll(
                Task.Run(() =>
                {
                    var car = CarBodyMesh.Shared;
                    MeshCollider.Prebuild(car);
                    PositionAtlas.For(car, PaintableTexture.DefaultSize, PaintableTexture.DefaultSize);
                }),
                // The music alone takes about as long as the rest together.
                Task.Run(() => _ = GameSounds.MusicClip),
                Task.Run(() => _ = GameSounds.AmbienceClip),
                Task.Run(WarmEngine),
                Task.Run(() =>
                {
                    _ = Characters.CharacterControllers.Player;
                    _ = Characters.CharacterControllers.Walker;
                }),
                Task.Run(() =>
                {
                    foreach (var clip in new Func<AudioClip>[]
                    {
                        () => GameSounds.ClickClip, () => GameSounds.TypingClip, () => GameSounds.ChimeClip, () => GameSounds.ApplauseClip,
                        () => GameSounds.WaterJetClip, () => GameSounds.BubblesClip, () => GameSounds.GunStartClip,
                        () => GameSounds.PolishClip, () => GameSounds.FootstepsClip,
                    })
                        _ = clip();
                }));
        }
    }

    /// <summary>
    /// Runs physics (contacts, triggers, rays) and painting once in a throwaway engine on this worker
    /// thread (engines are per thread), so their code is compiled before the game's first frames.
    /// </summary>
    private static void WarmEngine()
    {
        var sim = new Simulation(frameSeconds: 0.02f);
        PaintableTexture dirt = null!;
        sim.Build(_ =>
        {
            var car = new SceneObject("Car");
            car.AddComponent(new MeshCollider { Mesh = CarBodyMesh.Shared });
            var ground = new SceneObject("Ground");
            ground.Transform.Position = new System.Numerics.Vector3(0, -0.5f, 0);
            ground.AddComponent(new BoxCollider { Size = new System.Numerics.Vector3(10, 1, 10) });
            var zone = new SceneObject("Zone");
            zone.AddComponent(new SphereCollider { Radius = 3f, IsTrigger = true });
            for (int i = 0; i < 4; i++)
            {
                var ball = new SceneObject("Ball");
                ball.Transform.Position = new System.Numerics.Vector3(i - 1.5f, 2.5f, 0);
                ball.AddComponent(new SphereCollider { Radius = 0.1f });
                ball.AddComponent(new Rigidbody());
            }
            var panel = new SceneObject("Panel");
            MeshRenderer.Attach(panel, MeshBuilder.Plane(1, 1, 2), new Material("Standard"));
            dirt = panel.AddComponent(new PaintableTexture { Width = 64, Height = 64 });
        });
        var brush = new BrushSettings { Radius = 0.2f, Opacity = 0.5f, BlendMode = PaintBlendMode.Erase };
        for (int i = 0; i < 30; i++)
        {
            sim.Engine.Physics.Raycast(new System.Numerics.Vector3(0, 3, 2), new System.Numerics.Vector3(0, -1, -1), out _);
            dirt.PaintSphere(new System.Numerics.Vector3(i * 0.01f, 0, 0), brush);
            sim.Step();
        }
    }
}
