using System.Numerics;

namespace CarWash.Platform;

/// <summary>
/// Triangle mesh data in local space: positions, normals, texture coordinates (UV, 0..1 with v up),
/// vertex colours and triangle indices (three per triangle, counter-clockwise seen from the front).
/// <see cref="Version"/> grows on every change so backends and colliders rebuild only when needed.
/// </summary>
public sealed class Mesh
{
    private Vector3[] positions = [];
    private Vector3[] normals = [];
    private Vector2[] uvs = [];
    private Color[] colors = [];
    private int[] triangles = [];

    public Mesh(string name = "mesh") => Name = name;

    public string Name { get; set; }

    public int Version { get; private set; }

    public Vector3[] Positions
    {
        get => positions;
        set { positions = value; Changed(); }
    }

    /// <summary>One per position; empty means "compute them" (see <see cref="RecalculateNormals"/>).</summary>
    public Vector3[] Normals
    {
        get => normals;
        set { normals = value; Changed(); }
    }

    /// <summary>One per position, or empty.</summary>
    public Vector2[] Uvs
    {
        get => uvs;
        set { uvs = value; Changed(); }
    }

    /// <summary>One per position, or empty (white).</summary>
    public Color[] Colors
    {
        get => colors;
        set { colors = value; Changed(); }
    }

    public int[] Triangles
    {
        get => triangles;
        set
        {
            if (value.Length % 3 != 0) throw new ArgumentException($"mesh '{Name}': {value.Length} indices is not a whole number of triangles");
            triangles = value;
            Changed();
        }
    }

    public int VertexCount => positions.Length;

    public int TriangleCount => triangles.Length / 3;

    public (Vector3 Min, Vector3 Max) Bounds { get; private set; }

    /// <summary>
    /// A lighter mesh of the same surface with the same UV layout that backends draw in this one's
    /// place, or null. Colliders, ray casts and painting keep using this mesh.
    /// </summary>
    public Mesh? Display { get; set; }

    /// <summary>
    /// A coarser mesh of the same shape (fewer segments) that backends draw when this one covers
    /// only a few pixels, and for its shadow; or null.
    /// </summary>
    public Mesh? Far { get; set; }

    /// <summary>
    /// Whether the mesh is a sphere round its origin (as <see cref="MeshBuilder.Sphere"/> makes
    /// it): a backend may draw small see-through copies as camera-facing discs shaded as balls.
    /// Any change clears it.
    /// </summary>
    public bool IsSphere { get; set; }

    /// <summary>Marks the mesh changed after its arrays were edited in place.</summary>
    public void Changed()
    {
        Version++;
        IsSphere = false;
        if (positions.Length == 0)
        {
            Bounds = (Vector3.Zero, Vector3.Zero);
            return;
        }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        Bounds = (min, max);
    }

    /// <summary>Smooth normals: area-weighted average of the faces around each vertex.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[positions.Length];
        for (int i = 0; i < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            n[a] += face;
            n[b] += face;
            n[c] += face;
        }
        for (int i = 0; i < n.Length; i++)
            n[i] = n[i].LengthSquared() > 0f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        Normals = n;
    }

    public (Vector3 A, Vector3 B, Vector3 C) Triangle(int index) =>
        (positions[triangles[index * 3]], positions[triangles[index * 3 + 1]], positions[triangles[index * 3 + 2]]);
}
