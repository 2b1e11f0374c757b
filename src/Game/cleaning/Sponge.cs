using CarWash.Platform;

namespace CarWash.Game.Cleaning;

/// <summary>
/// The working sponge of the soap-and-sponge stage. Its <see cref="iswater_Particles"/> flag tells
/// the washer and the foam probe whether they work in water mode (set) or polish mode (clear); the
/// flag keeps its scene value until the sponge starts, which clears it.
/// </summary>
public sealed class Sponge : Behaviour
{
    public bool iswater_Particles;

    protected override void OnFirstFrame() => iswater_Particles = false;
}
