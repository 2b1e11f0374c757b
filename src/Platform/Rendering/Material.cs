using System.Numerics;

namespace CarWash.Platform;

/// <summary>
/// A shader plus named properties: colours ("_Color", "_Emission", "_DirtColor"), textures
/// ("_MainTex", "_MaskTex", "_DirtTex") with an offset and scale each, and floats. A missing colour reads
/// as black, a missing float as 0, a missing texture as null. <see cref="Color"/> is "_Color"
/// (white unless set), which tweens animate.
/// </summary>
public sealed class Material : IColorTarget
{
    public const string ColorProperty = "_Color";
    public const string MainTexProperty = "_MainTex";

    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (Vector2 Offset, Vector2 Scale)> placements = new(StringComparer.Ordinal);

    public Material(Shader shader, string name = "material")
    {
        Shader = shader;
        Name = name;
        colors[ColorProperty] = Color.White;
    }

    /// <summary>A material with the named shader; an unknown name falls back to "Standard".</summary>
    public Material(string shaderName, string name = "material")
        : this(Shader.Find(shaderName) ?? Shader.Standard, name)
    {
    }

    /// <summary>A copy with its own properties (textures are shared).</summary>
    public Material(Material source)
    {
        Shader = source.Shader;
        Name = source.Name;
        ReceiveShadows = source.ReceiveShadows;
        foreach (var (k, v) in source.colors) colors[k] = v;
        foreach (var (k, v) in source.floats) floats[k] = v;
        foreach (var (k, v) in source.textures) textures[k] = v;
        foreach (var (k, v) in source.placements) placements[k] = v;
    }

    public string Name { get; set; }

    public Shader Shader { get; set; }

    /// <summary>
    /// Whether the sun's shadow map is looked up on it (on by default). Off for surfaces nothing can
    /// shade from the sun, or whose shaded faces are turned away from it (a roof seen from below):
    /// they look the same and cost less to draw.
    /// </summary>
    public bool ReceiveShadows { get; set; } = true;

    /// <summary>Counts property changes.</summary>
    public int Version { get; private set; }

    public Color Color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    public Texture2D? MainTexture
    {
        get => GetTexture(MainTexProperty);
        set => SetTexture(MainTexProperty, value);
    }

    public Vector2 MainTextureOffset
    {
        get => GetTextureOffset(MainTexProperty);
        set => SetTextureOffset(MainTexProperty, value);
    }

    public Vector2 MainTextureScale
    {
        get => GetTextureScale(MainTexProperty);
        set => SetTextureScale(MainTexProperty, value);
    }

    public bool HasProperty(string name) =>
        colors.ContainsKey(name) || floats.ContainsKey(name) || textures.ContainsKey(name);

    public Color GetColor(string name) => colors.GetValueOrDefault(name, Color.Black);

    public void SetColor(string name, Color value)
    {
        colors[name] = value;
        Version++;
    }

    public float GetFloat(string name) => floats.GetValueOrDefault(name);

    public void SetFloat(string name, float value)
    {
        floats[name] = value;
        Version++;
    }

    public Texture2D? GetTexture(string name) => textures.GetValueOrDefault(name);

    public void SetTexture(string name, Texture2D? value)
    {
        textures[name] = value;
        Version++;
    }

    public Vector2 GetTextureOffset(string name) => placements.TryGetValue(name, out var p) ? p.Offset : Vector2.Zero;

    public Vector2 GetTextureScale(string name) => placements.TryGetValue(name, out var p) ? p.Scale : Vector2.One;

    public void SetTextureOffset(string name, Vector2 offset)
    {
        placements[name] = (offset, GetTextureScale(name));
        Version++;
    }

    public void SetTextureScale(string name, Vector2 scale)
    {
        placements[name] = (GetTextureOffset(name), scale);
        Version++;
    }

    public override string ToString() => $"{Name} ({Shader.Name})";
}
