using System.Collections;
using CarWash.Platform;

namespace CarWash.Game.Cleaning;

/// <summary>
/// The highlight glow for a single object (material slot 1 of the renderer on this object). It
/// always ends with the emission black and the colour white, whatever its colours.
/// </summary>
public sealed class MaterialColorChange : Behaviour
{
    public Color newColor;
    public Color mycolor;
    public Color defaultColor;

    /// <summary>The renderer on this object; found before the first frame.</summary>
    public MeshRenderer? meshRenderer;

    /// <summary>Glow running; set by the scene, it clears itself.</summary>
    public bool isColor_change;

    /// <summary>Emission approach rate, per second.</summary>
    public float value = 2f;

    /// <summary>Colour step factor.</summary>
    public float colrvalue = 2f;

    /// <summary>Real seconds the glow runs.</summary>
    public float timeLerp = 0.7f;

    public Color whitecolr = Color.White;

    protected override void OnFirstFrame()
    {
        meshRenderer = GetComponent<MeshRenderer>();
        whitecolr = Color.White;
    }

    protected override void OnFrame()
    {
        if (!isColor_change) return;
        mycolor = ColorChangeShaderEmission.Step(mycolor, newColor, value * Engine.Time.DeltaTime);
        whitecolr = ColorChangeShaderEmission.Step(Color.White, newColor, colrvalue);
        Apply(whitecolr, mycolor);
        StartSequence(EndOfGlow());
    }

    private IEnumerator EndOfGlow()
    {
        yield return new WaitRealSeconds(timeLerp);
        isColor_change = false;
        mycolor = ColorChangeShaderEmission.Step(mycolor, defaultColor, value * Engine.Time.DeltaTime);
        whitecolr = ColorChangeShaderEmission.Step(newColor, Color.White, colrvalue);
        Apply(whitecolr, mycolor);
        yield return new WaitRealSeconds(ColorChangeShaderEmission.EndLinger);
        mycolor = Color.Black;
        Apply(Color.White, Color.Black);
        whitecolr = Color.White;
    }

    private void Apply(Color color, Color emission)
    {
        if (ColorChangeShaderEmission.SlotOf(meshRenderer) is not { } m) return;
        m.SetColor(Material.ColorProperty, color);
        m.SetColor(ColorChangeShaderEmission.EmissionProperty, emission);
    }
}
