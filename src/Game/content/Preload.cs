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
    private static readonly object gate = new();
    private static Task? started;

    /// <summary>Starts the work (once); the task ends when everything is made.</summary>
    public static Task Start()
    {
        lock (gate)
        {
            return started ??= Task.WhenAll(
                Task.Run(() =>
                {
                    var car = CarBodyMesh.Shared;
                    MeshCollider.Prebuild(car);
                    PositionAtlas.For(car, PaintableTexture.DefaultSize, PaintableTexture.DefaultSize);
                }),
                // The music alone takes about as long as the rest together.
                Task.Run(() => _ = GameSounds.MusicClip),
                Task.Run(() => _ = GameSounds.AmbienceClip),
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
}
