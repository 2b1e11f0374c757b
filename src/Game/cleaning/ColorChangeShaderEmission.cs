using CarWash.Platform;

namespace CarWash.Game.Cleaning;

/// <summary>The car body's highlight glow.</summary>
public sealed class ColorChangeShaderEmission : Behaviour
{
    /// <summary>Highlight running; setting it starts the glow, which clears it when done.</summary>
    public bool isColor_change;
}
