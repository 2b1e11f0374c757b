namespace CarWash.Platform;

/// <summary>
/// A shader by name; the backend draws each one its own way. Known: "Standard" (lit),
/// "Unlit", "Transparent" (lit, blended, drawn back to front), "Unlit/Transparent", "Foam" (lit
/// softly: light wraps round it and shade only dims it, so it stays white),
/// "CarPaintMask" (lit paint "_MainTex" under a dirt layer: "_DirtColor" × "_DirtTex" where
/// the mask "_MaskTex" is white), "Sprites/Default", "Particles/Standard", "Lines/Colored" (vertex-coloured lines).
/// </summary>
public sealed class Shader
{
    private static readonly Dictionary<string, Shader> known = new(StringComparer.Ordinal)
    {
        ["Standard"] = new("Standard", lit: true, transparent: false),
        ["Unlit"] = new("Unlit", lit: false, transparent: false),
        ["Transparent"] = new("Transparent", lit: true, transparent: true),
        ["Unlit/Transparent"] = new("Unlit/Transparent", lit: false, transparent: true),
        ["CarPaintMask"] = new("CarPaintMask", lit: true, transparent: false),
        ["Foam"] = new("Foam", lit: true, transparent: false),
        ["Sprites/Default"] = new("Sprites/Default", lit: false, transparent: true),
        ["Particles/Standard"] = new("Particles/Standard", lit: false, transparent: true),
        ["Lines/Colored"] = new("Lines/Colored", lit: false, transparent: true),
    };

    private Shader(string name, bool lit, bool transparent)
    {
        Name = name;
        IsLit = lit;
        IsTransparent = transparent;
    }

    public string Name { get; }

    /// <summary>Shaded by the scene's directional light and ambient light.</summary>
    public bool IsLit { get; }

    /// <summary>Blended over what is behind it, drawn after opaque shapes, back to front.</summary>
    public bool IsTransparent { get; }

    /// <summary>The shader of that name, or null when there is none.</summary>
    public static Shader? Find(string name) => known.GetValueOrDefault(name);

    public static Shader Standard => known["Standard"];

    public override string ToString() => Name;
}
