namespace CarWash.Platform;

/// <summary>
/// Something the backend draws with materials. Drawn while enabled and active in the hierarchy.
/// Every material in <see cref="Materials"/> draws the whole shape, in order (later ones as overlays).
/// </summary>
public abstract class Renderer : Behaviour
{
    private Material[] materials = [];

    public Material[] Materials
    {
        get => materials;
        set => materials = value ?? [];
    }

    /// <summary>The first material; setting it replaces the first slot (or creates it).</summary>
    public Material? Material
    {
        get => materials.Length > 0 ? materials[0] : null;
        set
        {
            if (value is null)
            {
                materials = [];
                return;
            }
            if (materials.Length == 0) materials = [value];
            else materials[0] = value;
        }
    }

    /// <summary>Draw order among transparent shapes and sprites: higher draws later (on top).</summary>
    public int SortingOrder { get; set; }

    /// <summary>Whether it darkens what lies behind it from the sun (off for small pieces inside or on a bigger caster).</summary>
    public bool CastShadows { get; set; } = true;

    /// <summary>Whether the backend should draw it now.</summary>
    public bool IsVisible => IsActiveAndEnabled;
}
