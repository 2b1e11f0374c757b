using CarWash.Platform;

namespace CarWash.Game.Content.Characters;

/// <summary>
/// One choice of an outfit slot's colour: while its object is active and enabled it gives
/// <see cref="Target"/> (the slot's shared material) <see cref="Colour"/>. Showing one choice of a
/// set and hiding the rest (as a random outfit does) recolours the slot.
/// </summary>
public sealed class OutfitColour : Behaviour
{
    public Material? Target;

    public Color Colour = Color.White;

    protected override void OnEnabled()
    {
        if (Target is not null) Target.Color = Colour;
    }
}
