using System.Numerics;

namespace CarWash.Platform;

/// <summary>
/// A light. Directional lights shine along their transform's forward (−Z). The backend lights
/// the scene with the first active directional light and that light's <see cref="AmbientColor"/>.
/// </summary>
public sealed class Light : Behaviour
{
    public LightType Type { get; set; } = LightType.Directional;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>Light that reaches every surface from all sides.</summary>
    public Color AmbientColor { get; set; } = new(0.35f, 0.37f, 0.42f);

    /// <summary>World direction the light travels in (unit length).</summary>
    public Vector3 Direction => Vector3.Normalize(Transform.Forward);

    /// <summary>The first active directional light of the loaded scenes.</summary>
    public static Light? FindMain(Engine engine)
    {
        foreach (var l in engine.Scenes.FindAll<Light>())
            if (l.IsActiveAndEnabled && l.Type == LightType.Directional) return l;
        return null;
    }
}
