using CarWash.Platform;

namespace CarWash.Game.Ads;

/// <summary>Marks a scene object that asks for ads through scene bindings; it has no behaviour of its own.</summary>
public sealed class AdsCall : Behaviour
{
}
