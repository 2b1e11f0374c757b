using System.Collections;
using CarWash.Platform;

namespace CarWash.Game.Cleaning;

/// <summary>
/// The car body's highlight: while <see cref="isColor_change"/> is set the body colour on material
/// slot 1 flickers about <see cref="changerColor"/> from frame to frame and its emission glows
/// towards <see cref="newColor"/>; <see cref="timeLerp"/> seconds later the flag clears itself, the
/// body colour rests and the emission glides back towards <see cref="defaultColor"/>.
/// </summary>
public sealed class ColorChangeShaderEmission : Behaviour
{
    /// <summary>Material slot the effect works on (the second material).</summary>
    public const int Slot = 1;

    public const string EmissionProperty = "_Emission";

    /// <summary>Real seconds an end-of-highlight sequence lingers after its step.</summary>
    public const float EndLinger = 0.45f;

    /// <summary>Emission target during the highlight.</summary>
    public Color newColor;

    /// <summary>The current emission colour.</summary>
    public Color mycolor;

    /// <summary>Emission target after the highlight.</summary>
    public Color defaultColor;

    /// <summary>Pivot of the body colour's flicker.</summary>
    public Color changerColor;

    /// <summary>Body colour target after the highlight.</summary>
    public Color backcolr;

    /// <summary>The car body's renderers, each with at least two materials.</summary>
    public MeshRenderer?[] meshRenderer = [];

    /// <summary>Highlight running; set to start it, it clears itself.</summary>
    public bool isColor_change;

    /// <summary>Emission approach rate, per second.</summary>
    public float value = 2f;

    /// <summary>Body colour step factor, per frame.</summary>
    public float colrvalue = 2f;

    /// <summary>Real seconds the highlight runs.</summary>
    public float timeLerp = 0.7f;

    /// <summary>The current body colour.</summary>
    public Color whitecolr;

    /// <summary>Sets the highlight flag.</summary>
    public void shader_start(bool value) => isColor_change = value;

    protected override void OnFirstFrame()
    {
        if (SlotOf(meshRenderer.Length > 0 ? meshRenderer[0] : null) is { } m) whitecolr = m.GetColor(Material.ColorProperty);
    }

    protected override void OnFrame()
    {
        if (!isColor_change) return;
        mycolor = Step(mycolor, newColor, value * Engine.Time.DeltaTime);
        whitecolr = Step(whitecolr, changerColor, colrvalue);
        Apply();
        // One end sequence per highlighted frame: their steps then run one a frame for the next
        // timeLerp seconds, which is what glides the emission back.
        StartSequence(EndOfHighlight());
    }

    private IEnumerator EndOfHighlight()
    {
        yield return new WaitRealSeconds(timeLerp);
        isColor_change = false;
        mycolor = Step(mycolor, defaultColor, value * Engine.Time.DeltaTime);
        whitecolr = Step(changerColor, backcolr, colrvalue);
        Apply();
        yield return new WaitRealSeconds(EndLinger);
    }

    private void Apply()
    {
        foreach (var r in meshRenderer)
        {
            if (SlotOf(r) is not { } m) continue;
            m.SetColor(Material.ColorProperty, whitecolr);
            m.SetColor(EmissionProperty, mycolor);
        }
    }

    /// <summary>a + (b − a) × f per channel, with f not limited to 0..1.</summary>
    public static Color Step(Color a, Color b, float f) => Color.LerpUnclamped(a, b, f);

    /// <summary>Material slot 1 of a renderer, or null when it has none.</summary>
    public static Material? SlotOf(Renderer? r) =>
        r is not null && !r.IsDestroyed && r.Materials.Length > Slot ? r.Materials[Slot] : null;
}
