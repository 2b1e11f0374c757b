using CarWash.Platform;

namespace CarWash.Game.Cleaning;

/// <summary>See-through parts: gives each renderer's own material a replacement shader and holds its alpha fixed, every frame.</summary>
public sealed class MaterialOpacityOnOff : Behaviour
{
    /// <summary>Alpha to hold, 0..1.</summary>
    public float _TransPerencyValue;

    public Shader? _Shader;

    public MeshRenderer?[] _meshRenderers = [];

    protected override void OnEnabled()
    {
        foreach (var r in _meshRenderers)
            if (r?.Material is { } m && _Shader is not null) m.Shader = _Shader;
        HoldAlpha();
    }

    protected override void OnFrame() => HoldAlpha();

    private void HoldAlpha()
    {
        foreach (var r in _meshRenderers)
        {
            if (r?.Material is not { } m) continue;
            var c = m.Color;
            if (c.A != _TransPerencyValue) m.Color = c.WithAlpha(_TransPerencyValue);
        }
    }
}
