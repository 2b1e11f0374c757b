using CarWash.Game.Shell;
using CarWash.Platform;

namespace CarWash.Game.Gameplay;

/// <summary>
/// Shows what is still dirty on the car in two flat, strongly contrasting colours while
/// <see cref="HoldKey"/> is held or the HUD toggle is on: the car paint's dirt layer takes the
/// palette's dirt colour at full strength, without its blotch texture, over a dark clean colour.
/// It only swaps the paint material's values (no extra drawing), so it costs the frame nothing;
/// the values are put back when it ends, unless something else changed them meanwhile.
/// </summary>
public sealed class DirtVision : Behaviour
{
    private bool toggled;
    private bool showing;
    private Color savedPaint, savedDirt;
    private Texture2D? savedDirtTex;
    private Color shownPaint, shownDirt;

    /// <summary>The car paint material (shader "CarPaintMask").</summary>
    public Material? Paint;

    /// <summary>Shows while held; <see cref="Key.None"/> for none. The comfort settings remap it.</summary>
    public Key HoldKey = Key.Tab;

    /// <summary>The HUD toggle's caption, which says whether vision is on (optional).</summary>
    public Text? ToggleCaption;

    /// <summary>The palette in use; read from the preferences on wake.</summary>
    public DirtVisionPalette Palette { get; set; }

    public bool IsShowing => showing;

    /// <summary>Shows it regardless of key and toggle (the closing inspection sets it while it looks at a patch).</summary>
    public bool Forced { get; set; }

    /// <summary>Whether the HUD toggle is on.</summary>
    public bool Toggled => toggled;

    /// <summary>(clean, dirt) colours of a palette.</summary>
    public static (Color Clean, Color Dirt) Colours(DirtVisionPalette palette) => palette switch
    {
        DirtVisionPalette.RedGreenSafe => RedGreenSafe,
        DirtVisionPalette.BlueYellowSafe => BlueYellowSafe,
        _ => Standard,
    };

    // Read once: they are asked for every frame while dirt vision shows.
    private static readonly (Color, Color) RedGreenSafe = (Color.FromHex("#1D3F9E"), Color.FromHex("#FFB000"));
    private static readonly (Color, Color) BlueYellowSafe = (Color.FromHex("#0B3A3F"), Color.FromHex("#FF5C7A"));
    private static readonly (Color, Color) Standard = (Color.FromHex("#363C4A"), Color.FromHex("#FF2ED1"));

    /// <summary>The palette's name in the settings.</summary>
    public static string PaletteName(DirtVisionPalette palette) => palette switch
    {
        DirtVisionPalette.RedGreenSafe => Texts.Now.RedGreenSafe,
        DirtVisionPalette.BlueYellowSafe => Texts.Now.BlueYellowSafe,
        _ => Texts.Now.StandardPalette,
    };

    protected override void OnWake()
    {
        int stored = Engine.Prefs.GetInt(PrefKeys.DirtVisionPalette, 0);
        Palette = Enum.IsDefined((DirtVisionPalette)stored) ? (DirtVisionPalette)stored : DirtVisionPalette.Default;
        int key = Engine.Prefs.GetInt(PrefKeys.DirtVisionKey, (int)Key.Tab);
        if (Enum.IsDefined((Key)key)) HoldKey = (Key)key;
    }

    /// <summary>The HUD toggle: on, or off again.</summary>
    public void Toggle()
    {
        toggled = !toggled;
        Refresh();
    }

    protected override void OnFrame() => Refresh();

    protected override void OnDisabled()
    {
        toggled = false;
        if (showing) Hide();
    }

    private void Refresh()
    {
        bool want = toggled || Forced || (HoldKey != Key.None && Engine.Input.GetKey(HoldKey));
        if (ToggleCaption is not null) ToggleCaption.Value = toggled ? Texts.Now.DirtOn : Texts.Now.Dirt;
        if (want && !showing) Show();
        else if (!want && showing) Hide();
        else if (showing) Apply();
    }

    private void Show()
    {
        if (Paint is null) return;
        savedPaint = Paint.Color;
        savedDirt = Paint.GetColor("_DirtColor");
        savedDirtTex = Paint.GetTexture("_DirtTex");
        showing = true;
        Apply();
    }

    /// <summary>Sets the palette's colours (again, so a palette changed in the settings shows at once).</summary>
    private void Apply()
    {
        if (Paint is null) return;
        var (clean, dirt) = Colours(Palette);
        if (shownPaint == clean && shownDirt == dirt && Paint.Color == clean) return;
        Paint.Color = shownPaint = clean;
        Paint.SetColor("_DirtColor", shownDirt = dirt);
        // No blotch texture: the renderer's white stands in, so all the dirt shows at full strength.
        Paint.SetTexture("_DirtTex", null);
    }

    private void Hide()
    {
        showing = false;
        if (Paint is null) return;
        if (Paint.Color == shownPaint) Paint.Color = savedPaint;
        if (Paint.GetColor("_DirtColor") == shownDirt) Paint.SetColor("_DirtColor", savedDirt);
        if (Paint.GetTexture("_DirtTex") is null) Paint.SetTexture("_DirtTex", savedDirtTex);
        shownPaint = shownDirt = default;
    }
}
