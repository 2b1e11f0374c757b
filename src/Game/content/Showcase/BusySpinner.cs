using System.Numerics;
using CarWash.Platform;

namespace CarWash.Game.Content.Showcase;

/// <summary>Turns its object slowly about Y so every frame draws moving objects.</summary>
public sealed class BusySpinner : Behaviour
{
    protected override void OnFrame() => Transform.Rotate(new Vector3(0f, 10f * Engine.Time.DeltaTime, 0f));
}
