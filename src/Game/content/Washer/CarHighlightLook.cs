using CarWash.Game.Cleaning;
using CarWash.Platform;

namespace CarWash.Game.Content.Washer;

/// <summary>
/// The car's highlight glow: a see-through gloss coat as the body's second material, invisible at
/// rest, that flickers warm and glows while the highlight runs.
/// </summary>
public static class CarHighlightLook
{
    /// <summary>The coat at rest: fully clear.</summary>
    public static readonly Color Rest = new(1f, 1f, 1f, 0f);

    /// <summary>The flicker's pivot: the coat alternates between clear and twice this tint.</summary>
    public static readonly Color Pivot = new(1f, 0.86f, 0.4f, 0.24f);

    /// <summary>After the glow the coat rests at 2 × this − <see cref="Pivot"/>, which is <see cref="Rest"/>.</summary>
    public static readonly Color Back = new(1f, 0.93f, 0.7f, 0.12f);

    public static readonly Color Glow = new(0.9f, 0.62f, 0.12f, 1f);

    public static void Apply(ColorChangeShaderEmission highlight, MeshRenderer body)
    {
        var coat = new Material(Shader.Find("Transparent")!, "highlight coat") { Color = Rest };
        coat.SetColor(ColorChangeShaderEmission.EmissionProperty, Color.Black);
        body.Materials = [body.Materials[0], coat];
        highlight.meshRenderer = [body];
        highlight.changerColor = Pivot;
        highlight.backcolr = Back;
        highlight.newColor = Glow;
        highlight.defaultColor = Color.Black;
        highlight.mycolor = Color.Black;
    }
}
