using System.Numerics;

namespace CarWash.Platform;

/// <summary>
/// A sphere-shaped brush: paints the texels whose surface point lies within <see cref="radius"/>
/// world units of where it is applied, on the paintable textures of layer <see cref="TargetLayer"/>.
/// Paints only while enabled and active, so switching its object off switches the nozzle off.
/// </summary>
public sealed class SphereBrush : Behaviour
{
    /// <summary>World units.</summary>
    public float radius = 0.1f;

    /// <summary>0..1.</summary>
    public float opacity = 1f;

    /// <summary>0..1: 1 is a hard edge, lower values fade towards the rim.</summary>
    public float Hardness = 1f;

    /// <summary>Value written by <see cref="PaintBlendMode.Paint"/> and <see cref="PaintBlendMode.Replace"/>, 0..1.</summary>
    public float Value = 1f;

    public PaintBlendMode BlendMode = PaintBlendMode.Erase;

    /// <summary>Layer painted (see <see cref="PaintableTexture.Layer"/>); empty paints every layer.</summary>
    public string TargetLayer = "_MaskTex";

    /// <summary>Skips texels whose normal faces away from the brush by more than this cosine allows (−1: none skipped).</summary>
    public float NormalFront = -1f;

    public BrushSettings Settings => new()
    {
        Radius = radius,
        Opacity = Math.Clamp(opacity, 0f, 1f),
        Hardness = Hardness,
        Value = Value,
        BlendMode = BlendMode,
        NormalFront = NormalFront,
    };

    public bool Targets(PaintableTexture t) => TargetLayer.Length == 0 || t.Layer == TargetLayer;

    /// <summary>
    /// Paints at a world point on every active paintable texture of the target layer.
    /// <paramref name="facing"/> points from the surface towards the brush. Returns the texels changed.
    /// </summary>
    public int PaintAt(Vector3 worldPoint, Vector3 facing = default)
    {
        if (!IsActiveAndEnabled) return 0;
        var settings = Settings;
        int changed = 0;
        var targets = PaintableTexture.ActiveIn(Engine);
        for (int i = 0; i < targets.Count; i++)
            if (Targets(targets[i])) changed += targets[i].PaintSphere(worldPoint, settings, facing);
        return changed;
    }

    /// <summary>Paints at a world point on one texture, only over the texels of <paramref name="triangle"/>.</summary>
    public int PaintTriangle(PaintableTexture target, int triangle, Vector3 worldPoint, Vector3 facing = default)
    {
        if (!IsActiveAndEnabled || !Targets(target) || triangle < 0) return 0;
        return target.PaintSphere(worldPoint, Settings, facing, triangle);
    }

    /// <summary>Paints a disc of the brush's size at a texture coordinate of one texture.</summary>
    public int PaintCoord(PaintableTexture target, Vector2 uv)
    {
        if (!IsActiveAndEnabled || !Targets(target)) return 0;
        return target.PaintCoord(uv, Settings);
    }
}
