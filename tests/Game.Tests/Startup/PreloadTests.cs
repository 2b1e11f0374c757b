/*
 * Waits for the start-up work of Preload, then compares the shared sounds and the car's position
 * atlas with copies computed afresh in the test.
 */
using CarWash.Game.Content;
using CarWash.Game.Content.Car;
using CarWash.Game.Content.Sounds;
using CarWash.Platform;

namespace CarWash.Game.Tests.Startup;

/// <summary>What the start-up makes on worker threads is what the scene would have made itself.</summary>
public class PreloadTests
{
    [Fact]
    public async Task Assets_made_on_worker_threads_are_the_same_as_made_on_the_spot()
    {
        // The limit turns a worker that never finishes into a timeout failure.
        await Preload.Start().WaitAsync(TimeSpan.FromMinutes(2));
        Assert.Same(Preload.Start(), Preload.Start());

        Assert.Equal(GameSounds.Music(), GameSounds.MusicClip.Samples);
        Assert.Equal(GameSounds.Click(), GameSounds.ClickClip.Samples);

        var mesh = CarBodyMesh.Shared;
        var shared = PositionAtlas.For(mesh, PaintableTexture.DefaultSize, PaintableTexture.DefaultSize);
        var fresh = PositionAtlas.Bake(mesh, PaintableTexture.DefaultSize, PaintableTexture.DefaultSize);
        Assert.Equal(fresh.TexelCount, shared.TexelCount);
        // Steps of 7 and 5 look at about one texel in 35, spread over the whole atlas.
        for (int y = 0; y < fresh.Height; y += 7)
            for (int x = 0; x < fresh.Width; x += 5)
            {
                bool a = fresh.TryGetTexel(x, y, out var pa, out var na, out int ta);
                bool b = shared.TryGetTexel(x, y, out var pb, out var nb, out int tb);
                // The found flag is compared along with the values, so a texel that is empty in
                // one atlas must be empty in the other.
                Assert.Equal((a, pa, na, ta), (b, pb, nb, tb));
            }
    }
}
