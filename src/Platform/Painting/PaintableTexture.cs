using System.Numerics;

namespace CarWash.Platform;

/// <summary>
/// A paintable layer over the UV atlas of its object's mesh (<see cref="Mesh"/>, or the object's
/// <see cref="MeshFilter"/> mesh). The mask (<see cref="PaintMask"/>, a byte per texel, 255 =
/// layer fully present) is made when the component wakes, over a position atlas baked once per
/// mesh and size. Brushes paint in world space; the component maps their spheres into the mesh's
/// local space.
/// For drawing, <see cref="Texture"/> is a single-channel texture over the mask's own bytes, set as
/// the <see cref="Layer"/> texture ("_MaskTex") of every material of the object's renderer; after
/// the frame's painting (at most once a frame, and only when the mask changed) the changed row
/// ranges are applied to it, so the backend uploads just those rows.
/// </summary>
public sealed class PaintableTexture : Behaviour
{
    private int fedVersion = -1;

    /// <summary>The mesh to paint; null: the object's <see cref="MeshFilter"/> mesh.</summary>
    public Mesh? Mesh;

    /// <summary>Mask size in texels.</summary>
    public int Width = DefaultSize;

    public int Height = DefaultSize;

    /// <summary>Mask width and height unless set (a start-up can bake this size's atlas ahead).</summary>
    public const int DefaultSize = 1024;

    /// <summary>Name of the layer: the material texture it feeds and the name brushes target.</summary>
    public string Layer = "_MaskTex";

    /// <summary>Value of every texel at the start (255: fully dirty).</summary>
    public byte InitialValue = 255;

    /// <summary>Texel values below this count as cleaned.</summary>
    public byte CleanThreshold = 128;

    /// <summary>Whether the mask is shown through <see cref="Texture"/> for the renderer (off for headless tools).</summary>
    public bool FeedRenderer = true;

    /// <summary>The mask, once the component woke (or <see cref="Initialise"/> ran).</summary>
    public PaintMask? Mask { get; private set; }

    /// <summary>The mask as a single-channel texture (sharing the mask's bytes) that materials sample.</summary>
    public Texture2D? Texture { get; private set; }

    /// <summary>Cleaned share of the layer, 0..1, in O(1).</summary>
    public float CleanedShare => Mask?.CleanedShare ?? 0f;

    /// <summary>The paintable textures of <paramref name="engine"/> that are enabled and active.</summary>
    public static IReadOnlyList<PaintableTexture> ActiveIn(Engine engine) => engine.PaintableTextures;

    /// <summary>Bakes (or reuses) the atlas and makes the mask; runs on wake, callable earlier by a builder.</summary>
    public void Initialise()
    {
        if (Mask is not null) return;
        var mesh = Mesh ?? GetComponent<MeshFilter>()?.Mesh;
        if (mesh is null)
        {
            Debug.LogError($"PaintableTexture on '{Name}' has no mesh to paint");
            return;
        }
        Mesh = mesh;
        PositionAtlas atlas;
        try
        {
            atlas = PositionAtlas.For(mesh, Width, Height);
        }
        catch (ArgumentException e)
        {
            Debug.LogError($"PaintableTexture on '{Name}' cannot paint mesh '{mesh.Name}': {e.Message}");
            return;
        }
        Mask = new PaintMask(atlas, InitialValue, CleanThreshold);
        if (FeedRenderer)
        {
            Texture = Texture2D.SingleChannel(Width, Height, Mask.Buffer, $"{Name} {Layer}");
            Mask.ClearDirty();
            fedVersion = Mask.Version;
            AttachToMaterials();
        }
    }

    protected internal override void OnWake() => Initialise();

    protected internal override void OnEnabled()
    {
        if (Mask is null) return;
        var list = Engine.PaintableTextures;
        if (!list.Contains(this)) list.Add(this);
        AttachToMaterials();
    }

    protected internal override void OnDisabled() => Engine.PaintableTextures.Remove(this);

    protected internal override void OnAfterFrame() => FeedTexture();

    /// <summary>Sets <see cref="Texture"/> as the <see cref="Layer"/> texture of the renderer's materials.</summary>
    public void AttachToMaterials()
    {
        if (Texture is null || GetComponent<Renderer>() is not { } renderer) return;
        foreach (var m in renderer.Materials)
            if (m.GetTexture(Layer) != Texture) m.SetTexture(Layer, Texture);
    }

    /// <summary>
    /// Raised once a frame after the frame's painting, when the mask changed, while its
    /// <see cref="PaintMask.DirtyRows"/> still hold the frame's changes (for per-part counts).
    /// </summary>
    public event Action<PaintMask>? MaskChanged;

    /// <summary>Applies the mask's changed rows to <see cref="Texture"/> (and tells <see cref="MaskChanged"/>), if the mask changed.</summary>
    public void FeedTexture()
    {
        if (Mask is null || Mask.Version == fedVersion || (Texture is null && MaskChanged is null)) return;
        MaskChanged?.Invoke(Mask);
        Texture?.ApplyRows(Mask.DirtyRows);
        Mask.ClearDirty();
        fedVersion = Mask.Version;
    }

    /// <summary>
    /// Paints a sphere of world radius <paramref name="brush"/>.Radius at a world point.
    /// <paramref name="worldFacing"/> points from the surface towards the brush (for the normal
    /// filter); a <paramref name="triangle"/> ≥ 0 limits the stamp to that triangle. Returns the texels changed.
    /// </summary>
    public int PaintSphere(Vector3 worldCentre, in BrushSettings brush, Vector3 worldFacing = default, int triangle = -1)
    {
        if (Mask is null) return 0;
        var toWorld = Transform.LocalToWorld;
        var toLocal = Transform.WorldToLocal;
        var local = Vector3.Transform(worldCentre, toLocal);
        var facing = worldFacing == default ? default : Vector3.TransformNormal(worldFacing, toLocal);
        return Mask.StampSphere(local, toWorld, brush, facing, triangle);
    }

    /// <summary>
    /// Paints a disc at a texture coordinate; the brush's world radius becomes texels through the
    /// atlas's average texel density and the object's average scale.
    /// </summary>
    public int PaintCoord(Vector2 uv, in BrushSettings brush)
    {
        if (Mask is null) return 0;
        var s = Transform.LossyScale;
        float scale = (MathF.Abs(s.X) + MathF.Abs(s.Y) + MathF.Abs(s.Z)) / 3f;
        float texels = scale > 0f ? brush.Radius / scale * Mask.Atlas.TexelsPerUnit : 0f;
        return Mask.StampCoord(uv, texels, brush);
    }
}
