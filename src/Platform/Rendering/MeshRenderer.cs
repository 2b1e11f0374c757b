namespace CarWash.Platform;

/// <summary>Draws the <see cref="MeshFilter"/> mesh of its object with its materials.</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? filter;

    /// <summary>The mesh drawn: this object's <see cref="MeshFilter"/> mesh.</summary>
    public Mesh? Mesh
    {
        get
        {
            if (filter is null || filter.IsDestroyed) filter = GetComponent<MeshFilter>();
            return filter?.Mesh;
        }
    }

    /// <summary>Adds a mesh filter and a renderer with one material to <paramref name="o"/>.</summary>
    public static MeshRenderer Attach(SceneObject o, Mesh mesh, Material material)
    {
        var f = o.GetComponent<MeshFilter>() ?? o.AddComponent<MeshFilter>();
        f.Mesh = mesh;
        var r = o.AddComponent<MeshRenderer>();
        r.Materials = [material];
        return r;
    }
}
